/*
 * Drives the floor panel through its real buttons and checks which floors it offers, what a choice
 * saves and which scene loads. A test first calls Game, which builds the fixture and sets the
 * saved ranks, and then Open, which returns the panel for its lists to be inspected. The helpers
 * after it reduce an entry list to floor numbers, so results compare directly with expected
 * arrays. The save, the panel flag and the reverse flag are statics, so Game must run before
 * anything reads them.
 */
using Migura.Runtime.Storage;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Field;

public class KaidanPanelTests
{
    /// <summary>
    /// The ranks are written after the fixture exists, so they replace whatever the save held at
    /// that point. Clearing the panel flag lets a later true value be credited to opening the
    /// panel.
    /// </summary>
    private static GameFixture Game(int mapRank, int pressMapRank = 0, MemoryKeyValueStore? store = null, ExtraScenesContent? content = null)
    {
        var f = new GameFixture(store, content: content?.Locator).Hold();
        SaveData.Instance.mapRank = mapRank;
        SaveData.Instance.pressMapRank = pressMapRank;
        CommonCanvas.isSomeThingPanelOpen = false;
        return f;
    }

    private static KaidanPanel Open()
    {
        CommonCanvas.s_commonCanvas!.OpenKaidanPanel();
        return CommonCanvas.s_commonCanvas!.kaidanPanel!;
    }

    /// <summary>
    /// Looks at each entry's own active flag, not at its parents, so a list can be read even while
    /// its background is hidden. The numbers keep the order of the list, and the array comparisons
    /// in the tests therefore check order too.
    /// </summary>
    private static int[] ShownFloors(KaidanContent[] list) =>
        list.Where(e => e.GameObject.ActiveSelf).Select(e => e.mapNumber).ToArray();

    /// <summary>
    /// The entry must be active as well as its badge, so a badge left on behind a hidden floor is
    /// not counted.
    /// </summary>
    private static int[] Badged(KaidanContent[] list) =>
        list.Where(e => e.GameObject.ActiveSelf && e.newImageObject!.ActiveSelf).Select(e => e.mapNumber).ToArray();

    /// <summary>
    /// Walks the tree depth first and drops a whole branch at its first inactive object, so texts
    /// on a hidden list or button do not appear in the result.
    /// </summary>
    private static List<string> ActiveLabelTexts(Migura.Runtime.Core.GameObject go)
    {
        var texts = new List<string>();
        if (!go.ActiveInHierarchy) return texts;
        if (go.GetComponent<Label>() is { } label) texts.Add(label.Text);
        foreach (var child in go.Transform.Children) texts.AddRange(ActiveLabelTexts(child.GameObject));
        return texts;
    }

    private static void Choose(KaidanContent entry) => entry.GetComponent<Button>()!.Click();

    /// <summary>
    /// From rank 5 the height is 170 per rank plus 20: 5 gives 870 and 9 gives 1550. Rank 4 would
    /// come to 700 and gets the minimum of 750. The height follows the rank even past the shipped
    /// floors, so rank 12 gives 2060 with only ten floors offered.
    /// </summary>
    [Theory]
    // map rank, list height, reverse button shown, floors offered (the campaign ships floors 1 to 10)
    [InlineData(1, 750f, false, 1)]
    [InlineData(3, 750f, false, 3)]
    [InlineData(4, 750f, false, 4)]
    [InlineData(5, 870f, false, 5)]
    [InlineData(8, 1380f, false, 8)]
    [InlineData(9, 1550f, true, 9)]
    [InlineData(10, 1720f, true, 10)]
    [InlineData(12, 2060f, true, 10)]
    public void Opening_lists_the_open_floors_sized_to_them_with_the_reverse_button_from_the_ninth(int mapRank, float height, bool uraShown, int offered)
    {
        var f = Game(mapRank);
        // Raised beforehand so that the check below proves opening the panel resets it.
        CommonCanvas.isUraBool = true;
        var panel = Open();
        Assert.Equal(1, f.SePlays(0));
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        Assert.False(CommonCanvas.isUraBool);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(Enumerable.Range(1, offered).ToArray(), ShownFloors(panel.contentList));
        Assert.True(panel.contentBG!.ActiveSelf);
        Assert.False(panel.uraContentBG!.ActiveSelf);
        Assert.Equal(uraShown, panel.uraButton!.ActiveSelf);
        Assert.Equal(height, panel.contentBG.GetComponent<ScrollView>()!.ContentHeight);
        Assert.True(panel.contentList.Length >= 10 && panel.uraContentList.Length >= panel.contentList.Length);
    }

    [Fact]
    public void Floors_above_the_highest_chosen_carry_the_badge_until_one_above_them_is_chosen()
    {
        var store = new MemoryKeyValueStore();
        var f = Game(mapRank: 4, pressMapRank: 2, store: store);
        var panel = Open();
        Assert.Equal(new[] { 3, 4 }, Badged(panel.contentList));
        Assert.Empty(Badged(panel.uraContentList));

        // Index 3 is floor 4, since the lists start at floor 1.
        Choose(panel.contentList[3]);
        Assert.Equal(4, SaveData.Instance.pressMapRank);
        // Reading the store's text shows that the choice was written out, not just changed in
        // memory.
        Assert.Contains("\"pressMapRank\":4", store.GetString("SaveData"));
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(1, f.SePlays(Se.SCENE_CHANGE));

        Open();
        Assert.Empty(Badged(panel.contentList));
    }

