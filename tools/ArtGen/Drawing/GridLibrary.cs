using System.Reflection;

namespace Migura.ArtGen.Drawing;

/// <summary>
/// The named grids of the art/*.txt files. A file holds sections: a "[name]" line, then the rows.
/// Lines starting with '#' and blank lines are ignored; names are unique across files.
/// </summary>
public sealed class GridLibrary
{
    private readonly Dictionary<string, Grid> _grids = new(StringComparer.Ordinal);

    public Grid this[string name] =>
        _grids.TryGetValue(name, out var g) ? g : throw new KeyNotFoundException($"no grid named \"{name}\" in art/*.txt");

    /// <summary>The grids built into this tool.</summary>
    public static GridLibrary LoadEmbedded()
    {
        var lib = new GridLibrary();
        var asm = typeof(GridLibrary).Assembly;
        foreach (var resource in asm.GetManifestResourceNames().Where(n => n.StartsWith("art/", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            using var stream = asm.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            lib.AddText(resource, reader.ReadToEnd());
        }
        return lib;
    }

    public void AddText(string source, string text)
    {
        string? name = null;
        var rows = new List<string>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r', ' ', '\t');
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line.StartsWith('[') && line.EndsWith(']'))
            {
                Flush();
                name = line[1..^1].Trim();
                continue;
            }
            if (name is null) throw new FormatException($"{source}: rows before the first [name] line");
            rows.Add(line);
        }
        Flush();

        void Flush()
        {
            if (name is null) return;
            if (_grids.ContainsKey(name)) throw new FormatException($"{source}: grid \"{name}\" is defined twice");
            _grids[name] = Grid.FromRows(name, rows);
            rows.Clear();
        }
    }
}
