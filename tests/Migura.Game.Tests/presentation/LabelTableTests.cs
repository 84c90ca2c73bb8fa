/*
 * Guards the label table from two sides. Three tests read the real repository: they scan source
 * and content files as plain text, or load the shipped table, collect the offenders into a list
 * and assert that the list is empty, so that one failure names them together. The others build
 * small tables by hand or in a temporary directory to pin down how LabelTable loads, falls back
 * and logs, and how LocalizedText formats. A RecordingLog stands in for the log, so that messages
 * can be checked as well as return values.
 */
using System.Text.RegularExpressions;
using Migura.Runtime.Content;
using Migura.Runtime.Logging;

namespace Migura.Game.Tests.Presentation;

public class LabelTableTests
{
    /// <summary>
    /// Loads the table found by searching from the test's output directory, so the checks run
    /// against the game's own content and not a sample.
    /// </summary>
    private static LabelTable Shipped(RecordingLog log) => LabelTable.Load(ContentLocator.FindFrom(AppContext.BaseDirectory), log);

    [Fact]
    public void Every_label_key_the_game_code_names_is_in_the_table_with_its_Japanese_text()
    {
        var table = Shipped(new RecordingLog());
        var root = Path.Combine(RepoRoot.Find(), "src", "Migura.Game");
        // Keys are written as "group.name" literals: ui.Text("common.close"), or in a layout's list of keys.
        var key = new Regex("\"([a-z]+\\.[a-zA-Z]+)\"");
        // The pattern goes by shape alone, so a file name such as "items.json" matches too and is
        // dropped by its ending. Keys are looked up in All and not through the indexer, because
        // the indexer answers an unknown key with the key itself and would hide the gap.
        var missing = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(f => key.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Where(k => !k.EndsWith(".json") && !k.EndsWith(".tmj") && !table.All.ContainsKey(k))
            .Distinct().ToList();
        Assert.True(missing.Count == 0, "keys missing from the label table: " + string.Join(", ", missing));
        Assert.All(table.All, entry => Assert.False(string.IsNullOrEmpty(entry.Value.Ja), entry.Key));
    }

    [Fact]
    public void The_red_crystal_goes_by_one_Japanese_name_in_every_text_and_string_of_the_game()
    {
        // The pickup, the continue offer and the shops call it 赤の秘石; a second name makes a player think of a second item.
        var name = new Regex("赤[いの]?(結晶|秘石|クリスタル)");
        var root = RepoRoot.Find();
        var files = Directory.EnumerateFiles(Path.Combine(root, "content"), "*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".json") || f.EndsWith(".txt") || f.EndsWith(".tmj"))
            .Concat(Directory.EnumerateFiles(Path.Combine(root, "src", "Migura.Game"), "*.cs", SearchOption.AllDirectories)
                .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")));
        // The い or の is optional in the pattern, so 赤結晶, 赤い結晶 and 赤のクリスタル are reported with their
        // file, while the exact form 赤の秘石 passes.
        var other = files
            .SelectMany(f => name.Matches(File.ReadAllText(f)).Where(m => m.Value != "赤の秘石").Select(m => $"{Path.GetRelativePath(root, f)}: {m.Value}"))
            .ToList();
        Assert.True(other.Count == 0, "other names of the red crystal: " + string.Join(", ", other));
    }

    [Fact]
    public void Every_translation_keeps_the_placeholders_and_colour_marks_of_its_Japanese_text()
    {
        // A translation without {0} hides the number; one with a {1} the code does not fill throws when formatted.
        var marks = new Regex(@"\{\d+\}|<color=[^>]*>|</color>");
        // The marks are sorted before they are joined, since a translation may need another word
        // order: "{1} / {0}" and "{0} / {1}" both give "{0} {1}". A repeated or dropped mark still
        // shows, and so does a changed colour, because the whole tag is compared.
        string Marks(string text) => string.Join(" ", marks.Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));
        // An empty translation is skipped here: it means not translated yet, which the table
        // allows.
        var wrong = Shipped(new RecordingLog()).All
            .SelectMany(e => new[] { ("en", e.Value.En), ("zh", e.Value.Zh) }
                .Where(t => t.Item2.Length > 0 && Marks(t.Item2) != Marks(e.Value.Ja))
                .Select(t => $"{e.Key} ({t.Item1})"))
            .ToList();
        Assert.True(wrong.Count == 0, "translations whose placeholders or colours differ from the Japanese: " + string.Join(", ", wrong));
    }

    [Fact]
    public void A_missing_key_shows_itself_untranslated_and_is_logged_once()
    {
        var log = new RecordingLog();
        var table = new LabelTable(new Dictionary<string, LocalizedText>(), log);
        Assert.Equal(new LocalizedText("menu.nothing", "", ""), table["menu.nothing"]);
        // The second lookup must add no log line; Assert.Single fails on two.
        _ = table["menu.nothing"];
        Assert.Single(log.Lines, e => e.Message.Contains("menu.nothing"));
    }

    /// <summary>
    /// The last row gives a number where a string belongs: that language alone becomes empty, and
    /// the entry keeps its Japanese.
    /// </summary>
    [Theory]
    [InlineData("{\"a.b\": {\"ja\": \"閉じる\", \"en\": \"Close\", \"zh\": \"关闭\"}}", "閉じる", "Close", "关闭")]
    [InlineData("{\"a.b\": {\"ja\": \"閉じる\"}}", "閉じる", "", "")]
    [InlineData("{\"a.b\": {\"ja\": \"閉じる\", \"en\": 5}}", "閉じる", "", "")]
    public void Entries_read_each_language_and_leave_a_missing_or_odd_one_empty(string json, string ja, string en, string zh)
    {
        using var dir = new TempDirectory();
        dir.Write("content/" + LabelTable.Path, json);
        var table = LabelTable.Load(new ContentLocator(Path.Combine(dir.Path, "content"), dir.Path), new RecordingLog());
        Assert.Equal(new LocalizedText(ja, en, zh), table["a.b"]);
    }

    /// <summary>
    /// One input is broken JSON, the other is valid JSON whose root is a list instead of an object.
    /// Both must end in an empty table and an error line, not an exception, so the labels fall back
    /// to their keys.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void An_unreadable_table_is_logged_and_every_label_shows_its_key(string json)
    {
        using var dir = new TempDirectory();
        dir.Write("content/" + LabelTable.Path, json);
        var log = new RecordingLog();
        var table = LabelTable.Load(new ContentLocator(Path.Combine(dir.Path, "content"), dir.Path), log);
        Assert.Empty(table.All);
        Assert.Contains(log.Lines, e => e.Level == LogLevel.Error && e.Message.Contains("could not be read"));
        Assert.Equal("common.close", table["common.close"].Ja);
    }

    [Fact]
    public void A_format_fills_every_language_and_keeps_an_empty_translation_empty()
    {
        // The number goes into each pattern that has text, giving 地下3階 and B3F, while the empty
        // Chinese stays empty and so still counts as untranslated.
        Assert.Equal(new LocalizedText("地下3階", "B3F", ""), new LocalizedText("地下{0}階", "B{0}F", "").Format(3));
    }
}
