using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;

namespace Migura.Game.Tests.Architecture;

/// <summary>
/// Reads of constants across layers, found in the source: the compiler copies a constant's value into the reader,
/// so the built code no longer names the type that owns it.
/// </summary>
public static class ConstantReads
{
    private static readonly Regex Qualified = new(@"\b([A-Z]\w*)\s*\.\s*(?=([A-Za-z_]\w*)\b)");
    private static readonly Regex Namespace = new(@"^namespace ([\w.]+)\s*[;{]", RegexOptions.Multiline);

    /// <summary>"Type.NAME" of every constant (enum members too) the types declare, to the namespace of its type.</summary>
    public static Dictionary<string, string> Owners(IEnumerable<Type> types)
    {
        var owners = new Dictionary<string, string>();
        var ambiguous = new HashSet<string>();
        foreach (var type in types)
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (!field.IsLiteral || field.IsPrivate || type.Namespace is null) continue;
                string key = type.Name + "." + field.Name;
                if (owners.TryGetValue(key, out var ns) && ns != type.Namespace) ambiguous.Add(key);
                owners[key] = type.Namespace;
            }
        foreach (var key in ambiguous) owners.Remove(key);
        return owners;
    }

    /// <summary>
    /// Each read, in <paramref name="source"/>, of a constant whose owner's row is not below the row of the
    /// namespace the code sits in (a namespace per block, or one for the file).
    /// </summary>
    public static List<string> Violations(string file, string source, IReadOnlyDictionary<string, string> owners,
        IReadOnlyDictionary<string, int> layers)
    {
        var found = new List<string>();
        var code = Code(source);
        var blocks = Namespace.Matches(code);
        for (int b = 0; b < blocks.Count; b++)
        {
            var from = ArchitectureTests.RowOf(blocks[b].Groups[1].Value, layers);
            if (from is null) continue;
            int start = blocks[b].Index, end = b + 1 < blocks.Count ? blocks[b + 1].Index : code.Length;
            foreach (Match m in Qualified.Matches(code[start..end]))
            {
                if (!owners.TryGetValue(m.Groups[1].Value + "." + m.Groups[2].Value, out var ns)) continue;
                var to = ArchitectureTests.RowOf(ns, layers);
                if (to is null || to == from || layers[to] < layers[from]) continue;
                int line = code[..(start + m.Index)].Count(c => c == '\n') + 1;
                found.Add($"{file}:{line} ({from}, {layers[from]}) reads {m.Groups[1].Value}.{m.Groups[2].Value} ({to}, {layers[to]})");
            }
        }
        return found;
    }

    /// <summary>The source with comments and the insides of strings and chars blanked, lines kept.</summary>
    public static string Code(string source)
    {
        var code = new StringBuilder(source.Length);
        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            int end = c switch
            {
                '/' when At(source, i + 1) == '/' => source.IndexOf('\n', i) is var n && n >= 0 ? n : source.Length,
                '/' when At(source, i + 1) == '*' => EndOf(source, i + 2, "*/"),
                '"' when source.AsSpan(i).StartsWith("\"\"\"") => EndOf(source, i + 3, "\"\"\""),
                '"' => EndOfString(source, i + 1, verbatim: i > 0 && (source[i - 1] == '@' || (source[i - 1] == '$' && At(source, i - 2) == '@'))),
                '\'' => EndOfString(source, i + 1, verbatim: false, quote: '\''),
                _ => i,
            };
            if (end == i) { code.Append(c); i++; continue; }
            for (int k = i; k < end; k++) code.Append(source[k] == '\n' ? '\n' : ' ');
            i = end;
        }
        return code.ToString();
    }

    private static char At(string s, int i) => i >= 0 && i < s.Length ? s[i] : '\0';

    private static int EndOf(string s, int from, string close)
    {
        int at = s.IndexOf(close, from, StringComparison.Ordinal);
        return at < 0 ? s.Length : at + close.Length;
    }

    private static int EndOfString(string s, int i, bool verbatim, char quote = '"')
    {
        while (i < s.Length)
        {
            if (!verbatim && s[i] == '\\') { i += 2; continue; }
            if (s[i] == quote)
            {
                if (verbatim && At(s, i + 1) == quote) { i += 2; continue; }
                return i + 1;
            }
            if (s[i] == '\n' && !verbatim) return i;
            i++;
        }
        return s.Length;
    }
}
