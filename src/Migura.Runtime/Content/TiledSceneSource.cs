/*
 * Turns a Tiled map file into the objects of a scene. Build parses the file, has TiledMapCheck
 * refuse a damaged map before anything is created, reads the tilesets, and then walks the layers
 * in file order: tile layers become renderers under one map object, and object layers become game
 * objects through BuildObject. Map bounds and walls come last, because the walls merge the solid
 * tiles of all tile layers. Components and templates go through the engine's TemplateInstantiator.
 * Problems are reported to the engine, and where possible only the tileset, layer or object
 * concerned is dropped.
 */
using System.Numerics;
using System.Text.Json;
using Migura.Runtime.Core;
using Migura.Runtime.Physics;
using Migura.Runtime.Rendering;
using Migura.Runtime.Scenes;

namespace Migura.Runtime.Content;

/// <summary>
/// Scenes as Tiled maps: content/scenes/NAME.tmj. Each object of an object layer becomes a game object at its
/// place on the map (one tile = one world unit, y up). Its class names its components ("TitleMaster" or
/// "Foo,Bar"); its custom properties set their fields ("field" for the first component, "Bar.field" for another);
/// the properties "tag", "layer", "active" and "template" (a template copied in as the object) are the object's own.
/// A rectangle or ellipse object gets a trigger area of its shape, or a solid body with "solid" true, unless
/// "collider" is "none". Tile layers are drawn by a <see cref="TileMapRenderer"/> each (a layer property
/// "sortingOrder" sets its order; layers below the characters by default), and tiles whose tileset marks them
/// "solid" become static walls, merged along rows.
/// </summary>
public sealed class TiledSceneSource : ISceneSource
{
    /// <summary>
    /// Property names that belong to the object itself; BuildObject keeps them away from the
    /// components. A new property of this kind must be added here, or it is treated as a field of
    /// the first component.
    /// </summary>
    private static readonly HashSet<string> ObjectProperties = new(StringComparer.Ordinal) { "tag", "layer", "active", "template", "solid", "collider" };

    private readonly ContentLocator _content;

    public TiledSceneSource(ContentLocator content) => _content = content;

    private string PathOf(string scene) => _content.ContentPath("scenes/" + scene + ".tmj");

    public bool Exists(string sceneName)
    {
        // A scene name is a bare file name, so separators and dots are refused before a path is
        // made from it.
        if (string.IsNullOrEmpty(sceneName) || sceneName.IndexOfAny(['/', '\\', '.']) >= 0) return false;
        return File.Exists(PathOf(sceneName));
    }

