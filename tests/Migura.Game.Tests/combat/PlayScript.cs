using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Input;
using Migura.Runtime.Storage;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Combat;

/// <summary>
/// A player's moves on the real game from a new save, by pointer input only, each written to the walker's timeline;
/// and the check of a recorded run against its committed timeline and final save.
/// </summary>
public sealed class PlayScript
{
    /// <param name="saveFixture">a prepared save under fixtures/ to start from instead of a new one</param>
    public PlayScript(ulong seed, string? saveFixture = null)
    {
        Store = new MemoryKeyValueStore();
        if (saveFixture is not null) Store.SetString("SaveData", File.ReadAllText(Fixture(saveFixture)));
        F = new GameFixture(Store, seed: seed);
        Walk = new FieldWalker(F);
    }

    public MemoryKeyValueStore Store { get; }
    public GameFixture F { get; }
    public FieldWalker Walk { get; }
    public Engine Engine => F.Engine;

    public T Find<T>() where T : Component =>
        Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<T>()).First(c => c is not null && c.GameObject.ActiveInHierarchy)!;

    public static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.ScreenRect.Center;

    public static Button ButtonAt(GameObject panel, string name) => panel.FindChild("Frame")!.FindChild(name)!.GetComponent<Button>()!;

    public void WaitForScene(string name) =>
        Assert.True(F.Host.RunUntil(() => Engine.Scenes.ActiveScene.Name == name, 6), $"never reached {name}");

    /// <summary>Title, prologue skipped, the first-arrival text, the chief (floor 1 opens), the stairs, floor 1.</summary>
    public void ToFirstFloor()
    {
        WaitForScene("Prologe");
        Walk.Wait(1.5);
        Walk.Tap(Centre(Engine.FindByName("SkipButton")!.GetComponent<Button>()!));
        WaitForScene("Home");
        Walk.Wait(0.5);
        Walk.CloseDialogue();
        Walk.WalkTo(Find<SonchoNPC>().Transform.Position);
        Walk.CloseDialogue();
        Assert.Equal(1, SaveData.Instance.mapRank);
        Walk.WalkTo(Find<KaidanPoint>().Transform.Position, 0.2f);
        Walk.Wait(0.3);
        Walk.Tap(Centre(CommonCanvas.s_commonCanvas!.kaidanPanel!.contentList[0]));
        WaitForScene("Game1");
        Walk.Wait(1.5);
    }

    /// <summary>Walks onto a passage of this floor and waits for the scene it leads to.</summary>
    public void Through(string passage)
    {
        var to = Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<MoveFloor>()).First(m => m?.Name == passage)!;
        var scene = Engine.Scenes.ActiveScene;
        Walk.WalkTo(to.Transform.Position, 0.2f);
        Assert.True(F.Host.RunUntil(() => Engine.Scenes.ActiveScene != scene, 5), $"{passage} led nowhere");
        Walk.Wait(1);
    }

    public Enemy Boss() => Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<Boss>()).First(b => b is not null)!.GetComponent<Enemy>()!;

    public Enemy? NearestFoe(Vector2 from) =>
        Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<Enemy>())
            .Where(e => e is not null && e.GetComponent<Boss>() is null && e.status.hp > 0 && e.childImage?.ActiveSelf == true)
            .OrderBy(e => Vector2.Distance(e!.Transform.Position, from)).FirstOrDefault();

    /// <summary>Holds the pointer on an enemy until it falls, the hero runs low or falls himself, then lets go.</summary>
    public void Fight(Enemy foe, double timeout = 40, bool untilLow = true)
    {
        Walk.WalkTo(foe.Transform.Position, 0.6f, 20);
        double end = F.Host.Now + timeout;
        var hero = Hero.s_hero!;
        while (foe.status.hp > 0 && F.Host.Now < end && (!untilLow || hero.status.nowHp > hero.status.maxHp / 4) && !HeroDeathPanel.isOpenHeroDeathPanel)
            Walk.Hold(Engine.Rendering.MainCamera!.WorldToScreen(foe.Transform.Position));
        Walk.Release();
    }

    public void Heal()
    {
        Walk.WalkTo(Find<SavePoint>().Transform.Position, 0.1f);
        Walk.CloseDialogue();
    }

    /// <summary>
    /// Spends the free stat points as a player would: the status button, the allocation panel, plus on hit points,
    /// attack and defence in turn, decide, and both panels closed again.
    /// </summary>
    public void SpendPoints()
    {
        var record = SaveData.Instance.heroSaveData;
        if (record.furiwakePoint <= 0) return;
        var status = CommonCanvas.s_commonCanvas!.statusPanel!;
        var furiwake = status.furiwakePanel!;
        // A message left on the box is tapped away first.
        if (CommonCanvas.s_commonCanvas!.textBox!.GameObject.ActiveSelf) Walk.CloseDialogue();
        Walk.Tap(Centre(Header.s_header!.headerButton.Single(b => b.Name == "StatusButton").GetComponent<Button>()!));
        Walk.Wait(0.2);
        Assert.True(status.GameObject.ActiveSelf, "the status panel did not open");
        Walk.Tap(Centre(ButtonAt(status.GameObject, "FuriwakeButton")));
        Walk.Wait(0.2);
        while (furiwake.nokoriPoint > 0)
        {
            int stat = (record.pointList.Sum() + furiwake.nowPointList.Sum()) % 3;
            Walk.Tap(Centre(furiwake.plusButtonList[stat]!));
            Walk.Wait(0.05);
        }
        Walk.Tap(Centre(furiwake.decideButton!));
        Walk.Wait(0.2);
        Assert.Equal(0, record.furiwakePoint);
        Walk.Tap(Centre(ButtonAt(furiwake.GameObject, "CloseButton")));
        Walk.Wait(0.2);
        Walk.Tap(Centre(ButtonAt(status.GameObject, "CloseButton")));
        Walk.Wait(0.4);
        Assert.False(status.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Ends the run with a tap on the header (nothing answers it; a replay ends one second after it), then compares
    /// the timeline and the save with the committed fixtures, leaving fresh copies in the temporary folder.
    /// </summary>
    public void Finish(string name, double maxSeconds)
    {
        Walk.Tap(new Vector2(360, 40));
        Walk.Wait(1);
        SaveData.Instance.Save();
        var save = Store.GetString("SaveData");
        string timelineOut = Path.Combine(Path.GetTempPath(), $"migura-{name}.jsonl");
        string saveOut = Path.Combine(Path.GetTempPath(), $"migura-{name}-save.json");
        File.WriteAllText(timelineOut, Walk.Timeline);
        File.WriteAllText(saveOut, save);
        Assert.True(F.Host.Now < maxSeconds, $"the run took {F.Host.Now:F0} s of game time");
        Assert.True(File.ReadAllText(Fixture(name + ".jsonl")) == Walk.Timeline,
            $"the run changed: compare {timelineOut} with tests/Migura.Game.Tests/fixtures/{name}.jsonl (copy it over after an intended change, with {saveOut} as {name}-save.json)");
        Assert.Equal(File.ReadAllText(Fixture(name + "-save.json")), save);
    }

    /// <summary>Replays a committed timeline on a fresh game (or one from a prepared save) with the same seed and returns the save it ends with.</summary>
    public static string Replay(string name, ulong seed, string? startSave = null)
    {
        var store = new MemoryKeyValueStore();
        if (startSave is not null) store.SetString("SaveData", File.ReadAllText(Fixture(startSave)));
        var f = new GameFixture(store, seed: seed);
        var timeline = PointerTimeline.Parse(File.ReadAllText(Fixture(name + ".jsonl")));
        f.Host.Timeline = timeline;
        Assert.True(f.Host.RunUntil(() => timeline.Finished, timeline.EndTime + 5));
        f.Host.RunSeconds(1);
        SaveData.Instance.Save();
        return store.GetString("SaveData");
    }

    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "fixtures", name);
}
