/*
 * Tests reincarnation at two depths: the panel tests open it from a ShopField through the static
 * hub and press its buttons, while the altar tests run a whole game from a prepared save and walk
 * the hero to the altar. Both check the live save object and the stored text. State is reached
 * through statics such as SaveData.Instance, so a fixture has to be built before a test reads
 * them. The yes button works after a wait of about two and a half seconds of game time, so a test
 * that accepts has to run past it first.
 */
using Migura.Game.Ranking;
using Migura.Game.Tests.Combat;
using Migura.Game.Tests.Items;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Progression;

public class TenseiTests
{
    /// <summary>
    /// Keeps the data handed to the ranking in the order it came, so a test can check both the
    /// number of requests and their exact contents.
    /// </summary>
    private sealed class RecordingRanking : IHeroRanking
    {
        public readonly List<TourokuHeroData> Sent = new();
        public void FindHeroData(TourokuHeroData data) => Sent.Add(data);
    }

    /// <summary>
    /// The bonus is 10 plus the square of the whole threes above level 100. Level 102 has none and
    /// gives 10, 106 has two and gives 10 + 4 = 14, 127 has nine and gives 91. Ten threes at level
    /// 130 reach the ceiling of 110, so level 250 gives no more, and 99 shows that a level under
    /// 100 does not drop below 10.
    /// </summary>
    [Theory]
    [InlineData(99, 10)]
    [InlineData(100, 10)]
    [InlineData(101, 10)]
    [InlineData(102, 10)]
    [InlineData(103, 11)]
    [InlineData(106, 14)]
    [InlineData(115, 35)]
    [InlineData(127, 91)]
    [InlineData(130, 110)]
    [InlineData(250, 110)]
    public void The_bonus_grows_with_the_square_of_each_three_levels_above_100_up_to_110(int level, int bonus) =>
        Assert.Equal(bonus, TenseiPanel.Bonus(level));

    /// <summary>
    /// Runs one frame after opening, so callers get the panel once the game has had a chance to
    /// update it. The fixture must exist already, because the hub is static.
    /// </summary>
    private static TenseiPanel Open(ShopField f)
    {
        ShopField.Hub.OpenTenseiPanel();
        f.C.Frames(1);
        return ShopField.Hub.tenseiPanel!;
    }

    [Fact]
    public void The_panel_shows_the_points_the_new_life_starts_with_and_enables_yes_after_the_wait()
    {
        // The 46 points from earlier lives and the level-115 bonus of 35 make the 81 shown in the
        // text.
        var f = new ShopField(s => s.heroSaveData.tenseiFuriwakePoint = 46, level: 115);
        var p = Open(f);
        Assert.Equal(35, p.plusPoint);
        Assert.Equal("初期振分Pt = 81", p.plusText!.Text);
        Assert.False(p.yesButton!.Interactable);
        // 2.3 s is too early and 2.6 s is enough, which brackets the end of the wait without
        // depending on an exact frame.
        f.C.Seconds(2.3);
        Assert.False(p.yesButton.Interactable);
        f.C.Seconds(0.3);
        Assert.True(p.yesButton.Interactable);
    }

    [Fact]
    public void Reopening_the_panel_during_its_wait_starts_the_wait_again()
    {
        var f = new ShopField(level: 100);
        var p = Open(f);
        f.C.Seconds(2);
        p.SelfClose();
        p = Open(f);
        // Three seconds have now passed since the first opening, longer than the whole wait, so a
        // timer that ran on from there would have enabled yes. The next 1.6 s bring the second
        // opening to 2.6 s.
        f.C.Seconds(1);
        Assert.False(p.yesButton!.Interactable);
        f.C.Seconds(1.6);
        Assert.True(p.yesButton.Interactable);
    }

