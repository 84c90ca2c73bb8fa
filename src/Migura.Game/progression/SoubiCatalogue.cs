/*
 * Turns the catalogue file into two arrays of SoubiStatus: Load checks and parses the file,
 * ReadList checks one list and ReadEntry fills one item. Problems found in the file's structure or
 * fields surface as InvalidDataException, the type Soubi.Awake catches and logs. Load returns only
 * when both lists are read, so a bad entry in one leaves the caller with neither.
 */
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using System.Text.Json;

namespace Migura.Game.Progression;

/// <summary>
/// Reads the equipment catalogue (content/catalogues/soubi.json): the weapon list "buki" and the armour list
/// "bougu", in stored order. Entry order is part of the save format, so entries are only ever appended.
/// </summary>
public static class SoubiCatalogue
{
    public const string Path = "catalogues/soubi.json";
    public const int MaxEntries = 30;

    /// <summary>The two lists; throws <see cref="InvalidDataException"/> naming the file and problem.</summary>
    public static (SoubiStatus[] Buki, SoubiStatus[] Bougu) Load(Engine engine)
    {
        var file = engine.Content.ContentPath(Path);
        if (!engine.Content.FileExists(file)) throw new InvalidDataException($"{file} is missing");
        try
        {
            // The document is disposed on leaving the try, so ReadEntry takes plain strings and
            // numbers out of it and keeps no JsonElement.
            using var doc = JsonDocument.Parse(engine.Content.ReadAllBytes(file));
            var buki = ReadList(engine, doc.RootElement, "buki", file);
            var bougu = ReadList(engine, doc.RootElement, "bougu", file);
            return (buki, bougu);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file} is not valid JSON: {e.Message}");
        }
    }

    private static SoubiStatus[] ReadList(Engine engine, JsonElement root, string name, string file)
    {
        // TryGetProperty throws InvalidOperationException on anything but an object, and Load
        // catches only JsonException, so the kind is checked first.
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{file}: the catalogue must be an object, not {root.ValueKind}");
        if (!root.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"{file}: \"{name}\" must be a list");
        if (list.GetArrayLength() == 0 || list.GetArrayLength() > MaxEntries)
            throw new InvalidDataException($"{file}: \"{name}\" must hold 1 to {MaxEntries} entries");
        var result = new SoubiStatus[list.GetArrayLength()];
        int i = 0;
        // Position i in the file becomes index i in the array, and Soubi.Fill pairs that index
        // with the save record's entry.
        foreach (var e in list.EnumerateArray())
        {
            // A wrong value kind, a number that does not fit an int or a missing soubiName throws
            // here and is rethrown with its place, such as bougu[2].
            try { result[i] = ReadEntry(engine, e); }
            catch (Exception ex) when (ex is InvalidOperationException or FormatException or KeyNotFoundException)
            {
                throw new InvalidDataException($"{file}: {name}[{i}]: {ex.Message}");
            }
            i++;
        }
        return result;
    }

    private static SoubiStatus ReadEntry(Engine engine, JsonElement e)
    {
        // Only an absent field takes the fallback; one that is present but null or text makes
        // GetInt32 throw.
        int Int(string field, int fallback = 0) => e.TryGetProperty(field, out var v) ? v.GetInt32() : fallback;
        var s = new SoubiStatus
        {
            soubiName = e.GetProperty("soubiName").GetString() ?? "",
            limitLevel = Int("limitLevel"),
            value = Int("value"),
            cost = Int("cost"),
            zokuseiNum = Int("zokuseiNum"),
            defaultHp = Int("defaultHp"),
            defaultAtk = Int("defaultAtk"),
            defaultDef = Int("defaultDef"),
            defaultSpeed = Int("defaultSpeed"),
            defaultLuck = Int("defaultLuck"),
        };
        // Unlike Int, this accepts a wrong kind and returns an empty string, so a missing
        // translation does not reject the entry.
        string Text(string field) => e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
        s.soubiNameText = new LocalizedText(s.soubiName, Text("soubiNameEn"), Text("soubiNameZh"));
        if (s.zokuseiNum is < 0 or > 3) throw new FormatException($"zokuseiNum {s.zokuseiNum} is not 0 to 3");
        // The values stored with an entry before its first upgrade pass are its base bonuses.
        s.plusAmount = Int("plusAmount");
        // These stored bonuses last only for an item without a save record; otherwise Soubi.Fill
        // calls Init, which works them out again from the default values.
        s.hp = Int("hp", s.defaultHp);
        s.atk = Int("atk", s.defaultAtk);
        s.def = Int("def", s.defaultDef);
        s.speed = Int("speed", s.defaultSpeed);
        s.luck = Int("luck", s.defaultLuck);
        // An absent, null or empty path leaves soubiImage null, as does a sheet that cannot be
        // loaded; otherwise the first sprite is used.
        if (e.TryGetProperty("soubiImage", out var img) && img.GetString() is { Length: > 0 } path)
            s.soubiImage = engine.Resources.TryLoadSpriteSheet(path)?[0];
        return s;
    }
}
