/*
 * Checks the Japanese story texts against their English and Chinese counterparts, in the shipped
 * files and in the lookup the game uses. Pages are paired by section key and position, and the
 * Japanese page itself is then the key to its translation. Some tests read the shipped text files,
 * maps and templates and gather all problems before failing, so one run lists everything to mend.
 * The others show pages in the box under different device languages, or load a small folder with
 * gaps in it.
 */
using Migura.Runtime.Content;
using Migura.Runtime.Logging;

namespace Migura.Game.Tests.Field;

public class StoryTextsTests
{
    /// <summary>
    /// Translations carry their language in the name, so a dot left after the extension is removed
    /// marks one: A.txt leaves "A" and is kept, A.en.txt leaves "A.en" and is dropped. A Japanese
    /// file therefore can't have another dot in its name.
    /// </summary>
    private static IEnumerable<string> JapaneseFiles(GameFixture f) =>
        Directory.EnumerateFiles(f.Content.ContentPath(StoryTexts.Folder), "*.txt").Where(p => Path.GetFileNameWithoutExtension(p).IndexOf('.') < 0);

    /// <summary>
    /// Every section of every Japanese text file has its English and Chinese pages, one for one: a missing page
    /// would leave that line in Japanese, an extra one would shift every later page of the section.
    /// </summary>
    [Fact]
    public void Every_text_key_has_its_pages_in_all_three_languages()
    {
        var f = new GameFixture();
        var problems = new List<string>();
        foreach (var path in JapaneseFiles(f))
        {
            var ja = StoryTexts.ReadSections(f.Engine.Content, path);
            foreach (var language in StoryTexts.Languages)
            {
                var other = StoryTexts.TranslationPath(path, language);
                // A missing file counts as one without sections, so each of its keys is reported
                // with 0 pages.
                var t = File.Exists(other) ? StoryTexts.ReadSections(f.Engine.Content, other) : new Dictionary<string, List<string>>();
                foreach (var (key, pages) in ja)
                    if (!t.TryGetValue(key, out var translated) || translated.Count != pages.Count)
                        problems.Add($"{Path.GetFileName(other)} [{key}]: {t.GetValueOrDefault(key)?.Count ?? 0} pages for {pages.Count}");
                // The loop above goes by the Japanese keys, so a key found only in the translation
                // has to be looked for separately.
                problems.AddRange(t.Keys.Where(k => !ja.ContainsKey(k)).Select(k => $"{Path.GetFileName(other)} [{k}] is not in the Japanese file"));
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // With no Japanese files the loop would find no problems and the test would pass without
        // checking anything.
        Assert.NotEmpty(JapaneseFiles(f));
    }

    /// <summary>
    /// The maps and templates hold the Japanese lines the box shows (villagers, refusals, boss speeches): each must
    /// be a page of the text files, or it shows in Japanese in every language. Stage names go by the label table.
    /// </summary>
    [Fact]
    public void Every_Japanese_line_of_the_maps_and_templates_has_its_translations()
    {
        var f = new GameFixture();
        var story = StoryTexts.Load(f.Content, new RecordingLog());
        var lines = new List<string>();
        // Adds the Japanese strings of a value to lines, going into arrays; numbers, booleans and
        // objects add nothing.
        void Collect(System.Text.Json.JsonElement e)
        {
            if (e.ValueKind == System.Text.Json.JsonValueKind.String)
            {
                var text = e.GetString()!;
                if (text.StartsWith('[') && text.EndsWith(']'))
                {
                    // A list may be stored as JSON text, so its entries are collected one by one
                    // and the return keeps the raw list out of lines. Text in brackets that
                    // doesn't parse falls through and is treated as an ordinary line.
                    try { using var inner = System.Text.Json.JsonDocument.Parse(text); Collect(inner.RootElement.Clone()); return; }
                    catch (System.Text.Json.JsonException) { }
                }
                // One hiragana, katakana or common kanji character is enough to make a string
                // Japanese, so names and ids in Latin letters are passed over.
                if (text.Any(c => c is >= '\u3040' and <= '\u30ff' or >= '\u4e00' and <= '\u9fff')) lines.Add(text);
            }
            else if (e.ValueKind == System.Text.Json.JsonValueKind.Array) foreach (var x in e.EnumerateArray()) Collect(x);
        }
        foreach (var path in Directory.EnumerateFiles(f.Content.ContentPath("templates"), "*.json"))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
            if (!doc.RootElement.TryGetProperty("components", out var components)) continue;
            foreach (var c in components.EnumerateArray())
                if (c.TryGetProperty("fields", out var fields))
                    foreach (var field in fields.EnumerateObject()) Collect(field.Value);
        }
        foreach (var path in Directory.EnumerateFiles(f.Content.ContentPath("scenes"), "*.tmj"))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
            // Group layers hold further layers, hence the recursion; layers without objects, such
            // as tile layers, are skipped.
            void Objects(System.Text.Json.JsonElement layers)
            {
                foreach (var layer in layers.EnumerateArray())
                {
                    if (layer.TryGetProperty("layers", out var inner)) Objects(inner);
                    if (!layer.TryGetProperty("objects", out var objects)) continue;
                    foreach (var o in objects.EnumerateArray())
                        if (o.TryGetProperty("properties", out var props))
                            foreach (var prop in props.EnumerateArray())
                                if (prop.GetProperty("name").GetString() != "stageName") Collect(prop.GetProperty("value"));
                }
            }
            Objects(doc.RootElement.GetProperty("layers"));
        }
        // In gives the text back unchanged when it knows no translation, so an equal result counts
        // as missing. A translation spelled exactly like its Japanese line would be reported too.
        var untranslated = lines.Distinct().Where(l => StoryTexts.Languages.Any(language => story.In(l, language) == l)).ToList();
        Assert.True(untranslated.Count == 0, "lines without translations:\n" + string.Join("\n", untranslated));
        Assert.NotEmpty(lines);
    }

