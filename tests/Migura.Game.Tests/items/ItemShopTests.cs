/*
 * Checks the item shop panel against the catalogue, the hero's level, the gold and the held
 * counts. A test builds a ShopField first, then adjusts shop levels, prices or gold, and last
 * opens the panel and reads or presses its rows. Catalogue, hub and save record are reached
 * through statics, so the order matters: what is set before Open decides which rows appear and
 * whether their buttons start enabled.
 */
using Migura.Game.Items;
using Migura.Game.Items.Panels;

namespace Migura.Game.Tests.Items;

public class ItemShopTests
{
    /// <summary>
    /// The field must exist before this runs, because the hub is reached through a static. The one
    /// frame after opening comes before any row is read.
    /// </summary>
    private static ItemShopPanel Open(ShopField f)
    {
        ShopField.Hub.OpenItemShopPanel();
        f.C.Frames(1);
        return ShopField.Hub.itemShopPanel!;
    }

    /// <summary>The catalogue with every shop level high except the ones given, which are 1.</summary>
    private static void OnlyAtLevelOne(params int[] indices)
    {
        // This edits the shared catalogue in place, so call it after building the field and before
        // Open. The hero is level 1 by default, so a limit of 50 keeps an item out.
        var list = Item.s_item!.itemList;
        for (int i = 0; i < list.Length; i++) list[i].itemStatus.limitLevel = indices.Contains(i) ? 1 : 50;
    }

    [Theory]
    [InlineData(new[] { 1, 3, 6 }, 750f)]
    [InlineData(new[] { 0, 1, 2, 7 }, 740f)]
    public void Items_the_level_allows_are_listed_in_catalogue_order_with_their_counts(int[] listed, float height)
    {
        // Just the first listed item is held, so the count of 4 is looked for in row 0. The
        // expected height does not simply grow with the rows: three give 750, four give 740.
        var f = new ShopField(s => ShopField.Hold(s, listed[0], 4));
        OnlyAtLevelOne(listed);
        var p = Open(f);
        Assert.Equal(listed, p.Rows.Select(r => r.selfIndex));
        Assert.Equal(height, ShopField.Height(p.contentBG));
        Assert.Equal("所持数 x 4", p.Rows[0].haveAmountText!.Text);
        Assert.Equal("x" + Item.s_item!.itemList[listed[0]].itemStatus.value, p.Rows[0].valueText!.Text);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void An_item_is_offered_from_its_level_on(int level, bool listed)
    {
        var f = new ShopField(level: level);
        var list = Item.s_item!.itemList;
        list[2].itemStatus.limitLevel = 5;
        Assert.Equal(listed, Open(f).Rows.Any(r => r.selfIndex == 2));
    }

    [Theory]
    [InlineData(97, 98, true)]
    [InlineData(98, 99, false)]
    public void Buying_stops_at_ninety_nine_held(int held, int after, bool stillBuyable)
    {
        // With 10,000 gold the held count is what stops the buying: 97 becomes 98 and the button
        // stays on, 98 becomes 99 and it goes off.
        var f = new ShopField(s => { ShopField.Hold(s, 0, held); s.moneyData.gold = 10_000; });
        OnlyAtLevelOne(0);
        var row = Open(f).Rows.Single();
        Assert.True(row.itemBuyButton!.Interactable);
        row.PressBuy();
        Assert.Equal(after, SaveData.Instance.itemSaveDataList[0]!.haveAmount);
        Assert.Equal("所持数 x " + after, row.haveAmountText!.Text);
        Assert.Equal(stillBuyable, row.itemBuyButton.Interactable);
    }

    [Fact]
    public void Gold_exactly_equal_to_a_price_buys_one_then_every_row_with_a_price_is_disabled_and_the_header_shows_it()
    {
        var f = new ShopField();
        OnlyAtLevelOne(0, 1, 4);
        var list = Item.s_item!.itemList;
        // A free item shows that the gold check compares with the price: at 0 gold items 0 and 1
        // go off while item 4 stays on.
        list[4].itemStatus.value = 0;
        ShopField.Money.gold = list[1].itemStatus.value;
        var p = Open(f);
        var row = p.Rows.Single(r => r.selfIndex == 1);
        Assert.All(p.Rows, r => Assert.True(r.itemBuyButton!.Interactable));
        int bought = f.F.SePlays(Se.BOUGHT);
        row.PressBuy();
        Assert.Equal(0, ShopField.Money.gold);
        Assert.Equal(bought + 1, f.F.SePlays(Se.BOUGHT));
        Assert.Equal("0", Header.s_header!.goldText!.Text);
        Assert.Equal(new[] { false, false, true }, p.Rows.Select(r => r.itemBuyButton!.Interactable));
    }

    [Fact]
    public void Purchases_reach_storage_only_when_the_shop_closes()
    {
        var f = new ShopField(s => s.moneyData.gold = 1000);
        OnlyAtLevelOne(0);
        // Storage gets a baseline of 1000 gold and none held, so the reads after two purchases
        // show that neither was written yet.
        SaveData.Instance.Save();
        var row = Open(f).Rows.Single();
        row.PressBuy();
        row.PressBuy();
        Assert.Equal(0, f.StoredHeld(0));
        Assert.Equal(1000, f.Stored["moneyData"]!["gold"]!.GetValue<int>());
        ShopField.Hub.itemShopPanel!.SelfClose();
        Assert.Equal(2, f.StoredHeld(0));
        Assert.Equal(1000 - 2 * Item.s_item!.itemList[0].itemStatus.value, f.Stored["moneyData"]!["gold"]!.GetValue<int>());
        Assert.False(ShopField.Hub.itemShopPanel!.GameObject.ActiveSelf);
    }
    // As the shop opens: one gold short, the price exactly, 98 held (one more allowed), 99 held with gold to spare.
    [Theory]
    [InlineData(0, -1, false)]
    [InlineData(0, 0, true)]
    [InlineData(98, 0, true)]
    [InlineData(99, 1000, false)]
    public void A_row_opens_pressable_only_while_the_gold_covers_it_and_fewer_than_99_are_held(int held, int goldOver, bool pressable)
    {
        var f = new ShopField(s => ShopField.Hold(s, 0, held));
        OnlyAtLevelOne(0);
        // The price comes from the catalogue, so the gold can be set once the field exists, but
        // still before the rows are made.
        ShopField.Money.gold = Item.s_item!.itemList[0].itemStatus.value + goldOver;
        Assert.Equal(pressable, Open(f).Rows.Single().itemBuyButton!.Interactable);
    }
}
