/*
 * Starts the game in a chosen scene and checks what arriving there does to the save, the hero and
 * the shared game state. Start runs the first frames, after which the scene's components can be
 * found and inspected. Passing the same memory store to a second Start plays the part of a later
 * session with the same save. SaveData, CommonCanvas, Hero and GameMaster are reached through
 * statics, so they are read after the Start they are meant to reflect.
 */
using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Save;

/// <summary>The scene controllers on the shipped scenes: arrivals, entry points, counters, first-visit text.</summary>
public class SceneFlowTests
{
    private static GameFixture Start(string scene, MemoryKeyValueStore? store = null)
    {
        var f = new GameFixture(store, firstScene: scene);
        f.Frames(2);
        return f;
    }

    private static T Find<T>(GameFixture f) where T : Component => f.Engine.FindComponent<T>()!;

    [Fact]
    public void A_new_player_goes_from_the_title_to_the_prologue_and_once_home_the_title_leads_home()
    {
        var store = new MemoryKeyValueStore();
        var f = Start("Title", store);
        Assert.True(f.Host.RunUntil(() => f.Engine.Scenes.ActiveScene.Name == "Prologe", 3));
        f.Engine.FindComponent<PrologeMaster>()!.PressSkip();
        f.Frames(2);
        Assert.Equal("Home", f.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1, SaveData.Instance.firstGame);

        // The first game left firstGame at 1 in this store, which is why the same title now skips
        // the prologue.
        var again = Start("Title", store);
        Assert.True(again.Host.RunUntil(() => again.Engine.Scenes.ActiveScene.Name == "Home", 3));
    }

    [Fact]
    public void The_first_arrival_home_tells_the_opening_text_and_later_arrivals_do_not()
    {
        var store = new MemoryKeyValueStore();
        var f = Start("Home", store);
        var box = CommonCanvas.s_commonCanvas!.textBox!;
        Assert.True(box.GameObject.ActiveSelf);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        Assert.Equal(Find<HomeMaster>(f).firstText[0], box.talkText!.Text);

        var later = Start("Home", store);
        // The static is read again because the second Start has its own canvas; box above belongs
        // to the first game.
        Assert.False(CommonCanvas.s_commonCanvas!.textBox!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both counts start from an empty store. The stored text is checked too, so the entry must
    /// save the counter and not just raise it in memory.
    /// </summary>
    [Theory]
    [InlineData("Home", 1)]
    [InlineData("Game1", 2)]
    public void A_village_entry_counts_one_and_a_dungeon_entry_two(string scene, int count)
    {
        var store = new MemoryKeyValueStore();
        Start(scene, store);
        Assert.Equal(count, SaveData.Instance.koukokuAmount);
        Assert.Contains($"\"koukokuAmount\":{count}", store.GetString("SaveData"));
    }

    /// <summary>
    /// Index 1 exists and is used as asked; 5 and -1 lie outside the floor's entry points and fall
    /// back to index 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    public void The_hero_enters_a_floor_at_the_asked_entry_point_or_the_first(int floorInt, int expectedIndex)
    {
        var f = new GameFixture(firstScene: "Game1", seed: 3);
        // Set before the scene is loaded again, because the entry point is chosen on arrival.
        GameMaster.s_floorInt = floorInt;
        f.Engine.Scenes.LoadScene("Game1");
        f.Frames(3);
        var points = EntryPoints.Collect(f.Engine);
        // Guards the row that asks for index 1, which would otherwise fail on the lookup below.
        Assert.True(points.Count >= 2, "a floor has at least two entry points");
        Assert.Equal(points[expectedIndex], Hero.s_hero!.Transform.Position);
        Assert.True(Hero.s_hero.touchPoint!.isHited);
    }

    [Fact]
    public void Arriving_home_resets_the_entry_point_the_reverse_flag_and_heals()
    {
        var f = Start("Game1");
        // The three values are moved away from their arrival state first, so that the checks after
        // the load prove a reset.
        GameMaster.s_floorInt = 2;
        CommonCanvas.isUraBool = true;
        Hero.s_hero!.status.nowHp = 1;
        f.Engine.Scenes.LoadScene("Home");
        f.Frames(3);
        Assert.Equal(0, GameMaster.s_floorInt);
        Assert.False(CommonCanvas.isUraBool);
        Assert.Equal(Hero.s_hero.status.maxHp, Hero.s_hero.status.nowHp);
        Assert.Equal(EntryPoints.Collect(f.Engine)[0], Hero.s_hero.Transform.Position);
    }

    [Fact]
    public void Losing_focus_in_a_dungeon_saves_and_in_the_village_does_not()
    {
        var store = new MemoryKeyValueStore();
        var f = Start("Game1", store);
        SaveData.Instance.moneyData.gold = 999;
        f.Host.Pause(true);
        Assert.Contains("\"gold\":999", store.GetString("SaveData"));

        // Same store as before: the dungeon pause has written 999, and the 555 set in the village
        // must stay in memory.
        var home = Start("Home", store);
        SaveData.Instance.moneyData.gold = 555;
        home.Host.Pause(true);
        Assert.DoesNotContain("\"gold\":555", store.GetString("SaveData"));
    }
}
