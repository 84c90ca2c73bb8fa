using Migura.Game.Combat;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;

namespace Migura.Game.Items.Panels;

/// <summary>
/// The rare shop: six fixed bundles of gold, stat points or blue metal for red crystals, each saved at once.
/// Gold and blue metal bought here have no cap of their own, so they stop at the largest 32-bit value instead of
/// wrapping into the negative.
/// </summary>
public sealed class RareShopPanel : HubPanel, IHubPanel
{
    public const int GOLD_S = 100_000, GOLD_S_PRICE = 3;
    public const int GOLD_L = 300_000, GOLD_L_PRICE = 5;
    public const int POINTS_S = 3, POINTS_S_PRICE = 3;
    public const int POINTS_L = 30, POINTS_L_PRICE = 20;
    public const int BLUE_S = 30, BLUE_S_PRICE = 3;
    public const int BLUE_L = 100, BLUE_L_PRICE = 7;

    /// <summary>The price of each offer, by its buy operation's number.</summary>
    public static readonly int[] Prices = { GOLD_S_PRICE, GOLD_L_PRICE, POINTS_S_PRICE, POINTS_L_PRICE, BLUE_S_PRICE, BLUE_L_PRICE };

    public RareContent[] contentList = Array.Empty<RareContent>();

    public void Init()
    {
        Show();
        foreach (var row in contentList) row.Init();
    }

    public void SelfClose()
    {
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        Hide();
    }

    public void Buy0() => Buy(GOLD_S_PRICE, m => m.gold = SaturatingAdd(m.gold, GOLD_S), calcLevel: false);
    public void Buy1() => Buy(GOLD_L_PRICE, m => m.gold = SaturatingAdd(m.gold, GOLD_L), calcLevel: false);
    public void Buy2() => Buy(POINTS_S_PRICE, _ => AddPoints(POINTS_S), calcLevel: true);
    public void Buy3() => Buy(POINTS_L_PRICE, _ => AddPoints(POINTS_L), calcLevel: true);
    public void Buy4() => Buy(BLUE_S_PRICE, m => m.blueCrystal = SaturatingAdd(m.blueCrystal, BLUE_S), calcLevel: true);
    public void Buy5() => Buy(BLUE_L_PRICE, m => m.blueCrystal = SaturatingAdd(m.blueCrystal, BLUE_L), calcLevel: true);

    /// <summary>The buy operation of offer <paramref name="number"/> (0 to 5), for the rows' buttons.</summary>
    public Action BuyOperation(int number) => number switch
    {
        0 => Buy0, 1 => Buy1, 2 => Buy2, 3 => Buy3, 4 => Buy4, 5 => Buy5,
        _ => throw new ArgumentOutOfRangeException(nameof(number)),
    };

    /// <summary>a + b, held at the largest 32-bit value rather than wrapping.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    private static void AddPoints(int points)
    {
        var hero = SaveData.Instance.heroSaveData;
        hero.kakinFuriwakePoint = SaturatingAdd(hero.kakinFuriwakePoint, points);
    }

    // The price is not tested again: the row's button is pressable only while the crystals cover it.
    private void Buy(int price, Action<MoneyData> gift, bool calcLevel)
    {
        SoundManager.Instance?.PlaySE(Se.BOUGHT);
        var save = SaveData.Instance;
        gift(save.moneyData);
        save.moneyData.redCrystal -= price;
        save.Save();
        if (calcLevel) Hero.s_hero?.CalcHeroLevel();
        Init();
    }
}
