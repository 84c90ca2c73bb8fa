/*
 * Checks the equipment catalogue: the formula that turns base values and an upgrade level into
 * current bonuses, the loading of the bukiList and bouguList entries, and the ownership records
 * the save keeps for them. The first two tests call Init on a bare SoubiStatus. The others start a
 * GameFixture, which fills the statics Soubi.s_soubi and SaveData.Instance, so a fixture must
 * exist before the asserts read them. A second fixture on the same store plays the part of a
 * restart.
 */
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Progression;

public class SoubiTests
{
    /// <summary>
    /// The level is multiplied in before the division truncates: at level 3, 25 * 3 / 10 gives 7
    /// and so 32, whereas truncating the tenth first would give 3 * 2 = 6 and 31.
    /// </summary>
    [Theory]
    [InlineData(0, 25)]
    [InlineData(1, 27)]
    [InlineData(2, 30)]
    [InlineData(3, 32)]
    [InlineData(4, 35)]
    public void Each_upgrade_level_adds_a_truncated_tenth_of_the_base(int level, int atk)
    {
        var s = new SoubiStatus { defaultAtk = 25 };
        s.Init(level);
        Assert.Equal(atk, s.atk);
        Assert.Equal(0, s.hp);
        Assert.Equal(level, s.plusAmount);
    }

    [Fact]
    public void Init_applies_the_formula_to_all_five_bonuses()
    {
        // The values cover the rounding cases at level 3: 10 gains exactly 3, 7 gains 21 / 10 = 2,
        // 3 gains 9 / 10 = 0, and a base of 0 stays 0.
        var s = new SoubiStatus { defaultHp = 10, defaultAtk = 25, defaultDef = 0, defaultSpeed = 7, defaultLuck = 3 };
        s.Init(3);
        Assert.Equal((13, 32, 0, 9, 3), (s.hp, s.atk, s.def, s.speed, s.luck));
    }

    [Fact]
    public void A_first_start_owns_only_the_starters_and_saves_once()
    {
        var store = new MemoryKeyValueStore();
        var f = new GameFixture(store);
        var save = SaveData.Instance;
        int n = Soubi.s_soubi!.bukiList.Length;
        Assert.True(n >= 12 && Soubi.s_soubi.bouguList.Length >= 12);
        Assert.Equal(1, save.bukiSaveDataList[0]!.getBoolInt);
        Assert.Equal(1, save.bouguSaveDataList[0]!.getBoolInt);
        // Entries after the starter have a record too, with zeros. Slots beyond the catalogue's
        // length n stay null, so code that walks the whole saved list must expect nulls.
        Assert.All(save.bukiSaveDataList.Skip(1).Take(n - 1), r => Assert.Equal((0, 0), (r!.getBoolInt, r.plusAmount)));
        Assert.All(save.bukiSaveDataList.Skip(n), Assert.Null);
        Assert.True(f.Log.Contains("データがなかったのでセーブ"));
        Assert.Contains("\"getBoolInt\":1", store.GetString("SaveData"));
    }

    [Fact]
    public void A_stored_upgrade_level_gives_the_entry_its_upgraded_values_and_a_complete_record_saves_nothing()
    {
        var store = new MemoryKeyValueStore();
        new GameFixture(store);
        SaveData.Instance.bukiSaveDataList[4]!.plusAmount = 2;
        SaveData.Instance.Save();
        // Taken after the explicit Save, so any further flush counted at the end can only come
        // from the second start.
        int flushes = store.FlushCount;

        var f = new GameFixture(store);
        var w = Soubi.s_soubi!.bukiList[4];
        Assert.Equal(2, w.plusAmount);
        // Evaluated left to right in integers, so this repeats the formula's
        // multiply-then-truncate order.
        Assert.Equal(w.defaultAtk + 2 * w.defaultAtk / 10, w.atk);
        Assert.False(f.Log.Contains("データがなかったのでセーブ"));
        // The hub's ally fill and the catalogue start-up both found complete records: no write.
        Assert.Equal(flushes, store.FlushCount);
    }

