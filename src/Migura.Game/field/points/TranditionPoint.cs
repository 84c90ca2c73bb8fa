using Migura.Game.Presentation;
using Migura.Game.Scenes;

namespace Migura.Game.Field.Points;

/// <summary>The exit from a dungeon back to the village.</summary>
public sealed class TranditionPoint : MapPoint
{
    public const float DELAY = 0.1f;

    protected override void HeroEntered()
    {
        GameMaster.ResetEnemyObject();
        Invoke(Trandition, DELAY);
    }

    public void Trandition()
    {
        Engine.Scenes.LoadScene("Home");
        PlaySE(Se.SCENE_CHANGE);
    }
}
