/*
 * Checks how keys, pad buttons and the stick travel from timeline lines into InputFrame, and how
 * HeadlessHost passes its scripted pad to a game loop. The timeline tests parse text, apply it at
 * steps of 0.1 s and compare each frame as a short string. The host test calls the pad methods and
 * reads what RecordingLoop noted.
 */
using System.Numerics;
using Migura.Runtime.Headless;
using Migura.Runtime.Input;

namespace Migura.Runtime.Tests.Input;

/// <summary>Keys and a gamepad in timelines beside the pointer, and the headless host's scripted pad.</summary>
public class ControlTimelineTests
{
    /// <summary>
    /// The last value of a ControlChange is true for down, false for up and null for a press that
    /// lasts one frame. A key line leaves the pad button at None and the other way round.
    /// </summary>
    public static TheoryData<string, PointerTimeline.Event> Lines => new()
    {
        { """{"t": 1, "keydown": "Left"}""", new(1, null, null, new ControlChange(Key.Left, PadButton.None, true)) },
        { """{"t": 1, "keyup": "Escape"}""", new(1, null, null, new ControlChange(Key.Escape, PadButton.None, false)) },
        { """{"t": 1, "key": "Enter"}""", new(1, null, null, new ControlChange(Key.Enter, PadButton.None, null)) },
        { """{"t": 2, "paddown": "DpadUp"}""", new(2, null, null, new ControlChange(Key.None, PadButton.DpadUp, true)) },
        { """{"t": 2, "padup": "A"}""", new(2, null, null, new ControlChange(Key.None, PadButton.A, false)) },
        { """{"t": 2, "pad": "Start"}""", new(2, null, null, new ControlChange(Key.None, PadButton.Start, null)) },
        { """{"t": 3, "stick": [0.5, -1]}""", new(3, null, null, Stick: new Vector2(0.5f, -1)) },
        { """{"t": 4, "down": [360, 900]}""", new(4, true, new Vector2(360, 900)) }, // an old line reads as before
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Key_pad_and_stick_lines_read_beside_the_pointer_s(string line, PointerTimeline.Event expected)
    {
        Assert.Equal(expected, Assert.Single(PointerTimeline.Parse(line).Events));
    }

    /// <summary>
    /// Names must match exactly. "3" and "A, B" are forms that Enum.Parse would accept, and "None"
    /// is a real member, yet all are refused. 1e39 is above the largest float (about 3.4e38), so it
    /// fails as not finite before any range check.
    /// </summary>
    [Theory]
    [InlineData("""{"t": 1, "key": "Shift"}""", "\"key\" must name one of")]
    [InlineData("""{"t": 1, "key": "None"}""", "\"key\" must name one of")]
    [InlineData("""{"t": 1, "key": "enter"}""", "\"key\" must name one of")]
    [InlineData("""{"t": 1, "key": 3}""", "\"key\" must name one of")]
    [InlineData("""{"t": 1, "key": "3"}""", "\"key\" must name one of")]
    [InlineData("""{"t": 1, "pad": "A, B"}""", "\"pad\" must name one of")]
    [InlineData("""{"t": 1, "paddown": "Enter"}""", "\"paddown\" must name one of")]
    [InlineData("""{"t": 1, "stick": [1.5, 0]}""", "each between -1 and 1")]
    [InlineData("""{"t": 1, "stick": [0]}""", "\"stick\" must be a point")]
    [InlineData("""{"t": 1, "stick": [0, 1e39]}""", "two finite numbers")]
    [InlineData("""{"t": 1, "jump": true}""", "expected \"down\"")]
    public void A_bad_control_line_is_refused_naming_its_line(string line, string why)
    {
        // A valid first line puts the bad one second, so the number in the message is really
        // counted.
        var e = Assert.Throws<FormatException>(() => PointerTimeline.Parse("{\"t\": 0, \"up\": true}\n" + line));
        Assert.StartsWith("input line 2: ", e.Message);
        Assert.Contains(why, e.Message);
    }

    /// <summary>What each frame at 10 per second saw of the keys and the pad.</summary>
    private static List<string> Frames(string timeline, int frames)
    {
        var t = PointerTimeline.Parse(timeline);
        var frame = new InputFrame();
        var seen = new List<string>();
        for (int i = 1; i <= frames; i++)
        {
            // Clearing first leaves only what the timeline writes for this frame, so a key shown
            // as held was put there again by Apply.
            frame.Clear();
            t.Apply(frame, i * 0.1);
            // In the result "+" marks a press and "=" a hold, keys before pad; the stick appears
            // only while a pad is connected, and a frame with nothing is an empty string.
            seen.Add(string.Join(" ", frame.KeysPressed.Select(k => "+" + k).Concat(frame.KeysHeld.Select(k => "=" + k))
                .Concat(frame.PadConnected ? new[] { $"pad{frame.PadStick}" } : Array.Empty<string>())
                .Concat(frame.PadPressed.Select(b => "+" + b)).Concat(frame.PadHeld.Select(b => "=" + b))));
        }
        return seen;
    }

    [Fact]
    public void Held_keys_stay_held_until_let_go_and_a_press_shows_in_its_frame_alone()
    {
        var seen = Frames("""
            {"t": 0.1, "keydown": "Left"}
            {"t": 0.1, "keydown": "Left"}
            {"t": 0.2, "key": "Enter"}
            {"t": 0.3, "keyup": "Left"}
            {"t": 0.4, "keydown": "Space"}
            {"t": 0.4, "keyup": "Space"}
            """, 5);
        // The second keydown of a held key adds no second press. Enter is pressed but never held,
        // and Space, let go in the frame it went down, still shows its press.
        Assert.Equal(new[] { "+Left =Left", "+Enter =Left", "", "+Space", "" }, seen);
    }

    [Fact]
    public void The_scripted_pad_is_connected_from_its_first_line_and_keeps_its_stick_and_buttons()
    {
        var seen = Frames("""
            {"t": 0.1, "down": [1, 2]}
            {"t": 0.2, "stick": [0.5, -0.25]}
            {"t": 0.3, "paddown": "DpadLeft"}
            {"t": 0.4, "pad": "B"}
            {"t": 0.5, "padup": "DpadLeft"}
            {"t": 0.5, "stick": [0, 0]}
            """, 6);
        // The pointer line in frame 1 does not connect the pad. A stick back at zero does not
        // disconnect it, and frame 6, with no line left, still shows it.
        Assert.Equal(new[]
        {
            "", "pad<0.5, -0.25>", "pad<0.5, -0.25> +DpadLeft =DpadLeft", "pad<0.5, -0.25> +B =DpadLeft", "pad<0, 0>", "pad<0, 0>",
        }, seen);
    }

    /// <summary>
    /// Joins the controls this timeline uses into one string, so two frames can be compared at
    /// once.
    /// </summary>
    private static string Seen(InputFrame f) =>
        $"{string.Join(",", f.KeysPressed)}|{string.Join(",", f.KeysHeld)}|{string.Join(",", f.PadPressed)}|{f.PadConnected}";

    [Fact]
    public void A_streamed_timeline_plays_its_controls_as_the_parsed_one_does()
    {
        const string text = "{\"t\": 0.1, \"keydown\": \"W\"}\n{\"t\": 0.2, \"pad\": \"A\"}\n{\"t\": 0.3, \"keyup\": \"W\"}\n";
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, text);
            // Declared inside the try block, so the stream is closed before the finally block
            // deletes the file; Windows refuses to delete an open one.
            using var streamed = PointerTimeline.Stream(path);
            var parsed = PointerTimeline.Parse(text);
            // The fourth frame lies past the last line, so the end of the stream is compared too.
            // Both sides get new frames, so a held key must come from the timeline's own memory.
            for (int i = 1; i <= 4; i++)
            {
                var a = new InputFrame();
                var b = new InputFrame();
                streamed.Apply(a, i * 0.1);
                parsed.Apply(b, i * 0.1);
                Assert.Equal(Seen(b), Seen(a));
            }
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void The_host_s_pad_reaches_the_game_only_while_plugged_in_and_takes_its_state_when_pulled_out()
    {
        var loop = new RecordingLoop();
        var backend = new HeadlessBackend();
        var host = new HeadlessHost(loop, backend);
        host.HoldPad(PadButton.A);
        host.TiltStick(new Vector2(1, 0));
        host.PressPad(PadButton.Start);
        // PressPad runs a frame itself, so there is an entry to read without calling RunFrame.
        Assert.Equal("no pad", loop.Seen[^1]);

        host.PlugPad();
        host.HoldPad(PadButton.DpadDown);
        host.TiltStick(new Vector2(0, 1));
        host.PressPad(PadButton.Start);
        // The A button and the tilt given before plugging in have left no trace.
        Assert.Equal("<0, 1> +Start =DpadDown", loop.Seen[^1]);
        host.RunFrame();
        // One frame later the press is over, while the held button and the stick stay.
        Assert.Equal("<0, 1> =DpadDown", loop.Seen[^1]);

        host.UnplugPad();
        host.RunFrame();
        Assert.Equal("no pad", loop.Seen[^1]);
        host.PlugPad();
        host.RunFrame();
        // Plugging in again starts from a centred stick and no buttons: DpadDown and the old tilt
        // went with the unplugging.
        Assert.Equal("<0, 0>", loop.Seen[^1]);
    }

    /// <summary>
    /// Notes one string for each frame the host runs, so the last entry is what the game saw most
    /// recently; the other members do nothing.
    /// </summary>
    private sealed class RecordingLoop : Migura.Runtime.Platform.IGameLoop
    {
        public readonly List<string> Seen = new();
        public int TargetFrameRate => 60;
        public IReadOnlyList<int> FontCodepoints => Array.Empty<int>();
        public bool ExitRequested => false;
        public void Frame(float deltaTime, InputFrame input) => Seen.Add(input.PadConnected
            ? string.Join(" ", new[] { input.PadStick.ToString() }.Concat(input.PadPressed.Select(b => "+" + b)).Concat(input.PadHeld.Select(b => "=" + b)))
            : "no pad");
        public void Render(Migura.Runtime.Rendering.IRenderer renderer) { }
        public void Pause(bool paused) { }
        public void Quit() { }
    }
}
