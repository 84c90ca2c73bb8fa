/*
 * Checks the hero's status panel: its base, gear and total columns, the equipment names and marks,
 * closing, the menu button with its badge, and the three languages. Most tests build a PanelField,
 * whose panel is already open, and compare label texts with values worked out from the save and
 * the catalogue. The open flag CommonCanvas.isSomeThingPanelOpen is static, and the tests read or
 * set it to see who holds the field.
 */
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Progression;

public class StatusPanelTests
{
    /// <summary>
    /// Reads a column of labels as an array, so five texts are compared at once and a mismatch
    /// shows the whole column. A label that is not wired up throws here.
    /// </summary>
    private static string[] Column(params Label?[] labels) => labels.Select(l => l!.Text).ToArray();

    [Fact]
    public void A_new_hero_shows_the_zero_point_base_values_the_starter_gear_and_no_marks()
    {
        var f = new PanelField();
        var p = f.Status;
        Assert.True(p.GameObject.ActiveSelf);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        Assert.Equal(("Lv.1", "", "0"), (p.levelText!.Text, p.tenseiCountText!.Text, p.totalExp!.Text));
        Assert.Equal(f.Hero.nextLevelAmount.ToString(), p.nextExp!.Text);
        // With no points spent the bases are 100, 3, 1, 1 and 1. The totals below repeat these
        // numbers and add the gear.
        Assert.Equal(new[] { "100", "3", "1", "1", "1" }, Column(p.hp_kiso_text, p.atk_kiso_text, p.def_kiso_text, p.sp_kiso_text, p.luck_kiso_text));
        var w = Soubi.s_soubi!.bukiList[0];
        var a = Soubi.s_soubi.bouguList[0];
        Assert.Equal(new[] { w.hp + a.hp, w.atk + a.atk, w.def + a.def, w.speed + a.speed, w.luck + a.luck }.Select(v => v.ToString()),
            Column(p.hp_soubi_text, p.atk_soubi_text, p.def_soubi_text, p.sp_soubi_text, p.luck_soubi_text));
        Assert.Equal(new[] { 100 + w.hp + a.hp, 3 + w.atk + a.atk, 1 + w.def + a.def, 1 + w.speed + a.speed, 1 + w.luck + a.luck }.Select(v => v.ToString()),
            Column(p.hp_total, p.atk_total, p.def_total, p.sp_total, p.luck_total));
        Assert.Equal((w.soubiName, "", a.soubiName, ""), (p.bukiName!.Text, p.bukiPlusText!.Text, p.bouguName!.Text, p.bouguPlusText!.Text));
        Assert.Contains(f.F.Log.Lines, l => l.Message == "0と0");
        Assert.Equal(1, f.F.SePlays(Se.OPEN));
    }

    [Fact]
    public void Worn_gear_points_and_reincarnations_show_in_their_texts()
    {
        // The callback runs once the catalogue is loaded but before the panel shows its texts.
        // Replacing the save record does not touch the loaded entry, so Init(2) has to bring its
        // bonuses in line with the record's plusAmount.
        var f = new PanelField(s =>
        {
            s.heroSaveData.tenseiCount = 1;
            s.heroSaveData.pointList = new[] { 1, 2, 3, 4, 5 };
            s.heroSaveData.buki_number = 2;
            s.heroSaveData.bougu_number = 1;
            s.bukiSaveDataList[2] = new SoubiSaveData { getBoolInt = 1, plusAmount = 2 };
            Soubi.s_soubi!.bukiList[2].Init(2);
        });
        var p = f.Status;
        var w = Soubi.s_soubi!.bukiList[2];
        var a = Soubi.s_soubi.bouguList[1];
        Assert.Equal("+1", p.tenseiCountText!.Text);
        Assert.Equal((w.soubiName, "+2", a.soubiName, ""), (p.bukiName!.Text, p.bukiPlusText!.Text, p.bouguName!.Text, p.bouguPlusText!.Text));
        // One hp point adds 35, two attack points 6, three defence points 6, four speed points 4
        // and five luck points 5. The next test gets the same bases without a reincarnation, so
        // tenseiCount itself adds nothing to them.
        Assert.Equal(new[] { "135", "9", "7", "5", "6" }, Column(p.hp_kiso_text, p.atk_kiso_text, p.def_kiso_text, p.sp_kiso_text, p.luck_kiso_text));
        Assert.Equal((9 + w.atk + a.atk).ToString(), p.atk_total!.Text);
        Assert.Same(CommonCanvas.s_commonCanvas!.zokuseiImageList[w.zokuseiNum], p.bukiZokuseiImage!.Sprite);
        Assert.Contains(f.F.Log.Lines, l => l.Message == "2と1");
    }

