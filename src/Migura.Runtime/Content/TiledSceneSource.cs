using System.Numerics;
using System.Text.Json;
using Migura.Runtime.Core;
using Migura.Runtime.Scenes;

namespace Migura.Runtime.Content;

/// <summary>
/// Scenes as Tiled maps: content/scenes/NAME.tmj. Each object of an object layer becomes a game object at its
/// place on the map (one tile = one world unit, y up). Its class names its components ("TitleMaster" or
/// "Foo,Bar"); its custom properties set their fields ("field" for the first component, "Bar.field" for another);
/// the properties "tag", "layer", "active" and "template" (a template copied in as the object) are the object's own.
/// </summary>
public sealed class TiledSceneSource : ISceneSource
{
    private static readonly HashSet<string> ObjectProperties = new(StringComparer.Ordinal) { "tag", "layer", "active", "template" };

    private readonly ContentLocator _content;

    public TiledSceneSource(ContentLocator content) => _content = content;

    private string PathOf(string scene) => _content.ContentPath("scenes/" + scene + ".tmj");

    public bool Exists(string sceneName)
    {
        if (string.IsNullOrEmpty(sceneName) || sceneName.IndexOfAny(['/', '\\', '.']) >= 0) return false;
        return File.Exists(PathOf(sceneName));
    }

    public void Build(Engine engine, Scene scene)
    {
        var path = PathOf(scene.Name);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is JsonException or IOException)
        {
            engine.Log.Error($"scene {path} could not be read: {e.Message}");
            return;
        }
        using (doc)
        {
            var map = doc.RootElement;
            float tw = map.TryGetProperty("tilewidth", out var twEl) ? twEl.GetSingle() : 16f;
            float th = map.TryGetProperty("tileheight", out var thEl) ? thEl.GetSingle() : 16f;
            if (!map.TryGetProperty("layers", out var layers)) return;
            foreach (var layer in layers.EnumerateArray())
            {
                var type = layer.TryGetProperty("type", out var t) ? t.GetString() : null;
                if (type != "objectgroup" || !layer.TryGetProperty("objects", out var objects)) continue;
                foreach (var obj in objects.EnumerateArray()) BuildObject(engine, obj, tw, th, path);
            }
        }
    }

    private static void BuildObject(Engine engine, JsonElement obj, float tw, float th, string path)
    {
        string name = obj.TryGetProperty("name", out var n) && n.GetString() is { Length: > 0 } s ? s : "Object";
        string cls = obj.TryGetProperty("class", out var c) ? c.GetString() ?? "" : obj.TryGetProperty("type", out var ty) ? ty.GetString() ?? "" : "";
        float x = Num(obj, "x"), y = Num(obj, "y"), w = Num(obj, "width"), h = Num(obj, "height");
        bool tileObject = obj.TryGetProperty("gid", out _);
        // Rectangles are measured from their top-left corner, tile objects from their bottom-left.
        float cy = tileObject ? y - h / 2 : y + h / 2;
        var position = new Vector2((x + w / 2) / tw, -cy / th);

        var own = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        var perComponent = new Dictionary<string, Dictionary<string, JsonElement>>(StringComparer.Ordinal);
        var first = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (obj.TryGetProperty("properties", out var props))
            foreach (var p in props.EnumerateArray())
            {
                var pname = p.GetProperty("name").GetString() ?? "";
                var value = p.GetProperty("value").Clone();
                int dot = pname.IndexOf('.');
                if (ObjectProperties.Contains(pname)) own[pname] = value;
                else if (dot > 0)
                {
                    var comp = pname[..dot];
                    if (!perComponent.TryGetValue(comp, out var d)) perComponent[comp] = d = new(StringComparer.Ordinal);
                    d[pname[(dot + 1)..]] = value;
                }
                else first[pname] = value;
            }

        GameObject go;
        if (own.TryGetValue("template", out var tmpl))
        {
            var template = engine.Templates.Templates.Get(tmpl.GetString() ?? "");
            if (template is null) { engine.Log.Error($"{path}: object \"{name}\" names a missing template; skipped"); return; }
            go = engine.Templates.Build(template, null);
            go.Transform.Position = position;
        }
        else
        {
            go = engine.CreateObject(name);
            go.Transform.Position = position;
        }
        if (own.TryGetValue("tag", out var tag)) go.Tag = tag.GetString() ?? go.Tag;
        if (own.TryGetValue("layer", out var layer)) go.Layer = layer.GetInt32();

        var names = cls.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var specs = new List<ComponentSpec>();
        for (int i = 0; i < names.Length; i++)
        {
            var fields = i == 0 ? first : new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            if (perComponent.Remove(names[i], out var named)) foreach (var (k, v) in named) fields[k] = v;
            specs.Add(new ComponentSpec(names[i], fields));
        }
        if (names.Length == 0 && first.Count > 0)
            engine.Log.Error($"{path}: object \"{name}\" has fields but no component; ignored");
        foreach (var stray in perComponent.Keys)
            engine.Log.Error($"{path}: object \"{name}\" sets fields of \"{stray}\", which it does not have; ignored");
        engine.Templates.AddComponents(go, specs, path);
        if (own.TryGetValue("active", out var active) && active.ValueKind == JsonValueKind.False) go.SetActive(false);
    }

    private static float Num(JsonElement e, string name) => e.TryGetProperty(name, out var v) ? v.GetSingle() : 0f;
}
