/*
 * Reads object templates from JSON files and keeps the outcome of each request by name. Get looks
 * in the cache, then resolves the path, parses the file and passes the root element to Read, which
 * calls itself for child objects. Failures are reported to the engine and cached as null, so a bad
 * template is reported on the first request and silently absent afterwards.
 */
using System.Numerics;
using System.Text.Json;
using Migura.Runtime.Core;

namespace Migura.Runtime.Content;

/// <summary>
/// Object templates from content/templates/NAME.json, read once each. A missing or broken file is logged
/// and yields no template.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly Engine _engine;
    /// <summary>
    /// A null entry means the template was tried and failed, which differs from having no entry.
    /// Names are compared by case.
    /// </summary>
    private readonly Dictionary<string, ObjectTemplate?> _cache = new(StringComparer.Ordinal);

    public TemplateLibrary(Engine engine) => _engine = engine;

    /// <summary>
    /// The same ObjectTemplate instance is returned to everyone who asks for the name, so its lists
    /// must not be changed by callers.
    /// </summary>
    public ObjectTemplate? Get(string name)
    {
        if (_cache.TryGetValue(name, out var t)) return t;
        string path;
        try { path = _engine.Content.ContentPath("templates/" + name + ".json"); }
        catch (ArgumentException e) { _engine.ReportFault(e.Message); return _cache[name] = null; }
        if (!File.Exists(path))
        {
            _engine.ReportFault($"template {path} is missing");
            return _cache[name] = null;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // Read throws on a value of the wrong kind or a missing required one, and the catch
            // below refuses the whole template; no half-read template is cached.
            t = Read(doc.RootElement, path);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IOException)
        {
            _engine.ReportFault($"template {path} could not be read: {e.Message}");
            t = null;
        }
        return _cache[name] = t;
    }

    /// <summary>Reads a template object: name, tag, layer, active, position, scale, components, children.</summary>
    public static ObjectTemplate Read(JsonElement e, string source)
    {
        var components = new List<ComponentSpec>();
        if (e.TryGetProperty("components", out var comps))
            foreach (var c in comps.EnumerateArray())
            {
                var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
                // The fields outlive the document, which Get disposes on return. Clone gives each
                // value its own memory; without it, binding would later fail on a disposed
                // document. A name given twice keeps its last value.
                if (c.TryGetProperty("fields", out var f))
                    foreach (var p in f.EnumerateObject()) fields[p.Name] = p.Value.Clone();
                // A missing "type" throws KeyNotFoundException and a null one FormatException; Get
                // catches both.
                components.Add(new ComponentSpec(c.GetProperty("type").GetString() ?? throw new FormatException("a component needs a type"), fields));
            }
        var children = new List<ObjectTemplate>();
        // Children get the same source, so log lines for a nested object still name the file.
        if (e.TryGetProperty("children", out var ch))
            foreach (var c in ch.EnumerateArray()) children.Add(Read(c, source));
        // An absent property takes its default here: layer 0, active, position (0,0) and scale
        // (1,1).
        return new ObjectTemplate
        {
            Name = e.TryGetProperty("name", out var n) ? n.GetString() ?? "Object" : "Object",
            Tag = e.TryGetProperty("tag", out var tag) ? tag.GetString() : null,
            Layer = e.TryGetProperty("layer", out var layer) ? layer.GetInt32() : 0,
            Active = !e.TryGetProperty("active", out var a) || a.GetBoolean(),
            Position = e.TryGetProperty("position", out var pos) ? Pair(pos, "position") : Vector2.Zero,
            Scale = e.TryGetProperty("scale", out var sc) ? Pair(sc, "scale") : Vector2.One,
            Components = components,
            Children = children,
            Source = source,
        };
    }

    /// <summary>An [x, y] pair; a shorter array is a damaged template, refused like any other.</summary>
    private static Vector2 Pair(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Array && e.GetArrayLength() >= 2
            ? new Vector2(e[0].GetSingle(), e[1].GetSingle())
            : throw new FormatException($"\"{name}\" needs two numbers [x, y]");
}
