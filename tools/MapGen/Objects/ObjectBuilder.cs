/*
 * Builds the objects of one map, one instance per map, because ids count up within it and messages
 * carry the map's path. Build resolves an object's classes, adds the defaults of its role, then
 * sends each property through Convert, which yields both the form written to the scene and a plain
 * value for the checks. Kept makes the simpler long-lived objects and draws on the same ids.
 * Problems go to the shared report, and most of them leave the object in place, so that one run
 * shows as many as possible.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Migura.MapGen.Description;
using Migura.MapGen.Texts;

namespace Migura.MapGen.Objects;

/// <summary>
/// Turns described objects into Tiled objects: checks every class and field against the vocabulary, types
/// each property, looks up "@key" texts, and fills the usual shape of villagers and map points.
/// </summary>
public sealed class ObjectBuilder
{
    public const int TileSize = 16;
    /// <summary>
    /// The template an object of the Villager role gets when the map names none.
    /// </summary>
    public const string VillagerTemplate = "Villager";

    /// <summary>
    /// Properties of the object itself, not of a component. They are looked up first, so a
    /// component field of the same name could be set only in the dotted form.
    /// </summary>
    private static readonly Dictionary<string, FieldKind> OwnProperties = new(StringComparer.Ordinal)
    {
        ["tag"] = FieldKind.Text, ["layer"] = FieldKind.Int, ["active"] = FieldKind.Bool,
        ["template"] = FieldKind.Template, ["solid"] = FieldKind.Bool, ["collider"] = FieldKind.Text,
    };

    private static readonly JsonSerializerOptions ListJson = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Vocabulary _vocabulary;
    private readonly GameFiles _files;
    private readonly Report _report;
    private readonly string _where;
    private readonly TextLibrary? _texts;
    private int _nextId = 1;
    /// <summary>
    /// Side of a save point's area, in tiles.
    /// </summary>
    public const float SavePointSize = 0.1f;

    public ObjectBuilder(Vocabulary vocabulary, GameFiles files, Report report, string where, TextLibrary? texts)
    {
        _vocabulary = vocabulary;
        _files = files;
        _report = report;
        _where = where;
        _texts = texts;
    }

    /// <summary>
    /// The next free id: 1 before the first object, 3 after two.
    /// </summary>
    public int NextId => _nextId;

    /// <summary>
    /// Null only when a class is unknown; after other errors the object is still returned, and the
    /// errors keep the scenes from being written.
    /// </summary>
    public PlacedObject? Build(ObjectDescription d)
    {
        var where = $"{_where} object \"{d.Name}\"";
        var components = new List<ComponentInfo>();
        foreach (var cls in d.Classes)
        {
            if (_vocabulary.TryGet(cls, out var info)) components.Add(info);
            else _report.Error(where, $"class \"{cls}\" is not a component of the game or the runtime");
        }
        // Tested after the loop, so that each unknown class is named. The properties are not
        // looked at in this case, as their fields could not be judged.
        if (components.Count != d.Classes.Count) return null;
        // The first class decides the role, and with it the defaults; an object without classes is
        // Other.
        var role = components.Count > 0 ? components[0].Role : ComponentRole.Other;

        // A copy, so the defaults added below do not change the description.
        var raw = new Dictionary<string, JsonElement>(d.Properties, StringComparer.Ordinal);
        float? w = d.Width, h = d.Height;
        // Added to X and Y at the end. It is (1 - 0.1) / 2 = 0.45 for a save point without a size,
        // so one on tile 5 covers 5.45 to 5.55.
        float inset = 0;
        // A save point heals only if the hero stands within 0.7 of its centre at the moment he enters it, so its
        // area is a small spot in the middle of its tile: a whole tile is entered with his centre too far out.
        if (components.Count > 0 && components[0].Name == "SavePoint" && w is null && h is null)
            (w, h, inset) = (SavePointSize, SavePointSize, (1 - SavePointSize) / 2);
        // Fills only what is still missing, so it must follow the save point case. A save point
        // with just a width gets height 1 and no inset.
        if (role is ComponentRole.Villager or ComponentRole.MapPoint or ComponentRole.Passage or ComponentRole.Obstacle)
            (w, h) = (w ?? 1, h ?? 1);
        // TryAdd lets the map's own value win, so "solid": false makes a villager one can walk
        // through. Added before the loop, the defaults are converted and written like described
        // properties.
        if (role == ComponentRole.Villager) raw.TryAdd("template", JsonSerializer.SerializeToElement(VillagerTemplate));
        if (role is ComponentRole.Villager or ComponentRole.Obstacle) raw.TryAdd("solid", JsonSerializer.SerializeToElement(true));

        var props = new List<TiledProperty>();
        var fields = new Dictionary<string, object>(StringComparer.Ordinal);
        bool solid = false, active = true;
        foreach (var (name, value) in raw)
        {
            FieldKind kind;
            string fieldName = name;
            bool own = OwnProperties.TryGetValue(name, out kind);
            if (!own)
            {
                // "MoveFloor.startPointNum" sets startPointNum on the MoveFloor component,
                // whatever its place; a name without a dot belongs to the first component.
                int dot = name.IndexOf('.');
                var target = dot > 0 ? components.FirstOrDefault(c => c.Name == name[..dot]) : components.FirstOrDefault();
                if (dot > 0) fieldName = name[(dot + 1)..];
                if (target is null)
                {
                    _report.Error(where, dot > 0 ? $"sets \"{name}\" but has no component \"{name[..dot]}\"" : $"sets \"{name}\" but has no component");
                    continue;
                }
                if (!target.Fields.TryGetValue(fieldName, out kind))
                {
                    _report.Error(where, $"{target.Name} has no field \"{fieldName}\"");
                    continue;
                }
            }
            var converted = Convert(value, kind, $"{where} {name}");
            // Convert has already reported the reason, so the property is just left out.
            if (converted is null) continue;
            var (type, tiledValue, plain) = converted.Value;
            // The scene keeps the full name, with the component in front if the map wrote it so.
            props.Add(new TiledProperty(name, type, tiledValue));
            // The casts hold because OwnProperties gives both names the Bool kind. Only names
            // without a dot reach fields, so a required field has to be set by its bare name.
            if (own && name == "solid") solid = (bool)plain;
            else if (own && name == "active") active = (bool)plain;
            else if (!own && !name.Contains('.')) fields[fieldName] = plain;
        }
        // Names are unique, so this gives one fixed order; the generator compares whole scene
        // texts, and a changed order would look like a changed map.
        props.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        // Only the first component's required fields are checked. An empty string or list counts
        // as missing, a zero does not: index 0 passes. A value that failed to convert is reported
        // here as well.
        if (components.Count > 0)
            foreach (var required in components[0].Required)
                if (!fields.TryGetValue(required, out var got) || got is string { Length: 0 } || got is System.Collections.ICollection { Count: 0 })
                    _report.Error(where, $"{components[0].Name}.{required} must be set and not empty");
        // Applies mostly to objects of other roles with "solid": true, since villagers and
        // obstacles already have a size by now; a stated width of 0 is caught too.
        if (solid && (w is null or <= 0 || h is null or <= 0)) _report.Error(where, "is solid but has no size");
        return new PlacedObject
        {
            Id = _nextId++, Name = d.Name, Type = d.ClassText, X = d.X + inset, Y = d.Y + inset, Width = w ?? 0, Height = h ?? 0,
            Properties = props, Components = components, Fields = fields, Solid = solid, Active = active,
        };
    }

    /// <summary>A long-lived object copied in from its template, with an optional extra component.</summary>
    public PlacedObject Kept(KeptObject k, float x, float y)
    {
        var components = new List<ComponentInfo>();
        if (k.ExtraClass is { } extra)
        {
            // With an unknown class the object still comes back, but without that component.
            if (_vocabulary.TryGet(extra, out var info)) components.Add(info);
            else _report.Error(_where, $"kept object \"{k.Template}\": class \"{extra}\" is not a component");
        }
        // An error here, while a template named in a property only gives a warning: a kept object
        // is nothing but its template.
        if (!_files.TemplateExists(k.Template)) _report.Error(_where, $"kept object: no template content/templates/{k.Template}.json");
        return new PlacedObject
        {
            Id = _nextId++, Name = k.Template, Type = k.ExtraClass ?? "", X = x, Y = y,
            Properties = new[] { new TiledProperty("template", "string", k.Template) },
            Components = components, Fields = new Dictionary<string, object>(),
        };
    }

    /// <summary>The Tiled type and value of a property, and its plain value for the checks; null when it cannot be used.</summary>
    private (string Type, object Tiled, object Plain)? Convert(JsonElement v, FieldKind kind, string where)
    {
        // The kinds handled here have their own JSON shape, and each case returns. Those left over
        // are strings and go on below the switch.
        switch (kind)
        {
            case FieldKind.Int or FieldKind.Facing:
                // The kind is tested first because TryGetInt32 throws on anything but a number;
                // 2.5 is a number but is refused.
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) return Bad(where, "expects a whole number");
                if (kind == FieldKind.Facing && i is not (0 or 3 or 6 or 9)) return Bad(where, "a facing is 0 (down), 3 (left), 6 (right) or 9 (up)");
                return ("int", i, i);
            case FieldKind.Float:
                if (v.ValueKind != JsonValueKind.Number) return Bad(where, "expects a number");
                return ("float", v.GetSingle(), v.GetSingle());
            case FieldKind.Bool:
                if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Bad(where, "expects true or false");
                return ("bool", v.GetBoolean(), v.GetBoolean());
            // The scene gets the list as JSON text, the checks get the list itself, so an empty
            // one can be recognised.
            case FieldKind.StringList:
                var pages = Pages(v, where);
                if (pages is null) return null;
                return ("string", JsonSerializer.Serialize(pages, ListJson), pages);
            case FieldKind.TemplateList:
                // One entry that is not a string rejects the whole list; a template that does not
                // exist yet only gives a warning.
                if (v.ValueKind != JsonValueKind.Array || v.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.String))
                    return Bad(where, "expects an array of template names");
                var names = v.EnumerateArray().Select(e => e.GetString()!).ToList();
                foreach (var n in names) CheckTemplate(n, where);
                return ("string", JsonSerializer.Serialize(names, ListJson), names);
            case FieldKind.Vector2:
                if (!TryPoint(v, out var p)) return Bad(where, "expects [x, y]");
                return ("string", p, p);
            case FieldKind.Vector2List:
                // [[1,2],[3.5,4]] becomes the points "[1,2]" and "[3.5,4]", joined again into
                // "[[1,2],[3.5,4]]". One bad point rejects the list.
                if (v.ValueKind != JsonValueKind.Array) return Bad(where, "expects an array of [x, y]");
                var points = new List<string>();
                foreach (var e in v.EnumerateArray())
                {
                    if (!TryPoint(e, out var q)) return Bad(where, "expects an array of [x, y]");
                    points.Add("[" + q + "]");
                }
                return ("string", "[" + string.Join(",", points) + "]", points);
            case FieldKind.Unsupported:
                return Bad(where, "cannot be set from a map");
        }
        // The remaining kinds are single strings.
        if (v.ValueKind != JsonValueKind.String) return Bad(where, "expects a string");
        var s = v.GetString()!;
        // A text reference works for each kind that gets here, and must lead to exactly one page.
        // Only this path measures the width; a string written directly in the map is taken as it
        // is.
        if (s.StartsWith('@'))
        {
            var text = Pages(v, where);
            if (text is null) return null;
            if (text.Count != 1) return Bad(where, $"{s} has {text.Count} pages; a single string is wanted");
            s = text[0];
        }
        // Checks the final string, after a reference has been replaced. Kinds without a case pass
        // unchanged.
        switch (kind)
        {
            case FieldKind.Template: CheckTemplate(s, where); break;
            case FieldKind.Sprite:
                if (!_files.SpriteExists(s)) _report.Warn(where, $"sprite \"{s}\" is not in assets/sprites yet");
                break;
            case FieldKind.NpcSheet:
                // IsAsciiDigit refuses full-width digits, which char.IsDigit would let through
                // although no file is named that way.
                if (s.Length != 3 || !s.All(char.IsAsciiDigit)) return Bad(where, "a villager sheet is named by three digits, \"000\" to \"007\"");
                if (!_files.SpriteExists("NPC/" + s)) _report.Warn(where, $"villager sheet NPC/{s} is not in assets/sprites yet (the villager falls back to 000)");
                break;
        }
        return ("string", s, s);
    }

    /// <summary>
    /// A warning, so the maps can be written before the template exists.
    /// </summary>
    private void CheckTemplate(string name, string where)
    {
        if (!_files.TemplateExists(name)) _report.Warn(where, $"template \"{name}\" is not in content/templates yet");
    }

    /// <summary>A list of pages: "@key" from the scene's texts, a JSON array of strings, or one string.</summary>
    private List<string>? Pages(JsonElement v, string where)
    {
        // The "@" test comes first, or a reference would be taken for a page of its own text. An
        // empty array gives an empty list, which Build reports if the field is required.
        List<string> pages;
        if (v.ValueKind == JsonValueKind.String && v.GetString()!.StartsWith('@'))
        {
            var key = v.GetString()![1..];
            // Null when there is no text library or when it has no such section; the message tells
            // the two apart.
            var found = _texts?.Get(key);
            if (found is null)
            {
                _report.Error(where, _texts is null ? $"refers to text {key} but the map names no texts file" : $"{_texts.Path} has no section [{key}]");
                return null;
            }
            // A new list, so the caller does not hold the library's own.
            pages = found.ToList();
        }
        else if (v.ValueKind == JsonValueKind.String) pages = new List<string> { v.GetString()! };
        else if (v.ValueKind == JsonValueKind.Array && v.EnumerateArray().All(e => e.ValueKind == JsonValueKind.String))
            pages = v.EnumerateArray().Select(e => e.GetString()!).ToList();
        else { Bad(where, "expects \"@key\", a string or an array of strings"); return null; }
        // Each page that is too wide is reported, and the list is still returned; the error is
        // enough to stop the writing.
        foreach (var page in pages)
            if (!PageFit.Fits(page))
                _report.Error(where, $"page is {PageFit.Width(page)} characters wide, more than the box's {PageFit.MaxWidth}: {page}");
        return pages;
    }

    /// <summary>
    /// Accepts exactly two numbers: [3, 4.5] gives "3,4.5". On false the text is empty.
    /// </summary>
    private static bool TryPoint(JsonElement v, out string text)
    {
        text = "";
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2 || v[0].ValueKind != JsonValueKind.Number || v[1].ValueKind != JsonValueKind.Number) return false;
        // The invariant culture keeps the decimal point; with a decimal comma, 3.5 and 4 would
        // become "3,5,4".
        text = string.Create(CultureInfo.InvariantCulture, $"{v[0].GetSingle()},{v[1].GetSingle()}");
        return true;
    }

    /// <summary>
    /// Reports and returns null in Convert's own type, so a case can refuse a value in one
    /// statement.
    /// </summary>
    private (string, object, object)? Bad(string where, string message)
    {
        _report.Error(where, message);
        return null;
    }
}
