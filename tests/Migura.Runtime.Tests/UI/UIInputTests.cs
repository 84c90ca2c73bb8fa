/*
 * Drives the UI through a fake pointer and keyboard, one engine frame at a time, and checks which
 * events the controls raise. The small helpers build a canvas with buttons and play press, move
 * and release; each sets the input state and then runs a frame, as the controls react during
 * frames. The tests cover clicks, overlapping objects, scroll areas, text fields and toggles, and
 * the last one checks the drawn rectangle of a scaled object.
 */
using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Input;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Runtime.Tests.UI;

/// <summary>The pointer through the UI: clicks, interactable states, what lies on top, scrolling, typing.</summary>
public class UIInputTests
{
    /// <summary>
    /// The canvas fills the screen, so positions placed directly under it equal pointer positions.
    /// </summary>
    internal static GameObject Canvas(EngineFixture f)
    {
        var go = f.Engine.CreateObject("Canvas");
        go.AddComponent<RectTransform>().Fill();
        go.AddComponent<Canvas>();
        return go;
    }

    /// <summary>
    /// x and y are relative to the parent, so a button in a scroll area or panel moves with it.
    /// </summary>
    internal static Button AddButton(EngineFixture f, Transform parent, float x, float y, float w = 100, float h = 50)
    {
        var go = f.Engine.CreateObject("Button", parent);
        go.AddComponent<RectTransform>().Place(x, y, w, h);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    private static void Press(EngineFixture f, Vector2 p) { f.Input.PointerHeld = true; f.Input.PointerPosition = p; f.Frame(); }
    /// <summary>
    /// Sets the same input as a press; what makes it a move is that the pointer was already held in
    /// the frame before.
    /// </summary>
    private static void Move(EngineFixture f, Vector2 p) { f.Input.PointerHeld = true; f.Input.PointerPosition = p; f.Frame(); }
    private static void Release(EngineFixture f, Vector2 p) { f.Input.PointerHeld = false; f.Input.PointerPosition = p; f.Frame(); }

    [Theory]
    [InlineData(150, 125, 150, 125, true, 1)]   // press and release inside: a click
    [InlineData(150, 125, 400, 400, true, 0)]   // released outside: no click
    [InlineData(150, 125, 150, 125, false, 0)]  // not interactable: nothing
    [InlineData(99, 125, 99, 125, true, 0)]     // just left of the button
    [InlineData(100, 100, 100, 100, true, 1)]   // its top-left corner counts
    public void A_click_is_a_press_and_a_release_over_an_interactable_button(float px, float py, float rx, float ry, bool interactable, int clicks)
    {
        var f = new EngineFixture();
        var b = AddButton(f, Canvas(f).Transform, 100, 100);
        b.Interactable = interactable;
        int clicked = 0, pressed = 0;
        b.Clicked += () => clicked++;
        b.Pressed += () => pressed++;
        Press(f, new Vector2(px, py));
        Release(f, new Vector2(rx, ry));
        Assert.Equal(clicks, clicked);
        // Leaving the button before release cancels the click but not the press, so the second
        // case still expects one press.
        Assert.Equal(interactable && px >= 100 ? 1 : 0, pressed);
    }

    public enum PressEnd { Release, Disable, Deactivate }

    /// <summary>Hold-to-repeat controls count on hearing the end of every press, however it ends.</summary>
    [Theory]
    [InlineData(PressEnd.Release)]
    [InlineData(PressEnd.Disable)]
    [InlineData(PressEnd.Deactivate)]
    public void Every_press_ends_with_exactly_one_release(PressEnd end)
    {
        var f = new EngineFixture();
        var b = AddButton(f, Canvas(f).Transform, 100, 100);
        int released = 0, clicked = 0;
        b.Released += () => released++;
        b.Clicked += () => clicked++;
        Press(f, new Vector2(150, 125));
        Assert.True(b.IsPressed);
        // Disabling goes straight on to the releasing frame, while deactivating first gets a frame
        // with the pointer still held. In both cases the later release must not raise the event a
        // second time.
        if (end == PressEnd.Disable) b.Interactable = false;
        if (end == PressEnd.Deactivate) { b.GameObject.SetActive(false); Move(f, new Vector2(150, 125)); }
        Release(f, new Vector2(150, 125));
        Assert.Equal(1, released);
        Assert.False(b.IsPressed);
        // Only a real release over the button is a click; a press cut short ends without one.
        Assert.Equal(end == PressEnd.Release ? 1 : 0, clicked);
    }

    [Fact]
    public void The_top_most_object_takes_the_press_and_a_panel_background_blocks_what_is_behind()
    {
        var f = new EngineFixture();
        var canvas = Canvas(f);
        var under = AddButton(f, canvas.Transform, 0, 0, 300, 300);
        var panel = f.Engine.CreateObject("Panel", canvas.Transform);
        panel.AddComponent<RectTransform>().Place(0, 0, 200, 200);
        panel.AddComponent<Image>();
        var over = AddButton(f, panel.Transform, 10, 10, 50, 50);
        int underClicks = 0, overClicks = 0;
        under.Clicked += () => underClicks++;
        over.Clicked += () => overClicks++;
        // The points hit, in turn, the small button, the bare panel with the large button behind
        // it, and the large button where the panel does not reach.
        foreach (var p in new[] { new Vector2(20, 20), new Vector2(150, 150), new Vector2(250, 250) })
        {
            Press(f, p);
            Release(f, p);
        }
        Assert.Equal(1, overClicks);
        Assert.Equal(1, underClicks); // only the press outside the panel reached it
        // Still true after the release frame, so game code can ask about the last press
        // afterwards.
        Assert.True(f.Engine.Input.PressTakenByUI);
    }

    [Fact]
    public void A_canvas_with_a_higher_order_is_on_top()
    {
        var f = new EngineFixture();
        var low = Canvas(f);
        var high = Canvas(f);
        high.GetComponent<Canvas>()!.SortOrder = 5;
        low.GetComponent<Canvas>()!.SortOrder = 1;
        var a = AddButton(f, high.Transform, 0, 0);
        var b = AddButton(f, low.Transform, 0, 0);
        int ca = 0, cb = 0;
        a.Clicked += () => ca++;
        b.Clicked += () => cb++;
        Press(f, new Vector2(10, 10));
        Release(f, new Vector2(10, 10));
        // Both buttons cover the same rectangle, so the click must go to the canvas with order 5
        // and not to both.
        Assert.Equal((1, 0), (ca, cb));
    }

    [Fact]
    public void Dragging_inside_a_scroll_area_scrolls_it_instead_of_clicking_and_stops_at_the_ends()
    {
        var f = new EngineFixture();
        var area = f.Engine.CreateObject("Scroll", Canvas(f).Transform);
        area.AddComponent<RectTransform>().Place(0, 0, 400, 300);
        var scroll = area.AddComponent<ScrollView>();
        scroll.ContentHeight = 1000;
        var row = AddButton(f, area.Transform, 0, 50, 400, 60);
        int clicks = 0;
        row.Clicked += () => clicks++;
        f.Frame();
        // The press lands on the row, which spans 50 to 110, so the row is a candidate for a click
        // until the drag takes over.
        Press(f, new Vector2(100, 80));
        Move(f, new Vector2(100, 60));
        Move(f, new Vector2(100, 20));
        Release(f, new Vector2(100, 20));
        // Scrolled by 60 the row spans -10 to 50, so the pointer at 20 is still over it. The click
        // is dropped because of the drag, not because the pointer left the button.
        Assert.Equal(0, clicks);
        // The pointer went from 80 to 20, and the whole distance counts, including the first move.
        Assert.Equal(60, scroll.Offset, 3);
        scroll.ScrollBy(5000);
        // The end is the content height less the visible height: 1000 - 300 = 700.
        Assert.Equal(700, scroll.Offset);
        scroll.ScrollBy(-9000);
        Assert.Equal(0, scroll.Offset);
        f.Input.PointerPosition = new Vector2(100, 100);
        // A negative wheel delta scrolls towards the end of the content.
        f.Input.WheelDelta = -2;
        f.Frame();
        Assert.Equal(2 * ScrollView.WheelStep, scroll.Offset);
    }

    [Fact]
    public void A_scrolled_row_is_hit_where_it_is_drawn_and_not_outside_the_area()
    {
        var f = new EngineFixture();
        var area = f.Engine.CreateObject("Scroll", Canvas(f).Transform);
        area.AddComponent<RectTransform>().Place(0, 100, 400, 300);
        var scroll = area.AddComponent<ScrollView>();
        scroll.ContentHeight = 1000;
        var row = AddButton(f, area.Transform, 0, 500, 400, 60);
        int clicks = 0;
        row.Clicked += () => clicks++;
        f.Frame();
        scroll.Offset = 400;
        // The row is at 100 + 500 - 400 = 200 on screen and 60 high, so 220 is inside it.
        Press(f, new Vector2(10, 220));
        Release(f, new Vector2(10, 220));
        Assert.Equal(1, clicks);
        scroll.Offset = 0; // the row is now below the area's bottom edge: clipped, not clickable
        // Without scrolling the row would span 600 to 660, so this point is over it, but the area
        // ends at 400.
        Press(f, new Vector2(10, 620));
        Release(f, new Vector2(10, 620));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_text_field_takes_typing_paste_and_backspace_and_ends_on_enter()
    {
        var f = new EngineFixture();
        var go = f.Engine.CreateObject("Field", Canvas(f).Transform);
        go.AddComponent<RectTransform>().Place(0, 0, 300, 60);
        var field = go.AddComponent<InputField>();
        field.CharacterLimit = 6;
        string? ended = null;
        field.EndEdit += s => ended = s;
        // A field takes typing only while focused, and a click gives it the focus.
        Press(f, new Vector2(10, 10));
        Release(f, new Vector2(10, 10));
        Assert.True(field.IsFocused);
        foreach (var ch in "ゆうしゃ") f.Input.TypedCodepoints.Add(ch);
        f.Input.TypedCodepoints.Add(0x202E); // a bidi override is never taken
        f.Frame();
        f.Input.KeysPressed.Add(Key.Backspace);
        f.Frame();
        f.Input.KeysPressed.Add(Key.Paste);
        f.Input.PastedText = "さま\nです";
        f.Frame();
        // Backspace leaves "ゆうし", the pasted line break is dropped, and the limit of 6 leaves room
        // for three of the four remaining pasted characters.
        Assert.Equal("ゆうしさまで", field.Text);
        f.Input.KeysPressed.Add(Key.Enter);
        f.Frame();
        Assert.False(field.IsFocused);
        // The handler must receive the text as it stands after the limit was applied.
        Assert.Equal("ゆうしさまで", ended);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_mark()
    {
        var f = new EngineFixture();
        var go = f.Engine.CreateObject("Toggle", Canvas(f).Transform);
        go.AddComponent<RectTransform>().Place(0, 0, 60, 60);
        var mark = f.Engine.CreateObject("Mark", go.Transform);
        var toggle = go.AddComponent<Toggle>();
        toggle.CheckMark = mark;
        // Gives a known starting state of off, so the first click has to report true and the
        // second false.
        toggle.SetIsOnWithoutNotify(false);
        var seen = new List<bool>();
        toggle.ValueChanged += seen.Add;
        for (int i = 0; i < 2; i++) { Press(f, new Vector2(5, 5)); Release(f, new Vector2(5, 5)); }
        Assert.Equal(new[] { true, false }, seen);
        // After two clicks the toggle is off again, and its mark must be hidden with it.
        Assert.False(mark.ActiveSelf);
    }

    [Fact]
    public void A_scaled_bar_is_drawn_shorter_from_its_anchor()
    {
        var f = new EngineFixture();
        var go = f.Engine.CreateObject("Bar", Canvas(f).Transform);
        var rt = go.AddComponent<RectTransform>().Place(10, 10, 200, 20);
        go.AddComponent<Image>();
        go.Transform.LocalScale = new Vector2(0.25f, 1);
        f.Frame();
        // The width becomes 200 * 0.25 = 50 while x stays 10, so the bar shrinks towards its left
        // edge, as a gauge needs.
        Assert.Equal(new RectF(10, 10, 50, 20), rt.ScreenRect);
    }
}
