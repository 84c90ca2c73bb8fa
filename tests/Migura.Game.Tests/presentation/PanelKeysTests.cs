/*
 * Drives the hub by key presses and clicks and checks which panel is left open and whether the
 * field is still held. Most tests start a CombatField, open panels through the static
 * CommonCanvas, press Esc or F1 and then read the panel's state and
 * CommonCanvas.isSomeThingPanelOpen. That flag stays set for a fifth of a second after the last
 * panel closes, so tests that expect a free field wait 0.25 seconds first. Two theories take their
 * cases from HubPanels.All, so a row added to that table is tested without a change here.
 */
using System.Numerics;
using Migura.Game.Allies.Panels;
using Migura.Game.Items.Panels;
using Migura.Game.Presentation;
using Migura.Game.Presentation.Panels;
using Migura.Game.Progression.Panels;
using Migura.Game.Ranking.Panels;
using Migura.Game.Services.Panels;
using Migura.Game.Tests.Combat;
using Migura.Runtime.Core;
using Migura.Runtime.Input;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Presentation;

/// <summary>The hub's keys (Esc closes the top panel, F1 the controls page) and quick clicks on its menu.</summary>
public class PanelKeysTests
{
    private static HelpPanel Help() => CommonCanvas.s_commonCanvas!.GetComponent<PanelKeys>()!.helpPanel!;

    [Fact]
    public void Esc_closes_the_top_panel_first_and_hands_control_back_when_the_last_one_closes()
    {
        var c = new CombatField();
        var status = CommonCanvas.s_commonCanvas!.statusPanel!;
        CommonCanvas.s_commonCanvas!.OpenStatusPanel();
        status.OpenFuriwakePanel();
        c.Frames(1);

        // The allocation panel lies over the status panel, so the first press may close only the
        // upper one and the second closes the status panel.
        c.F.Host.PressKey(Key.Escape);
        Assert.False(status.furiwakePanel!.GameObject.ActiveSelf);
        Assert.True(status.GameObject.ActiveSelf);
        c.F.Host.PressKey(Key.Escape);
        Assert.False(status.GameObject.ActiveSelf);
        Assert.True(CommonCanvas.isSomeThingPanelOpen); // until the hand-back's fifth of a second has passed
        c.Seconds(0.25);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
        // The close sound is counted from here, so the test can tell that a press with nothing
        // open plays none.
        int closes = c.F.SePlays(Se.CLOSE);
        c.F.Host.PressKey(Key.Escape); // nothing open: nothing happens
        Assert.Equal(closes, c.F.SePlays(Se.CLOSE));
    }

    /// <summary>Every row of the hub's table that the game opens without arguments and Esc closes.</summary>
    public static TheoryData<string> EscapablePanels() =>
        new(HubPanels.All.Where(e => e.CanOpen && e.ClosesOnEscape).Select(e => e.Name));

    /// <summary>
    /// The theories carry a row's name, and this finds the row again. Single throws if two rows
    /// share a name, so names in the table must be unique.
    /// </summary>
    private static PanelEntry Row(string name) => HubPanels.All.Single(e => e.Name == name);

    [Theory]
    [MemberData(nameof(EscapablePanels))]
    public void Esc_closes_each_panel_as_its_close_button_does_and_hands_the_field_back(string name)
    {
        var c = new CombatField();
        var hub = CommonCanvas.s_commonCanvas!;
        var row = Row(name);
        var panel = hub.Panel(row.Type!)!;
        row.Open(hub);
        c.Seconds(1.1 + 0.05); // the review prompt's buttons show after a second
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Same(panel, hub.TopPanel);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        // Counted after opening, so that the exact rise by one below belongs to the key press;
        // closing twice would play the sound twice.
        int closes = c.F.SePlays(Se.CLOSE);

        c.F.Host.PressKey(Key.Escape);
        // Asks for activity in the hierarchy, so a panel passes whether it was hidden itself or
        // through its parent.
        Assert.False(panel.GameObject.ActiveInHierarchy);
        Assert.Equal(closes + 1, c.F.SePlays(Se.CLOSE));
        Assert.Null(hub.TopPanel);
        c.Seconds(0.25);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
        Assert.False(hub.Panel<PauseMenu>()!.IsOpen); // the press closed the panel and did nothing more
    }

