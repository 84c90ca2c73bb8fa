using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Field;

/// <summary>
/// A new player's first walk, through the real scenes with pointer input only: title, prologue skipped, the village,
/// a villager, the chief, the stairs and the floor panel, floor 1 and a save point, its halls by their arch, the stairs
/// down (shut, as the floor's boss still stands), back through the arch and the exit home. The pointer timeline it
/// writes replays the same walk in the window.
/// </summary>
public class VillageTourTests
{
    public static readonly string TimelineFile = Path.Combine(Path.GetTempPath(), "migura-tour.jsonl");

    private static T Find<T>(GameFixture f) where T : Component =>
        f.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<T>()).First(c => c is not null && c.GameObject.ActiveInHierarchy)!;

    private static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.ScreenRect.Center;

    private static void WaitForScene(GameFixture f, string name) =>
        Assert.True(f.Host.RunUntil(() => f.Engine.Scenes.ActiveScene.Name == name, 5), $"never reached {name}");

    /// <summary>Walks onto a passage and waits for the scene it leads to.</summary>
    private static void TakePassage(GameFixture f, FieldWalker walk, Component passage, string to)
    {
        var from = f.Engine.Scenes.ActiveScene;
        walk.WalkTo(passage.Transform.Position, 0.2f);
        Assert.True(f.Host.RunUntil(() => f.Engine.Scenes.ActiveScene != from, 5),
            $"{passage.Name} did not lead anywhere: the hero stands at {Hero.s_hero!.Transform.Position}, a panel or speech open: {CommonCanvas.isSomeThingPanelOpen}");
        Assert.Equal(to, f.Engine.Scenes.ActiveScene.Name);
        walk.Wait(0.5);
    }

    /// <summary>From the village: onto the stairs, and the floor chosen on the floor panel.</summary>
    private static void DownTheStairs(GameFixture f, FieldWalker walk, int floor)
    {
        walk.WalkTo(Find<KaidanPoint>(f).Transform.Position, 0.2f);
        var panel = CommonCanvas.s_commonCanvas!.kaidanPanel!;
        Assert.True(panel.GameObject.ActiveSelf, "the stairs open the floor panel");
        walk.Wait(0.3);
        walk.Tap(Centre(panel.contentList[floor - 1]));
        WaitForScene(f, "Game" + floor);
        walk.Wait(1);
    }

    private static MoveFloor Passage(GameFixture f, string name) =>
        f.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<MoveFloor>()).First(m => m?.Name == name)!;

    [Fact]
    public void A_new_player_walks_from_the_title_to_the_shut_stairs_of_floor_one_and_back_home()
    {
        var f = new GameFixture(seed: 11);
        var walk = new FieldWalker(f);
        WaitForScene(f, "Prologe");
        walk.Wait(1.5);
        walk.Tap(Centre(f.Engine.FindByName("SkipButton")!.GetComponent<Button>()!));
        WaitForScene(f, "Home");
        walk.Wait(0.5);
        walk.CloseDialogue();

        var villager = f.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<NPC>())
            .First(n => n is not null && n is not SonchoNPC && n.GameObject.ActiveInHierarchy)!;
        walk.WalkTo(villager.Transform.Position);
        Assert.True(CommonCanvas.s_commonCanvas!.textBox!.GameObject.ActiveSelf, "the villager talks");
        walk.CloseDialogue();

        walk.WalkTo(Find<SonchoNPC>(f).Transform.Position);
        walk.CloseDialogue();
        Assert.Equal(1, SaveData.Instance.mapRank);

        DownTheStairs(f, walk, 1);

        var hero = Hero.s_hero!;
        hero.status.nowHp = 1;
        walk.WalkTo(Find<SavePoint>(f).Transform.Position, 0.1f);
        Assert.Equal(hero.status.maxHp, hero.status.nowHp);
        walk.CloseDialogue();

        // Floor 1's halls lie past an arch; its stairs down are there, shut while the floor's boss stands.
        TakePassage(f, walk, Passage(f, "ToHalls"), "Game1");
        Assert.Equal(EntryPoints.Collect(f.Engine)[1], Hero.s_hero!.Transform.Position);
        var halls = f.Engine.Scenes.ActiveScene;
        var stairs = halls.Roots.Single(r => r.Name == "StairsDown");
        Assert.True(walk.WalkTo(stairs.Transform.Position, 0.2f), "the hero did not get onto the stairs down");
        walk.Wait(1);
        Assert.Same(halls, f.Engine.Scenes.ActiveScene);
        // Back west along the corridor's north side and the hall's north wall, out of the boss's reach.
        walk.WalkTo(new Vector2(16.5f, -6.5f));
        walk.WalkTo(new Vector2(12.5f, -4.5f));
        TakePassage(f, walk, Passage(f, "BackFromHalls"), "Game1");
        TakePassage(f, walk, Find<TranditionPoint>(f), "Home");
        Assert.Equal(0, GameMaster.s_floorInt);
        File.WriteAllText(TimelineFile, walk.Timeline);
        Assert.True(f.Host.Now < 90, $"the walk took {f.Host.Now:F0} s");
        Assert.Equal(8, SaveData.Instance.koukokuAmount);

        // The committed timeline is this walk: a change to a map, a speed or a panel shows up here, and CI replays
        // the committed one in the real window. After an intended change, copy the new file over the fixture.
        var committed = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", "village-tour.jsonl"));
        Assert.True(committed == walk.Timeline, $"the walk changed: compare {TimelineFile} with tests/Migura.Game.Tests/fixtures/village-tour.jsonl");
    }

    /// <summary>
    /// With floor 2 open (the save after boss 1): the stairs, the floor panel, floor 2, the arch to its lower part and
    /// south into the mist, whose overlay comes on. CI replays the committed timeline in the window to look at the fog.
    /// </summary>
    [Fact]
    public void A_player_with_floor_two_open_walks_into_its_mist()
    {
        var store = new Migura.Runtime.Storage.MemoryKeyValueStore();
        store.SetString("SaveData", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", "campaign-floor2-start.json")));
        var f = new GameFixture(store, seed: 11);
        var walk = new FieldWalker(f);
        WaitForScene(f, "Home");
        walk.Wait(1);
        DownTheStairs(f, walk, 2);
        TakePassage(f, walk, Passage(f, "ToMist"), "Game2");
        var fog = f.Engine.Scenes.ActiveScene.Roots.Single(r => r.Name == "Fog");
        Assert.False(fog.ActiveSelf);
        var mist = Find<BGMChanger>(f).Transform.Position;
        Assert.True(walk.WalkTo(mist + new Vector2(0, -2f)), "the hero did not get south of the mist's edge");
        Assert.True(fog.ActiveSelf, "walking into the mist did not bring the fog");
        walk.Wait(1);

        var committed = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", "mist-walk.jsonl"));
        string fresh = Path.Combine(Path.GetTempPath(), "migura-mist-walk.jsonl");
        File.WriteAllText(fresh, walk.Timeline);
        Assert.True(committed == walk.Timeline, $"the walk changed: compare {fresh} with tests/Migura.Game.Tests/fixtures/mist-walk.jsonl");
    }
}
