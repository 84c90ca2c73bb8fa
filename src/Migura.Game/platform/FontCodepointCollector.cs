using System.Reflection.Metadata.Ecma335;
using System.Reflection.Metadata;
using System.Reflection;
using Migura.Runtime.Content;

namespace Migura.Game.Platform;

/// <summary>
/// Every character the game may draw: printable ASCII, every string written in the game's code, and every
/// character of the content files (catalogues, maps, texts), so the font is loaded with exactly the glyphs it needs.
/// </summary>
public static class FontCodepointCollector
{
    public static List<int> Collect(ContentLocator content, Assembly code)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        foreach (var text in CodeStrings(code)) Add(set, text);
        Add(set, "　、。「」！？…ー・：");
        // Heroes' names are typed by players: every kana and the full-width letters and digits, not only those the texts use.
        AddRange(set, 0x3041, 0x3096);
        AddRange(set, 0x30A1, 0x30FC);
        AddRange(set, 0xFF10, 0xFF19);
        AddRange(set, 0xFF21, 0xFF3A);
        AddRange(set, 0xFF41, 0xFF5A);
        if (content.FolderExists(content.ContentRoot))
            foreach (var file in content.Files(content.ContentRoot, "*", recursive: true))
            {
                if (!file.EndsWith(".json", StringComparison.Ordinal) && !file.EndsWith(".tmj", StringComparison.Ordinal) &&
                    !file.EndsWith(".tsj", StringComparison.Ordinal) && !file.EndsWith(".txt", StringComparison.Ordinal)) continue;
                try { Add(set, content.ReadAllText(file)); }
                catch (IOException) { }
            }
        return set.ToList();
    }

    /// <summary>The string literals and string constants of an assembly, read from its metadata.</summary>
    public static unsafe List<string> CodeStrings(Assembly code)
    {
        var result = new List<string>();
        if (!code.TryGetRawMetadata(out byte* blob, out int length)) return result;
        var reader = new MetadataReader(blob, length);
        for (var h = MetadataTokens.UserStringHandle(1); !h.IsNil; h = reader.GetNextHandle(h))
            result.Add(reader.GetUserString(h));
        int constants = reader.GetTableRowCount(TableIndex.Constant);
        for (int i = 1; i <= constants; i++)
        {
            var constant = reader.GetConstant(MetadataTokens.ConstantHandle(i));
            if (constant.TypeCode != ConstantTypeCode.String) continue;
            if (reader.GetBlobReader(constant.Value).ReadConstant(ConstantTypeCode.String) is string text) result.Add(text);
        }
        return result;
    }

    private static void AddRange(SortedSet<int> set, int first, int last)
    {
        for (int c = first; c <= last; c++) set.Add(c);
    }

    private static void Add(SortedSet<int> set, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (cp >= 32 && !char.IsControl((char)Math.Min(cp, 0xFFFF))) set.Add(cp);
        }
    }
}
