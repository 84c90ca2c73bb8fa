/*
 * Checks the talk box through its text calls (GetText, GetMessageText, ShowRandomText,
 * ShowLevelText) and the presses that turn or close it. Each test gets a box from Hub or Prologue,
 * gives it a text, presses it by a direct click, a tap, a key or the pad, then reads the labels,
 * the count of page sounds and two static flags. CommonCanvas.isSomeThingPanelOpen tells that a
 * speech holds play, and PrologeMaster.isBakuhatu is the cue a prologue box gives. Both flags
 * outlive a single box, so the helpers reset them before a test starts.
 */
using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Field;

public class TextBoxTests
{
    /// <summary>
    /// The shared canvas's box on a held title scene. Hold destroys the title's timed move, so
    /// frames run by a test cannot carry it into another scene. The flags are cleared after that,
    /// just before the box is handed over.
    /// </summary>
    private static (GameFixture f, TextBox box) Hub()
    {
        var f = new GameFixture().Hold();
        PrologeMaster.isBakuhatu = false;
        CommonCanvas.isSomeThingPanelOpen = false;
        return (f, CommonCanvas.s_commonCanvas!.textBox!);
    }

    /// <summary>A prologue scene's own box on a canvas of its own.</summary>
    private static (GameFixture f, TextBox box) Prologue()
    {
        // Hub is called for its held scene and cleared flags; its box is dropped, and the one
        // returned is built with prologue set to true.
        var (f, _) = Hub();
        var canvas = new UiFactory(f.Engine).Canvas("PrologeCanvas", 20);
        return (f, TextBoxLayout.Build(f.Engine, canvas.Transform, prologue: true));
    }

    /// <summary>
    /// Clicks the button component directly, with no pointer or key involved; the tap and key tests
    /// below cover the input path.
    /// </summary>
    private static void Press(TextBox box) => box.GetComponent<Button>()!.Click();

    private static bool Open(TextBox box) => box.GameObject.ActiveSelf;

    [Fact]
    public void A_three_page_speech_plays_the_page_sound_three_times_and_closes_on_the_fourth_press()
    {
        // GetText shows page one with the first sound, two presses turn to pages two and three,
        // and the third press closes. Closing plays nothing, so the count stays at 3.
        var (f, box) = Hub();
        Assert.False(Open(box));
        box.GetText(new[] { "一", "二", "三" });
        var shown = new List<string> { box.talkText!.Text };
        for (int press = 0; press < 2; press++)
        {
            // Checked before each press, so it covers pages one and two; the asserts after the
            // loop cover page three.
            Assert.True(CommonCanvas.isSomeThingPanelOpen);
            Assert.True(box.kakkoText!.ActiveSelf);
            Press(box);
            f.Frames(1);
            shown.Add(box.talkText.Text);
        }
        Assert.Equal(new[] { "一", "二", "三" }, shown);
        Assert.Equal(3, f.SePlays(Se.PAGE));
        Assert.True(Open(box));
        Assert.True(CommonCanvas.isSomeThingPanelOpen);

        Press(box);
        Assert.False(Open(box));
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
        Assert.Equal(3, f.SePlays(Se.PAGE));
    }

    [Fact]
    public void A_message_pages_without_the_mark_and_never_freezes_play()
    {
        var (f, box) = Hub();
        // The colour tags stay in Text and are gone from PlainText, so both are compared.
        var pickup = "<color=red>赤の秘石</color>を3個手に入れた。";
        box.GetMessageText(new[] { pickup, "セーブしました" });
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
        Assert.Equal(pickup, box.msgText!.Text);
        Assert.Equal("赤の秘石を3個手に入れた。", box.msgText.PlainText);
        Assert.Equal("", box.talkText!.Text);
        Assert.False(box.kakkoText!.ActiveSelf);
        Press(box);
        Assert.Equal("セーブしました", box.msgText.Text);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
        Press(box);
        Assert.False(Open(box));
        Assert.Equal(2, f.SePlays(Se.PAGE));
    }

    public enum Kind { Speech, Message, Random, Level }

    [Theory]
    [InlineData(Kind.Speech, "!!!")]
    [InlineData(Kind.Message, "???")]
    [InlineData(Kind.Random, "!!!")]
    [InlineData(Kind.Level, "!!!")]
    public void An_empty_list_shows_its_marker_once_and_the_next_press_closes(Kind kind, string marker)
    {
        // An empty list counts as one page: the marker comes with one sound, and the single press
        // closes without a second.
        var (f, box) = Hub();
        var empty = Array.Empty<string>();
        switch (kind)
        {
            case Kind.Speech: box.GetText(empty); break;
            case Kind.Message: box.GetMessageText(empty); break;
            case Kind.Random: box.ShowRandomText(empty); break;
            case Kind.Level: box.ShowLevelText(empty); break;
        }
        // A message writes to msgText and the other three kinds to talkText, which is also why
        // only a message goes without the mark.
        var label = kind == Kind.Message ? box.msgText! : box.talkText!;
        Assert.Equal(marker, label.Text);
        Assert.Equal(kind != Kind.Message, box.kakkoText!.ActiveSelf);
        Assert.Equal(1, f.SePlays(Se.PAGE));
        Press(box);
        Assert.False(Open(box));
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
        Assert.Equal(1, f.SePlays(Se.PAGE));
    }

