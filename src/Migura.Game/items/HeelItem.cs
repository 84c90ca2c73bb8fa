using Migura.Game.Presentation;

namespace Migura.Game.Items;

/// <summary>A healing item: a fixed amount of hit points, or all of them for <see cref="FULL"/>.</summary>
public sealed class HeelItem : ItemScript
{
    public const int FULL = -1;

    public int heelAmount;

    public override void UseItem(IItemUse use)
    {
        SoundManager.Instance?.PlaySE(Se.HEAL);
        // The hero caps his hit points at the maximum as he redraws the bar.
        if (heelAmount == FULL) use.HeelMax();
        else use.Heel(heelAmount);
    }
}
