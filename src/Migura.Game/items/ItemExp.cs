using Migura.Game.Presentation;

namespace Migura.Game.Items;

/// <summary>The experience charm: it plays the level-up sound and changes nothing else.</summary>
public sealed class ItemExp : ItemScript
{
    public override void UseItem(IItemUse use) => SoundManager.Instance?.PlaySE(Se.LEVEL_UP);
}
