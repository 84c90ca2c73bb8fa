namespace Migura.MapGen.Tiles;

/// <summary>
/// The terrain kinds of one tileset, from tools/MapGen/tilesets/NAME.rules:
/// <code>
/// // kind   templates...             options
/// road      road_{same}              joins=bridge_h,bridge_v
/// water     water_{open}_{corners}|water_{open}|water   edge=other
/// </code>
/// Alternatives inside one template are separated by "|".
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
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var templates = new List<string>();
            var joins = new List<string>();
            bool edgeSame = true;
            foreach (var w in words.Skip(1))
            {
                if (w.StartsWith("joins=", StringComparison.Ordinal)) joins.AddRange(w[6..].Split(',', StringSplitOptions.RemoveEmptyEntries));
                else if (w == "edge=other") edgeSame = false;
                else if (w == "edge=same") edgeSame = true;
                else templates.AddRange(w.Split('|', StringSplitOptions.RemoveEmptyEntries));
            }
            if (templates.Count == 0) { report.Error($"{path}:{i + 1}", $"kind \"{words[0]}\" has no template"); continue; }
            if (!rules.TryAdd(words[0], new AutoTileRule(words[0], templates, joins, edgeSame)))
                report.Error($"{path}:{i + 1}", $"kind \"{words[0]}\" is given twice");
        }
        return new AutoTileRules(rules);
    }
}
