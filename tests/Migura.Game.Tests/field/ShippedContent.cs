using System.Text.Json;
using Migura.Runtime.Content;

namespace Migura.Game.Tests.Field;

/// <summary>
/// What the shipped scenes put into the game, read from their files: the templates they use (placed as an object,
/// named by a field such as a floor's enemy pools, or named by a field of another used template, like the damage
/// texts of the effect layer's pools) and the components that end up on their objects, directly by class or through
/// a used template. Templates that the game's code spawns by name count as used too.
/// </summary>
public sealed class ShippedContent
{
    public sealed record SceneObject(string Scene, string Name, string[] Classes, IReadOnlyDictionary<string, JsonElement> Properties)
    {
        public string? Template => Properties.TryGetValue("template", out var t) ? t.GetString() : null;
    }

    private readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);
    private readonly HashSet<string> _components = new(StringComparer.Ordinal);

    /// <summary>Every template in content/templates, by name.</summary>
    public IReadOnlyDictionary<string, ObjectTemplate> Templates => _templates;
    public IReadOnlySet<string> UsedTemplates => _used;
    /// <summary>Component type names on the objects of the shipped scenes, their templates' children included.</summary>
    public IReadOnlySet<string> PlacedComponents => _components;
    /// <summary>Every object of every shipped scene: its scene, class names, template and properties.</summary>
    public List<SceneObject> Objects { get; } = new();

    public ShippedContent(ContentLocator content, IEnumerable<string> spawnedByCode)
    {
        foreach (var file in Directory.EnumerateFiles(content.ContentPath("templates"), "*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            _templates[Path.GetFileNameWithoutExtension(file)] = TemplateLibrary.Read(doc.RootElement, file);
        }
        var pending = new Queue<string>(spawnedByCode);
        foreach (var file in Directory.EnumerateFiles(content.ContentPath("scenes"), "*.tmj"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            if (doc.RootElement.TryGetProperty("layers", out var layers))
                ReadLayers(Path.GetFileNameWithoutExtension(file), layers);
        }
        foreach (var o in Objects)
        {
            _components.UnionWith(o.Classes);
            foreach (var value in o.Properties.Values)
                foreach (var s in Strings(value)) pending.Enqueue(s);
        }
        while (pending.Count > 0)
        {
            var name = pending.Dequeue();
            if (!_templates.TryGetValue(name, out var template) || !_used.Add(name)) continue;
            foreach (var spec in Specs(template))
            {
                _components.Add(spec.Type);
                foreach (var field in spec.Fields.Values)
                    foreach (var s in Strings(field)) pending.Enqueue(s);
            }
        }
    }

    /// <summary>The components of a template and of all its children.</summary>
    public static IEnumerable<ComponentSpec> Specs(ObjectTemplate t) => t.Components.Concat(t.Children.SelectMany(Specs));

    private void ReadLayers(string scene, JsonElement layers)
    {
        foreach (var layer in layers.EnumerateArray())
        {
            if (layer.TryGetProperty("layers", out var inner)) ReadLayers(scene, inner);
            if (!layer.TryGetProperty("objects", out var objects)) continue;
            foreach (var o in objects.EnumerateArray())
            {
                var cls = o.TryGetProperty("class", out var c) ? c.GetString() : o.TryGetProperty("type", out var ty) ? ty.GetString() : null;
                var properties = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
                if (o.TryGetProperty("properties", out var props))
                    foreach (var p in props.EnumerateArray()) properties[p.GetProperty("name").GetString()!] = p.GetProperty("value").Clone();
                Objects.Add(new SceneObject(scene, o.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "",
                    (cls ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), properties));
            }
        }
    }

    /// <summary>Every string in a value, including those of a list written as JSON text (how maps store lists).</summary>
    private static IEnumerable<string> Strings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                var s = e.GetString()!;
                yield return s;
                if (s.StartsWith('['))
                {
                    List<string> inner;
                    try
                    {
                        using var doc = JsonDocument.Parse(s);
                        inner = Strings(doc.RootElement).ToList();
                    }
                    catch (JsonException) { inner = new(); }
                    foreach (var i in inner) yield return i;
                }
                break;
            case JsonValueKind.Array:
                foreach (var i in e.EnumerateArray().SelectMany(Strings)) yield return i;
                break;
            case JsonValueKind.Object:
                foreach (var i in e.EnumerateObject().SelectMany(p => Strings(p.Value))) yield return i;
                break;
        }
    }
}