    [Fact]
    public void The_panel_never_offers_a_floor_whose_scene_is_not_shipped()
    {
        // A rank far above the shipped floors leaves the existence of the scene as the only thing
        // that can limit the list.
        var f = Game(mapRank: 99);
        var panel = Open();
        panel.uraButton!.GetComponent<Button>()!.Click();
        var offered = ShownFloors(panel.contentList).Concat(ShownFloors(panel.uraContentList)).Distinct().ToArray();
        Assert.NotEmpty(offered);
        Assert.All(offered, n => Assert.True(f.Engine.Scenes.Exists(KaidanContent.SceneName(n)), $"floor {n} is offered but has no scene"));
        Assert.Contains(10, offered);
    }

    [Fact]
    public void Choosing_a_floor_loads_its_scene_in_the_background()
    {
        var f = Game(mapRank: 4);
        var panel = Open();
        Choose(panel.contentList[3]);
        // The click returns with the old scene still active; the new one arrives in a later frame,
        // within half a second.
        Assert.Equal("Title", f.Engine.Scenes.ActiveScene.Name);
        Assert.True(f.Host.RunUntil(() => f.Engine.Scenes.ActiveScene.Name == "Game4", 0.5));
        // The same panel object is still there, so the common canvas outlives the scene change.
        Assert.Same(panel, CommonCanvas.s_commonCanvas!.kaidanPanel);
    }

    [Fact]
    public void A_reverse_floor_loads_the_same_scene_raises_the_chosen_floor_and_keeps_the_reverse_flag()
    {
        // The copied content surely holds a Game2 scene, so the load can land. It is deleted when
        // the test ends, after the last frame has run.
        using var content = new ExtraScenesContent("Game2");
        var f = Game(mapRank: 9, pressMapRank: 1, content: content);
        var panel = Open();
        panel.uraButton!.GetComponent<Button>()!.Click();
        Assert.True(CommonCanvas.isUraBool);
        Assert.Equal(Enumerable.Range(1, 9).ToArray(), ShownFloors(panel.uraContentList));
        Choose(panel.uraContentList[1]);
        Assert.Equal(2, SaveData.Instance.pressMapRank);
        Assert.True(f.Host.RunUntil(() => f.Engine.Scenes.ActiveScene.Name == "Game2", 0.5));
        Assert.True(CommonCanvas.isUraBool);
    }

    [Fact]
    public void Toggling_the_reverse_list_twice_sounds_open_then_close_and_returns_to_the_normal_list()
    {
        var f = Game(mapRank: 9);
        var panel = Open();
        var ura = panel.uraButton!.GetComponent<Button>()!;
        // Opening the panel has already played this sound, so the toggle is measured against the
        // count so far.
        int opens = f.SePlays(0);

        ura.Click();
        Assert.Equal((true, false, true), (CommonCanvas.isUraBool, panel.contentBG!.ActiveSelf, panel.uraContentBG!.ActiveSelf));
        Assert.Equal(opens + 1, f.SePlays(0));
        f.Frames(1);
        ura.Click();
        Assert.Equal((false, true, false), (CommonCanvas.isUraBool, panel.contentBG.ActiveSelf, panel.uraContentBG.ActiveSelf));
        Assert.Equal(1, f.SePlays(1));
        Assert.Equal(GameFixture.SeName(1), f.PlayedClips[^1]);
    }

    [Fact]
    public void Closing_sounds_hides_the_panel_and_hands_control_back_after_the_hero_waits()
    {
        var f = Game(mapRank: 2);
        var hero = f.Engine.CreateObject("Hero");
        hero.AddComponent<TouchPoint>();
        hero.AddComponent<Hero>();
        f.Frames(1);
        var panel = Open();
        panel.SelfClose();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(1, f.SePlays(1));
        // The flag is still up right after closing and falls only while the host runs on, so
        // releasing it at once would fail here.
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        Assert.True(f.Host.RunUntil(() => !CommonCanvas.isSomeThingPanelOpen, 0.5));
    }

    [Fact]
    public void On_an_english_device_the_fixed_labels_and_floor_names_are_english()
    {
        var f = Game(mapRank: 2);
        f.Backend.DeviceServices.SystemLanguage = "en";
        var panel = Open();
        f.Frames(1);
        // A frame has run since opening, giving the labels time to swap. Contains compares whole
        // label texts here, not parts of them.
        var texts = ActiveLabelTexts(panel.GameObject);
        Assert.Contains("Choose a floor", texts);
        Assert.Contains("Close", texts);
        Assert.Contains("B2F", texts);
        Assert.DoesNotContain("閉じる", texts);
    }
}
