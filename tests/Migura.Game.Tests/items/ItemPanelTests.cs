/*
 * Checks the item panel from the catalogue's start-up records to the rows it lists and what using
 * each kind of item does. Most tests build a ShopField, put counts into the save with Hold, open
 * the panel and press a row's use button. They then compare the row, the hero, the sounds and the
 * counts. StoredHeld reads the count that was saved, while Item.Record and SaveData.Instance give
 * the live one. Rows are made when the panel opens, so counts have to be set before that.
 */
using Migura.Game.Items;
using Migura.Game.Items.Panels;
using Migura.Game.Presentation;

namespace Migura.Game.Tests.Items;

public class ItemPanelTests
{
    /// <summary>
    /// Opens the panel through the hub and runs one frame before the caller reads its rows.
    /// </summary>
    private static ItemPanel Open(ShopField f)
    {
        ShopField.Hub.OpenItemPanel();
        f.C.Frames(1);
        return ShopField.Hub.itemPanel!;
    }

    [Fact]
    public void The_catalogue_gives_a_new_record_an_entry_per_item_without_saving()
    {
        var f = new ShopField();
        // The record list may be longer than the catalogue: the first entries, one per item, exist
        // with a count of 0, and whatever lies past them stays null.
        int items = Item.s_item!.itemList.Length;
        Assert.True(items >= 8, "at least eight items");
        Assert.All(SaveData.Instance.itemSaveDataList.Take(items), r => Assert.Equal(0, r!.haveAmount));
        Assert.All(SaveData.Instance.itemSaveDataList.Skip(items), Assert.Null);
        // Stored with the next save, not by the start-up.
        Assert.Null(f.Stored["itemSaveDataList"]![0]);
    }

