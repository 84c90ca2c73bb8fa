/*
 * Tests the equipment shop's two tabs: buying with gold and upgrading with blue metal
 * (blueCrystal). Open goes through the hub and can switch to the upgrade tab; the tests then call
 * BuySoubi or KyokaSoubi on a row and check the purse, the ownership records, the stored save and
 * the other rows' buttons. A row's index names its list: weapons count from 0 and armour from 100.
 * The tests change catalogue entries and the purse before opening the panel, so that the rows are
 * built from those values.
 */
using Migura.Runtime.Rendering;
using Migura.Game.Tests.Items;

namespace Migura.Game.Tests.Progression;

public class SoubiShopTests
{
    /// <summary>
    /// The frame after opening comes before the panel is read or switched. Without kyoka the buy
    /// tab stays in front.
    /// </summary>
    private static SoubiShopPanel Open(ShopField f, bool kyoka = false)
    {
        ShopField.Hub.OpenSoubiShopPanel();
        f.C.Frames(1);
        var p = ShopField.Hub.soubiShopPanel!;
        if (kyoka) p.PressKyokaButton();
        return p;
    }

    /// <summary>
    /// Owning a piece means its record has getBoolInt 1. The whole record is replaced, so an
    /// upgrade level held in it would be lost.
    /// </summary>
    private static void OwnBuki(SaveData s, params int[] i) { foreach (int x in i) s.bukiSaveDataList[x] = new SoubiSaveData { getBoolInt = 1 }; }
    private static void OwnBougu(SaveData s, params int[] j) { foreach (int x in j) s.bouguSaveDataList[x] = new SoubiSaveData { getBoolInt = 1 }; }

