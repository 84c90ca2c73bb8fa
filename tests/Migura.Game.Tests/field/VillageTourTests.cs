using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Field;

/// <summary>
/// A new player's first walk, through the real scenes with pointer input only: title, prologue skipped, the village,
/// a villager, the chief, the stairs and the floor panel, floors 1 to 3 by their passages, a save point and the exit
/// home. The pointer timeline it writes replays the same walk in the window.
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
        Assert.True(f.Host.RunUntil(() => f.Engine.Scenes.ActiveScene != from, 5), $"{passage.Name} did not lead anywhere");
        Assert.Equal(to, f.Engine.Scenes.ActiveScene.Name);
        walk.Wait(0.5);
    }

    private static MoveFloor Passage(GameFixture f, string name) =>
        f.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<MoveFloor>()).First(m => m?.Name == name)!;

    [Fact]
    public void A_new_player_walks_from_the_title_to_floor_three_and_back_home()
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

        walk.WalkTo(Find<KaidanPoint>(f).Transform.Position, 0.2f);
        var panel = CommonCanvas.s_commonCanvas!.kaidanPanel!;
        Assert.True(panel.GameObject.ActiveSelf, "the stairs open the floor panel");
        walk.Wait(0.3);
        walk.Tap(Centre(panel.contentList[0]));
        WaitForScene(f, "Game1");
        walk.Wait(1);

        var hero = Hero.s_hero!;
        hero.status.nowHp = 1;
        walk.WalkTo(Find<SavePoint>(f).Transform.Position, 0.1f);
        Assert.Equal(hero.status.maxHp, hero.status.nowHp);
        walk.CloseDialogue();

        // Floor 1's halls lie past an arch; its stairs down are there.
        TakePassage(f, walk, Passage(f, "ToHalls"), "Game1");
        Assert.Equal(EntryPoints.Collect(f.Engine)[1], Hero.s_hero!.Transform.Position);
        TakePassage(f, walk, Passage(f, "StairsDown"), "Game2");
        TakePassage(f, walk, Passage(f, "ToMist"), "Game2");
        TakePassage(f, walk, Passage(f, "StairsDown"), "Game3");
        TakePassage(f, walk, Find<TranditionPoint>(f), "Home");
        Assert.Equal(0, GameMaster.s_floorInt);
        File.WriteAllText(TimelineFile, walk.Timeline);
        Assert.True(f.Host.Now < 90, $"the walk took {f.Host.Now:F0} s");
        Assert.Equal(12, SaveData.Instance.koukokuAmount);

        // The committed timeline is this walk: a change to a map, a speed or a panel shows up here, and CI replays
        // the committed one in the real window. After an intended change, copy the new file over the fixture.
        var committed = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", "village-tour.jsonl"));
        Assert.True(committed == walk.Timeline, $"the walk changed: compare {TimelineFile} with tests/Migura.Game.Tests/fixtures/village-tour.jsonl");
    }
}