    /// <summary>
    /// Up to three rows the height stays at 750. The two longer cases fit 180 a row plus 20: 4 rows
    /// give 740 and 8 give 1460.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 750f)]
    [InlineData(new[] { 0, 2, 4 }, 750f)]
    [InlineData(new[] { 0, 1, 4, 5 }, 740f)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, 1460f)]
    public void Only_held_items_get_rows_in_catalogue_order_and_more_than_three_grow_the_list(int[] held, float height)
    {
        var f = new ShopField(s => { foreach (int i in held) ShopField.Hold(s, i, 2); });
        var p = Open(f);
        // selfIndex is the item's place in the catalogue, not the row's place in the list.
        Assert.Equal(held, p.Rows.Select(r => r.selfIndex));
        Assert.Equal(height, ShopField.Height(p.contentBG));
        Assert.All(p.Rows, r => Assert.Equal("X 2", r.itemAmountText!.Text));
        Assert.True(ShopField.Hub.itemPanel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Using_the_last_one_hides_the_row_saves_a_count_of_zero_and_a_reopened_panel_leaves_it_out()
    {
        var f = new ShopField(s => { ShopField.Hold(s, 0, 1); ShopField.Hold(s, 1, 3); });
        f.Hero.status.maxHp = 100_000; // far from full: the heals are used, not refused
        f.Hero.status.nowHp = 1;
        var p = Open(f);
        // Row 0 is item 0 with one left. The used-up row is only hidden and keeps its place in
        // Rows, so item 1 is still at index 1 below; reopening the panel is what drops it.
        var last = p.Rows[0];
        last.PressUse();
        Assert.False(last.GameObject.ActiveSelf);
        Assert.False(last.itemButton!.Interactable);
        Assert.Equal(0, f.StoredHeld(0));
        p.Rows[1].PressUse();
        Assert.Equal("X 2", p.Rows[1].itemAmountText!.Text);
        Assert.Equal(2, f.StoredHeld(1));

        p.SelfClose();
        f.C.Frames(1);
        p = Open(f);
        Assert.Equal(new[] { 1 }, p.Rows.Select(r => r.selfIndex));
    }

    [Fact]
    public void A_heal_at_full_hit_points_is_kept_and_the_player_told_so_and_one_point_short_it_is_used()
    {
        var f = new ShopField(s => ShopField.Hold(s, 0, 2));
        // The test holds item 0 and relies on it being a heal, so a reordered catalogue fails here
        // first.
        Assert.IsType<HeelItem>(Item.s_item!.itemList[0]);
        var hero = f.Hero;
        hero.status.nowHp = hero.status.maxHp;
        var p = Open(f);
        var row = p.Rows.Single();
        // Sound counts add up over the whole run, so each check compares with a count taken
        // beforehand.
        int heals = f.F.SePlays(Se.HEAL);

        row.PressUse();
        f.C.Frames(1);
        Assert.Equal(2, Item.Record(0).haveAmount);
        Assert.Equal("X 2", row.itemAmountText!.Text);
        Assert.Equal(heals, f.F.SePlays(Se.HEAL));
        Assert.Equal("HPは満タンです", f.F.Engine.FindComponent<DeviceNotice>()!.ShownText);

        // One point short is enough for the same row to work: the count falls from 2 to 1 and the
        // hero is full again.
        hero.status.nowHp -= 1;
        row.PressUse();
        Assert.Equal(1, f.StoredHeld(0));
        Assert.Equal(heals + 1, f.F.SePlays(Se.HEAL));
        Assert.Equal(hero.status.maxHp, hero.status.nowHp);
    }

    /// <summary>
    /// The maximum is 1000. With 100 missing, 900 + 500 stops at 1000; with 300 missing, 700 + 100
    /// leaves 200 missing; the full heal takes 901 to 1000.
    /// </summary>
    [Theory]
    [InlineData(500, 100, 0)]     // more than is missing: capped at the maximum
    [InlineData(100, 300, 200)]
    [InlineData(HeelItem.FULL, 99, 0)]
    public void A_heal_adds_its_amount_up_to_the_maximum_and_the_full_heal_fills_it(int heelAmount, int missing, int missingAfter)
    {
        var f = new ShopField();
        var hero = f.Hero;
        hero.status.maxHp = 1000;
        hero.status.nowHp = 1000 - missing;
        int heals = f.F.SePlays(Se.HEAL);
        // The item is used directly, without a row, so no held count is involved.
        new HeelItem { heelAmount = heelAmount }.UseItem(ShopField.Hub.itemPanel!);
        Assert.Equal(1000 - missingAfter, hero.status.nowHp);
        Assert.Equal(heals + 1, f.F.SePlays(Se.HEAL));
    }

    [Fact]
    public void The_experience_charm_plays_the_level_up_sound_and_changes_only_its_count()
    {
        var f = new ShopField();
        // Found by type, so its place in the catalogue may change. It is held only after start-up,
        // which is early enough because the panel opens later.
        int charm = Array.FindIndex(Item.s_item!.itemList, i => i is ItemExp);
        ShopField.Hold(SaveData.Instance, charm, 2);
        SaveData.Instance.heroSaveData.totalExp = 50;
        var p = Open(f);
        int plays = f.F.SePlays(Se.LEVEL_UP);
        p.Rows.Single().PressUse();
        Assert.Equal(plays + 1, f.F.SePlays(Se.LEVEL_UP));
        Assert.Equal(50, SaveData.Instance.heroSaveData.totalExp);
        Assert.Equal(1, f.StoredHeld(charm));
    }

    /// <summary>
    /// Needs a loaded catalogue, so call it after the game has been built. It gives -1 when no item
    /// is a MoveItem.
    /// </summary>
    private static int HomingIndex() => Array.FindIndex(Item.s_item!.itemList, i => i is MoveItem);

    [Fact]
    public void The_return_home_item_in_a_dungeon_closes_the_panel_and_loads_home_with_the_count_saved_first()
    {
        var f = new ShopField();
        int homing = HomingIndex();
        ShopField.Hold(SaveData.Instance, homing, 2);
        var p = Open(f);
        int changes = f.F.SePlays(Se.SCENE_CHANGE);
        p.Rows.Single().PressUse();
        Assert.False(p.GameObject.ActiveSelf);
        Assert.Equal(changes + 1, f.F.SePlays(Se.SCENE_CHANGE));
        // The scene has not changed yet at this point, so the stored count below was written
        // before home loads.
        Assert.NotEqual("Home", f.C.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1, f.StoredHeld(homing));
        Assert.True(f.F.Host.RunUntil(() => f.C.Engine.Scenes.ActiveScene.Name == "Home", 5), "home never loaded");
    }

    [Fact]
    public void The_return_home_item_at_home_only_closes_the_panel_and_uses_one_up()
    {
        var f = new GameFixture(firstScene: "Home");
        f.Frames(5);
        int homing = HomingIndex();
        ShopField.Hold(SaveData.Instance, homing, 2);
        CommonCanvas.s_commonCanvas!.OpenItemPanel();
        f.Frames(1);
        var p = CommonCanvas.s_commonCanvas!.itemPanel!;
        int changes = f.SePlays(Se.SCENE_CHANGE);
        var scene = f.Engine.Scenes.ActiveScene;
        p.Rows.Single().PressUse();
        // Thirty frames give an unwanted scene change time to show. Comparing the scene object
        // also catches a reload of Home, which its name would not reveal.
        f.Frames(30);
        Assert.False(p.GameObject.ActiveSelf);
        Assert.Same(scene, f.Engine.Scenes.ActiveScene);
        Assert.Equal(changes, f.SePlays(Se.SCENE_CHANGE));
        Assert.Equal(1, SaveData.Instance.itemSaveDataList[homing]!.haveAmount);
    }

    [Fact]
    public void The_headers_item_button_opens_the_panel()
    {
        // A village arrival after the first, so no opening text holds the menus.
        var store = new Migura.Runtime.Storage.MemoryKeyValueStore();
        store.SetString("SaveData", File.ReadAllText(Migura.Game.Tests.Combat.PlayScript.Fixture("tensei-save.json")));
        var f = new GameFixture(store, firstScene: "Home");
        var walk = new FieldWalker(f);
        walk.Wait(1);
        // Single throws unless exactly one header button has this name.
        var button = Header.s_header!.headerButton.Single(b => b.Name == "ItemButton").GetComponent<Migura.Runtime.UI.Button>()!;
        Assert.True(button.Interactable);
        // A tap at the button's centre, so the header opens the panel here and not a direct call
        // to OpenItemPanel.
        walk.Tap(Migura.Game.Tests.Combat.PlayScript.Centre(button));
        walk.Wait(0.1);
        var panel = CommonCanvas.s_commonCanvas!.itemPanel!;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        // The expected rows come from the items held in the loaded save, so changing that fixture
        // can change them.
        Assert.Equal(new[] { 0, 4 }, panel.Rows.Select(r => r.selfIndex));
    }
}
