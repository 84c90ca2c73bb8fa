using Migura.Runtime.Core;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Presentation;

public class CommonCanvasTests
{
    [Fact]
    public void A_first_start_fills_the_ally_entries_and_the_header_shows_the_new_currencies()
    {
        var store = new MemoryKeyValueStore();
        var f = new GameFixture(store);
        Assert.All(SaveData.Instance.friendDataList, d => Assert.Equal((0, 0, 0), (d!.getBoolInt, d.plusAmount, d.firstBoolInt)));
        Assert.Equal(30, SaveData.Instance.friendDataList.Length);
        Assert.Contains("\"friendDataList\":[{\"getBoolInt\":0", store.GetString("SaveData"));
        var h = Header.s_header!;
        Assert.Equal(("100", "0", "5"), (h.goldText!.Text, h.blueText!.Text, h.redText!.Text));
        Assert.Equal(24, f.Engine.Time.TargetFrameRate);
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
        CommonCanvas.isUraBool = ura;
        hub.ShowStageLogo("地下一階");
        Assert.Equal(shown, hub.stageLogoText!.Text);
        Assert.Equal(shown, Header.s_header!.stageNameText!.Text);
        Assert.True(hub.stageLogo!.ActiveSelf);
        Assert.True(hub.sceneStartObject!.ActiveSelf);
        Assert.Equal(before + 1, SaveData.Instance.koukokuAmount);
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
            maxDy = MathF.Max(maxDy, MathF.Abs(cam.Position.Y - rest.Y));
            Assert.Equal(rest.X, cam.Position.X);
        }
        Assert.InRange(maxDy, 0.05f, CommonCanvas.SHAKE_AMOUNT);
        Assert.Equal(rest, cam.Position);
    }
}