    [Fact]
    public void The_gear_column_adds_both_pieces_for_every_stat_and_the_total_adds_the_base()
    {
        var f = new PanelField(s =>
        {
            s.heroSaveData.pointList = new[] { 1, 2, 3, 4, 5 };
            (s.heroSaveData.buki_number, s.heroSaveData.bougu_number) = (1, 1);
            // The tuple holds references to the catalogue's own entries, so the assignments below
            // change what the panel reads. Units for the weapon and tens for the armour make a
            // missing piece or a swapped stat visible: speed must show 4 + 40 = 44, and with its
            // base of 5 a total of 49.
            var (w, a) = (Soubi.s_soubi!.bukiList[1], Soubi.s_soubi.bouguList[1]);
            (w.hp, w.atk, w.def, w.speed, w.luck) = (1, 2, 3, 4, 5);
            (a.hp, a.atk, a.def, a.speed, a.luck) = (10, 20, 30, 40, 50);
        });
        var p = f.Status;
        Assert.Equal(new[] { "11", "22", "33", "44", "55" }, Column(p.hp_soubi_text, p.atk_soubi_text, p.def_soubi_text, p.sp_soubi_text, p.luck_soubi_text));
        Assert.Equal(new[] { "146", "31", "40", "49", "61" }, Column(p.hp_total, p.atk_total, p.def_total, p.sp_total, p.luck_total));
    }

    [Fact]
    public void Closing_saves_even_unchanged_and_hands_the_field_back_after_the_pause()
    {
        var f = new PanelField();
        // Blanks the stored save first, so the text found below can only have been written by
        // SelfClose, although nothing was changed in the panel.
        f.F.Store.SetString("SaveData", "");
        f.Status.SelfClose();
        Assert.False(f.Status.GameObject.ActiveSelf);
        Assert.Contains("\"heroSaveData\"", f.Stored);
        Assert.Equal(1, f.F.SePlays(Se.CLOSE));
        // The flag outlives the panel: it is still set right after closing and drops only within
        // the next quarter second. Code that waits for the field must look at the flag, not at
        // whether the panel is active.
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        f.C.Seconds(0.25);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
    }

    [Fact]
    public void The_menu_button_opens_the_panel_but_not_over_a_dialogue_and_carries_the_free_point_count()
    {
        var c = new Migura.Game.Tests.Combat.CombatField();
        var button = Header.s_header!.headerButton.Single(b => b.Name == "StatusButton").GetComponent<Button>()!;
        var badge = button.GetComponent<StatusPointBadge>()!;
        var hub = CommonCanvas.s_commonCanvas!;
        Header.s_header.SetHeaderEnable(true); // as a field's controller does
        // The badge follows the save's point count from frame to frame, so a frame has to pass
        // after each change before its mark is checked.
        c.Frames(1);
        Assert.False(badge.mark!.ActiveSelf);
        SaveData.Instance.heroSaveData.furiwakePoint = 6;
        c.Frames(1);
        Assert.True(badge.mark.ActiveSelf);
        Assert.Equal("6", badge.countText!.Text);

        // Stands in for an open dialogue: with the flag set, the click must be ignored. It is
        // cleared by hand afterwards, since no real panel is there to do so.
        CommonCanvas.isSomeThingPanelOpen = true;
        button.Click();
        Assert.False(hub.statusPanel!.GameObject.ActiveSelf);
        CommonCanvas.isSomeThingPanelOpen = false;
        // A tap at the button's place on the screen goes through the input path, unlike the direct
        // Click above, so it also shows that nothing covers the button.
        c.F.Host.Tap(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        c.Frames(1);
        var panel = hub.statusPanel!;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal("未振り分け 6", panel.freePointText!.Text);

        panel.OpenFuriwakePanel();
        var furiwake = panel.furiwakePanel!;
        // The four presses have to use up all six points between hp and attack, because the badge
        // and the unspent line vanish only at zero. Nothing counts until the decide button is
        // pressed.
        furiwake.PressHalfButton(0);
        furiwake.PressHalfButton(0);
        furiwake.PressPlusButton(1);
        furiwake.PressPlusButton(1);
        furiwake.PressDecideButton();
        c.Frames(1);
        Assert.False(badge.mark.ActiveSelf);
        Assert.Equal("", panel.freePointText.Text);
    }

    [Theory]
    [InlineData("ja", "未振り分け 6")]
    [InlineData("en", "Unspent 6")]
    [InlineData("zh", "未分配 6")]
    public void The_unspent_points_line_is_in_the_chosen_language(string language, string shown)
    {
        var f = new PanelField(pool: 6);
        // The panel was already filled when the field was built, so Init must run again after the
        // language changes for its texts to follow.
        f.F.Backend.DeviceServices.SystemLanguage = language;
        f.Status.Init();
        Assert.Equal(shown, f.Status.freePointText!.Text);
    }

    [Theory]
    [InlineData("ja", "木の棒", "布の服", "武器")]
    [InlineData("en", "Wooden Stick", "Cloth Tunic", "Weapons")]
    [InlineData("zh", "木棍", "布衣", "武器")]
    public void Equipment_names_and_the_list_title_follow_the_language(string language, string weapon, string armour, string title)
    {
        var f = new PanelField();
        f.F.Backend.DeviceServices.SystemLanguage = language;
        f.Status.Init();
        Assert.Equal((weapon, armour), (f.Status.bukiName!.Text, f.Status.bouguName!.Text));
        var list = f.OpenSoubi(0);
        Assert.Equal(title, list.title!.Text);
        // Rows that are switched off are left out, so a name counts only if the list really
        // displays it.
        var rows = list.Rows.Where(r => r.GameObject.ActiveSelf).Select(r => r.soubiName!.Text).ToList();
        Assert.Contains(weapon, rows);
    }
}
