/*
 * Turns the text of a map file into a MapDescription, checking its form but not whether the tiles,
 * templates or texts it names exist. Parse goes through the lines once and picks a case by the
 * first word; the legend, plan and objects readers take over the lines that follow and Parse
 * resumes where they stop. Order matters: size must come before plan, and objects takes the rest
 * of the file. Errors go to the report and reading continues, so one run can show several, but any
 * error makes the result null.
 */
using System.Text.Json;

namespace Migura.MapGen.Description;

/// <summary>
/// Reads a map description:
/// <code>
/// // comment
/// size 40 50
/// tileset village
/// texts Home
/// layers Ground Decor
/// keep MainCamera:CameraFollow CommonCanvas Hero
/// legend
/// .  grass
/// T  grass  tree
/// plan
/// (height rows of width characters)
/// objects
/// [ { "name": "...", "class": "NPC", "at": [x, y], "size": [w, h], "field": value, ... } ]
/// </code>
/// </summary>
public sealed class MapDescriptionParser
{
    private static readonly string[] DefaultLayers = { "Ground", "Decor" };
    /// <summary>
    /// The keys with a fixed meaning, compared by exact case; any other key, "At" included, is kept
    /// as a property of the object.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal) { "name", "class", "at", "size" };

    private readonly Report _report;

    public MapDescriptionParser(Report report) => _report = report;

