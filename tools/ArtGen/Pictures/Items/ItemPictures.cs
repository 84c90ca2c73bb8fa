using Migura.ArtGen.Drawing;
using Migura.ArtGen.Pictures.Soubi;
using Migura.ArtGen.Tiles;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Items;

/// <summary>
/// The item icons, numbered as the list of content/catalogues/items.json (whose "itemImage" names them), and the
/// pictures of the rare shop's six bundles.
/// </summary>
public static class ItemPictures
{
    public static IEnumerable<IPicture> All()
    {
        // やくそう: three leaves on a stem.
        yield return new ItemIcon("Items/item_00", c =>
        {
            c.VLine(16, 16, 28, Green0);
            c.VLine(15, 18, 28, Green1);
            ItemShapes.Leaf(c, 15, 18, 5, 6, 4.5f, Materials.Leaf);
            ItemShapes.Leaf(c, 17, 18, 27, 6, 4.5f, Materials.Leaf);
            ItemShapes.Leaf(c, 16, 20, 16, 3, 4f, Materials.Leaf);
        });
        // ポーション: a small flask of red.
        yield return new ItemIcon("Items/item_01", c => ItemShapes.Flask(c, 7, Materials.Crimson), c => ItemShapes.Sparkle(c, 12, 17, Cream));
        // ハイポーション: a larger flask of blue.
        yield return new ItemIcon("Items/item_02", c => ItemShapes.Flask(c, 9, Materials.Sea), c => ItemShapes.Sparkle(c, 11, 17, Blue2));
        // エリクサー: a large flask of gold, glittering.
        yield return new ItemIcon("Items/item_03", c => ItemShapes.Flask(c, 9, Materials.Gold), c =>
        {
            ItemShapes.Sparkle(c, 11, 17, Gold2);
            ItemShapes.Sparkle(c, 26, 8, Gold2);
            ItemShapes.Sparkle(c, 5, 10, Gold2);
        });
        // 帰還の羽: a white feather lying on the diagonal, its quill at the bottom left.
        yield return new ItemIcon("Items/item_04", c =>
        {
            ItemShapes.Leaf(c, 8, 26, 27, 4, 5.5f, Materials.Holy);
            for (int i = 0; i < 20; i++) c.Set(7 + i, 27 - (int)(i * 1.1f), i < 5 ? Wood1 : Stone3);
        }, c => ItemShapes.Sparkle(c, 24, 11, Blue2));
        // 経験のお守り: a gold amulet with a red stone on a cord.
        yield return new ItemIcon("Items/item_05", c =>
        {
            for (int i = 0; i < 9; i++)
            {
                c.Set(9 + i / 2, 3 + i, Wood1);
                c.Set(22 - i / 2, 3 + i, Wood1);
            }
            c.HLine(11, 20, 2, Wood1);
            ArmourParts.Ellipse(c, 16, 20, 9, 9, Materials.Gold);
            ArmourParts.Ellipse(c, 16, 20, 4, 4, Materials.Crimson);
        }, c => ItemShapes.Sparkle(c, 14, 18, Coral));
        // きのこスープ: a wooden bowl of cream soup with a mushroom cap in it.
        yield return new ItemIcon("Items/item_06", c =>
        {
            ArmourParts.Fill(c, (x, y) => y >= 17 && y <= 27 && MathF.Abs(x + 0.5f - 16) <= 13 - (y - 17) * 0.7f, Materials.Wood);
            ArmourParts.Ellipse(c, 16, 17, 12, 3, Materials.Linen);
            ArmourParts.Fill(c, (x, y) => y >= 10 && y <= 15 && (x + 0.5f - 18) * (x + 0.5f - 18) / 36f + (y + 0.5f - 15) * (y + 0.5f - 15) / 25f <= 1, Materials.Crimson);
            c.Set(16, 12, Cream);
            c.Set(20, 13, Cream);
        }, c =>
        {
            c.Set(10, 6, Stone3);
            c.Set(11, 4, Stone3);
            c.Set(22, 5, Stone3);
        });
        // 竜の肉: a roast on the bone.
        yield return new ItemIcon("Items/item_07", c =>
        {
            ArmourParts.Fill(c, (x, y) => x + y >= 34 && x + y <= 40 && MathF.Abs(x - y) <= 24, Materials.Holy);
            ArmourParts.Ellipse(c, 4, 28, 3, 3, Materials.Holy);
            ArmourParts.Ellipse(c, 13, 19, 10, 8, Materials.Crimson);
            c.Set(9, 16, Coral);
            c.Set(15, 15, Amber);
        });

        // The rare shop: gold, stat points and blue metal, a small and a large bundle of each.
        yield return new ItemIcon("Items/rare_gold_s", c =>
        {
            ItemShapes.Coin(c, 12, 24);
            ItemShapes.Coin(c, 20, 22);
            ItemShapes.Coin(c, 16, 18);
        }, c => ItemShapes.Sparkle(c, 24, 12, Gold2));
        yield return new ItemIcon("Items/rare_gold_l", c =>
        {
            ArmourParts.Fill(c, (x, y) => y >= 12 && y <= 28 && MathF.Abs(x + 0.5f - 16) <= 13 - (28 - y) * 0.5f, Materials.Leather);
            ArmourParts.FillMirrored(c, (dx, y) => dx <= 4 && y >= 7 && y < 12, Materials.Leather);
            c.HLine(12, 19, 11, Gold0);
            ItemShapes.Coin(c, 9, 26);
            ItemShapes.Coin(c, 23, 26);
            ItemShapes.Coin(c, 16, 22);
        }, c => { ItemShapes.Sparkle(c, 25, 8, Gold2); ItemShapes.Sparkle(c, 6, 14, Gold2); });
        yield return new ItemIcon("Items/rare_point_s", c => ItemShapes.PointOrb(c, 16, 17, 9), c => ItemShapes.Sparkle(c, 25, 7, Cream));
        yield return new ItemIcon("Items/rare_point_l", c =>
        {
            ItemShapes.PointOrb(c, 11, 21, 8);
            ItemShapes.PointOrb(c, 22, 12, 8);
        }, c => { ItemShapes.Sparkle(c, 27, 25, Cream); ItemShapes.Sparkle(c, 5, 6, Cream); });
        yield return new ItemIcon("Items/rare_blue_s", c =>
        {
            ItemShapes.Ingot(c, 4, 20);
            ItemShapes.Ingot(c, 16, 20);
            ItemShapes.Ingot(c, 10, 13);
        }, c => ItemShapes.Sparkle(c, 21, 9, Blue2));
        yield return new ItemIcon("Items/rare_blue_l", c =>
        {
            ItemShapes.Ingot(c, 2, 23);
            ItemShapes.Ingot(c, 17, 23);
            ItemShapes.Ingot(c, 9, 16);
            ItemShapes.Ingot(c, 3, 9);
            ItemShapes.Ingot(c, 17, 9);
        }, c => { ItemShapes.Sparkle(c, 28, 4, Blue2); ItemShapes.Sparkle(c, 14, 5, Blue2); });
    }
}
