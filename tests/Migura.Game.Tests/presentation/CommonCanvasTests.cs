/*
 * Checks the hub canvas and the state around it: the first save record, full-frame covers, the
 * stage logo, money text, surviving a scene change, saving on quit, and the camera shake. Tests
 * start a GameFixture, sometimes over a MemoryKeyValueStore so that they can read what was
 * written, and then reach the hub, header and record through their statics. Those statics are what
 * the tests both change and inspect, so the fixture has to be created first.
 */
using Migura.Runtime.Core;
using Migura.Runtime.Storage;

using Migura.Game.Tests.Field;

namespace Migura.Game.Tests.Presentation;

public class CommonCanvasTests
{
    [Fact]
    public void A_first_start_fills_the_ally_entries_and_the_header_shows_the_new_currencies()
    {
        var store = new MemoryKeyValueStore();
        var f = new GameFixture(store);
        Assert.All(SaveData.Instance.friendDataList, d => Assert.Equal((0, 0, 0), (d!.getBoolInt, d.plusAmount, d.firstBoolInt)));
        // The check over the entries above would also pass on an empty list, so the length is
        // pinned separately.
        Assert.Equal(30, SaveData.Instance.friendDataList.Length);
        Assert.Contains("\"friendDataList\":[{\"getBoolInt\":0", store.GetString("SaveData"));
        var h = Header.s_header!;
        Assert.Equal(("100", "0", "5"), (h.goldText!.Text, h.blueText!.Text, h.redText!.Text));
        Assert.Equal(24, f.Engine.Time.TargetFrameRate);
    }

    /// <summary>A cover smaller than the frame would let touches through to the field and leave it undimmed.</summary>
    [Fact]
    public void The_covers_the_fade_and_the_reverse_tint_span_the_whole_frame()
    {
        var f = new GameFixture().Hold();
        var hub = CommonCanvas.s_commonCanvas!;
        var covers = new[] { hub.kaidanPanel!.GameObject, hub.statusPanel!.GameObject, hub.statusPanel!.furiwakePanel!.GameObject,
            hub.statusPanel!.soubiPanel!.GameObject, hub.heroDeathPanel!.GameObject, hub.sceneStartObject!, hub.uraEffectPanel! };
        // Covers are switched on together and laid out by hand, so their rectangles can be read
        // without running a frame that might change which are active.
        foreach (var cover in covers) cover.SetActive(true);
        f.Engine.UI.Layout();
        foreach (var cover in covers)
        {
            var rect = cover.GetComponent<Migura.Runtime.UI.RectTransform>()!.ScreenRect;
            Assert.True((rect.X, rect.Y, rect.Width, rect.Height) == (0, 0, 720, 1280), $"{cover.Name} covers {rect}");
        }
    }

    [Theory]
    [InlineData(false, "地下一階")]
    [InlineData(true, "裏・地下一階")]
    public void The_stage_logo_shows_the_name_with_the_reverse_prefix_on_reverse_floors(bool ura, string shown)
    {
        var store = new MemoryKeyValueStore();
        var f = new GameFixture(store);
        var hub = CommonCanvas.s_commonCanvas!;
        int before = SaveData.Instance.koukokuAmount;
        int flushes = store.FlushCount;
        // The reverse flag has to be set before the call, since the logo and header texts are put
        // together inside ShowStageLogo.
        CommonCanvas.isUraBool = ura;
        hub.ShowStageLogo("地下一階");
        Assert.Equal(shown, hub.stageLogoText!.Text);
        Assert.Equal(shown, Header.s_header!.stageNameText!.Text);
        Assert.True(hub.stageLogo!.ActiveSelf);
        Assert.True(hub.sceneStartObject!.ActiveSelf);
        Assert.Equal(before + 1, SaveData.Instance.koukokuAmount);
        // Showing a logo also raises koukokuAmount by one and writes the record, in exactly one
        // flush.
        Assert.Equal(flushes + 1, store.FlushCount);
        Assert.Contains($"\"koukokuAmount\":{before + 1}", store.GetString("SaveData"));
    }

    [Fact]
    public void A_gold_count_in_the_millions_shows_every_digit_without_separators()
    {
        new GameFixture();
        SaveData.Instance.moneyData.gold = 123456789;
        Header.s_header!.SetMoneyText();
        Assert.Equal("123456789", Header.s_header.goldText!.Text);
    }

    [Fact]
    public void A_scene_with_a_second_hub_leaves_the_first_with_its_flags()
    {
        var f = new GameFixture();
        var hub = CommonCanvas.s_commonCanvas!;
        // A non-default flag shows whether the scene's second hub resets the shared state while it
        // is being discarded.
        CommonCanvas.isSomeThingPanelOpen = true;
        f.Engine.Scenes.LoadScene("Title");
        f.Frames(2);
        var hubs = new List<GameObject>();
        f.Engine.FindAllByTag("CommonCanvas", hubs);
        Assert.Single(hubs);
        Assert.Same(hub, CommonCanvas.s_commonCanvas);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        Assert.Same(hub.header, Header.s_header);
    }

    [Fact]
    public void Quitting_saves_what_was_only_in_memory()
    {
        var store = new MemoryKeyValueStore();
        var f = new GameFixture(store);
        // Changes the record without calling Save, so finding 4321 in storage proves that quitting
        // wrote it.
        SaveData.Instance.moneyData.gold = 4321;
        f.Host.Quit();
        Assert.Contains("\"gold\":4321", store.GetString("SaveData"));
        Assert.True(f.Game.ExitRequested);
    }

    [Fact]
    public void The_shake_moves_the_camera_along_y_and_puts_it_back()
    {
        var f = new GameFixture();
        var cam = f.Engine.Rendering.MainCamera!.Transform;
        var rest = cam.Position;
        CommonCanvas.ShakeDisplay();
        float maxDy = 0;
        for (int i = 0; i < 12; i++)
        {
            f.Frames(1);
            // Keeps the largest offset over the 12 frames, because a single frame may catch the
            // camera near its rest height. X is compared on each frame.
            maxDy = MathF.Max(maxDy, MathF.Abs(cam.Position.Y - rest.Y));
            Assert.Equal(rest.X, cam.Position.X);
        }
        // The lower bound rules out a shake that does nothing; the upper one holds it within
        // SHAKE_AMOUNT. By the last frame the camera must be back exactly at rest.
        Assert.InRange(maxDy, 0.05f, CommonCanvas.SHAKE_AMOUNT);
        Assert.Equal(rest, cam.Position);
    }
}
