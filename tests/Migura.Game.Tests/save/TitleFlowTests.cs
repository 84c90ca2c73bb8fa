/*
 * Runs a whole game, built by GameFixture, through its title scene and through loading a damaged
 * save. The first two tests advance the clock or a single frame, then look at the active scene and
 * the headless renderer. The other two put their text into a memory store before building the
 * fixture that must cope with it, because the record is read while the game starts; they then
 * check SaveData.Instance and the log.
 */
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;
using Migura.Game.Tests.Field;

namespace Migura.Game.Tests.Save;

public class TitleFlowTests
{
    [Fact]
    public void The_title_moves_on_to_the_prologue_one_second_after_it_starts_in_the_background()
    {
        var f = new GameFixture();
        f.Host.RunSeconds(0.95);
        Assert.Equal("Title", f.Engine.Scenes.ActiveScene.Name);
        // 0.95 and 0.1 seconds add up to 1.05, just past the mark: the load is under way but the
        // scene has not changed yet.
        f.Host.RunSeconds(0.1);
        // A background load: the title is still up for a frame or two, and has played no music.
        Assert.Equal("Title", f.Engine.Scenes.ActiveScene.Name);
        Assert.DoesNotContain(GameFixture.BgmName(0), f.PlayedClips);
        Assert.True(f.Host.RunUntil(() => f.Engine.Scenes.ActiveScene.Name == "Prologe", 0.2));
    }

    [Fact]
    public void The_title_draws_its_name_over_its_art()
    {
        var f = new GameFixture().Hold();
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
        Assert.Contains(store.KeptAside, k => k.Key.StartsWith("SaveData.unreadable", StringComparison.Ordinal) && k.Value == stored);
        Assert.Equal(100, SaveData.Instance.moneyData.gold);
    }

    [Fact]
    public void A_save_with_wrong_types_keeps_what_it_can_read()
    {
        var store = new MemoryKeyValueStore();
        // Built only for its effect: SaveData.Instance now belongs to this store, so Save below
        // writes a complete record that can be damaged.
        new GameFixture(store);
        SaveData.Instance.moneyData.gold = 777;
        SaveData.Instance.Save();
        // One field gets the wrong type, the other a number beyond an int's 2147483647.
        var text = store.GetString("SaveData").Replace("\"redCrystal\":5", "\"redCrystal\":\"five\"").Replace("\"bgmBoolInt\":1", "\"bgmBoolInt\":99999999999");
        store.SetString("SaveData", text);
        var f = new GameFixture(store);
        Assert.Equal(777, SaveData.Instance.moneyData.gold);
        // Both fields come back with the values they had before the damage, so the two log checks
        // are what prove the replacements took hold.
        Assert.Equal(5, SaveData.Instance.moneyData.redCrystal);
        Assert.Equal(1, SaveData.Instance.bgmBoolInt);
        Assert.True(f.Log.Contains("redCrystal"));
        Assert.True(f.Log.Contains("bgmBoolInt"));
    }
}
