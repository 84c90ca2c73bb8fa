/*
 * Checks taps at two levels: through a whole engine, by setting PointerTapped and watching pointer
 * state and button clicks, and in PointerTimeline alone, by applying events to an InputFrame. In
 * the engine a tap is spread over two frames, held and then released, so the click tests step
 * further frames before they count.
 */
using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Input;
using Migura.Runtime.Tests.UI;
using Migura.Runtime.UI;

namespace Migura.Runtime.Tests.Input;

/// <summary>A press and release inside one frame (a touchpad tap) reaches the game as a whole tap.</summary>
public class QuickTapTests
{
    private static Button ButtonAt100(EngineFixture f) => UIInputTests.AddButton(f, UIInputTests.Canvas(f).Transform, 100, 100);

    /// <summary>
    /// Plays a tap in one frame: the pointer is not held when the frame is taken, and only the
    /// tapped flag tells of the press.
    /// </summary>
    private static void Tapped(EngineFixture f, Vector2 at)
    {
        f.Input.PointerHeld = false;
        f.Input.PointerTapped = true;
        f.Input.PointerPosition = at;
        f.Frame();
    }

    [Fact]
    public void A_tap_inside_one_frame_is_held_in_that_frame_and_released_in_the_next()
    {
        var f = new EngineFixture();
        var input = f.Engine.Input;
        Tapped(f, new Vector2(150, 125));
        Assert.True(input.Held && input.PressedThisFrame && !input.ReleasedThisFrame);
        f.Frame();
        Assert.True(!input.Held && input.ReleasedThisFrame);
        f.Frame();
        Assert.False(input.Held || input.PressedThisFrame || input.ReleasedThisFrame);
    }

    [Theory]
    [InlineData(150, 125, 1)] // on the button: a click
    [InlineData(400, 400, 0)] // elsewhere: nothing
    public void A_tap_inside_one_frame_clicks_the_button_under_it(float x, float y, int clicks)
    {
        var f = new EngineFixture();
        var button = ButtonAt100(f);
        int clicked = 0;
        button.Clicked += () => clicked++;
        Tapped(f, new Vector2(x, y));
        // The release falls in the frame after the tap, so the press and release are complete only
        // after this step.
        f.Frame();
        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void Taps_in_two_frames_running_are_two_clicks()
    {
        var f = new EngineFixture();
        var button = ButtonAt100(f);
        int clicked = 0;
        button.Clicked += () => clicked++;
        Tapped(f, new Vector2(150, 125));
        Tapped(f, new Vector2(150, 125)); // still shown held from the first: waits one frame
        // The second tap waits, so its press falls in the third frame and its release in the
        // fourth. Three more frames cover both.
        f.Frame(3);
        Assert.Equal(2, clicked);
    }

    [Theory]
    [InlineData(1.000, 1.005, true)]  // down and up before the same frame: a tap
    [InlineData(1.000, 1.030, false)] // a frame in between sees it held
    public void A_timeline_press_and_release_within_one_frame_is_a_tap(double down, double up, bool tap)
    {
        var timeline = new PointerTimeline(new PointerTimeline.Event[]
        {
            new(down, true, new Vector2(10, 20)), new(up, false, null),
        });
        var frame = new InputFrame();
        // The frame ends at about 1.0167. A release at 1.005 is already due, so the pair becomes a
        // tap; one at 1.030 is not, so the pointer is held. The release carries no position, so
        // the point stays at (10, 20).
        timeline.Apply(frame, 1.0 + 1 / 60.0);
        Assert.Equal(tap, frame.PointerTapped);
        Assert.Equal(!tap, frame.PointerHeld);
        Assert.Equal(new Vector2(10, 20), frame.PointerPosition);
    }
}