    /// <summary>
    /// The map takes its name from the file, so Home.map becomes "Home". Null means at least one
    /// error was reported; failures to read the file are thrown to the caller.
    /// </summary>
    public MapDescription? Parse(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var lines = File.ReadAllLines(path);
        int width = 0, height = 0;
        string? tileset = null, texts = null;
        var layers = new List<string>(DefaultLayers);
        var kept = new List<KeptObject>();
        var legend = new Dictionary<char, LegendEntry>();
        var plan = new List<string>();
        var objects = new List<ObjectDescription>();
        bool ok = true;

        int i = 0;
        for (; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd();
            var where = $"{path}:{i + 1}";
            if (IsBlankOrComment(line)) continue;
            // A null separator splits at any white space. The line is not blank at this point, so
            // there is a first word.
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                // When a guard fails, the line falls through to the default case and is reported
                // as unknown. TryParse writes straight into width and height, so "size 40 x"
                // leaves height at 0 and the size check below reports it too.
                case "size" when words.Length == 3 && int.TryParse(words[1], out width) && int.TryParse(words[2], out height):
                    break;
                case "tileset" when words.Length == 2: tileset = words[1]; break;
                case "texts" when words.Length == 2: texts = words[1]; break;
                case "layers" when words.Length >= 2: layers = words.Skip(1).ToList(); break;
                // Repeated keep lines add up, whereas a repeated tileset, texts or layers line
                // replaces the earlier one. "MainCamera:CameraFollow" gives a template and an
                // extra class, plain "Hero" a null class.
                case "keep":
                    foreach (var k in words.Skip(1))
                    {
                        var parts = k.Split(':');
                        kept.Add(new KeptObject(parts[0], parts.Length > 1 ? parts[1] : null));
                    }
                    break;
                // The reader returns the index of the line that ended the legend; the loop's own
                // i++ would skip that line, hence the minus 1.
                case "legend": i = ReadLegend(lines, i + 1, path, legend, ref ok) - 1; break;
                // Width and height are passed as known so far. If size has not been read, height
                // is 0, no row is taken, and the rows are then read as commands.
                case "plan": i = ReadPlan(lines, i + 1, path, width, height, plan, ref ok) - 1; break;
                case "objects":
                    // Line i is the word "objects", so the JSON starts at line i + 2 when counted
                    // from 1. Using &= keeps an earlier failure.
                    ok &= ReadObjects(string.Join('\n', lines.Skip(i + 1)), $"{path}:{i + 2}", objects);
                    i = lines.Length;
                    break;
                default:
                    _report.Error(where, $"unknown line \"{line}\"");
                    ok = false;
                    break;
            }
        }
        if (width <= 0 || height <= 0) { _report.Error(path, "needs \"size W H\""); ok = false; }
        if (tileset is null) { _report.Error(path, "needs \"tileset NAME\""); ok = false; }
        // Catches a file that ends before the plan is complete, since ReadPlan stops at the end of
        // the lines without reporting.
        if (plan.Count != height) { _report.Error(path, $"plan has {plan.Count} rows, size says {height}"); ok = false; }
        if (!ok) return null;
        return new MapDescription
        {
            Name = name, SourcePath = path, Width = width, Height = height, Tileset = tileset!, Texts = texts,
            Layers = layers, Kept = kept, Legend = legend, Plan = plan, Objects = objects,
        };
    }

    private static bool IsBlankOrComment(string line) => line.Length == 0 || line.TrimStart().StartsWith("//", StringComparison.Ordinal);

    /// <summary>Legend lines "K spec spec..." up to the "plan" line; returns the index of that line.</summary>
    private int ReadLegend(string[] lines, int start, string path, Dictionary<char, LegendEntry> legend, ref bool ok)
    {
        int i = start;
        for (; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd();
            // Must be tested before the line is split, or "plan" would be read as character p with
            // the tile spec "lan".
            if (line == "plan" || line == "objects") break;
            if (IsBlankOrComment(line)) continue;
            // The start of the line is not trimmed, so an indented line has a space as its key and
            // is refused. "T  grass  tree" gives key T with one spec for each of the first two
            // layers.
            var key = line[0];
            var specs = line[1..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (key == ' ' || specs.Length == 0)
            {
                _report.Error($"{path}:{i + 1}", "a legend line is a character followed by one tile spec per layer");
                ok = false;
                continue;
            }
            // The first entry for a character stays in place when a second one is reported.
            if (!legend.TryAdd(key, new LegendEntry(key, specs, i + 1)))
            {
                _report.Error($"{path}:{i + 1}", $"legend character '{key}' is given twice");
                ok = false;
            }
        }
        return i;
    }

    private int ReadPlan(string[] lines, int start, string path, int width, int height, List<string> plan, ref bool ok)
    {
        int i = start;
        // Stops after height rows. Surplus rows go back to Parse, which reports them as unknown
        // lines unless they are blank or look like comments. Inside the plan, blank and comment
        // lines count as rows.
        for (; i < lines.Length && plan.Count < height; i++)
        {
            // Trailing spaces are kept, because they count towards the row's width.
            var row = lines[i].TrimEnd('\r');
            if (row.Length != width)
            {
                _report.Error($"{path}:{i + 1}", $"plan row {plan.Count} has {row.Length} characters, size says {width}");
                ok = false;
            }
            // A row of the wrong length is padded or cut and still added, so that one bad row does
            // not also upset the row count.
            plan.Add(row.PadRight(width, ' ')[..width]);
        }
        return i;
    }

    private bool ReadObjects(string json, string where, List<ObjectDescription> objects)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // The position in the exception's message counts from the start of the JSON, not of
            // the file; the prefix tells where the JSON begins.
            _report.Error(where, $"objects are not valid JSON: {e.Message}");
            return false;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                _report.Error(where, "objects must be a JSON array");
                return false;
            }
            bool ok = true;
            int n = 0;
            foreach (var o in doc.RootElement.EnumerateArray())
            {
                // Numbering starts at 0 and includes refused objects, so it matches the position
                // in the array. A bad object does not stop the ones after it.
                var obj = ReadObject(o, $"{where} object #{n++}");
                if (obj is null) ok = false;
                else objects.Add(obj);
            }
            return ok;
        }
    }

    private ObjectDescription? ReadObject(JsonElement o, string where)
    {
        // The kind is tested first because TryGetProperty throws on anything but a JSON object.
        if (o.ValueKind != JsonValueKind.Object || !o.TryGetProperty("at", out var at) || !TryReadPair(at, out var x, out var y))
        {
            _report.Error(where, "an object needs \"at\": [x, y] in tiles");
            return null;
        }
        string name = o.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
        string cls = o.TryGetProperty("class", out var c) ? c.GetString() ?? "" : "";
        // Both stay null when no size is given, which keeps such an object distinct from one with
        // size [0, 0].
        float? w = null, h = null;
        if (o.TryGetProperty("size", out var size))
        {
            if (!TryReadPair(size, out var sw, out var sh) || sw < 0 || sh < 0)
            {
                _report.Error(where, "\"size\" is [width, height] in tiles");
                return null;
            }
            (w, h) = (sw, sh);
        }
        var props = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        // Clone is needed because the elements outlive the document, which ReadObjects disposes. A
        // key given twice keeps its last value.
        foreach (var p in o.EnumerateObject())
            if (!ObjectKeys.Contains(p.Name)) props[p.Name] = p.Value.Clone();
        var classes = cls.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // "A, B" gives the classes A and B. An object without a name is called after its first
        // class, or "Object" if it has none.
        return new ObjectDescription(name.Length > 0 ? name : classes.FirstOrDefault() ?? "Object", classes, x, y, w, h, props);
    }

    private static bool TryReadPair(JsonElement e, out float a, out float b)
    {
        a = b = 0;
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) return false;
        if (e[0].ValueKind != JsonValueKind.Number || e[1].ValueKind != JsonValueKind.Number) return false;
        a = e[0].GetSingle();
        b = e[1].GetSingle();
        // A number too large for a float, such as 1e40, is read as infinity and refused here.
        return float.IsFinite(a) && float.IsFinite(b);
    }
}