    // The shipped catalogue: pieces 1 of each list from level 3, pieces 2 from level 8.
    [Theory]
    [InlineData(2, new int[0], 750f)]
    [InlineData(3, new[] { 1, 101 }, 750f)]
    [InlineData(7, new[] { 1, 101 }, 750f)]
    [InlineData(8, new[] { 1, 2, 101, 102 }, 1060f)]
    public void The_buy_tab_lists_unowned_entries_the_level_allows_weapons_first_armour_from_100(int level, int[] rows, float height)
    {
        var f = new ShopField(level: level);
        var p = Open(f);
        Assert.Equal(rows, p.BuyRows.Select(r => r.listIndex));
        // A row takes 260 and the list adds 20, with a minimum of 750: two rows need just 540 and
        // stay at 750, while four give 4 * 260 + 20 = 1060.
        Assert.Equal(height, ShopField.Height(p.contentBG));
        Assert.True(p.contentBG!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(p.contentBG2!.Transform.Parent!.GameObject.ActiveSelf);
        // The button of the tab in front is the one disabled, so it cannot be pressed again.
        Assert.Equal(new[] { false, true }, p.panelMainButtonList.Select(b => b.Interactable));
    }

    [Theory]
    [InlineData(1, false, "レベル3になると\n新しい装備が並びます")] // the new hero: only the starters, owned
    [InlineData(2, false, "レベル3になると\n新しい装備が並びます")]
    [InlineData(5, true, "レベル8になると\n新しい装備が並びます")] // the level-3 pieces bought
    [InlineData(80, true, "すべての装備を\n買いそろえました")]
    [InlineData(3, false, "")] // rows to buy: no note
    public void An_empty_buy_tab_says_at_which_level_the_next_piece_comes(int level, bool boughtUpToLevel, string note)
    {
        var f = new ShopField(s =>
        {
            if (!boughtUpToLevel) return;
            var soubi = Soubi.s_soubi!;
            // The weapon's level decides for the armour at the same index too, so this loop relies
            // on both lists being equally long and levelled in step.
            for (int i = 0; i < soubi.bukiList.Length; i++)
                if (soubi.bukiList[i].limitLevel <= level) { OwnBuki(s, i); OwnBougu(s, i); }
        }, level: level);
        var p = Open(f);
        Assert.Equal(note, p.emptyBuyText!.Text);
        // The note and the rows exclude each other: text appears exactly when there is nothing to
        // buy.
        Assert.Equal(note.Length == 0, p.BuyRows.Count > 0);
    }

    [Fact]
    public void An_empty_upgrade_tab_says_so_until_a_piece_is_owned()
    {
        var f = new ShopField(level: 3);
        var p = Open(f, kyoka: true);
        Assert.Empty(p.KyokaRows);
        Assert.StartsWith("強化できる装備は", p.emptyKyokaText!.Text);
        // The piece is added while the shop is open; pressing the tab button again is what
        // rebuilds the rows from the save.
        OwnBuki(SaveData.Instance, 1);
        p.PressKyokaButton();
        Assert.Single(p.KyokaRows);
        Assert.Equal("", p.emptyKyokaText.Text);
    }

    [Fact]
    public void Owned_entries_are_never_listed_and_three_rows_are_800_high()
    {
        // Level 8 would list four pieces. Owning weapon 2 leaves three, and 3 * 260 + 20 = 800 is
        // the first height above the minimum.
        var f = new ShopField(s => OwnBuki(s, 2), level: 8);
        var p = Open(f);
        Assert.Equal(new[] { 1, 101, 102 }, p.BuyRows.Select(r => r.listIndex));
        Assert.Equal(800f, ShopField.Height(p.contentBG));
    }

    [Fact]
    public void Gold_exactly_equal_to_a_price_buys_it_marks_it_sold_disables_the_rest_and_saves_at_once()
    {
        var f = new ShopField(level: 8);
        var armour = Soubi.s_soubi!.bouguList[2];
        // Armour 2 gets weapon 2's price, and the gold equals it, so every row is affordable at
        // first and the purchase empties the purse.
        armour.value = Soubi.s_soubi.bukiList[2].value;
        ShopField.Money.gold = armour.value;
        var p = Open(f);
        Assert.All(p.BuyRows, r => Assert.True(r.buyButton!.Interactable));
        var row = p.BuyRows.Single(r => r.listIndex == 102);
        row.BuySoubi();
        Assert.Equal(0, ShopField.Money.gold);
        // The sold row stays in the open list with a "sold" text in place of its price; it
        // disappears only at the next opening, which the end of the test checks.
        Assert.Equal("済み", row.valueText!.Text);
        Assert.All(p.BuyRows, r => Assert.False(r.buyButton!.Interactable));
        Assert.Equal("0", Header.s_header!.goldText!.Text);
        Assert.Equal(1, SaveData.Instance.bouguSaveDataList[2]!.getBoolInt);
        // Weapon 2 has the same place in its own list, so a purchase written to the wrong list
        // would show here.
        Assert.Equal(0, SaveData.Instance.bukiSaveDataList[2]!.getBoolInt);
        // Read back from the store with no save call in between, so the purchase itself must have
        // saved.
        Assert.Equal(1, f.Stored["bouguSaveDataList"]![2]!["getBoolInt"]!.GetValue<int>());
        // Not worn by buying.
        Assert.Equal(0, SaveData.Instance.heroSaveData.bougu_number);

        p.SelfClose();
        f.C.Frames(1);
        Assert.DoesNotContain(102, Open(f).BuyRows.Select(r => r.listIndex));
    }

    [Fact]
    public void A_new_game_shows_an_empty_upgrade_tab()
    {
        // Level 99 rules out the level as the reason for the empty tab: a new game owns just the
        // starters, and those are left out.
        var f = new ShopField(level: 99);
        var p = Open(f, kyoka: true);
        Assert.Empty(p.KyokaRows);
        Assert.Equal(750f, ShopField.Height(p.contentBG2));
        Assert.False(p.contentBG!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(p.contentBG2!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(new[] { true, false }, p.panelMainButtonList.Select(b => b.Interactable));
    }

    [Fact]
    public void The_upgrade_tab_lists_owned_pieces_but_the_starters_whatever_their_level()
    {
        // The weapons are given as 11 then 3 but listed as 3 then 11, so the order comes from the
        // catalogue. Level 1 shows that owned pieces stay upgradable below their level.
        var f = new ShopField(s => { OwnBuki(s, 11, 3); OwnBougu(s, 1, 2, 5); }, level: 1);
        var p = Open(f, kyoka: true);
        Assert.Equal(new[] { 3, 11, 101, 102, 105 }, p.KyokaRows.Select(r => r.listIndex));
        Assert.Equal(5 * 260f + 20, ShopField.Height(p.contentBG2));
        // A piece that was never upgraded shows no text, not "+0".
        Assert.All(p.KyokaRows, r => Assert.Equal("", r.plusAmount!.Text));
    }

    [Fact]
    public void Three_upgrades_of_attack_25_at_cost_40_take_120_blue_metal_and_give_plus_3_and_attack_32()
    {
        var f = new ShopField(s => { OwnBuki(s, 1); s.moneyData.blueCrystal = 120; });
        var entry = Soubi.s_soubi!.bukiList[1];
        entry.defaultAtk = 25;
        entry.cost = 40;
        // Init works out the current stats from the defaults for upgrade level 0, so it has to
        // follow the change of defaultAtk and come before the rows are built.
        entry.Init(0);
        var row = Open(f, kyoka: true).KyokaRows.Single();
        Assert.Equal("40", row.valueText!.Text);
        for (int i = 0; i < 3; i++)
        {
            // The purse goes 120, 80, 40, 0. The third upgrade is paid with exactly its cost, so
            // equality must be enough.
            Assert.True(row.buyButton!.Interactable, $"upgrade {i + 1}");
            row.KyokaSoubi();
        }
        Assert.Equal(0, ShopField.Money.blueCrystal);
        Assert.Equal("+3", row.plusAmount!.Text);
        Assert.Equal("32", row.atkText!.Text);
        Assert.Equal(32, entry.atk);
        Assert.False(row.buyButton!.Interactable);
        // The upgrade level is read from the store at once, since each upgrade has to save by
        // itself.
        Assert.Equal(3, f.Stored["bukiSaveDataList"]![1]!["plusAmount"]!.GetValue<int>());
        Assert.Equal("0", Header.s_header!.blueText!.Text);
    }

    [Fact]
    public void Blue_metal_exactly_equal_to_a_cost_upgrades_once_then_every_row_with_a_cost_is_disabled()
    {
        var f = new ShopField(s => { OwnBuki(s, 1, 2); OwnBougu(s, 1); });
        var soubi = Soubi.s_soubi!;
        // A free upgrade stays possible with an empty purse, which is why the last row is still
        // enabled at the end.
        soubi.bouguList[1].cost = 0;
        ShopField.Money.blueCrystal = soubi.bukiList[2].cost;
        var p = Open(f, kyoka: true);
        Assert.All(p.KyokaRows, r => Assert.True(r.buyButton!.Interactable));
        p.KyokaRows.Single(r => r.listIndex == 2).KyokaSoubi();
        Assert.Equal(0, ShopField.Money.blueCrystal);
        // In order, the rows are weapons 1 and 2 and armour 1.
        Assert.Equal(new[] { false, false, true }, p.KyokaRows.Select(r => r.buyButton!.Interactable));
    }

    [Fact]
    public void A_cost_the_blue_metal_does_not_cover_is_shown_in_red_beside_its_disabled_button()
    {
        var f = new ShopField(s => { OwnBuki(s, 1, 2); OwnBougu(s, 1); });
        var soubi = Soubi.s_soubi!;
        // Covers weapon 1 exactly, so one row is payable while a dearer one is not.
        ShopField.Money.blueCrystal = soubi.bukiList[1].cost;
        var p = Open(f, kyoka: true);
        var covered = p.KyokaRows.Single(r => r.listIndex == 1);
        var dearer = p.KyokaRows.Single(r => r.listIndex == 2);
        // The test needs weapon 2 to be the dearer one; if the catalogue changes that, this line
        // says so before the colours are compared.
        Assert.True(soubi.bukiList[2].cost > soubi.bukiList[1].cost);
        Assert.NotEqual(SoubiKyokaContent.ShortColor, covered.valueText!.Color);
        Assert.Equal(SoubiKyokaContent.ShortColor, dearer.valueText!.Color);
        Assert.False(dearer.buyButton!.Interactable);

        covered.KyokaSoubi(); // spends it all: now every row with a cost is short
        // Free rows are left out, because an empty purse still covers a cost of 0.
        Assert.All(p.KyokaRows.Where(r => r.selfStatus!.cost > 0), r => Assert.Equal(SoubiKyokaContent.ShortColor, r.valueText!.Color));
    }

    [Fact]
    public void Upgrading_the_worn_weapon_reaches_the_heros_attack_only_at_the_next_recomputation()
    {
        var f = new ShopField(s => { OwnBuki(s, 1); s.heroSaveData.buki_number = 1; s.moneyData.blueCrystal = 1000; });
        // Counts the worn weapon into the hero's attack first, so that before already holds its
        // unimproved value.
        f.Hero.RecomputeStats();
        int before = f.Hero.status.atk;
        var entry = Soubi.s_soubi!.bukiList[1];
        var row = Open(f, kyoka: true).KyokaRows.Single();
        for (int i = 0; i < 5; i++) row.KyokaSoubi();
        // The upgrade changes the catalogue entry, while the hero keeps the attack from the last
        // recomputation.
        Assert.Equal(before, f.Hero.status.atk);
        f.Hero.RecomputeStats();
        // The hero gains exactly what the weapon gained. The next line makes sure that gain is not
        // zero, or this would hold for an upgrade that did nothing.
        Assert.Equal(before + entry.atk - entry.defaultAtk, f.Hero.status.atk);
        Assert.True(entry.atk > entry.defaultAtk);
    }
    // One short of the price and the price itself, on both tabs: a row the purse cannot cover opens unpressable.
    [Theory]
    [InlineData(false, -1, false)]
    [InlineData(false, 0, true)]
    [InlineData(true, -1, false)]
    [InlineData(true, 0, true)]
    public void Every_row_opens_pressable_only_when_the_purse_covers_it(bool kyoka, int offBy, bool pressable)
    {
        var f = new ShopField(s => { if (kyoka) { OwnBuki(s, 1); OwnBougu(s, 1); } }, level: 3);
        var soubi = Soubi.s_soubi!;
        if (kyoka)
        {
            // Both rows get the same cost, so one amount in the purse puts both of them on the
            // limit, or one short of it.
            soubi.bouguList[1].cost = soubi.bukiList[1].cost;
            ShopField.Money.blueCrystal = soubi.bukiList[1].cost + offBy;
        }
        else
        {
            soubi.bouguList[1].value = soubi.bukiList[1].value;
            ShopField.Money.gold = soubi.bukiList[1].value + offBy;
        }
        var p = Open(f, kyoka);
        IEnumerable<SoubiShopRow> rows = kyoka ? p.KyokaRows : p.BuyRows;
        Assert.Equal(new[] { 1, 101 }, rows.Select(r => r.listIndex));
        Assert.All(rows, r => Assert.Equal(pressable, r.buyButton!.Interactable));
    }

    [Fact]
    public void A_sold_row_cannot_be_bought_again_while_gold_is_left_for_it()
    {
        var f = new ShopField(level: 3);
        var weapon = Soubi.s_soubi!.bukiList[1];
        Soubi.s_soubi.bouguList[1].value = weapon.value;
        // Twice the price leaves enough for a second purchase. The sold row is therefore disabled
        // because it was sold and not for lack of gold, which the armour row at the same price
        // confirms.
        ShopField.Money.gold = 2 * weapon.value;
        var p = Open(f);
        var row = p.BuyRows.Single(r => r.listIndex == 1);
        row.BuySoubi();
        Assert.Equal(weapon.value, ShopField.Money.gold);
        Assert.False(row.buyButton!.Interactable);
        Assert.True(p.BuyRows.Single(r => r.listIndex == 101).buyButton!.Interactable);
    }

    // Row indices: weapons from 0, armour from 100; the first of each list is the starter.
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, false, 1)]
    [InlineData(100, true, 0)]
    [InlineData(101, true, 1)]
    public void A_row_index_names_its_list_and_place_from_the_first_entry_of_each(int listIndex, bool armour, int place)
    {
        // Created for its side effect: it sets up the catalogue and the save that EntryAt reads.
        new ShopField();
        var soubi = Soubi.s_soubi!;
        var entry = SoubiShopRow.EntryAt(listIndex);
        Assert.NotNull(entry);
        // Compares by reference, because a purchase or upgrade has to change the catalogue entry
        // and save record themselves and not copies.
        Assert.Same((armour ? soubi.bouguList : soubi.bukiList)[place], entry.Value.Entry);
        Assert.Same((armour ? SaveData.Instance.bouguSaveDataList : SaveData.Instance.bukiSaveDataList)[place], entry.Value.Record);
    }

    /// <summary>
    /// One index lies below the weapons and one above the armour; both must give null and not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(200)]
    public void A_row_index_outside_both_lists_names_nothing(int listIndex)
    {
        new ShopField();
        Assert.Null(SoubiShopRow.EntryAt(listIndex));
    }

    // A save that lost the starters offers them again; buying one owns that record and no other.
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void A_starter_missing_from_the_save_is_sold_into_its_own_record(int listIndex)
    {
        var f = new ShopField(s =>
        {
            // A fresh record counts as not owned. Both starters are emptied, so both are for sale
            // and a purchase could land in the wrong one.
            s.bukiSaveDataList[0] = new SoubiSaveData();
            s.bouguSaveDataList[0] = new SoubiSaveData();
            s.moneyData.gold = 10_000;
        }, level: 1);
        var p = Open(f);
        var row = p.BuyRows.Single(r => r.listIndex == listIndex);
        row.BuySoubi();
        // Puts the record of the bought starter first and the other list's starter second, so the
        // same two checks serve both cases.
        var (owned, other) = listIndex == 0
            ? (SaveData.Instance.bukiSaveDataList[0], SaveData.Instance.bouguSaveDataList[0])
            : (SaveData.Instance.bouguSaveDataList[0], SaveData.Instance.bukiSaveDataList[0]);
        Assert.Equal(1, owned!.getBoolInt);
        Assert.Equal(0, other!.getBoolInt);
        Assert.Equal(10_000 - row.selfStatus!.value, ShopField.Money.gold);
    }

    // Each row shows its entry: picture, name, attribute icon and the five bonuses (the upgrade row at its level).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_row_shows_its_entry_s_picture_name_attribute_and_five_bonuses(bool kyoka)
    {
        // The buy tab lists unowned pieces and the upgrade tab owned ones, so the weapon is owned
        // just in the upgrade case.
        var f = new ShopField(s => { if (kyoka) OwnBuki(s, 1); }, level: 3);
        var entry = Soubi.s_soubi!.bukiList[1];
        (entry.defaultHp, entry.defaultAtk, entry.defaultDef, entry.defaultSpeed, entry.defaultLuck) = (10, 20, 30, 40, 50);
        entry.zokuseiNum = 1;
        // Brings the current stats in line with the new defaults at upgrade level 0, so both tabs
        // must show the same five numbers. The numbers all differ, so two swapped labels would be
        // noticed.
        entry.Init(0);
        var p = Open(f, kyoka);
        SoubiShopRow row = kyoka ? p.KyokaRows.Single(r => r.listIndex == 1) : p.BuyRows.Single(r => r.listIndex == 1);
        // Assert.Same also passes for two nulls, so the picture, and the attribute icon further
        // down, are checked for null as well.
        Assert.NotNull(entry.soubiImage);
        Assert.Same(entry.soubiImage, row.soubiImage!.Sprite);
        Assert.Equal(Color.White, row.soubiImage.Color);
        Assert.Equal(entry.NameIn("ja"), row.soubiName!.Text);
        Assert.False(string.IsNullOrEmpty(row.soubiName.Text));
        Assert.Same(ShopField.Hub.zokuseiImageList[1], row.zokuseiImage!.Sprite);
        Assert.NotNull(row.zokuseiImage.Sprite);
        Assert.Equal(new[] { "10", "20", "30", "40", "50" },
            new[] { row.hpText, row.atkText, row.defText, row.spText, row.luckText }.Select(l => l!.Text));
    }
}
