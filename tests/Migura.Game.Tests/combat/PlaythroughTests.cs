using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Storage;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Combat;

/// <summary>
/// The real game from a new save with a seeded random source and pointer input only: title, prologue skipped, the
/// chief opens floor 1, the stairs, fights on floor 1 until the hero has levelled (his points spent through the
/// status and allocation panels), boss 1, the walk out, and the chief opening floor 2.
/// Its timeline and the save it ends with are committed: a changed formula or cadence shows up as a diff.
/// </summary>
public class PlaythroughTests
{
    public const ulong Seed = 2026;
    public const int LevelBeforeBoss = 8;
    public static readonly string TimelineOut = Path.Combine(Path.GetTempPath(), "migura-playthrough.jsonl");
    public static readonly string SaveOut = Path.Combine(Path.GetTempPath(), "migura-playthrough-save.json");

    private static T Find<T>(GameFixture f) where T : Component =>
        f.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<T>()).First(c => c is not null && c.GameObject.ActiveInHierarchy)!;

    private static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.ScreenRect.Center;

    private static void WaitForScene(GameFixture f, string name) =>
        Assert.True(f.Host.RunUntil(() => f.Engine.Scenes.ActiveScene.Name == name, 6), $"never reached {name}");

    private static GameFixture Boot(MemoryKeyValueStore store) => new(store, seed: Seed);

    /// <summary>
    /// Spends the free stat points as a player would: the status button, the allocation panel, plus on hit points,
    /// attack and defence in turn, decide, and both panels closed again.
    /// </summary>
    private static void SpendPoints(FieldWalker walk)
    {
        var record = SaveData.Instance.heroSaveData;
        if (record.furiwakePoint <= 0) return;
        var status = CommonCanvas.s_commonCanvas!.statusPanel!;
        var furiwake = status.furiwakePanel!;
        // A message left on the box is tapped away first, as a player would.
        if (CommonCanvas.s_commonCanvas.textBox!.GameObject.ActiveSelf) walk.CloseDialogue();
        walk.Tap(Centre(Header.s_header!.headerButton.Single(b => b.Name == "StatusButton").GetComponent<Button>()!));
        walk.Wait(0.2);
        Assert.True(status.GameObject.ActiveSelf, "the status panel did not open");
        walk.Tap(Centre(status.GameObject.FindChild("Frame")!.FindChild("FuriwakeButton")!.GetComponent<Button>()!));
        walk.Wait(0.2);
        while (furiwake.nokoriPoint > 0)
        {
            int stat = (record.pointList.Sum() + furiwake.nowPointList.Sum()) % 3;
            walk.Tap(Centre(furiwake.plusButtonList[stat]!));
            walk.Wait(0.05);
        }
        walk.Tap(Centre(furiwake.decideButton!));
        walk.Wait(0.2);
        Assert.Equal(0, record.furiwakePoint);
        walk.Tap(Centre(furiwake.GameObject.FindChild("Frame")!.FindChild("CloseButton")!.GetComponent<Button>()!));
        walk.Wait(0.2);
        walk.Tap(Centre(status.GameObject.FindChild("Frame")!.FindChild("CloseButton")!.GetComponent<Button>()!));
        walk.Wait(0.4);
        Assert.False(status.GameObject.ActiveSelf);
    }

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "fixtures", name);

    private static Enemy? NearestFoe(GameFixture f, Vector2 from) =>
        f.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<Enemy>())
            .Where(e => e is not null && e.GetComponent<Boss>() is null && e.status.hp > 0 && e.childImage?.ActiveSelf == true)
            .OrderBy(e => Vector2.Distance(e!.Transform.Position, from)).FirstOrDefault();

    /// <summary>Holds the pointer on an enemy until it falls (or the hero runs low), then lets go.</summary>
    private static void Fight(GameFixture f, FieldWalker walk, Enemy foe, double timeout = 40)
    {
        walk.WalkTo(foe.Transform.Position, 0.6f, 20);
        double end = f.Host.Now + timeout;
        var hero = Hero.s_hero!;
        while (foe.status.hp > 0 && f.Host.Now < end && hero.status.nowHp > hero.status.maxHp / 4 && !HeroDeathPanel.isOpenHeroDeathPanel)
            walk.Hold(f.Engine.Rendering.MainCamera!.WorldToScreen(foe.Transform.Position));
        walk.Release();
    }

    private static void Heal(GameFixture f, FieldWalker walk)
    {
        walk.WalkTo(Find<SavePoint>(f).Transform.Position, 0.1f);
        walk.CloseDialogue();
    }

    [Fact]
    public void A_new_hero_beats_the_first_boss_and_the_chief_opens_the_second_floor()
    {
        var store = new MemoryKeyValueStore();
        var f = Boot(store);
        var walk = new FieldWalker(f);
        WaitForScene(f, "Prologe");
        walk.Wait(1.5);
        walk.Tap(Centre(f.Engine.FindByName("SkipButton")!.GetComponent<Button>()!));
        WaitForScene(f, "Home");
        walk.Wait(0.5);
        walk.CloseDialogue();
        walk.WalkTo(Find<SonchoNPC>(f).Transform.Position);
        walk.CloseDialogue();
        Assert.Equal(1, SaveData.Instance.mapRank);
        walk.WalkTo(Find<KaidanPoint>(f).Transform.Position, 0.2f);
        walk.Wait(0.3);
        walk.Tap(Centre(CommonCanvas.s_commonCanvas!.kaidanPanel!.contentList[0]));
        WaitForScene(f, "Game1");
        walk.Wait(1.5);

        var hero = Hero.s_hero!;
        for (int round = 0; round < 200 && hero.status.level < LevelBeforeBoss; round++)
        {
            if (HeroDeathPanel.isOpenHeroDeathPanel) Assert.Fail($"the hero fell at level {hero.status.level}");
            SpendPoints(walk);
            if (hero.status.nowHp <= hero.status.maxHp / 4) { Heal(f, walk); continue; }
            var foe = NearestFoe(f, hero.Transform.Position);
            if (foe is null) { walk.Wait(1); continue; }
            Fight(f, walk, foe);
        }
        Assert.True(hero.status.level >= LevelBeforeBoss, $"only level {hero.status.level} after the fights");
        SpendPoints(walk);
        Heal(f, walk);

        // Boss 1 waits in the northern halls, past the arch.
        var toHalls = f.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<MoveFloor>()).First(m => m?.Name == "ToHalls")!;
        var scene = f.Engine.Scenes.ActiveScene;
        walk.WalkTo(toHalls.Transform.Position, 0.2f);
        Assert.True(f.Host.RunUntil(() => f.Engine.Scenes.ActiveScene != scene, 5));
        walk.Wait(1);
        var boss = f.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<Boss>()).First(b => b is not null)!.GetComponent<Enemy>()!;
        walk.WalkTo(boss.Transform.Position, 0.8f);
        walk.CloseDialogue();
        for (int tries = 0; tries < 20 && boss.status.hp > 0; tries++)
        {
            Fight(f, walk, boss, 60);
            walk.CloseDialogue();
            Assert.False(HeroDeathPanel.isOpenHeroDeathPanel, $"the hero fell to the boss at level {hero.status.level}");
        }
        Assert.Equal(1, SaveData.Instance.eventRank);
        walk.CloseDialogue();
        walk.Wait(1);
        Assert.Equal(1, SaveData.Instance.bossCrystalBoolIntList[1]);
        // The crystal the boss left.
        var crystal = f.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<DropItem>()).FirstOrDefault(d => d is not null && d.GameObject.ActiveInHierarchy);
        if (crystal is not null) { walk.WalkTo(crystal.Transform.Position, 0.2f); walk.CloseDialogue(); }

        var back = f.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<MoveFloor>()).First(m => m?.Name == "BackFromHalls")!;
        scene = f.Engine.Scenes.ActiveScene;
        walk.WalkTo(back.Transform.Position, 0.2f);
        Assert.True(f.Host.RunUntil(() => f.Engine.Scenes.ActiveScene != scene, 5));
        walk.Wait(1);
        walk.WalkTo(Find<TranditionPoint>(f).Transform.Position, 0.2f);
        WaitForScene(f, "Home");
        walk.Wait(1);
        walk.WalkTo(Find<SonchoNPC>(f).Transform.Position);
        walk.CloseDialogue();
        Assert.Equal(2, SaveData.Instance.mapRank);
        // The end mark: a tap on the header, which nothing answers; a replay ends one second after it.
        walk.Tap(new Vector2(360, 40));
        walk.Wait(1);
        SaveData.Instance.Save();

        var save = store.GetString("SaveData");
        File.WriteAllText(TimelineOut, walk.Timeline);
        File.WriteAllText(SaveOut, save);
        Assert.True(f.Host.Now < 900, $"the playthrough took {f.Host.Now:F0} s of game time");
        Assert.True(File.ReadAllText(Fixture("playthrough.jsonl")) == walk.Timeline,
            $"the playthrough changed: compare {TimelineOut} with tests/Migura.Game.Tests/fixtures/playthrough.jsonl (copy it over after an intended change, with {SaveOut} as playthrough-save.json)");
        Assert.Equal(File.ReadAllText(Fixture("playthrough-save.json")), save);
    }

    [Fact]
    public void Replaying_the_recorded_timeline_with_the_same_seed_gives_the_same_save()
    {
        var store = new MemoryKeyValueStore();
        var f = Boot(store);
        var timeline = Migura.Runtime.Input.PointerTimeline.Parse(File.ReadAllText(Fixture("playthrough.jsonl")));
        f.Host.Timeline = timeline;
        Assert.True(f.Host.RunUntil(() => timeline.Finished, timeline.EndTime + 5));
        f.Host.RunSeconds(1);
        SaveData.Instance.Save();
        Assert.Equal(File.ReadAllText(Fixture("playthrough-save.json")), store.GetString("SaveData"));
    }
}
