using Migura.Game.Presentation;
using Migura.Runtime.Rendering;

namespace Migura.Game.Items;

/// <summary>What the catalogue says of one item: its picture, texts, shop level and price.</summary>
public sealed class ItemStatus
{
    public Sprite? itemImage;
    public string itemName = "";
    public string itemDisc = "";
    public int itemNumber;
    public int limitLevel;
    public int rareRate;
    public int value;

    /// <summary>The name and description in the three languages; <see cref="itemName"/> and <see cref="itemDisc"/> are their Japanese.</summary>
    public LocalizedText nameText;
    public LocalizedText discText;
}
