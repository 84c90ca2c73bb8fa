/*
 * Plays the prologue from its first story page to the village. Prologue() starts a seeded game and
 * reads away the start gift's speech, which has to be gone before the story's own box is pressed.
 * Each test then presses through the pages, which sets off the barrage under the PrologueEffects
 * object. One test inspects what the barrage leaves behind, the other the two ways on to Home:
 * skipping, or just waiting.
 */
using System.Text.RegularExpressions;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Field;

public class PrologueTests
{
    /// <summary>A new player's prologue with the start gift's lines read, at the story's first page.</summary>
    private static (GameFixture f, PrologeMaster master, TextBox box) Prologue()
    {
        var f = new GameFixture(firstScene: "Prologe", seed: 5);
        f.Host.RunSeconds(1.2);
        // The gift speaks through the common canvas's box, while the story has the master's own
        // box, which is the one returned.
        var gift = CommonCanvas.s_commonCanvas!.textBox!;
        while (gift.GameObject.ActiveSelf) gift.PressBoxButton();
        f.Frames(2);
        var master = f.Engine.FindComponent<PrologeMaster>()!;
        return (f, master, master.textBox!);
    }

    private static int Bursts(GameFixture f) =>
        f.Engine.FindByName("PrologueEffects")!.Transform.Children.Count(c => c.GameObject.Name == "MagicBurst");

    [Fact]
    public void The_last_page_starts_one_barrage_of_forty_bursts_with_numbers_in_range()
    {
        var (f, master, box) = Prologue();
        Assert.Equal(PrologeMaster.PROLOGUE_FRAME_RATE, f.Engine.Time.TargetFrameRate);
        Assert.Equal(master.prologeTextList1[0], box.talkText!.Text);
        // The first page is already showing, so as many presses as there are pages turn through
        // them all and close the box.
        for (int i = 0; i < master.prologeTextList1.Count; i++) box.PressBoxButtonProloge();
        Assert.False(box.GameObject.ActiveSelf);
        // Time for every burst at its interval, plus half a second of margin.
        f.Host.RunSeconds(PrologeMaster.BURSTS * PrologeMaster.BURST_INTERVAL + 0.5);
        Assert.True(PrologeMaster.BURSTS == Bursts(f), $"{Bursts(f)} bursts, {f.Engine.FindByName("PrologueEffects")!.Transform.ChildCount} objects: " + string.Join(",", f.Engine.FindByName("PrologueEffects")!.Transform.Children.Select(c => c.GameObject.Name).Distinct()));
        var numbers = f.Engine.FindByName("PrologueEffects")!.Transform.Children
            .Select(c => c.GameObject.GetComponent<GoldTextObject>()).Where(g => g is not null).Select(g => g!.goldText!.Text).ToList();
        Assert.Equal(PrologeMaster.BURSTS, numbers.Count);
        // 万 is ten thousand and four digits must follow it, zeros included, so the range is 90000
        // to 109999: 100007 has to read 10万0007.
        Assert.All(numbers, n => Assert.Matches(new Regex("^(9万[0-9]{4}|10万[0-9]{4})$"), n));
        Assert.False(master.maouObject!.ActiveSelf);
        Assert.True(master.endPanel!.ActiveSelf);
        Assert.Equal(PrologeMaster.FINAL_BGM_VOLUME, SoundManager.Instance!.volume.BGM);
    }

    [Fact]
    public void The_closing_panel_leads_to_the_village_and_skip_goes_there_at_once()
    {
        var (f, master, box) = Prologue();
        for (int i = 0; i < master.prologeTextList1.Count; i++) box.PressBoxButtonProloge();
        f.Host.RunSeconds(2);
        master.PressSkip();
        f.Frames(1);
        Assert.Equal("Home", f.Engine.Scenes.ActiveScene.Name);

        var (g, _, gbox) = Prologue();
        for (int i = 0; i < g.Engine.FindComponent<PrologeMaster>()!.prologeTextList1.Count; i++) gbox.PressBoxButtonProloge();
        // No skip this time: the scene has 20 seconds to change by itself.
        Assert.True(g.Host.RunUntil(() => g.Engine.Scenes.ActiveScene.Name == "Home", 20));
    }
}
