/*
 * Turns the JSON item list into ItemScript objects, one per entry and in file order. Load checks
 * the file and the list, ReadEntry picks the subclass from the kind and fills its ItemStatus, and
 * Texts reads the translations. An entry's position is also its index into the save's item
 * records. Item.Awake logs the InvalidDataException raised for bad data and goes on with an empty
 * list.
 */
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using System.Text.Json;

namespace Migura.Game.Items;

/// <summary>
/// Reads the item catalogue (content/catalogues/items.json), a list "items" in stored order. Each entry has a
/// kind ("heel" with its "heelAmount", "exp", "move"), its name and description in the three languages, its
/// picture, shop level and price. Entry order is part of the save format, so entries are only ever appended.
/// </summary>
public static class ItemCatalogue
{
    public const string Path = "catalogues/items.json";
    public const int MaxEntries = 30;

    /// <summary>The catalogue; throws <see cref="InvalidDataException"/> naming the file and problem.</summary>
    public static ItemScript[] Load(Engine engine)
    {
        var file = engine.Content.ContentPath(Path);
        if (!engine.Content.FileExists(file)) throw new InvalidDataException($"{file} is missing");
        try
        {
            using var doc = JsonDocument.Parse(engine.Content.ReadAllBytes(file));
            if (!doc.RootElement.TryGetProperty("items", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{file}: \"items\" must be a list");
            if (list.GetArrayLength() == 0 || list.GetArrayLength() > MaxEntries)
                throw new InvalidDataException($"{file}: \"items\" must hold 1 to {MaxEntries} entries");
            var result = new ItemScript[list.GetArrayLength()];
            int i = 0;
            foreach (var e in list.EnumerateArray())
            {
                // A missing required field, a value of the wrong type or an unknown kind rejects
                // the whole catalogue rather than skipping the entry, since skipping would shift
                // later items onto other save records. The index in the message counts from zero:
                // items[2] is the third entry.
                try { result[i] = ReadEntry(engine, e); }
                catch (Exception ex) when (ex is InvalidOperationException or FormatException or KeyNotFoundException)
                {
                    throw new InvalidDataException($"{file}: items[{i}]: {ex.Message}");
                }
                i++;
            }
            return result;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file} is not valid JSON: {e.Message}");
        }
    }

    private static ItemScript ReadEntry(Engine engine, JsonElement e)
    {
        // An absent field reads as 0, but one that is present and not an int throws and fails the
        // entry.
        int Int(string field) => e.TryGetProperty(field, out var v) ? v.GetInt32() : 0;
        string kind = e.GetProperty("kind").GetString() ?? "";
        // A heelAmount of -1 equals HeelItem.FULL and heals completely; if it is left out, the
        // item heals 0.
        ItemScript item = kind switch
        {
            "heel" => new HeelItem { heelAmount = Int("heelAmount") },
            "exp" => new ItemExp(),
            "move" => new MoveItem(),
            _ => throw new FormatException($"kind \"{kind}\" is not heel, exp or move"),
        };
        var name = Texts(e.GetProperty("itemName"));
        var disc = Texts(e.GetProperty("itemDisc"));
        // ItemStatus is a class, so the assignments below write into the item itself.
        var status = item.itemStatus;
        status.nameText = name;
        status.discText = disc;
        status.itemName = name.Ja;
        status.itemDisc = disc.Ja;
        status.itemNumber = Int("itemNumber");
        status.limitLevel = Int("limitLevel");
        status.rareRate = Int("rareRate");
        status.value = Int("value");
        // The picture is optional: an absent or empty path, or a sheet that can't be loaded,
        // leaves itemImage null.
        if (e.TryGetProperty("itemImage", out var img) && img.GetString() is { Length: > 0 } path)
            status.itemImage = engine.Resources.TryLoadSpriteSheet(path)?[0];
        return item;
    }

    /// <summary>
    /// Only "ja" must be present; a missing "en" or "zh" becomes an empty string, as does a JSON
    /// null in any of the three.
    /// </summary>
    private static LocalizedText Texts(JsonElement e) => new(
        e.GetProperty("ja").GetString() ?? "",
        e.TryGetProperty("en", out var en) ? en.GetString() ?? "" : "",
        e.TryGetProperty("zh", out var zh) ? zh.GetString() ?? "" : "");
}