    /// <summary>The box shows three lines: 18 full-width characters a line, or about 95 Latin ones with word breaks.</summary>
    [Theory]
    [InlineData("en", 95)]
    [InlineData("zh", 54)]
    public void Every_translated_page_fits_the_box(string language, int maxLength)
    {
        var f = new GameFixture();
        // Length counts characters, not their width, so each language needs its own limit: for
        // Chinese, three lines of 18 make 54.
        var tooLong = JapaneseFiles(f)
            .SelectMany(p => StoryTexts.ReadSections(f.Engine.Content, StoryTexts.TranslationPath(p, language)).Values.SelectMany(v => v))
            .Where(page => page.Length > maxLength).ToList();
        Assert.True(tooLong.Count == 0, string.Join("\n", tooLong));
    }

    /// <summary>
    /// French has no texts of its own and gets the English ones, here and in the default case of
    /// the switch below.
    /// </summary>
    [Theory]
    [InlineData("ja", "体力が回復した！")]
    [InlineData("en", "Your strength has returned!")]
    [InlineData("zh", "体力恢复了！")]
    [InlineData("fr", "Your strength has returned!")]
    public void The_box_shows_a_map_page_in_the_chosen_language_and_a_page_made_in_code_as_it_is(string language, string shown)
    {
        var f = new GameFixture().Hold();
        // The language is set after the game is built and its texts are still shown in it, so the
        // choice can't be fixed during construction.
        f.Backend.DeviceServices.SystemLanguage = language;
        var box = CommonCanvas.s_commonCanvas!.textBox!;
        box.GetMessageText(new[] { "体力が回復した！", "セーブしました" });
        Assert.Equal(shown, box.msgText!.Text);
        box.PressBoxButton();
        // This line has no entry in the story texts, so it stays Japanese under every language
        // tried.
        Assert.Equal("セーブしました", box.msgText.Text);
        box.ShowLevelText(new[] { "ようこそ、ミグラ村へ！ここは大滝のふもとにある小さな村です。" });
        Assert.Equal(language switch
        {
            "ja" => "ようこそ、ミグラ村へ！ここは大滝のふもとにある小さな村です。",
            "zh" => "欢迎来到米古拉村！这里是大瀑布脚下的一个小村庄。",
            _ => "Welcome to Migura Village! This is a little village at the foot of the great falls.",
        }, box.talkText!.Text);
    }

    [Fact]
    public void A_missing_translation_file_is_logged_and_its_pages_stay_Japanese()
    {
        var root = Directory.CreateTempSubdirectory("migura-story").FullName;
        try
        {
            // Section k has two Japanese pages, one English page and no Chinese file, which covers
            // both a short translation and an absent one.
            Directory.CreateDirectory(Path.Combine(root, "content", StoryTexts.Folder));
            File.WriteAllLines(Path.Combine(root, "content", StoryTexts.Folder, "A.txt"), new[] { "[k]", "一", "二" });
            File.WriteAllLines(Path.Combine(root, "content", StoryTexts.Folder, "A.en.txt"), new[] { "// one page short", "[k]", "One" });
            var log = new RecordingLog();
            var texts = StoryTexts.Load(new ContentLocator(Path.Combine(root, "content"), Path.Combine(root, "assets")), log);
            // The first page pairs with "One"; the second has no English partner and, like the
            // page asked for in Chinese, comes back in Japanese.
            Assert.Equal(("One", "二", "一"), (texts.In("一", "en"), texts.In("二", "en"), texts.In("一", "zh")));
            Assert.True(log.Contains("A.zh.txt is missing"));
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
