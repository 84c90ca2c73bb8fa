using System.Globalization;
using Migura.Runtime.Content;

namespace Migura.Game.Platform;

/// <summary>
/// The characters the font is loaded with, collected by <see cref="FontCodepointCollector"/> when the game is built
/// (tools/FontList writes them) and shipped inside this assembly, so a start reads one small list instead of every
/// content file. One code point a line in hexadecimal, the character itself after it for the reader.
/// </summary>
public static class FontCodepointList
{
    public const string ResourceName = "Migura.Game.font-codepoints.txt";

    /// <summary>The path of the list in a source checkout, relative to the folder that holds content/.</summary>
    public const string SourcePath = "src/Migura.Game/platform/font-codepoints.txt";

    /// <summary>The shipped list; null when it is missing or unreadable (the caller collects instead).</summary>
    public static List<int>? Load()
    {
        using var stream = typeof(FontCodepointList).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>The code points of a list's text, in order; null when a line is not a code point.</summary>
    public static List<int>? Parse(string text)
    {
        var result = new List<int>();
        foreach (var line in text.Split('\n'))
        {
            if (line.Length == 0) continue;
            int end = line.IndexOf(' ');
            var hex = end < 0 ? line : line[..end];
            if (!int.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int cp) || cp > 0x10FFFF) return null;
            result.Add(cp);
        }
        return result;
    }

    /// <summary>The text of a list: what tools/FontList writes and the coverage test compares.</summary>
    public static string Format(IEnumerable<int> codepoints)
    {
        var text = new System.Text.StringBuilder();
        foreach (int cp in codepoints)
            text.Append(cp.ToString("X4", CultureInfo.InvariantCulture)).Append(' ').Append(char.ConvertFromUtf32(cp)).Append('\n');
        return text.ToString();
    }

    /// <summary>The list as the game would collect it now, from its content and its own strings.</summary>
    public static List<int> CollectNow(ContentLocator content) => FontCodepointCollector.Collect(content, typeof(FontCodepointList).Assembly);
}
