/*
 * Drives the hub's panels through simulated key presses and taps on a CombatField, then reads the
 * state from the static CommonCanvas. Closing the last panel does not clear isSomeThingPanelOpen
 * at once: the flag falls after a short delay, so the tests let time run before checking it. A
 * panel closed on top of another must leave the flag set.
 */
using System.Numerics;
using Migura.Game.Presentation;
using Migura.Game.Tests.Combat;
using Migura.Runtime.Input;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Presentation;

/// <summary>The hub's keys (Esc closes the top panel, F1 the controls page) and quick clicks on its menu.</summary>
public class PanelKeysTests
{
    /// <summary>
    /// Needs a CombatField built first, since the hub is reached through a static reference.
    /// </summary>
    private static HelpPanel Help() => CommonCanvas.s_commonCanvas!.GetComponent<PanelKeys>()!.helpPanel!;

    [Fact]
    public void Esc_closes_the_top_panel_first_and_hands_control_back_when_the_last_one_closes()
    {
        var c = new CombatField();
        var status = CommonCanvas.s_commonCanvas!.statusPanel!;
        CommonCanvas.s_commonCanvas!.OpenStatusPanel();
        status.OpenFuriwakePanel();
        c.Frames(1);

        // Two panels are open here, the allocation panel over the status panel, so each press must
        // close just one, from the top down.
        c.F.Host.PressKey(Key.Escape);
        Assert.False(status.furiwakePanel!.GameObject.ActiveSelf);
        Assert.True(status.GameObject.ActiveSelf);
        c.F.Host.PressKey(Key.Escape);
        Assert.False(status.GameObject.ActiveSelf);
        Assert.True(CommonCanvas.isSomeThingPanelOpen); // until the hand-back's fifth of a second has passed
        c.Seconds(0.25);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
        // The close sound serves as the witness: if its count does not move, the next press closed
        // nothing.
        int closes = c.F.SePlays(Se.CLOSE);
        c.F.Host.PressKey(Key.Escape); // nothing open: nothing happens
        Assert.Equal(closes, c.F.SePlays(Se.CLOSE));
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
        // F1 is a toggle, so the second press closes the page again.
        c.F.Host.PressKey(Key.F1);
        Assert.False(Help().IsOpen);
        // Half a second is well past the hand-back delay, so a release wrongly started by closing
        // the page would show in the flag by now.
        c.Seconds(0.5);
        Assert.True(status.GameObject.ActiveSelf);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_on_the_menu_opens_the_status_panel()
    {
        var c = new CombatField();
        Header.s_header!.SetHeaderEnable(true);
        // One frame runs after the header is enabled, before the button's screen position is read
        // for the tap.
        c.Frames(1);
        var button = Header.s_header.headerButton.Single(b => b.Name == "StatusButton").GetComponent<Button>()!;
        // Press and release both fall between two frames, so a button that only compared the
        // pointer's state from frame to frame would miss the click.
        c.F.Host.QuickTap(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        c.Frames(1);
        Assert.True(CommonCanvas.s_commonCanvas!.statusPanel!.GameObject.ActiveSelf);
    }
}
