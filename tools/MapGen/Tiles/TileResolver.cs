/*
 * Turns the characters of a map plan into tile ids, one layer at a time. Resolve looks up the
 * legend entry of a cell and hands its spec for the layer to Tile. A spec starting with '@' names
 * a terrain kind, whose templates Fill completes from what Neighbours finds around the cell;
 * another spec lists tile names, of which the first one in the tileset is taken. Failures are
 * reported and give 0, so one run can gather many errors.
 */
using System.Text;
using Migura.MapGen.Description;

namespace Migura.MapGen.Tiles;

/// <summary>Turns a map's plan and legend into tile layers of one tileset, choosing terrain pieces from their neighbours.</summary>
public sealed class TileResolver
{
    /// <summary>
    /// The order fixes the letters in piece names: east and south give "es", not "se". North is -1
    /// because y grows downwards.
    /// </summary>
    private static readonly (int Dx, int Dy, char Letter)[] Sides = { (0, -1, 'n'), (1, 0, 'e'), (0, 1, 's'), (-1, 0, 'w') };
    private static readonly (int Dx, int Dy, string Name)[] Corners = { (1, -1, "ne"), (1, 1, "se"), (-1, 1, "sw"), (-1, -1, "nw") };

    private readonly MapDescription _map;
    private readonly TilesetNames _tiles;
    private readonly AutoTileRules _rules;
    private readonly uint _firstGid;
    private readonly Report _report;
    /// <summary>
    /// Keys of messages already given. The prefixes "char ", "kind " and "tile " keep the three
    /// sorts apart in one set.
    /// </summary>
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public TileResolver(MapDescription map, TilesetNames tiles, AutoTileRules rules, uint firstGid, Report report)
    {
        _map = map;
        _tiles = tiles;
        _rules = rules;
        _firstGid = firstGid;
        _report = report;
    }

    public List<TileLayer> Resolve()
    {
        // Runs before the layers are built, so an unknown character is reported once. Its cells
        // stay 0 in the loops below.
        foreach (var row in _map.Plan)
            foreach (var ch in row)
                if (!_map.Legend.ContainsKey(ch) && _reported.Add("char " + ch))
                    _report.Error(_map.SourcePath, $"plan character '{ch}' is not in the legend");
        var layers = new List<TileLayer>();
        for (int l = 0; l < _map.Layers.Count; l++)
        {
            var gids = new uint[_map.Width * _map.Height];
            for (int y = 0; y < _map.Height; y++)
                for (int x = 0; x < _map.Width; x++)
                    if (_map.Legend.TryGetValue(_map.Plan[y][x], out var entry))
                        gids[y * _map.Width + x] = Tile(entry.SpecFor(l), x, y, entry);
            layers.Add(new TileLayer(_map.Layers[l], gids));
        }
        return layers;
    }

    private uint Tile(string spec, int x, int y, LegendEntry entry)
    {
        if (spec == LegendEntry.Empty) return 0;
        string where = $"{_map.SourcePath}:{entry.Line}";
        if (spec.StartsWith('@'))
        {
            if (!_rules.TryGet(spec[1..], out var rule))
            {
                if (_reported.Add("kind " + spec)) _report.Error(where, $"{_tiles.Name} has no terrain kind \"{spec}\" (tools/MapGen/tilesets/{_tiles.Name}.rules)");
                return 0;
            }
            // Templates are filled one by one until one is not null. For
            // "water_edge_{open}|water_inner_{corners}|water", a cell open only to the north gives
            // "water_edge_n", one closed on four sides with a notch at the north-east gives
            // "water_inner_ne", and one with neither gives "water".
            var name = rule.Templates.Select(t => Fill(t, rule, x, y)).FirstOrDefault(n => n is not null);
            if (name is null)
            {
                _report.Error(where, $"no {spec} piece fits at {x},{y} ({Describe(rule, x, y)})");
                return 0;
            }
            // Only the chosen name is looked up; a piece absent from the tileset is an error, and
            // later templates are not tried. This is reported per cell, as the position matters.
            if (_tiles.TryGetId(name, out var pieceId)) return _firstGid + (uint)pieceId;
            _report.Error(where, $"{_tiles.Name} has no piece \"{name}\" for {spec} at {x},{y}; change the shape there");
            return 0;
        }
        var candidates = spec.Split('|');
        foreach (var name in candidates)
            if (_tiles.TryGetId(name, out var id)) return _firstGid + (uint)id;
        if (_reported.Add("tile " + spec))
            _report.Error(where, $"{_tiles.Name} has none of the tiles {string.Join(", ", candidates.Select(c => $"\"{c}\""))} (first at {x},{y})");
        return 0;
    }

    /// <summary>The template with its values put in; null when it is passed over (an empty side or corner set).</summary>
    private string? Fill(string template, AutoTileRule rule, int x, int y)
    {
        // A template without placeholders fits in every case, so templates after it are not
        // reached.
        if (!template.Contains('{')) return template;
        var (same, open, corners) = Neighbours(rule, x, y);
        bool westOpen = open.Contains('w'), eastOpen = open.Contains('e');
        // An empty value here is a valid answer, so {lr} does not cause a template to be passed
        // over.
        string lr = westOpen && eastOpen ? "_lr" : westOpen ? "_l" : eastOpen ? "_r" : "";
        string result = template.Replace("{lr}", lr);
        foreach (var (key, value) in new[] { ("{same}", same), ("{open}", open), ("{corners}", corners) })
        {
            if (!result.Contains(key)) continue;
            if (value.Length == 0) return null;
            // Renaming compares the whole value: with as=es:se, "es" becomes "se" while "nes"
            // stays as it is.
            result = result.Replace(key, rule.As.TryGetValue(value, out var renamed) ? renamed : value);
        }
        return result;
    }

    private (string Same, string Open, string Corners) Neighbours(AutoTileRule rule, int x, int y)
    {
        var same = new StringBuilder();
        var open = new StringBuilder();
        foreach (var (dx, dy, letter) in Sides) (Same(rule, x + dx, y + dy) ? same : open).Append(letter);
        var corners = new StringBuilder();
        // A corner counts only between two sides of the kind: north and east in the kind with the
        // north-east cell outside it give "ne". If north is open, that corner is left out.
        foreach (var (dx, dy, name) in Corners)
            if (Same(rule, x + dx, y) && Same(rule, x, y + dy) && !Same(rule, x + dx, y + dy)) corners.Append(name);
        return (same.ToString(), open.ToString(), corners.ToString());
    }

    private string Describe(AutoTileRule rule, int x, int y)
    {
        var (same, open, corners) = Neighbours(rule, x, y);
        return $"same \"{same}\", open \"{open}\", corners \"{corners}\"";
    }

    private bool Same(AutoTileRule rule, int x, int y)
    {
        // Has to come before the plan is indexed, as callers pass positions one step beyond the
        // map.
        if (x < 0 || y < 0 || x >= _map.Width || y >= _map.Height) return rule.EdgeIsSame;
        return _map.Legend.TryGetValue(_map.Plan[y][x], out var entry) && Belongs(entry, rule);
    }

    private static bool Belongs(LegendEntry entry, AutoTileRule rule)
    {
        foreach (var spec in entry.Specs)
            foreach (var token in spec.Split('|'))
            {
                if (token == "@" + rule.Kind) return true;
                foreach (var j in rule.Joins)
                    if (token == j || token == "@" + j) return true;
            }
        return false;
    }
}
