/*
 * Collects the Chinese texts from the label table, the *.zh.txt files and the JSON catalogues, and
 * fails when a Han character in them has no GB2312 encoding. ChineseTexts pairs every text with
 * its source so that a failure can name it, IsHan picks the characters to judge, and Encodes
 * judges one character by trying to encode it. A theory runs Encodes on known pairs, so the scan
 * rests on a checked helper. Both tests register the code page provider before they ask for the
 * encoding.
 */
using System.Text;
using System.Text.Json;
using Migura.Runtime.Content;

namespace Migura.Game.Tests.Presentation;

/// <summary>
/// The Chinese edition is in Simplified characters. GB2312 holds the Simplified set and none of the Traditional-only
/// forms (设 but not 設, 乐 but not 樂), so a Han character it cannot encode in a Chinese text is a Traditional form,
/// or a Japanese one, that slipped in.
/// </summary>
public class SimplifiedChineseTests
{
    private const int Gb2312CodePage = 20936;

    /// <summary>
    /// A lazy iterator: files are read while the caller enumerates, so the test turns it into a
    /// list once and uses that list for all its checks.
    /// </summary>
    private static IEnumerable<(string Where, string Text)> ChineseTexts(ContentLocator content)
    {
        using (var labels = JsonDocument.Parse(File.ReadAllText(content.ContentPath("texts/labels.json"))))
            foreach (var label in labels.RootElement.EnumerateObject())
                if (label.Value.TryGetProperty("zh", out var zh) && zh.ValueKind == JsonValueKind.String)
                    yield return ($"labels.json {label.Name}", zh.GetString()!);
        foreach (var file in Directory.EnumerateFiles(content.ContentPath("texts"), "*.zh.txt"))
            yield return (Path.GetFileName(file), File.ReadAllText(file));
        foreach (var file in Directory.EnumerateFiles(content.ContentPath("catalogues"), "*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var text in ZhValues(doc.RootElement)) yield return (Path.GetFileName(file), text);
        }
    }

    /// <summary>
    /// Walks objects and arrays to any depth. A "zh" property counts when it holds a string; if it
    /// holds an object or array, the walk goes down into it instead.
    /// </summary>
    private static IEnumerable<string> ZhValues(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in e.EnumerateObject())
                if (p.Name == "zh" && p.Value.ValueKind == JsonValueKind.String) yield return p.Value.GetString()!;
                else foreach (var t in ZhValues(p.Value)) yield return t;
        }
        else if (e.ValueKind == JsonValueKind.Array)
            foreach (var item in e.EnumerateArray())
                foreach (var t in ZhValues(item)) yield return t;
    }

    /// <summary>
    /// Takes runes, not chars, so that a character from 0x20000 up is one value and not two
    /// surrogates. Kana, Latin letters and punctuation fall outside the ranges and are not judged.
    /// </summary>
    private static bool IsHan(Rune r) => r.Value is >= 0x3400 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0x20000 and <= 0x3FFFF;

    [Fact]
    public void Every_Chinese_text_is_written_in_Simplified_characters()
    {
        // .NET does not offer code page 20936 until this provider is registered; registering it
        // again in the other test does no harm.
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        // The exception fallback is what lets Encodes answer false: a replacement fallback would
        // write a substitute and report nothing.
        var gb2312 = Encoding.GetEncoding(Gb2312CodePage, EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);
        var texts = ChineseTexts(ContentLocator.FindFrom(AppContext.BaseDirectory)).ToList();
        var wrong = texts
            .SelectMany(t => t.Text.EnumerateRunes().Where(IsHan).Where(r => !Encodes(gb2312, r)).Select(r => $"{r} in {t.Where}"))
            .Distinct().ToList();
        Assert.True(wrong.Count == 0, "not Simplified Chinese:\n" + string.Join("\n", wrong));
        // An empty scan would find nothing wrong, so these two checks prove that labels and text
        // files were really read.
        Assert.Contains(texts, t => t.Where.StartsWith("labels.json"));
        Assert.Contains(texts, t => t.Where.EndsWith(".zh.txt"));
    }

    [Theory]
    [InlineData("设", true)]
    [InlineData("設", false)]
    [InlineData("樂", false)]
    [InlineData("乐", true)]
    public void The_check_tells_a_Simplified_form_from_a_Traditional_one(string character, bool simplified)
    {
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        var gb2312 = Encoding.GetEncoding(Gb2312CodePage, EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);
        Assert.Equal(simplified, Encodes(gb2312, Rune.GetRuneAt(character, 0)));
    }

    private static bool Encodes(Encoding encoding, Rune r)
    {
        try { encoding.GetBytes(r.ToString()); return true; }
        catch (EncoderFallbackException) { return false; }
    }
}