    /// <summary>
    /// Reports and returns without creating anything when the file cannot be read or fails the
    /// check. The objects made here are meant to wake together, so the engine's build must already
    /// be open.
    /// </summary>
    public void Build(Engine engine, Scene scene)
    {
        var path = PathOf(scene.Name);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is JsonException or IOException)
        {
            engine.ReportFault($"scene {path} could not be read: {e.Message}");
            return;
        }
        // The elements read below point into the document's memory, so it stays open for the whole
        // build; BuildObject clones the property values it passes on.
        using (doc)
        {
            var map = doc.RootElement;
            // This must come before the sizes are used: it keeps the sides within 1 to 1000 and
            // tile sizes within 1 to 1024, so later divisions by tile size and products of sides
            // stay in range.
            if (TiledMapCheck.Problem(map) is { } problem)
            {
                engine.ReportFault($"scene {path} is damaged ({problem}); not built");
                return;
            }
            float tw = map.TryGetProperty("tilewidth", out var twEl) ? twEl.GetSingle() : 16f;
            float th = map.TryGetProperty("tileheight", out var thEl) ? thEl.GetSingle() : 16f;
            if (!map.TryGetProperty("layers", out var layers)) return;
            var tilesets = ReadTilesets(engine, map, path);
            var tileLayers = new List<TileMapRenderer>();
            int mapW = map.TryGetProperty("width", out var mw) ? mw.GetInt32() : 0;
            int mapH = map.TryGetProperty("height", out var mh) ? mh.GetInt32() : 0;
            // Made at the first tile layer, so a map with only object layers gets no map object,
            // bounds or walls.
            GameObject? mapRoot = null;
            int index = 0;
            foreach (var layer in layers.EnumerateArray())
            {
                var type = layer.TryGetProperty("type", out var t) ? t.GetString() : null;
                if (type == "tilelayer")
                {
                    mapRoot ??= engine.CreateObject("Map");
                    // The index counts tile layers only, including one that is then skipped for
                    // lack of plain data.
                    var r = BuildTileLayer(engine, layer, tilesets, mapRoot, index++, path);
                    if (r is not null) tileLayers.Add(r);
                }
                else if (type == "objectgroup" && layer.TryGetProperty("objects", out var objects))
                    foreach (var obj in objects.EnumerateArray()) BuildObject(engine, obj, tw, th, path);
            }
            if (mapRoot is not null)
            {
                // One tile is one unit and y points up, so the map hangs below the origin: a 20 x
                // 10 map spans (0,-10) to (20,0).
                var bounds = mapRoot.AddComponent<MapBounds>();
                bounds.Min = new Vector2(0, -mapH);
                bounds.Max = new Vector2(mapW, 0);
                BuildWalls(engine, mapRoot, tileLayers, mapW, mapH);
            }
        }
    }

    /// <summary>
    /// Reads embedded tilesets and those kept in files of their own. Each is tried separately, so
    /// one unreadable set is reported and the others still load.
    /// </summary>
    private TiledTileset[] ReadTilesets(Engine engine, JsonElement map, string path)
    {
        var result = new List<TiledTileset>();
        if (!map.TryGetProperty("tilesets", out var sets)) return result.ToArray();
        var mapDir = Path.GetDirectoryName(path)!;
        foreach (var ts in sets.EnumerateArray())
        {
            int firstGid = ts.GetProperty("firstgid").GetInt32();
            try
            {
                if (ts.TryGetProperty("source", out var src))
                {
                    var file = ResolveInside(Path.Combine(mapDir, src.GetString() ?? ""));
                    using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
                    // Picture paths are relative to the file that names them: the tileset's own
                    // folder here, the map's folder for an embedded set.
                    var dir = Path.GetDirectoryName(file)!;
                    result.Add(TiledTileset.Read(doc.RootElement, firstGid, file, img => LoadImage(engine, Path.Combine(dir, img))));
                }
                else result.Add(TiledTileset.Read(ts, firstGid, path, img => LoadImage(engine, Path.Combine(mapDir, img))));
            }
            catch (Exception e) when (e is JsonException or IOException or FormatException or KeyNotFoundException or InvalidOperationException or ArgumentException)
            {
                engine.ReportFault($"{path}: tileset with first id {firstGid} could not be read: {e.Message}");
            }
        }
        // The renderers receive the sets in ascending order of first id, whatever order the map
        // lists them in.
        result.Sort((a, b) => a.FirstGid.CompareTo(b.FirstGid));
        return result.ToArray();
    }

    /// <summary>A file a map refers to must lie in the content or assets folders.</summary>
    private string ResolveInside(string file)
    {
        // GetFullPath resolves any ".." before the comparison. The separator added to the root
        // keeps a sibling such as "content2" from matching "content".
        var full = Path.GetFullPath(file);
        foreach (var root in new[] { _content.ContentRoot, _content.AssetsRoot })
            if (full.StartsWith(Path.GetFullPath(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return full;
        throw new ArgumentException($"\"{file}\" lies outside the game's folders");
    }

    private Texture? LoadImage(Engine engine, string file)
    {
        var full = ResolveInside(file);
        // The resource cache takes paths relative to the assets folder with forward slashes. Using
        // the same form lets a tileset picture share its texture with other users of that picture.
        var relative = Path.GetRelativePath(_content.AssetsRoot, full).Replace(Path.DirectorySeparatorChar, '/');
        return engine.Resources.TryLoadTexture(relative);
    }

    /// <summary>
    /// Returns null when the layer has no array of tile numbers, for instance when the map was
    /// saved compressed; such a layer is neither drawn nor used for walls.
    /// </summary>
    private static TileMapRenderer? BuildTileLayer(Engine engine, JsonElement layer, TiledTileset[] tilesets, GameObject mapRoot, int index, string path)
    {
        string name = layer.TryGetProperty("name", out var n) ? n.GetString() ?? "Tiles" : "Tiles";
        int w = layer.GetProperty("width").GetInt32(), h = layer.GetProperty("height").GetInt32();
        if (!layer.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Array)
        {
            engine.ReportFault($"{path}: tile layer \"{name}\" has no plain data array (save the map uncompressed, CSV or JSON array); skipped");
            return null;
        }
        // Unsigned, because Tiled stores flip flags in the highest bits of a tile number, which
        // would not fit an int.
        var gids = new uint[w * h];
        int i = 0;
        foreach (var v in data.EnumerateArray())
        {
            if (i >= gids.Length) break;
            gids[i++] = v.GetUInt32();
        }
        var go = engine.CreateObject(name, mapRoot.Transform);
        var r = go.AddComponent<TileMapRenderer>();
        r.Width = w; r.Height = h; r.Gids = gids; r.Tilesets = tilesets;
        // Counted so that the layer gives one report instead of one per tile. Zero after masking
        // is an empty cell and does not count.
        int unknown = 0;
        foreach (var g in gids)
            if ((g & TileMapRenderer.GidMask) != 0 && r.Find((int)(g & TileMapRenderer.GidMask)) is null) unknown++;
        if (unknown > 0) engine.ReportFault($"{path}: tile layer \"{name}\" has {unknown} tiles outside its tilesets; they are not drawn");
        // Later layers draw over earlier ones: the first tile layer gets -1000, the second -999. A
        // "sortingOrder" property replaces this value.
        r.SortingOrder = -1000 + index;
        if (layer.TryGetProperty("properties", out var props))
            foreach (var p in props.EnumerateArray())
                if (p.GetProperty("name").GetString() == "sortingOrder") r.SortingOrder = p.GetProperty("value").GetInt32();
        // A hidden layer is switched off but still returned, so it still takes part in the wall
        // pass.
        if (layer.TryGetProperty("visible", out var vis) && vis.ValueKind == JsonValueKind.False) go.SetActive(false);
        return r;
    }

    /// <summary>Solid tiles of every layer become static walls, one box per run of solid tiles in a row.</summary>
    private static void BuildWalls(Engine engine, GameObject mapRoot, List<TileMapRenderer> layers, int w, int h)
    {
        // Walls are merged along a row but not between rows. With columns 3, 4 and 5 solid in row
        // 2, start is 3 and col ends at 6, giving one box of size (3,1) centred at (4.5,-2.5).
        var walls = engine.CreateObject("Walls", mapRoot.Transform);
        for (int row = 0; row < h; row++)
        {
            int col = 0;
            while (col < w)
            {
                if (!AnySolid(layers, col, row)) { col++; continue; }
                int start = col;
                while (col < w && AnySolid(layers, col, row)) col++;
                var wall = engine.CreateObject("Wall", walls.Transform);
                wall.Tag = "Block";
                wall.Transform.Position = new Vector2((start + col) / 2f, -row - 0.5f);
                wall.AddComponent<BoxCollider2D>().Size = new Vector2(col - start, 1);
            }
        }
    }

    /// <summary>
    /// One solid tile in any layer makes the cell solid, so walls drawn across several layers still
    /// merge into one run.
    /// </summary>
    private static bool AnySolid(List<TileMapRenderer> layers, int col, int row)
    {
        foreach (var l in layers) if (l.IsSolid(col, row)) return true;
        return false;
    }

    /// <summary>
    /// Makes one game object from a map object: works out its centre, sorts its properties by
    /// owner, creates or copies the object, then adds the collider and the components.
    /// </summary>
    private static void BuildObject(Engine engine, JsonElement obj, float tw, float th, string path)
    {
        string name = obj.TryGetProperty("name", out var n) && n.GetString() is { Length: > 0 } s ? s : "Object";
        // Both "class" and "type" are read for the component names; "type" counts only when
        // "class" is absent.
        string cls = obj.TryGetProperty("class", out var c) ? c.GetString() ?? "" : obj.TryGetProperty("type", out var ty) ? ty.GetString() ?? "" : "";
        float x = Num(obj, "x"), y = Num(obj, "y"), w = Num(obj, "width"), h = Num(obj, "height");
        bool tileObject = obj.TryGetProperty("gid", out _);
        // Rectangles are measured from their top-left corner, tile objects from their bottom-left.
        float cy = tileObject ? y - h / 2 : y + h / 2;
        // The centre in world units, with y turned upwards. At 16-pixel tiles, a rectangle at
        // (32,16) sized 32 x 16 has cy 24 and lands at (3,-1.5); a tile object with the same
        // numbers has cy 8 and lands at (3,-0.5).
        var position = new Vector2((x + w / 2) / tw, -cy / th);

        var own = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        var perComponent = new Dictionary<string, Dictionary<string, JsonElement>>(StringComparer.Ordinal);
        var first = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (obj.TryGetProperty("properties", out var props))
            foreach (var p in props.EnumerateArray())
            {
                var pname = p.GetProperty("name").GetString() ?? "";
                var value = p.GetProperty("value").Clone();
                // Only the first dot splits the name, so "Bar.speed" sets speed on Bar. A name
                // without a dot goes to the first component.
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
            if (template is null) { engine.ReportFault($"{path}: object \"{name}\" names a missing template; skipped"); return; }
            // Build rather than Instantiate, since the scene's build is already open. The object
            // keeps the template's name, while the map's position replaces the template's.
            go = engine.Templates.Build(template, null);
            go.Transform.Position = position;
        }
        else
        {
            go = engine.CreateObject(name);
            go.Transform.Position = position;
        }
        // Applied after the template is copied, so the map's tag and layer win over the
        // template's.
        if (own.TryGetValue("tag", out var tag)) go.Tag = tag.GetString() ?? go.Tag;
        if (own.TryGetValue("layer", out var layer)) go.Layer = layer.GetInt32();

        var names = cls.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var specs = new List<ComponentSpec>();
        for (int i = 0; i < names.Length; i++)
        {
            var fields = i == 0 ? first : new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            // Remove takes the entry out, so what remains after the loop belongs to no listed
            // component and is reported below. For the first component, a "Foo.speed" entry
            // overrides a plain "speed".
            if (perComponent.Remove(names[i], out var named)) foreach (var (k, v) in named) fields[k] = v;
            specs.Add(new ComponentSpec(names[i], fields));
        }
        if (names.Length == 0 && first.Count > 0)
            engine.ReportFault($"{path}: object \"{name}\" has fields but no component; ignored");
        foreach (var stray in perComponent.Keys)
            engine.ReportFault($"{path}: object \"{name}\" sets fields of \"{stray}\", which it does not have; ignored");
        bool wantsCollider = !(own.TryGetValue("collider", out var col) && col.GetString() == "none");
        // Points have no width or height and so get no collider.
        if (wantsCollider && w > 0 && h > 0)
        {
            bool solid = own.TryGetValue("solid", out var sol) && sol.ValueKind == JsonValueKind.True;
            // An ellipse becomes a circle across its shorter side: 32 x 16 pixels at 16-pixel
            // tiles gives radius 0.5.
            Collider2D body = obj.TryGetProperty("ellipse", out var el) && el.ValueKind == JsonValueKind.True
                ? new CircleCollider2D { Radius = MathF.Min(w / tw, h / th) / 2f }
                : new BoxCollider2D { Size = new Vector2(w / tw, h / th) };
            // Only a JSON true makes the body solid; without it the shape is a trigger.
            body.IsTrigger = !solid;
            go.AddComponent(body);
        }
        // The components named by the class come after the collider, and are added on top of those
        // a template brought.
        engine.Templates.AddComponents(go, specs, path);
        // Switched off last, when the object is complete. Only a JSON false has an effect, so true
        // does not wake an object whose template is inactive.
        if (own.TryGetValue("active", out var active) && active.ValueKind == JsonValueKind.False) go.SetActive(false);
    }

    /// <summary>
    /// An absent number counts as 0, which is how a point object ends up without a size.
    /// </summary>
    private static float Num(JsonElement e, string name) => e.TryGetProperty(name, out var v) ? v.GetSingle() : 0f;
}
