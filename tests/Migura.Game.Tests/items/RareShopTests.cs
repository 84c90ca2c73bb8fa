/*
 * Checks the shop that trades red crystals for gold, blue crystals or points. Tests set the
 * currencies in the save record through ShopField, open the panel through the hub, and buy either
 * by clicking an offer's button or by invoking the action that BuyOperation returns for its index.
 * Results are read from the record in memory, from storage and from the header. Unlike the item
 * shop, a purchase here is expected in storage without closing the panel.
 */
using Migura.Game.Items.Panels;

namespace Migura.Game.Tests.Items;

public class RareShopTests
{
    private static RareShopPanel Open(ShopField f)
    {
        ShopField.Hub.OpenRareShopPanel();
        f.C.Frames(1);
        return ShopField.Hub.rareShopPanel!;
    }

    /// <summary>
    /// Turns the rows into the indices of those whose button is enabled, in list order, so a test
    /// can compare the whole set at once.
    /// </summary>
    private static int[] Pressable(RareShopPanel p) =>
        p.contentList.Select((r, i) => (r, i)).Where(x => x.r.button!.Interactable).Select(x => x.i).ToArray();

    /// <summary>
    /// The steps follow the prices 3, 5, 3, 20, 3 and 7: 2 crystals cover nothing, 3 cover offers
    /// 0, 2 and 4, 5 add offer 1, 7 add offer 5, and 20 add offer 3.
    /// </summary>
    [Theory]
    [InlineData(2, new int[0])]
    [InlineData(3, new[] { 0, 2, 4 })]
    [InlineData(5, new[] { 0, 1, 2, 4 })]
    [InlineData(7, new[] { 0, 1, 2, 4, 5 })]
    [InlineData(20, new[] { 0, 1, 2, 3, 4, 5 })]
    public void An_offer_is_pressable_exactly_while_the_red_crystals_cover_its_price(int red, int[] pressable)
    {
        var f = new ShopField(s => s.moneyData.redCrystal = red);
        Assert.Equal(pressable, Pressable(Open(f)));
    }

    public static TheoryData<int, int, int, int, int> Offers => new()
    {
        // offer, gold gained, blue gained, points gained, price
        { 0, 100_000, 0, 0, 3 },
        { 1, 300_000, 0, 0, 5 },
        { 2, 0, 0, 3, 3 },
        { 3, 0, 0, 30, 20 },
        { 4, 0, 30, 0, 3 },
        { 5, 0, 100, 0, 7 },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void Each_offer_gives_its_bundle_takes_its_price_saves_and_shows_the_header_at_once(int offer, int gold, int blue, int points, int price)
    {
        // 20 crystals cover the dearest offer, and the non-zero gold and blue amounts show that a
        // bundle is added to what is held rather than replacing it.
        var f = new ShopField(s => { s.moneyData.redCrystal = 20; s.moneyData.gold = 50; s.moneyData.blueCrystal = 1; });
        var p = Open(f);
        int free = SaveData.Instance.heroSaveData.furiwakePoint;
        p.BuyOperation(offer)();
        var money = ShopField.Money;
        Assert.Equal((50 + gold, 1 + blue, 20 - price), (money.gold, money.blueCrystal, money.redCrystal));
        Assert.Equal(points, SaveData.Instance.heroSaveData.kakinFuriwakePoint);
        // Bought points can be spent at once.
        Assert.Equal(free + points, SaveData.Instance.heroSaveData.furiwakePoint);
        Assert.Equal(20 - price, f.Stored["moneyData"]!["redCrystal"]!.GetValue<int>());
        var header = Header.s_header!;
        Assert.Equal(((50 + gold).ToString(), (1 + blue).ToString(), (20 - price).ToString()),
            (header.goldText!.Text, header.blueText!.Text, header.redText!.Text));
    }

    [Fact]
    public void With_exactly_three_crystals_one_buy_leaves_none_and_disables_all_six()
    {
        var f = new ShopField(s => s.moneyData.redCrystal = 3);
        var p = Open(f);
        var buy = p.contentList[0].button!;
        Assert.True(buy.Interactable);
        int bought = f.F.SePlays(Se.BOUGHT);
        buy.Click();
        Assert.Equal(0, ShopField.Money.redCrystal);
        Assert.Equal(bought + 1, f.F.SePlays(Se.BOUGHT));
        Assert.Empty(Pressable(p));
    }

    /// <summary>
    /// Offer 0 adds 100,000 gold. From 100,001 below the limit it ends one short, untouched by the
    /// cap; from 50,000 below it would overflow and is held at the limit.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 50_000, 0, int.MaxValue)]
    [InlineData(int.MaxValue - 100_000, 0, int.MaxValue)]
    [InlineData(int.MaxValue - 100_001, 0, int.MaxValue - 1)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    public void Gold_bought_past_the_32_bit_limit_stops_there_instead_of_wrapping(int gold, int offer, int expected)
    {
        var f = new ShopField(s => { s.moneyData.redCrystal = 10; s.moneyData.gold = gold; });
        Open(f).BuyOperation(offer)();
        Assert.Equal(expected, ShopField.Money.gold);
    }
}