    [Theory]
    [InlineData(0, "一")]
    [InlineData(2, "三")]
    [InlineData(3, "四")]
    [InlineData(7, "四")]
    public void A_level_text_follows_the_story_and_stays_on_the_last_line_past_it(int eventRank, string expected)
    {
        // eventRank picks the line by index and is capped at the last one: with four lines, 2
        // gives the third, while 3 and 7 both give the fourth. One line is shown per call, so one
        // press closes the box.
        var (f, box) = Hub();
        SaveData.Instance.eventRank = eventRank;
        box.ShowLevelText(new[] { "一", "二", "三", "四" });
        Assert.Equal(expected, box.talkText!.Text);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        Assert.True(box.kakkoText!.ActiveSelf);
        Press(box);
        Assert.False(Open(box));
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
    }

    [Fact]
    public void A_random_text_can_be_any_line_and_closes_on_the_first_press()
    {
        var (f, box) = Hub();
        var lines = new[] { "あ", "い", "う" };
        // If the draws are even, one given line of three is missed in 60 rounds with a chance of
        // (2/3)^60, about 3 in 100 billion. Comparing sets also fails on a text that is not among
        // the lines.
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            box.ShowRandomText(lines);
            seen.Add(box.talkText!.Text);
            Assert.True(CommonCanvas.isSomeThingPanelOpen);
            Press(box);
            Assert.False(Open(box));
            Assert.False(CommonCanvas.isSomeThingPanelOpen);
        }
        Assert.Equal(lines.ToHashSet(), seen);
    }

    [Fact]
    public void A_new_text_while_the_box_is_open_replaces_it_from_its_first_page()
    {
        var (f, box) = Hub();
        // The press moves to a2 first, so a leftover position would show up as b2. count is 1 once
        // the first page is up: it counts pages shown and is not the index of the current one.
        box.GetText(new[] { "a1", "a2", "a3" });
        Press(box);
        box.GetText(new[] { "b1", "b2" });
        Assert.Equal("b1", box.talkText!.Text);
        Assert.Equal(1, box.count);
        // The message has one page, so a single press must close the box; a page left over from
        // either speech would keep it open.
        box.GetMessageText(new[] { "m1" });
        Assert.Equal("", box.talkText.Text);
        Assert.Equal("m1", box.msgText!.Text);
        Assert.False(box.kakkoText!.ActiveSelf);
        Press(box);
        Assert.False(Open(box));
    }

    [Fact]
    public void Tapping_the_box_on_screen_turns_the_page()
    {
        var (f, box) = Hub();
        box.GetText(new[] { "一", "二" });
        f.Frames(1);
        // The centre is worked out from the layout constants, so the tap has to land on the box as
        // it is laid out on screen.
        var centre = new Vector2(TextBoxLayout.BoxX + TextBoxLayout.BoxWidth / 2, TextBoxLayout.BoxY + TextBoxLayout.BoxHeight / 2);
        f.Host.Tap(centre);
        Assert.Equal("二", box.talkText!.Text);
        f.Host.Tap(centre);
        Assert.False(Open(box));
        // Closing this box gives no story cue, since it was not built as a prologue one.
        Assert.False(PrologeMaster.isBakuhatu);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("pad A")]
    public void Enter_space_and_the_pad_s_A_turn_the_page_and_close_the_box_at_the_end(string control)
    {
        var (f, box) = Hub();
        f.Host.PlugPad();
        // The keyboard cases are parsed by name, so their strings must match members of Key; "pad
        // A" is not one and takes its own branch.
        Action press = control == "pad A"
            ? () => f.Host.PressPad(Migura.Runtime.Input.PadButton.A)
            : () => f.Host.PressKey(Enum.Parse<Migura.Runtime.Input.Key>(control));
        box.GetText(new[] { "一", "二" });
        f.Frames(1);
        press();
        Assert.Equal("二", box.talkText!.Text);
        press();
        Assert.False(Open(box));
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
        // Read after the box has closed, so the comparison below measures the last press alone.
        int pages = f.SePlays(Se.PAGE);
        press(); // a closed box takes no press
        Assert.Equal(pages, f.SePlays(Se.PAGE));
    }

    [Fact]
    public void In_the_prologue_enter_on_the_last_page_cues_the_story()
    {
        var (f, box) = Prologue();
        // With a single page, the first Enter is already the closing press.
        box.GetText(new[] { "一" });
        f.Frames(1);
        f.Host.PressKey(Migura.Runtime.Input.Key.Enter);
        Assert.True(PrologeMaster.isBakuhatu);
        Assert.False(Open(box));
    }

    [Fact]
    public void In_the_prologue_the_last_page_cues_the_story_and_clears_the_flag()
    {
        var (f, box) = Prologue();
        box.GetText(new[] { "一", "二" });
        Press(box);
        // Turning from page one to two gives no cue; only the press that closes the speech does.
        Assert.False(PrologeMaster.isBakuhatu);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        Press(box);
        Assert.True(PrologeMaster.isBakuhatu);
        Assert.False(Open(box));
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_the_prologue_closing_a_random_or_level_text_neither_cues_nor_touches_the_flag(bool random)
    {
        var (f, box) = Prologue();
        if (random) box.ShowRandomText(new[] { "x" });
        else box.ShowLevelText(new[] { "x" });
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        Press(box);
        Assert.False(Open(box));
        // The flag set on opening is still set after the close, whereas the same texts in the
        // hub's box clear it.
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        Assert.False(PrologeMaster.isBakuhatu);
    }
}
