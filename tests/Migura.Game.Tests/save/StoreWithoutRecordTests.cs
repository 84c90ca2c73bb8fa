using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Save;

/// <summary>
/// A store file that parses but holds no record beside a backup that does is damage, not a new player; and any
/// record that could not be used whole is told on screen with where its text is kept.
/// </summary>
public sealed class StoreWithoutRecordTests : IDisposable
{
    private const string Key = "SaveData";
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"HeroDataSecret\":\"abc\"}")]
    [InlineData("{\"SaveDatA\":\"RECORD\"}")] // the key's name damaged by one bit
    public void A_store_file_without_its_record_is_kept_aside_the_backup_loads_and_the_player_is_told(string mainFile)
    {
        var good = SaveDataSamples.Filled(totalExp: 777);
        var goodText = SaveDataSamples.TextOf(good);
        File.WriteAllText(_dir.File("prefs.json.bak"), System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { [Key] = goodText }));
        var main = mainFile.Replace("\"RECORD\"", System.Text.Json.JsonSerializer.Serialize(goodText), StringComparison.Ordinal);
        File.WriteAllText(_dir.File("prefs.json"), main);

        var f = new GameFixture(new FileKeyValueStore(_dir.Path, new RecordingLog())).Frames(3);

        RecordAssert.Equal(good, SaveData.Instance);
        var kept = Assert.Single(Directory.GetFiles(_dir.Path, $"{Key}.missing-*"));
        Assert.Equal(System.Text.Json.JsonDocument.Parse(main).RootElement.EnumerateObject().Count(),
            System.Text.Json.JsonDocument.Parse(File.ReadAllText(kept)).RootElement.EnumerateObject().Count());
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("holds no record"));
        Assert.Contains(Path.GetFileName(kept), f.Engine.FindComponent<SaveNotice>()!.ShownText);
        // On disk again under its key: a crash now cannot lose it.
        Assert.Equal(goodText, new FileKeyValueStore(_dir.Path, new RecordingLog()).GetString(Key));
    }

    [Fact]
    public void A_new_player_with_no_files_at_all_starts_fresh_without_a_word()
    {
        var f = new GameFixture(new FileKeyValueStore(_dir.Path, new RecordingLog())).Frames(3);

        Assert.Null(SaveData.LoadProblem);
        Assert.Empty(Directory.GetFiles(_dir.Path, $"{Key}.*"));
        Assert.Equal("", f.Engine.FindComponent<SaveNotice>()!.ShownText);
    }

    /// <summary>Damage inside the record (not the file) is told as well: from the backup, fresh, or partly read.</summary>
    [Theory]
    [InlineData("", "セーブデータを読み込めませんでした", ".unreadable-")]
    [InlineData("{\"moneyData\":", "セーブデータを読み込めませんでした", ".unreadable-")]
    [InlineData("{\"moneyData\":{\"gold\":-5},\"firstGame\":1}", "セーブデータの一部を読み込めず", ".partly-read-")]
    public void Damage_inside_the_record_is_told_on_screen_with_where_the_text_is_kept(string record, string expected, string kind)
    {
        var store = new FileKeyValueStore(_dir.Path, new RecordingLog());
        store.SetString(Key, record);
        store.Flush();

        var f = new GameFixture(new FileKeyValueStore(_dir.Path, new RecordingLog())).Frames(3);

        var shown = f.Engine.FindComponent<SaveNotice>()!.ShownText;
        Assert.Contains(expected, shown);
        Assert.Contains(Key + kind, shown);
    }
}
