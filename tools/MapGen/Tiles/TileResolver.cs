using System.Text;
using Migura.MapGen.Description;

namespace Migura.MapGen.Tiles;

/// <summary>Turns a map's plan and legend into tile layers of one tileset, choosing terrain pieces from their neighbours.</summary>
public sealed class TileResolver
{
    private static readonly (int Dx, int Dy, char Letter)[] Sides = { (0, -1, 'n'), (1, 0, 'e'), (0, 1, 's'), (-1, 0, 'w') };
    private static readonly (int Dx, int Dy, string Name)[] Corners = { (1, -1, "ne"), (1, 1, "se"), (-1, 1, "sw"), (-1, -1, "nw") };

    private readonly MapDescription _map;
    private readonly TilesetNames _tiles;
    private readonly AutoTileRules _rules;
    private readonly uint _firstGid;
    private readonly Report _report;
    private readonly Dictionary<string, (int[] Labels, List<(int X, int Y, int W, int H)> Boxes)> _patches = new(StringComparer.Ordinal);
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
        IEnumerable<string> candidates;
        if (spec.StartsWith('@'))
        {
            if (!_rules.TryGet(spec[1..], out var rule))
            {
                if (_reported.Add("kind " + spec)) _report.Error($"{_map.SourcePath}:{entry.Line}", $"{_tiles.Name} has no terrain kind \"{spec}\" (tools/MapGen/tilesets/{_tiles.Name}.rules)");
                return 0;
            }
            candidates = rule.Templates.Select(t => Fill(t, rule, x, y)).ToList();
        }
        else candidates = spec.Split('|');
        foreach (var name in candidates)
            if (_tiles.TryGetId(name, out var id)) return _firstGid + (uint)id;
        if (_reported.Add("tile " + string.Join("|", candidates)))
            _report.Error($"{_map.SourcePath}:{entry.Line}", $"{_tiles.Name} has none of the tiles {string.Join(", ", candidates.Select(c => $"\"{c}\""))} (first at {x},{y})");
        return 0;
    }

    private string Fill(string template, AutoTileRule rule, int x, int y)
    {
        if (!template.Contains('{')) return template;
        var same = new StringBuilder();
        var open = new StringBuilder();
        foreach (var (dx, dy, letter) in Sides) (Same(rule, x + dx, y + dy) ? same : open).Append(letter);
        var corners = new StringBuilder();
        foreach (var (dx, dy, name) in Corners)
            if (Same(rule, x + dx, y) && Same(rule, x, y + dy) && !Same(rule, x + dx, y + dy)) corners.Append(name);
        var (bx, by, bw, bh) = PatchBox(rule, x, y);
        string col = bw == 1 ? "we" : x == bx ? "w" : x == bx + bw - 1 ? "e" : "c";
        string row = bh == 1 ? "ns" : y == by ? "n" : y == by + bh - 1 ? "s" : "c";
        return template
            .Replace("{same}", same.ToString())
            .Replace("{open}", open.ToString())
            .Replace("{corners}", corners.ToString())
            .Replace("{x}", (x - bx).ToString())
            .Replace("{y}", (y - by).ToString())
            .Replace("{col}", col)
            .Replace("{row}", row);
    }

    private bool Same(AutoTileRule rule, int x, int y)
    {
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

    /// <summary>The bounding box of the 4-connected patch of the kind holding (x, y).</summary>
    private (int X, int Y, int W, int H) PatchBox(AutoTileRule rule, int x, int y)
    {
        if (!_patches.TryGetValue(rule.Kind, out var patches)) _patches[rule.Kind] = patches = FindPatches(rule);
        var (labels, boxes) = patches;
        int label = labels[y * _map.Width + x];
        return label == 0 ? (x, y, 1, 1) : boxes[label - 1];
    }

    private (int[] Labels, List<(int X, int Y, int W, int H)> Boxes) FindPatches(AutoTileRule rule)
    {
        int w = _map.Width, h = _map.Height;
        var labels = new int[w * h];
        var boxes = new List<(int X, int Y, int W, int H)>();
        var queue = new Queue<int>();
        for (int start = 0; start < labels.Length; start++)
        {
            if (labels[start] != 0 || !Same(rule, start % w, start / w)) continue;
            int label = boxes.Count + 1;
            int minX = start % w, maxX = minX, minY = start / w, maxY = minY;
            labels[start] = label;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                int c = queue.Dequeue();
                int cx = c % w, cy = c / w;
                minX = Math.Min(minX, cx); maxX = Math.Max(maxX, cx);
                minY = Math.Min(minY, cy); maxY = Math.Max(maxY, cy);
                foreach (var (dx, dy, _) in Sides)
                {
                    int nx = cx + dx, ny = cy + dy;
                    if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                    int n = ny * w + nx;
                    if (labels[n] == 0 && Same(rule, nx, ny)) { labels[n] = label; queue.Enqueue(n); }
                }
            }
            boxes.Add((minX, minY, maxX - minX + 1, maxY - minY + 1));
        }
        return (labels, boxes);
    }
}
