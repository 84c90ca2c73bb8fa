/*
 * Tests when the field is held and when it is let go, as seen in
 * CommonCanvas.isSomeThingPanelOpen. A table pairs each named sequence of openings, closings and
 * waits with the state expected at its end, and one theory runs each sequence on a new
 * CombatField. A separate test follows a single panel through its closing and measures the delay.
 * The waits matter: 0.25 or 0.3 seconds lets the hand-back run out, while 0.1 or 0.15 stops in the
 * middle of it.
 */
using Migura.Game.Items.Panels;
using Migura.Game.Presentation.Panels;
using Migura.Game.Progression.Panels;
using Migura.Game.Ranking.Panels;
using Migura.Game.Services.Panels;
using Migura.Game.Field.Panels;
using Migura.Game.Tests.Combat;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Presentation;

/// <summary>
/// The field is held while a panel is on the hub's stack, while a speech or an ad holds it, and for the hand-back's
/// fifth of a second after the last of them lets go; overlapping openings and closings never free it early.
/// </summary>
public class PanelStackTests
{
    /// <summary>
    /// Two lines, so the speech stays up until it is clicked through.
    /// </summary>
    private static void Speak(CommonCanvas hub) => hub.textBox!.GetText(["一", "二"]);

    /// <summary>
    /// Clicks until the box hides itself, so it does not depend on how many lines were spoken.
    /// </summary>
    private static void EndSpeech(CommonCanvas hub)
    {
        var button = hub.textBox!.GetComponent<Button>()!;
        while (hub.textBox!.GameObject.ActiveSelf) button.Click();
    }

    /// <summary>
    /// Steps must include any wait the case needs, since Held is compared directly after them.
    /// </summary>
    private static readonly Dictionary<string, (Action<CombatField, CommonCanvas> Steps, bool Held)> Cases = new()
    {
        // The floor panel and the gatekeeper's speech open on the same touch.
        ["a speech outlives the panel closed under it"] = ((c, hub) =>
        {
            // The panel's hand-back is over after 0.3 seconds, yet the speech has not been clicked
            // away and must still hold the field.
            hub.OpenKaidanPanel();
            Speak(hub);
            hub.kaidanPanel!.SelfClose();
            c.Seconds(0.3);
        }, true),
        ["the speech ends after the panel's hand-back"] = ((c, hub) =>
        {
            hub.OpenKaidanPanel();
            Speak(hub);
            hub.kaidanPanel!.SelfClose();
            c.Seconds(0.3);
            // Nothing waits after this: the panel's delay has already run out, so the end of the
            // speech must free the field at once.
            EndSpeech(hub);
        }, false),
        ["a panel opened during the hand-back"] = ((c, hub) =>
        {
            hub.OpenStatusPanel();
            hub.statusPanel!.SelfClose();
            c.Seconds(0.1);
            // Opened 0.1 seconds into the hand-back, which would end 0.1 seconds later. The check
            // comes 0.4 seconds after the closing, so an old hand-back that still freed the field
            // would be caught.
            hub.OpenItemPanel();
            c.Seconds(0.3);
        }, true),
        ["the controls page closed over a speech"] = ((c, hub) =>
        {
            Speak(hub);
            hub.GetComponent<PanelKeys>()!.helpPanel!.Open();
            hub.GetComponent<PanelKeys>()!.helpPanel!.SelfClose();
            c.Seconds(0.3);
        }, true),
        ["the settings closed over the pause menu"] = ((c, hub) =>
        {
            // The settings are opened from the pause menu and lie over it, so closing them must
            // give control back to the menu and not to the field.
            hub.Panel<PauseMenu>()!.Open();
            hub.Panel<PauseMenu>()!.OpenSettings();
            hub.setting!.SelfClose();
            c.Seconds(0.3);
        }, true),
        ["the pause menu's settings, then the pause menu, closed"] = ((c, hub) =>
        {
            hub.Panel<PauseMenu>()!.Open();
            hub.Panel<PauseMenu>()!.OpenSettings();
            hub.setting!.SelfClose();
            hub.Panel<PauseMenu>()!.Resume();
            c.Seconds(0.25);
        }, false),
        // These three let go at once, without the hero's fifth of a second.
        ["the ranking closed"] = ((_, hub) =>
        {
            hub.OpenRankingPanel();
            hub.rankinguPanel!.SelfClose();
        }, false),
        ["the video offer declined"] = ((_, hub) =>
        {
            hub.dougaPanel!.Init();
            hub.dougaPanel!.SelfClose();
        }, false),
        ["a message over the bare field"] = ((_, hub) => hub.textBox!.GetMessageText(["一"]), false),
        ["a message while a panel is open"] = ((_, hub) =>
        {
            // A message alone does not hold the field, as the case above shows, but it must not
            // undo the hold of the shop under it.
            hub.OpenItemShopPanel();
            hub.textBox!.GetMessageText(["一"]);
        }, true),
    };

    /// <summary>
    /// Only names go to the test runner, and the theory looks up the steps, which are delegates and
    /// not plain data. Each case is then reported by its sentence.
    /// </summary>
    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void The_field_is_held_exactly_while_something_holds_it(string name)
    {
        var c = new CombatField();
        var hub = CommonCanvas.s_commonCanvas!;
        var (steps, held) = Cases[name];
        steps(c, hub);
        Assert.Equal(held, CommonCanvas.isSomeThingPanelOpen);
    }

    [Fact]
    public void A_closed_panel_leaves_the_hero_where_he_stood_and_the_field_his_a_fifth_of_a_second_later()
    {
        var c = new CombatField();
        var hub = CommonCanvas.s_commonCanvas!;
        hub.OpenStatusPanel();
        Assert.Same(hub.statusPanel, hub.TopPanel);
        hub.statusPanel!.SelfClose();
        // The panel leaves the stack as soon as it closes, while the field stays held; the two are
        // separate states.
        Assert.Null(hub.TopPanel);
        c.Seconds(0.15);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        // Brings the total to 0.25 seconds, past the fifth of a second that 0.15 had not yet
        // reached.
        c.Seconds(0.1);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
        Assert.True(c.Hero.touchPoint!.isHited);
    }
}