    /// <summary>
    /// Wider than the list for Esc: it also holds panels that need arguments or ignore Esc. Rows
    /// without a type are left out, as there is no panel to look up by it.
    /// </summary>
    public static TheoryData<string> RegisteredPanels() => new(HubPanels.All.Where(e => e.Type is not null).Select(e => e.Name));

    [Theory]
    [MemberData(nameof(RegisteredPanels))]
    public void Each_row_of_the_table_is_a_panel_of_the_hub_and_none_holds_the_field_at_start(string name)
    {
        // Built only for its effect: it sets up the hub that the next line reads.
        new CombatField();
        var hub = CommonCanvas.s_commonCanvas!;
        Assert.NotNull(hub.Panel(Row(name).Type!));
        Assert.Null(hub.TopPanel);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
    }

    [Fact]
    public void Esc_closes_the_reincarnation_explanation_before_the_offer_under_it()
    {
        var c = new CombatField();
        var tensei = CommonCanvas.s_commonCanvas!.tenseiPanel!;
        CommonCanvas.s_commonCanvas!.OpenTenseiPanel();
        tensei.OpenSetumei();
        c.Frames(1);
        // The explanation is a piece inside the offer's panel, so the first press must hide that
        // piece and leave the offer standing.
        c.F.Host.PressKey(Key.Escape);
        Assert.False(tensei.setumeiPanel!.ActiveSelf);
        Assert.True(tensei.GameObject.ActiveSelf);
        c.F.Host.PressKey(Key.Escape);
        Assert.False(tensei.GameObject.ActiveSelf);
    }

    [Fact]
    public void Esc_leaves_the_review_prompt_alone_until_its_buttons_show()
    {
        var c = new CombatField();
        var review = CommonCanvas.s_commonCanvas!.reviewPanel!;
        CommonCanvas.s_commonCanvas!.OpenReviewPanel();
        // Half a second is before the buttons appear, which takes about one. The press must
        // neither close the prompt nor fall through to open the pause menu.
        c.Seconds(0.5);
        c.F.Host.PressKey(Key.Escape);
        Assert.True(review.IsOpen);
        Assert.False(CommonCanvas.s_commonCanvas!.Panel<PauseMenu>()!.IsOpen);
    }

    [Fact]
    public void F1_opens_the_controls_page_and_closing_it_over_the_field_hands_control_back()
    {
        var c = new CombatField();
        c.F.Host.PressKey(Key.F1);
        Assert.True(Help().IsOpen);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        c.F.Host.PressKey(Key.Escape);
        Assert.False(Help().IsOpen);
        c.Seconds(0.25);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
    }

    [Fact]
    public void The_controls_page_over_a_panel_leaves_that_panel_in_charge_when_it_closes()
    {
        var c = new CombatField();
        var status = CommonCanvas.s_commonCanvas!.statusPanel!;
        CommonCanvas.s_commonCanvas!.OpenStatusPanel();
        c.F.Host.PressKey(Key.F1);
        // The same key that opened the page closes it.
        c.F.Host.PressKey(Key.F1);
        Assert.False(Help().IsOpen);
        // Well past the fifth of a second, so a hand-back wrongly begun by the controls page would
        // have freed the field by now, with the status panel still open.
        c.Seconds(0.5);
        Assert.True(status.GameObject.ActiveSelf);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_on_the_menu_opens_the_status_panel()
    {
        var c = new CombatField();
        Header.s_header!.SetHeaderEnable(true);
        c.Frames(1);
        var button = Header.s_header.headerButton.Single(b => b.Name == "StatusButton").GetComponent<Button>()!;
        // The press and release both fall between two frames, so a check of whether the button is
        // down at the frame would miss the click; it has to be remembered until the next frame.
        c.F.Host.QuickTap(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        c.Frames(1);
        Assert.True(CommonCanvas.s_commonCanvas!.statusPanel!.GameObject.ActiveSelf);
    }
}