    // Each life adds its bonus to the points of the lives before; what he owns stays, the rest starts again, and
    // the bars show the new life at once.
    [Theory]
    [InlineData(new[] { 100, 103 })]
    [InlineData(new[] { 106, 101, 130 })]
    public void Each_reincarnation_adds_its_bonus_to_the_earlier_ones_and_resets_the_same_fields(int[] levels)
    {
        // Gold, crystals and weapon 1 with its plus of 2 must survive. The 6 in kakinFuriwakePoint
        // is a separate share that furiwakePoint has to go on including: for levels 106, 101 and
        // 130 the reincarnation points run 14, 24, 134, so furiwakePoint ends at 140.
        var f = new ShopField(s =>
        {
            s.moneyData.gold = 777;
            s.moneyData.blueCrystal = 55;
            s.heroSaveData.kakinFuriwakePoint = 6;
            s.bukiSaveDataList[1] = new SoubiSaveData { getBoolInt = 1, plusAmount = 2 };
        });
        var hero = f.Hero;
        var save = SaveData.Instance;
        var record = save.heroSaveData;
        int points = 0;
        for (int n = 0; n < levels.Length; n++)
        {
            // The fields are filled again in each life, because after the first reset they already
            // hold the expected values and a later reset that did nothing would go unnoticed.
            hero.status.level = levels[n];
            (record.totalExp, record.pointList, record.buki_number) = (123_456, new[] { 1, 2, 3, 4, 5 }, 1);
            // Half health is drawn on the bars before the panel opens, so the full bar and text
            // checked below show that the reincarnation redrew them.
            hero.status.nowHp = hero.status.maxHp / 2;
            hero.CalcHpBar();
            hero.CalcExpBar();
            var p = Open(f);
            f.C.Seconds(2.6);
            p.yesButton!.Click();
            points += TenseiPanel.Bonus(levels[n]);

            string life = $"after reincarnation {n + 1}";
            // The message names the life that failed, which a bare comparison inside the loop
            // would not tell.
            Assert.True((n + 1, points) == (record.tenseiCount, record.tenseiFuriwakePoint), life);
            Assert.True(record.kakinFuriwakePoint + points == record.furiwakePoint, life);
            Assert.True((1, 0L, 0) == (hero.status.level, record.totalExp, record.buki_number), life);
            Assert.Equal(new int[5], record.pointList);
            Assert.True((777, 55) == (save.moneyData.gold, save.moneyData.blueCrystal), life);
            Assert.True((1, 2) == (save.bukiSaveDataList[1]!.getBoolInt, save.bukiSaveDataList[1]!.plusAmount), life);
            // Reads the stored JSON and not the live record, so a reset that stayed in memory
            // would fail here.
            Assert.Equal(points, f.Stored["heroSaveData"]!["tenseiFuriwakePoint"]!.GetValue<int>());
            Assert.Equal(hero.status.maxHp, hero.status.nowHp);
            Assert.Equal(1f, hero.heroHpBar!.LocalScale.X);
            Assert.Equal($"{hero.status.maxHp}/{hero.status.maxHp}", hero.heroHpText!.Text);
            Assert.Equal(0f, hero.heroExpBar!.LocalScale.X);
            Assert.Equal("Lv.1", hero.heroLevelText!.Text);
        }
    }

    [Fact]
    public void The_explanation_opens_over_the_panel_and_no_changes_nothing()
    {
        var f = new ShopField(level: 100);
        var p = Open(f);
        p.OpenSetumei();
        Assert.True(p.setumeiPanel!.ActiveSelf);
        p.CloseSetumei();
        Assert.False(p.setumeiPanel.ActiveSelf);
        // Taken after the panel and its explanation were opened, so the comparison below covers
        // just what closing the panel does to the stored save.
        var before = f.F.Store.GetString("SaveData");
        p.SelfClose();
        Assert.False(p.GameObject.ActiveSelf);
        Assert.Equal(100, f.Hero.status.level);
        Assert.Equal(before, f.F.Store.GetString("SaveData"));
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("user-1", 1)]
    public void Only_a_registered_hero_sends_the_level_and_count_from_before_the_reset(string userId, int requests)
    {
        var f = new ShopField(s => { s.userId = userId; s.heroName = "ミグ"; s.heroSaveData.tenseiCount = 2; }, level: 104);
        var ranking = new RecordingRanking();
        var p = Open(f);
        // Has to be in place before the click, because the request goes out when yes is pressed.
        p.ranking = ranking;
        f.C.Seconds(2.6);
        p.yesButton!.Click();
        Assert.Equal(requests, ranking.Sent.Count);
        if (requests == 0) return;
        var sent = ranking.Sent[0];
        // The reset has already run, yet the sent data holds level 104 and count 2 while the live
        // count is 3. Filling the request after the reset would send the new life's values.
        Assert.Equal(("user-1", "ミグ", 104, 2), (sent.userId, sent.heroName, sent.level, sent.tenseiCount));
        Assert.Equal(3, SaveData.Instance.heroSaveData.tenseiCount);
    }

