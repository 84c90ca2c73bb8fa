using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Save;

public class TitleFlowTests
{
    [Fact]
    public void The_title_asks_for_the_prologue_on_a_new_save_after_one_second()
    {
        var f = new GameFixture();
        f.Host.RunSeconds(0.9);
        Assert.False(f.Log.Contains("Prologe"));
        f.Host.RunSeconds(0.3);
        // The prologue scene arrives with the field; until then the title stays and says why.
        Assert.True(f.Log.Contains("scene \"Prologe\" does not exist"));
        Assert.Equal("Title", f.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Once_the_village_has_been_reached_the_title_asks_for_it()
    {
        var store = new MemoryKeyValueStore();
        new GameFixture(store);
        SaveData.Instance.firstGame = 1;
        SaveData.Instance.Save();
        var f = new GameFixture(store);
        f.Host.RunSeconds(1.2);
        Assert.True(f.Log.Contains("scene \"Home\" does not exist"));
    }

    [Fact]
    public void The_title_draws_its_name_over_its_art()
    {
        var f = new GameFixture();
        f.Backend.HeadlessRenderer.TextCapture = new System.Text.StringBuilder();
        f.Frames(1);
        Assert.Contains("ミグラRPG", f.Backend.HeadlessRenderer.TextCapture.ToString());
        Assert.True(f.Backend.HeadlessRenderer.SpritesDrawn + f.Backend.HeadlessRenderer.RectsDrawn > 0);
    }

    [Theory]
    [InlineData("{\"moneyData\":{\"gold\":")]
    [InlineData("\0\0\0\0")]
    [InlineData("not json at all")]
    public void An_unreadable_save_is_logged_kept_aside_and_the_game_goes_on(string stored)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("SaveData", stored);
        var f = new GameFixture(store);
        f.Frames(5);
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("SaveData"));
        Assert.Contains(store.Keys, k => k.StartsWith("SaveData.unreadable", StringComparison.Ordinal) && store.GetString(k) == stored);
        Assert.Equal(100, SaveData.Instance.moneyData.gold);
    }

    [Fact]
    public void A_save_with_wrong_types_keeps_what_it_can_read()
    {
        var store = new MemoryKeyValueStore();
        new GameFixture(store);
        SaveData.Instance.moneyData.gold = 777;
        SaveData.Instance.Save();
        var text = store.GetString("SaveData").Replace("\"redCrystal\":5", "\"redCrystal\":\"five\"").Replace("\"bgmBoolInt\":1", "\"bgmBoolInt\":99999999999");
        store.SetString("SaveData", text);
        var f = new GameFixture(store);
        Assert.Equal(777, SaveData.Instance.moneyData.gold);
        Assert.Equal(5, SaveData.Instance.moneyData.redCrystal);
        Assert.Equal(1, SaveData.Instance.bgmBoolInt);
        Assert.True(f.Log.Contains("redCrystal"));
        Assert.True(f.Log.Contains("bgmBoolInt"));
    }
}