    [Fact]
    public void Every_loaded_entry_carries_the_numbers_of_the_file()
    {
        var f = new GameFixture();
        // The file is parsed here independently of the game's loader, so a field the loader drops
        // or mixes up shows as a difference. Entries are matched by position, which makes the
        // order in the file part of the check.
        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(f.Content.ContentPath(SoubiCatalogue.Path)));
        foreach (var (name, loaded) in new[] { ("buki", Soubi.s_soubi!.bukiList), ("bougu", Soubi.s_soubi.bouguList) })
        {
            var stored = file.RootElement.GetProperty(name).EnumerateArray().ToArray();
            Assert.Equal(stored.Length, loaded.Length);
            for (int i = 0; i < stored.Length; i++)
            {
                int N(string field) => stored[i].GetProperty(field).GetInt32();
                var e = loaded[i];
                Assert.Equal(stored[i].GetProperty("soubiName").GetString(), e.soubiName);
                Assert.Equal((N("limitLevel"), N("value"), N("cost"), N("zokuseiNum")), (e.limitLevel, e.value, e.cost, e.zokuseiNum));
                var defaults = (N("defaultHp"), N("defaultAtk"), N("defaultDef"), N("defaultSpeed"), N("defaultLuck"));
                Assert.Equal(defaults, (e.defaultHp, e.defaultAtk, e.defaultDef, e.defaultSpeed, e.defaultLuck));
                // A new game has upgraded nothing: the current bonuses are the base ones.
                Assert.Equal(defaults, (e.hp, e.atk, e.def, e.speed, e.luck));
            }
        }
    }

    /// <summary>With English or Chinese chosen, a name missing from the catalogue would show in Japanese.</summary>
    [Fact]
    public void Every_equipment_entry_has_its_name_in_all_three_languages()
    {
        new GameFixture();
        foreach (var e in Soubi.s_soubi!.bukiList.Concat(Soubi.s_soubi.bouguList))
        {
            Assert.Equal(e.soubiName, e.soubiNameText.Ja);
            Assert.True(e.soubiNameText.En.Length > 0 && e.soubiNameText.Zh.Length > 0, $"{e.soubiName} lacks a translation");
            // Characters below 0x80 are ASCII, so Japanese text left in the English slot fails
            // here, and so would an accented letter.
            Assert.True(e.soubiNameText.En.All(c => c < 0x80), $"{e.soubiName}'s English name {e.soubiNameText.En} is not in English");
        }
    }

    [Fact]
    public void The_catalogue_makes_a_sensible_progression()
    {
        new GameFixture();
        foreach (var list in new[] { Soubi.s_soubi!.bukiList, Soubi.s_soubi.bouguList })
        {
            var starter = list[0];
            // The starter must add nothing to the hero. A plain sum is enough as long as no base
            // value is negative.
            Assert.Equal(0, starter.defaultHp + starter.defaultAtk + starter.defaultDef + starter.defaultSpeed + starter.defaultLuck);
            for (int i = 1; i < list.Length; i++)
            {
                // Neighbouring entries may share a level limit, but the price has to rise
                // strictly. The loop starts at 1, so the starter's own cost and name are not
                // looked at.
                Assert.True(list[i].limitLevel >= list[i - 1].limitLevel, $"{list[i].soubiName} asks a lower level than the entry before it");
                Assert.True(list[i].value > list[i - 1].value, $"{list[i].soubiName} is not dearer than the entry before it");
                Assert.True(list[i].cost > 0, $"{list[i].soubiName} has no upgrade cost");
                Assert.False(string.IsNullOrWhiteSpace(list[i].soubiName));
            }
        }
    }

    [Fact]
    public void Every_entry_has_its_own_picture()
    {
        new GameFixture();
        var all = Soubi.s_soubi!.bukiList.Concat(Soubi.s_soubi.bouguList).ToList();
        Assert.All(all, e => Assert.True(e.soubiImage is not null, $"{e.soubiName} has no picture"));
        // Both lists are compared together, so a picture shared between a weapon and a piece of
        // armour fails as well. The null check before it has to come first, because the selector
        // dereferences each image.
        Assert.Equal(all.Count, all.Select(e => e.soubiImage!.Texture).Distinct().Count());
    }
}
