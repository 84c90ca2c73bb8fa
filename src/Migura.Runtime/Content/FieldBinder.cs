/*
 * Turns JSON values into typed values and stores them in the members of a component. Apply takes
 * the fields one by one: it finds the member in the build's tables, has Convert make a value of
 * the member's type, and sets it, turning a listed failure into a line of text for the caller to
 * log. Convert calls itself for nullables, list entries and nested data objects, so a failure deep
 * inside costs the outermost field as a whole. Sprites and templates are fetched through the
 * engine's resource cache and the shared template library, so a conversion may read files.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Content;

/// <summary>
/// Sets a component's public fields (or settable properties) from content values by name. Numbers, text,
/// flags, points ("x,y" or {"x","y"}), colours ("#RRGGBB"), lists, sprites by resource path and templates by name
/// are understood. An unknown name or an unreadable value is reported and skipped. Members are found in the
/// tables the build writes (<see cref="BindableMembers"/>), never by reflection.
/// </summary>
public sealed class FieldBinder
{
    private readonly Engine _engine;
    private readonly TemplateLibrary _templates;
    private readonly BindableMembers _members;

    public FieldBinder(Engine engine, TemplateLibrary templates, BindableMembers members)
    {
        _engine = engine;
        _templates = templates;
        _members = members;
    }

    /// <summary>Applies every field; returns the problems found, each naming the field.</summary>
    public List<string> Apply(Component target, IReadOnlyDictionary<string, JsonElement> fields)
    {
        var problems = new List<string>();
        // The runtime type, not Component, is what the tables are asked about, so members of the
        // concrete class are found.
        var type = target.GetType();
        foreach (var (name, value) in fields)
        {
            if (!_members.TryGet(type, name, out var member)) { problems.Add($"{type.Name} has no field \"{name}\""); continue; }
            try
            {
                // Convert finishes before Set is called, so a value that cannot be read leaves the
                // member as it was.
                member.Set(target, Convert(value, member.Type));
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or JsonException or OverflowException or ArgumentException or InvalidCastException)
            {
                problems.Add($"{type.Name}.{name}: {e.Message}");
            }
        }
        return problems;
    }

    /// <summary>
    /// Picks the reading by target type, and the order of the tests matters: nullables are
    /// unwrapped first, and Sprite[] is tried before arrays in general. int, long, float and bool
    /// also accept text, because ReadList hands on the pieces of "1;2;3" as JSON strings.
    /// </summary>
    public object? Convert(JsonElement v, Type t)
    {
        var nullable = Nullable.GetUnderlyingType(t);
        if (nullable is not null) return v.ValueKind == JsonValueKind.Null ? null : Convert(v, nullable);
        // A value that is not text keeps its JSON spelling, so the number 5 becomes "5" for a
        // string field.
        if (t == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText();
        if (t == typeof(int)) return v.ValueKind == JsonValueKind.String ? int.Parse(v.GetString()!, CultureInfo.InvariantCulture) : v.GetInt32();
        if (t == typeof(long)) return v.ValueKind == JsonValueKind.String ? long.Parse(v.GetString()!, CultureInfo.InvariantCulture) : v.GetInt64();
        if (t == typeof(float)) return v.ValueKind == JsonValueKind.String ? float.Parse(v.GetString()!, CultureInfo.InvariantCulture) : v.GetSingle();
        if (t == typeof(double)) return v.GetDouble();
        if (t == typeof(bool)) return v.ValueKind == JsonValueKind.String ? bool.Parse(v.GetString()!) : v.GetBoolean();
        // Enum.Parse takes digits as well as names, so a JSON number goes in by its raw text: 2
        // gives the member whose value is 2.
        if (t.IsEnum) return Enum.Parse(t, v.ValueKind == JsonValueKind.String ? v.GetString()! : v.GetRawText(), ignoreCase: true);
        if (t == typeof(Vector2)) return ReadVector(v);
        if (t == typeof(Color)) return ReadColor(v);
        // Text for a Sprite[] names one sheet and yields its slices. A JSON array falls through to
        // the array branch below, where each entry is a path of its own and gives the first sprite
        // of that sheet.
        if (t == typeof(Sprite[]) && v.ValueKind == JsonValueKind.String) return _engine.Resources.LoadSpriteSheet(v.GetString() ?? "");
        if (t == typeof(Sprite)) return _engine.Resources.LoadSprite(v.GetString() ?? throw new FormatException("a sprite is named by its resource path"));
        // The library returns null for a template it could not read; throwing here makes Apply
        // skip the field instead of storing null.
        if (t == typeof(ObjectTemplate)) return _templates.Get(v.GetString() ?? "") ?? throw new FormatException($"no template \"{v.GetString()}\"");
        if (t.IsArray)
        {
            // All entries are converted before the array is made, since its length must be known;
            // one bad entry therefore rejects the whole field.
            var items = ReadList(v, t.GetElementType()!);
            var arr = _members.MakeArray(t, items.Count) ?? throw new FormatException($"values of type {t.Name} cannot be set from content");
            for (int i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
            return arr;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = _members.MakeList(t) ?? throw new FormatException($"values of type {t.Name} cannot be set from content");
            foreach (var item in ReadList(v, t.GetGenericArguments()[0])) list.Add(item);
            return list;
        }
        // The tables supply the new object, and members the JSON does not mention keep the values
        // it was made with.
        if (t.IsClass && v.ValueKind == JsonValueKind.Object && _members.MakeObject(t) is { } made) return ReadObject(v, t, made);
        throw new FormatException($"values of type {t.Name} cannot be set from content");
    }

    /// <summary>A small data object (an animation's frames, say) from a JSON object, field by field.</summary>
    private object ReadObject(JsonElement v, Type t, object o)
    {
        foreach (var p in v.EnumerateObject())
        {
            // Stricter than Apply: an unknown name, or one that is a property and not a field,
            // throws and so rejects the whole object.
            if (!_members.TryGet(t, p.Name, out var f) || !f.IsField) throw new FormatException($"{t.Name} has no field \"{p.Name}\"");
            f.Set(o, Convert(p.Value, f.Type));
        }
        return o;
    }

    /// <summary>
    /// Accepts a real JSON array or text. Text starting with "[" is parsed as JSON; otherwise it is
    /// split by line for string lists and by semicolon for other element types.
    /// </summary>
    private List<object?> ReadList(JsonElement v, Type element)
    {
        var result = new List<object?>();
        if (v.ValueKind == JsonValueKind.String)
        {
            var s = v.GetString() ?? "";
            // Tiled keeps lists in string properties: a JSON array, or one entry per line.
            if (s.TrimStart().StartsWith('['))
            {
                using var doc = JsonDocument.Parse(s);
                foreach (var item in doc.RootElement.EnumerateArray()) result.Add(Convert(item.Clone(), element));
                return result;
            }
            // Strings are split by line only, so an entry may hold semicolons: "a;b" and "c" on
            // two lines give two entries. Empty lines are dropped.
            if (element == typeof(string))
            {
                foreach (var line in s.Replace("\r\n", "\n").Split('\n')) if (line.Length > 0) result.Add(line);
                return result;
            }
            // Each piece is wrapped as a JSON string so that Convert can read it like any other
            // value; "1,2; 3,4" gives the points (1,2) and (3,4). Encoding keeps a quote or
            // backslash in a piece from breaking that JSON.
            foreach (var part in s.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                result.Add(Convert(JsonDocument.Parse("\"" + JsonEncodedText.Encode(part).ToString() + "\"").RootElement.Clone(), element));
            return result;
        }
        if (v.ValueKind != JsonValueKind.Array) throw new FormatException("expected a list");
        foreach (var item in v.EnumerateArray()) result.Add(Convert(item, element));
        return result;
    }

    private static Vector2 ReadVector(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Object) return new Vector2(v.GetProperty("x").GetSingle(), v.GetProperty("y").GetSingle());
        if (v.ValueKind == JsonValueKind.Array) return new Vector2(v[0].GetSingle(), v[1].GetSingle());
        // Text is parsed with the invariant culture, so "1.5,-2" means the same point on a machine
        // that writes decimals with a comma.
        var parts = (v.GetString() ?? "").Split(',');
        if (parts.Length != 2) throw new FormatException("a point is \"x,y\"");
        return new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The length without "#" decides the form. With eight digits the first pair is alpha, so
    /// "#80FF0000" is red 255 with alpha 128.
    /// </summary>
    private static Color ReadColor(JsonElement v)
    {
        var s = (v.GetString() ?? "").TrimStart('#');
        // Tiled writes colours as #AARRGGBB.
        if (s.Length == 8) return new Color(Hex(s, 2), Hex(s, 4), Hex(s, 6), Hex(s, 0));
        if (s.Length == 6) return new Color(Hex(s, 0), Hex(s, 2), Hex(s, 4));
        throw new FormatException("a colour is #RRGGBB or #AARRGGBB");
    }

    /// <summary>
    /// The index counts characters, not pairs: Hex("FF8000", 2) reads "80" and gives 128. A non-hex
    /// digit throws FormatException, which Apply reports.
    /// </summary>
    private static byte Hex(string s, int i) => byte.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
}
