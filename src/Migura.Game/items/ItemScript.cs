namespace Migura.Game.Items;

/// <summary>One catalogue item: its description and what using it does (nothing, for the base).</summary>
public class ItemScript
{
    public ItemStatus itemStatus = new();

    public virtual void UseItem(IItemUse use) { }
}
