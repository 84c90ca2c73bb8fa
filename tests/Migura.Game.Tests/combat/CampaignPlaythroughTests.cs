using System.Numerics;

namespace Migura.Game.Tests.Combat;

/// <summary>
/// Legs of the campaign played by pointer input on the real game from prepared saves at its milestones
/// (fixtures/campaign-*-start.json): each holds the level, gear and story that the floors before it lead to. A leg's
/// timeline and the save it ends with are committed (NAME.jsonl, NAME-save.json), so a changed formula or map shows
/// up as a diff, and the window replays the same timeline from the same start save.
/// </summary>
public class CampaignPlaythroughTests
{
    public const ulong Seed = 404;
    private const string Upper = "ToUpperHalls", BackFromUpper = "BackFromUpperHalls", Grate = "BarredGrate";

    /// <summary>
    /// One story step a leg: from the save the floors before leave (the hero at the level the tuning expects, his
    /// points spread, the starting gear), floor N from the village, the arch to its upper halls, boss N, home, and the
    /// chief opening floor N + 1. Floor 8's boss is the demon lord, the last boss; floor 9's ends the story.
    /// </summary>
    [Theory]
    // floor, the hero's level, the last boss's floor, the passage to the boss and back, the grate to a hidden room with crystals
    [InlineData(2, 13, false, null, null, null)]
    [InlineData(3, 20, false, "ToAntechamber", "BackFromAntechamber", null)]
    [InlineData(4, 27, false, Upper, BackFromUpper, Grate)]
    [InlineData(5, 33, false, Upper, BackFromUpper, Grate)]
    [InlineData(6, 39, false, Upper, BackFromUpper, Grate)]
    [InlineData(7, 46, false, Upper, BackFromUpper, Grate)]
    [InlineData(8, 54, true, Upper, BackFromUpper, Grate)]
    [InlineData(9, 62, false, Upper, BackFromUpper, Grate)]
    public void Each_boss_falls_to_the_hero_the_floors_before_make_and_the_chief_opens_the_next_floor(
        int floor, int level, bool lastBoss, string? toBoss, string? back, string? grate)
    {
        var p = new PlayScript(Seed, $"campaign-floor{floor}-start.json");
        p.WaitForScene("Home");
        Assert.Equal(level, Hero.s_hero!.status.level);
        EnterFloor(p, floor);
        Assert.Equal(lastBoss, p.Engine.FindComponent<LastBoss>() is not null);
        if (grate is not null) Assert.False(Root(p, grate).ActiveSelf, "the grate to the hidden room should stay barred until the boss falls");
        BeatBoss(p, toBoss, floor);
        Assert.Equal(floor, SaveData.Instance.eventRank);
        Assert.Equal(1, SaveData.Instance.bossCrystalBoolIntList[floor]);
        if (back is not null) Through(p, back);

        if (grate is not null)
        {
            // With the boss beaten the grate is open: the hidden room's red crystals, once per save.
            int red = SaveData.Instance.moneyData.redCrystal;
            Through(p, grate);
            var pickup = p.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<OneDropItem>()).Single(o => o is not null && o.isRed)!;
            GoTo(p, pickup.Transform.Position);
            p.Walk.CloseDialogue();
            Assert.Equal(1, SaveData.Instance.oneDropItemList[pickup.oneDropItemNumber]);
            Assert.Equal(red + pickup.amount, SaveData.Instance.moneyData.redCrystal);
            Through(p, "BackFromHiddenRoom");
        }
        HomeToChief(p);
        Assert.Equal(floor + 1, SaveData.Instance.mapRank);
        p.Finish($"campaign-floor{floor}", 600);
    }

    [Theory]
    [InlineData("campaign-floor4", "campaign-floor4-start.json")]
    [InlineData("campaign-ura", "campaign-ura-start.json")]
    public void Replaying_a_recorded_leg_from_its_start_save_gives_the_same_save(string leg, string start) =>
        Assert.Equal(File.ReadAllText(PlayScript.Fixture(leg + "-save.json")), PlayScript.Replay(leg, Seed, start));

    /// <summary>Once the story has passed 7 the demon lord is gone from floor 8 for good, and the reverse list is offered.</summary>
    [Fact]
    public void After_the_last_boss_his_floor_is_empty_of_him_and_the_reverse_floors_are_open()
    {
        var p = new PlayScript(Seed, "campaign-floor9-start.json");
        p.WaitForScene("Home");
        EnterFloor(p, 8);
        Assert.Null(p.Engine.FindComponent<LastBoss>());
        Assert.DoesNotContain(p.Engine.Scenes.ActiveScene.Roots, r => r.GetComponent<Boss>() is not null && r.ActiveInHierarchy);
        Assert.True(CommonCanvas.s_commonCanvas!.kaidanPanel!.uraButton!.ActiveSelf, "the reverse button should show from map rank 9");
    }

    /// <summary>A reincarnated hero takes the reverse list to floor 1, clears its enemies and its boss, and walks out.</summary>
    [Fact]
    public void A_reincarnated_hero_clears_reverse_floor_one()
    {
        var p = new PlayScript(Seed, "campaign-ura-start.json");
        p.WaitForScene("Home");
        var walk = p.Walk;
        walk.WalkTo(p.Find<KaidanPoint>().Transform.Position, 0.2f);
        walk.Wait(0.3);
        var panel = CommonCanvas.s_commonCanvas!.kaidanPanel!;
        walk.Tap(PlayScript.Centre(panel.uraButton!.GetComponent<Migura.Runtime.UI.Button>()!));
        walk.Wait(0.2);
        Choose(p, panel.uraContentBG!, panel.uraContentList[0]);
        p.WaitForScene("Game1");
        walk.Wait(1.5);
        Assert.True(CommonCanvas.isUraBool);
        var hero = Hero.s_hero!;
        int beaten = 0;
        for (int round = 0; round < 40 && beaten < 8; round++)
        {
            Assert.False(HeroDeathPanel.isOpenHeroDeathPanel, "the hero fell on the reverse floor");
            var foe = p.NearestFoe(hero.Transform.Position);
            if (foe is null) { walk.Wait(1); continue; }
            // A reverse enemy has 80 times the hit points of the floor's own.
            Assert.True(foe.maxHp >= 80 * 12, $"{foe.Name} has only {foe.maxHp} hit points on a reverse floor");
            p.Fight(foe, untilLow: false);
            if (foe.status.hp <= 0) beaten++;
        }
        Assert.True(beaten >= 8, $"only {beaten} reverse enemies beaten; hero at {hero.Transform.Position}, nearest {p.NearestFoe(hero.Transform.Position)?.Transform.Position} hp {p.NearestFoe(hero.Transform.Position)?.status.hp}, panel open {CommonCanvas.isSomeThingPanelOpen}, ura {CommonCanvas.isUraBool}, level {hero.status.level} atk {hero.status.atk}");
        BeatBoss(p, "ToHalls", 1);
        Through(p, "BackFromHalls");
        GoTo(p, p.Find<TranditionPoint>().Transform.Position);
        p.WaitForScene("Home");
        Assert.False(HeroDeathPanel.isOpenHeroDeathPanel);
        p.Finish("campaign-ura", 600);
    }

    internal static void EnterFloor(PlayScript p, int floor)
    {
        var walk = p.Walk;
        walk.Wait(1);
        walk.WalkTo(p.Find<KaidanPoint>().Transform.Position, 0.2f);
        walk.Wait(0.3);
        var panel = CommonCanvas.s_commonCanvas!.kaidanPanel!;
        Choose(p, panel.contentBG!, panel.contentList[floor - 1]);
        p.WaitForScene("Game" + floor);
        walk.Wait(1.5);
    }

    /// <summary>Drags the list up until the entry shows whole in its viewport, then taps it.</summary>
    private static void Choose(PlayScript p, Migura.Runtime.Core.GameObject list, KaidanContent entry)
    {
        var view = list.GetComponent<Migura.Runtime.UI.RectTransform>()!.ScreenRect;
        var walk = p.Walk;
        for (int drags = 0; drags < 10 && EntryRect(entry).Bottom > view.Bottom - 10; drags++)
        {
            var from = new Vector2(view.Center.X, view.Bottom - 40);
            for (int i = 0; i <= 12; i++) walk.Hold(from - new Vector2(0, 40 * i));
            walk.Release();
            walk.Wait(0.1);
        }
        walk.Tap(EntryRect(entry).Center);
    }

    private static Migura.Runtime.Rendering.RectF EntryRect(KaidanContent entry) => entry.GetComponent<Migura.Runtime.UI.RectTransform>()!.ScreenRect;

    /// <summary>Walks to a point, fighting off whatever stops him on the way.</summary>
    internal static void GoTo(PlayScript p, Vector2 goal)
    {
        var scene = p.Engine.Scenes.ActiveScene;
        for (int tries = 0; tries < 12 && p.Engine.Scenes.ActiveScene == scene; tries++)
        {
            if (p.Walk.WalkTo(goal, 0.2f)) return;
            if (p.Engine.Scenes.ActiveScene != scene) return;
            p.Walk.CloseDialogue();
            var foe = p.NearestFoe(Hero.s_hero!.Transform.Position);
            if (foe is not null && Vector2.Distance(foe.Transform.Position, Hero.s_hero.Transform.Position) < 2.5f) p.Fight(foe, untilLow: false);
            p.SpendPoints();
        }
    }

    /// <summary>Through the passage to the boss's part of the floor, a heal at its save crystal, and the fight.</summary>
    internal static void BeatBoss(PlayScript p, string? passage, int number)
    {
        var walk = p.Walk;
        var hero = Hero.s_hero!;
        if (passage is not null) Through(p, passage);
        HealNearest(p);
        var boss = p.Boss();
        Assert.Equal(number, boss.GetComponent<Boss>()!.bossNumber);
        for (int tries = 0; tries < 20 && boss.status.hp > 0; tries++)
        {
            walk.WalkTo(boss.Transform.Position, 0.8f);
            walk.CloseDialogue();
            p.Fight(boss, 90, untilLow: false);
            walk.CloseDialogue();
            Assert.False(HeroDeathPanel.isOpenHeroDeathPanel, $"the hero fell to boss {number} at level {hero.status.level}");
        }
        Assert.True(boss.status.hp <= 0, $"boss {number} still stands: {boss.status.hp}/{boss.maxHp}, hero at {hero.Transform.Position} level {hero.status.level} hp {hero.status.nowHp}, boss at {boss.Transform.Position}");
        walk.CloseDialogue();
        walk.Wait(1);
        var crystal = p.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<DropItem>()).FirstOrDefault(d => d is not null && d.GameObject.ActiveInHierarchy);
        if (crystal is not null) { walk.WalkTo(crystal.Transform.Position, 0.2f); walk.CloseDialogue(); }
    }

    internal static void Through(PlayScript p, string passage)
    {
        var scene = p.Engine.Scenes.ActiveScene;
        GoTo(p, Root(p, passage).Transform.Position);
        Assert.True(p.F.Host.RunUntil(() => p.Engine.Scenes.ActiveScene != scene, 5), $"{passage} led nowhere");
        p.Walk.Wait(1);
    }

    internal static Migura.Runtime.Core.GameObject Root(PlayScript p, string name) =>
        p.Engine.Scenes.ActiveScene.Roots.Single(r => r.Name == name);

    private static void HealNearest(PlayScript p)
    {
        var at = Hero.s_hero!.Transform.Position;
        var save = p.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<SavePoint>()).Where(s => s is not null)
            .OrderBy(s => Vector2.Distance(s!.Transform.Position, at)).First()!;
        GoTo(p, save.Transform.Position);
        p.Walk.CloseDialogue();
    }

    internal static void HomeToChief(PlayScript p)
    {
        var walk = p.Walk;
        GoTo(p, p.Find<TranditionPoint>().Transform.Position);
        p.WaitForScene("Home");
        walk.Wait(1);
        walk.WalkTo(p.Find<SonchoNPC>().Transform.Position);
        walk.CloseDialogue();
    }
}
