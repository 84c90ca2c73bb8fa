/*
 * Checks the panel that lists the hero's owned weapons (0) or armour (1) and lets the player wear
 * one. The save callback sets what is owned before PanelField builds the game, and OpenSoubi then
 * creates the rows, whose listIndex is the index in the catalogue. Choosing a row changes the worn
 * number in the record and the stored save at once. The hero's stats follow when the panel closes.
 */
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Progression;

public class SoubiPanelTests
{
    /// <summary>
    /// Replaces the whole save entry, so an upgrade count has to be set after this call or it is
    /// lost.
    /// </summary>
    private static void Own(SaveData s, params int[] weapons)
    {
        foreach (int i in weapons) s.bukiSaveDataList[i] = new SoubiSaveData { getBoolInt = 1 };
    }

    private static int[] Listed(SoubiPanel p) => p.Rows.Select(r => r.listIndex).ToArray();

    [Theory]
    [InlineData(0, "武器")]
    [InlineData(1, "防具")]
    public void A_new_game_lists_the_one_starter_worn_in_a_full_height_list(int soubiNum, string title)
    {
        var p = new PanelField().OpenSoubi(soubiNum);
        Assert.Equal(title, p.title!.Text);
        Assert.Equal(new[] { 0 }, Listed(p));
        // The starter is already worn, so its row is marked and its button is off.
        Assert.Same(p.Rows[0], p.beforeSoubi);
        Assert.Equal(SoubiContentButton.UsingColor, p.Rows[0].RowColor);
        Assert.False(p.Rows[0].RowButton!.Interactable);
        Assert.Equal(750f, p.contentBG!.GetComponent<ScrollView>()!.ContentHeight);
    }

    /// <summary>
    /// Index 0 is listed as well, so the cases have 3, 4 and 6 rows. The height is 220 a row plus
    /// 20, but at least 750: 3 rows would need 680 and get 750, 4 rows get 900 and 6 rows get 1340.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, 750f)]
    [InlineData(new[] { 1, 2, 3 }, 900f)]
    [InlineData(new[] { 1, 3, 5, 7, 9 }, 1340f)]
    public void Only_owned_entries_are_listed_and_more_than_three_grow_the_list(int[] owned, float height)
    {
        var p = new PanelField(s => Own(s, owned), level: 99).OpenSoubi(0);
        Assert.Equal(new[] { 0 }.Concat(owned), Listed(p));
        Assert.Equal(height, p.contentBG!.GetComponent<ScrollView>()!.ContentHeight);
        // Rows stack one under the other.
        Assert.Equal(p.Rows.Select((_, i) => 20f + 220f * i), p.Rows.Select(r => r.GetComponent<RectTransform>()!.Position.Y));
    }

