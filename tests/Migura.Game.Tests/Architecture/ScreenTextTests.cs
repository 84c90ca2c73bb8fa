/*
 * Scans the game's C# sources for Japanese literals and compares them with the Allowed list in
 * both directions. JapaneseLiterals walks the files, takes the literals from SourceLiterals and
 * drops those whose statement starts a log call before them. The first test then fails on a
 * literal that is not listed and on a list entry that no longer matches. The second test feeds
 * short sources through the same two filters, so a change to the lexer or to either pattern shows
 * up there.
 */
using System.Text.RegularExpressions;

namespace Migura.Game.Tests.Architecture;

/// <summary>
/// Texts the player reads come from the label table or the story files, in three languages. A Japanese literal in
/// the game's code would show in Japanese in every language, so each one is on the list below with its reason.
/// </summary>
public class ScreenTextTests
{
    /// <summary>Japanese literals that stay in code: (file under src/Migura.Game, literal) and why.</summary>
    private static readonly (string File, string Literal, string Why)[] Allowed =
    [
        ("platform/FontCodepointCollector.cs", "　、。「」！？…ー・：", "punctuation the font atlas must hold, not a text"),
        ("presentation/StageNames.cs", "地下", "read from the maps' Japanese floor names"),
        ("presentation/StageNames.cs", "階", "read from the maps' Japanese floor names"),
        ("presentation/CommonCanvas.cs", "裏・", "the Japanese reverse-floor prefix; other languages use floor.reverse"),
        ("presentation/GoldTextObject.cs", "万", "the Japanese unit table of the formatter; the label table's copy is checked against it"),
        ("presentation/GoldTextObject.cs", "億", "as above"),
        ("presentation/GoldTextObject.cs", "兆", "as above"),
        ("presentation/GoldTextObject.cs", "京", "as above"),
        ("presentation/GoldTextObject.cs", "垓", "as above"),
        ("presentation/panels/Setting.cs", "日本語", "each language is offered under its own name, whatever the language shown"),
        ("presentation/panels/Setting.cs", "中文", "as above"),
    ];

    /// <summary>
    /// One matching character is enough. Ideographs are shared with Chinese, so 中文 matches too, and
    /// the punctuation block catches a literal holding just 、 or 。.
    /// </summary>
    private static readonly Regex Japanese = new(@"[\p{IsHiragana}\p{IsKatakana}\p{IsCJKUnifiedIdeographs}\p{IsCJKSymbolsandPunctuation}]");
    /// <summary>A statement that writes to the log: what it says goes to the log file, never to the screen.</summary>
    private static readonly Regex LogCall = new(@"\bLog\.(Info|Warn|Error|Debug)\(");

    /// <summary>
    /// Paths are made relative with forward slashes, because Allowed is compared by exact string.
    /// Build output under obj and bin is left out.
    /// </summary>
    private static IEnumerable<(string File, SourceLiterals.Literal Literal)> JapaneseLiterals(string root) =>
        Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .SelectMany(f => SourceLiterals.Read(File.ReadAllText(f)).Select(l => (Path.GetRelativePath(root, f).Replace('\\', '/'), l)))
            .Where(x => Japanese.IsMatch(x.l.Text) && !LogCall.IsMatch(x.l.StatementHead));

    [Fact]
    public void No_Japanese_text_is_built_into_the_game_code_except_the_listed_ones()
    {
        var root = Path.Combine(RepoRoot.Find(), "src", "Migura.Game");
        var found = JapaneseLiterals(root).ToList();
        // File and text must both match, so an allowed literal is still reported when it turns up
        // in another file. One entry covers each occurrence of that text in its file.
        var unlisted = found.Where(x => !Allowed.Any(a => a.File == x.File && a.Literal == x.Literal.Text))
            .Select(x => $"{x.File}:{x.Literal.Line} \"{x.Literal.Text}\"").ToList();
        Assert.True(unlisted.Count == 0, "Japanese texts in code (put them in content/texts/labels.json and use them by key): " + string.Join(", ", unlisted));
        // The reverse check: an entry whose literal was moved, edited or removed fails here, so
        // the list has to change together with the code.
        var stale = Allowed.Where(a => !found.Any(x => x.File == a.File && x.Literal.Text == a.Literal)).Select(a => $"{a.File} \"{a.Literal}\"").ToList();
        Assert.True(stale.Count == 0, "listed but no longer in the code: " + string.Join(", ", stale));
    }

    /// <summary>
    /// Expected texts are raw source: escapes, doubled quotes and interpolation holes stay as
    /// written. In the log case the second string is skipped too, since the text before it, back to
    /// the statement's start, still holds Log.Info(. In the case before it, the semicolon ends the
    /// log statement, so the next literal counts.
    /// </summary>
    [Theory]
    [InlineData("var s = \"こんにちは\";", "こんにちは")]
    [InlineData("label.Text = $\"{n}個\";", "{n}個")]
    [InlineData("var s = @\"a\"\"日本\";", "a\"\"日本")]
    [InlineData("var s = \"\"\"\n  ゲーム\n  \"\"\";", "\n  ゲーム\n  ")]
    [InlineData("char c = 'あ';", "あ")]
    [InlineData("Engine.Log.Info(\"x\");\nvar t = \"\\\"引用\\\"\";", "\\\"引用\\\"")]
    [InlineData("// \"コメント\"\n/* \"コメント\" */\n/// <summary>\"説明\"</summary>\nEngine.Log.Info(\"ログ\" +\n    \"続き\");", null)]
    public void The_scan_finds_texts_in_every_kind_of_literal_and_skips_comments_and_log_lines(string source, string? expected)
    {
        var texts = SourceLiterals.Read(source)
            .Where(l => Japanese.IsMatch(l.Text) && !LogCall.IsMatch(l.StatementHead)).Select(l => l.Text).ToList();
        Assert.Equal(expected is null ? [] : [expected], texts);
    }
}
