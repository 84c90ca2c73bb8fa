using Migura.Game.Presentation;

namespace Migura.Game.Items;

/// <summary>The return-home item: it closes the item panel and, outside the village, starts the way home.</summary>
public sealed class MoveItem : ItemScript
{
    public const string HOME_SCENE = "Home";

    public override void UseItem(IItemUse use)
    {
        base.UseItem(use);
        use.CloseItemPanel();
        if (use.ActiveSceneName == HOME_SCENE) return;
        SoundManager.Instance?.PlaySE(Se.SCENE_CHANGE);
        use.LoadSceneInBackground(HOME_SCENE);
    }
}