    [Fact]
    public void An_entry_above_the_heros_level_is_listed_black_and_cannot_be_chosen()
    {
        var limit = 0;
        var f = new PanelField(s => Own(s, 11), level: 1);
        // The limit comes from the catalogue, which is read once the game has been built.
        limit = Soubi.s_soubi!.bukiList[11].limitLevel;
        // If the limit were 1, the hero could wear the weapon and the checks below would test the
        // wrong case.
        Assert.True(limit > 1);
        var p = f.OpenSoubi(0);
        var row = p.Rows.Single(r => r.listIndex == 11);
        Assert.Equal(SoubiContentButton.LowLevelColor, row.RowColor);
        Assert.False(row.RowButton!.Interactable);
        Assert.Equal(Soubi.s_soubi.bukiList[11].atk.ToString(), row.atkText!.Text);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void An_entry_can_be_chosen_from_exactly_its_required_level(int levelOverLimit, bool choosable)
    {
        var f = new PanelField(s => Own(s, 5));
        // The level is set before the panel opens: one below the limit in the first case, exactly
        // the limit in the second.
        f.Hero.status.level = Soubi.s_soubi!.bukiList[5].limitLevel + levelOverLimit;
        var row = f.OpenSoubi(0).Rows.Single(r => r.listIndex == 5);
        Assert.Equal(choosable, row.RowButton!.Interactable);
        Assert.Equal(choosable ? SoubiContentButton.NormalColor : SoubiContentButton.LowLevelColor, row.RowColor);
    }

    [Fact]
    public void The_armour_panel_lists_the_owned_armour_and_choosing_changes_only_the_worn_armour()
    {
        // Weapons 1 to 3 are owned too, and must not show in the armour list.
        var f = new PanelField(s =>
        {
            Own(s, 1, 2, 3);
            s.bouguSaveDataList[2] = new SoubiSaveData { getBoolInt = 1 };
            s.bouguSaveDataList[4] = new SoubiSaveData { getBoolInt = 1 };
            s.heroSaveData.bougu_number = 4;
        }, level: 99);
        var p = f.OpenSoubi(1);
        Assert.Equal(new[] { 0, 2, 4 }, Listed(p));
        Assert.Same(p.Rows[2], p.beforeSoubi);
        // Row 1 holds armour 2, since the list is 0, 2, 4.
        var (row, piece) = (p.Rows[1], Soubi.s_soubi!.bouguList[2]);
        Assert.Equal(new[] { piece.hp, piece.atk, piece.def, piece.speed, piece.luck }.Select(v => v.ToString()),
            new[] { row.hpText, row.atkText, row.defText, row.spText, row.luckText }.Select(l => l!.Text));

        p.Rows[1].RowButton!.Click();
        // Both kinds have a piece 2, so the weapon number staying 0 shows that the choice went to
        // the armour.
        Assert.Equal((2, 0), (f.Record.bougu_number, f.Record.buki_number));
        p.SelfClose();
        // Base defence is 1 without points, so the total must hold the new piece's defence and
        // nothing of armour 4.
        Assert.Equal(1 + piece.def, f.Hero.status.def);
    }

    [Fact]
    public void Choosing_marks_the_new_row_frees_the_old_stores_at_once_and_changes_the_stats_on_closing()
    {
        var f = new PanelField(s =>
        {
            Own(s, 1);
            s.bukiSaveDataList[1]!.plusAmount = 2;
            // Brings the catalogue entry to the same +2 as the save, as the expected attack below
            // is read from that entry.
            Soubi.s_soubi!.bukiList[1].Init(2);
        }, level: 99);
        var p = f.OpenSoubi(0);
        var (starter, sword) = (p.Rows[0], p.Rows[1]);
        Assert.Equal("+2", sword.plusAmountText!.Text);
        Assert.Equal("", starter.plusAmountText!.Text);
        int atkBefore = f.Hero.status.atk;

        sword.RowButton!.Click();
        Assert.Equal(SoubiContentButton.UsingColor, sword.RowColor);
        Assert.False(sword.RowButton.Interactable);
        Assert.Equal(SoubiContentButton.NormalColor, starter.RowColor);
        Assert.True(starter.RowButton!.Interactable);
        Assert.Same(sword, p.beforeSoubi);
        Assert.Equal(1, f.Record.buki_number);
        Assert.Contains("\"buki_number\":1", f.Stored);
        // The choice is already stored, but the attack stays as it was until the panel closes.
        Assert.Equal(atkBefore, f.Hero.status.atk);
        Assert.Equal(1, f.F.SePlays(Se.PAGE));
        Assert.Contains(f.F.Log.Lines, l => l.Message == "装着中でなくす");

        p.SelfClose();
        f.C.Frames(1);
        var w = Soubi.s_soubi!.bukiList[1];
        // The starter's attack goes out and the upgraded sword's comes in; the rest of the hero's
        // attack is unchanged.
        Assert.Equal(atkBefore - Soubi.s_soubi.bukiList[0].atk + w.atk, f.Hero.status.atk);
        Assert.Empty(p.contentBG!.Transform.Children);
        Assert.False(p.GameObject.ActiveSelf);
        Assert.Equal(w.soubiName, f.Status.bukiName!.Text);
        Assert.Equal("+2", f.Status.bukiPlusText!.Text);

        // Opening again lists the rows once, with the sword worn.
        p = f.OpenSoubi(0);
        Assert.Equal(new[] { 0, 1 }, Listed(p));
        Assert.Same(p.Rows[1], p.beforeSoubi);
    }
}
