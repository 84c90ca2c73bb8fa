/*
 * Parses a tileset's rules file into a table from terrain kind to AutoTileRule, which TileResolver
 * queries through TryGet. Read handles one line at a time: the first word is the kind, the rest
 * are options and templates in free order. Problems go to the Report and reading goes on. None is
 * an empty table, in which no kind is found.
 */
namespace Migura.MapGen.Tiles;

/// <summary>
/// The terrain kinds of one tileset, from tools/MapGen/tilesets/NAME.rules:
/// <code>
/// // kind   templates (tried in order)                        options
/// path      path_{same}                                       joins=bridge_h,door
/// water     water_edge_{open}|water_inner_{corners}|water     as=es:se joins=lily
/// </code>
/// Options: joins=a,b (tile names or kinds that count as this kind), as=from:to,... (renamed values),
/// edge=other (the map's edge is not of this kind).
/// </summary>
public sealed class AutoTileRules
{
    private readonly Dictionary<string, AutoTileRule> _rules;

    private AutoTileRules(Dictionary<string, AutoTileRule> rules) => _rules = rules;

    public static AutoTileRules None { get; } = new(new Dictionary<string, AutoTileRule>());

    public bool TryGet(string kind, out AutoTileRule rule) => _rules.TryGetValue(kind, out rule!);

    public static AutoTileRules Read(string path, Report report)
    {
        var rules = new Dictionary<string, AutoTileRule>(StringComparer.Ordinal);
        var lines = File.ReadAllLines(path);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            // A null separator splits at white space, tabs included. The line is not empty here,
            // so words[0] exists.
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var templates = new List<string>();
            var joins = new List<string>();
            var rename = new Dictionary<string, string>(StringComparer.Ordinal);
            bool edgeSame = true;
            // Repeated joins add up, a later renaming of the same value replaces the earlier one,
            // and the last edge option counts. Words that match no option are templates, so "a|b"
            // and "a b" give the same list.
            foreach (var w in words.Skip(1))
            {
                if (w.StartsWith("joins=", StringComparison.Ordinal)) joins.AddRange(w[6..].Split(',', StringSplitOptions.RemoveEmptyEntries));
                else if (w.StartsWith("as=", StringComparison.Ordinal))
                    foreach (var pair in w[3..].Split(',', StringSplitOptions.RemoveEmptyEntries))
                    {
                        var ft = pair.Split(':');
                        // "es:se" stores "se" under "es". A malformed pair is reported, and the
                        // rest of the line still counts.
                        if (ft.Length == 2) rename[ft[0]] = ft[1];
                        else report.Error($"{path}:{i + 1}", $"\"{pair}\" is not from:to");
                    }
                else if (w == "edge=other") edgeSame = false;
                else if (w == "edge=same") edgeSame = true;
                else templates.AddRange(w.Split('|', StringSplitOptions.RemoveEmptyEntries));
            }
            if (templates.Count == 0) { report.Error($"{path}:{i + 1}", $"kind \"{words[0]}\" has no template"); continue; }
            // TryAdd keeps the first rule of a repeated kind and drops the later one.
            if (!rules.TryAdd(words[0], new AutoTileRule(words[0], templates, joins, rename, edgeSame)))
                report.Error($"{path}:{i + 1}", $"kind \"{words[0]}\" is given twice");
        }
        return new AutoTileRules(rules);
    }
}