    /// <summary>The game on the village from the prepared level-100 save, the hero beside the altar.</summary>
    private static (GameFixture F, FieldWalker Walk, TenseiObject Altar) AtTheAltar(Action<SaveData>? change = null)
    {
        // The save text goes into the store before the game is built, so the game loads it. The
        // change is made before frames run, so the hero starts from the edited values.
        var store = new MemoryKeyValueStore();
        store.SetString("SaveData", File.ReadAllText(PlayScript.Fixture("tensei-save.json")));
        var f = new GameFixture(store, firstScene: "Home");
        change?.Invoke(SaveData.Instance);
        var walk = new FieldWalker(f);
        walk.Wait(2);
        var altar = f.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<TenseiObject>()).First(a => a is not null)!;
        // Places the hero 1.5 units from the altar, so that a test covers the last stretch by
        // walking and meets the altar as in play.
        Hero.s_hero!.Transform.Position = altar.Transform.Position + new System.Numerics.Vector2(0, -1.5f);
        walk.Wait(0.3);
        return (f, walk, altar);
    }

    [Fact]
    public void Below_level_100_the_altar_only_speaks()
    {
        // One point short of 8,107,853 leaves the hero at level 99, the highest level the altar
        // must turn away.
        var (f, walk, altar) = AtTheAltar(s => s.heroSaveData.totalExp = 8_107_853 - 1);
        Assert.Equal(99, Hero.s_hero!.status.level);
        walk.WalkTo(altar.Transform.Position, 0.2f, 5);
        Assert.True(CommonCanvas.s_commonCanvas!.textBox!.GameObject.ActiveSelf, "the altar speaks");
        Assert.False(CommonCanvas.s_commonCanvas!.tenseiPanel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void From_the_prepared_level_100_save_the_hero_reincarnates_keeping_what_he_owns_and_resetting_the_rest()
    {
        var (f, walk, altar) = AtTheAltar();
        var hero = Hero.s_hero!;
        var save = SaveData.Instance;
        Assert.Equal(100, hero.status.level);
        var money = (save.moneyData.gold, save.moneyData.blueCrystal, save.moneyData.redCrystal);
        // ToArray copies the amounts now. Left lazy, the query would read the same lists after the
        // reset and compare the new values with themselves.
        var items = save.itemSaveDataList.Select(r => r?.haveAmount).ToArray();
        var owned = save.bukiSaveDataList.Concat(save.bouguSaveDataList).Select(r => (r?.getBoolInt, r?.plusAmount)).ToArray();
        var story = (save.eventRank, save.mapRank);

        walk.WalkTo(altar.Transform.Position, 0.2f, 5);
        var panel = CommonCanvas.s_commonCanvas!.tenseiPanel!;
        Assert.True(panel.GameObject.ActiveSelf, "the altar offers reincarnation");
        Assert.Equal("初期振分Pt = 10", panel.plusText!.Text);
        // A tap on yes during the wait does nothing.
        walk.Wait(1);
        walk.Tap(PlayScript.Centre(panel.yesButton!));
        Assert.Equal(100, hero.status.level);
        Assert.True(panel.GameObject.ActiveSelf);
        // Together with the second above this makes 2.6 s, past the wait.
        walk.Wait(1.6);
        int tensei = f.SePlays(Se.TENSEI);
        walk.Tap(PlayScript.Centre(panel.yesButton!));
        walk.Wait(0.5);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(tensei + 1, f.SePlays(Se.TENSEI));
        var record = save.heroSaveData;
        Assert.Equal(1, hero.status.level);
        Assert.Equal(0, record.totalExp);
        Assert.Equal(new int[5], record.pointList);
        Assert.Equal((0, 0), (record.buki_number, record.bougu_number));
        Assert.Equal(1, record.tenseiCount);
        Assert.Equal(10, record.tenseiFuriwakePoint);
        Assert.Equal(record.kakinFuriwakePoint + record.tenseiFuriwakePoint, record.furiwakePoint);
        // The save's 6 kakinFuriwakePoint plus the first life's bonus of 10.
        Assert.Equal(16, record.furiwakePoint);
        Assert.Equal(hero.status.maxHp, hero.status.nowHp);
        var soubi = Soubi.s_soubi!;
        // Both equipment numbers are back at 0, so attack is 3 plus what entry 0 of each list
        // gives. Gear or spent points left over from the old life would show here.
        Assert.Equal(3 + soubi.bukiList[0].atk + soubi.bouguList[0].atk, hero.status.atk);
        Assert.Equal(money, (save.moneyData.gold, save.moneyData.blueCrystal, save.moneyData.redCrystal));
        Assert.Equal(items, save.itemSaveDataList.Select(r => r?.haveAmount));
        Assert.Equal(owned, save.bukiSaveDataList.Concat(save.bouguSaveDataList).Select(r => (r?.getBoolInt, r?.plusAmount)));
        Assert.Equal(story, (save.eventRank, save.mapRank));
        // Stored at once (the pool reaches storage with the next save).
        var stored = System.Text.Json.Nodes.JsonNode.Parse(f.Store.GetString("SaveData"))!["heroSaveData"]!;
        Assert.Equal((0L, 1, 10), (stored["totalExp"]!.GetValue<long>(), stored["tenseiCount"]!.GetValue<int>(), stored["tenseiFuriwakePoint"]!.GetValue<int>()));
    }
}
