using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using System.Text.Json;

namespace Migura.Game.Allies;

/// <summary>
/// Reads the ally roster (content/catalogues/friends.json): one entry per roster index, in stored order, at most
/// as many as the save record keeps ally entries. The order is part of the save format: entries are only appended.
/// An unreadable roster is logged and leaves the game without allies rather than stopping it.
/// </summary>
public static class FriendCatalogue
{
    public const string Path = "catalogues/friends.json";
    public const int MaxEntries = SaveData.FriendSlots;

    /// <summary>The roster of this game, read once and shared by everything that shows or recruits allies.</summary>
    public static FriendEntry[] Of(Engine engine) => engine.Resources.Shared(Path, Load);

    public static FriendEntry[] Load(Engine engine)
    {
        var file = engine.Content.ContentPath(Path);
        try
        {
            using var doc = JsonDocument.Parse(engine.Content.ReadAllBytes(file));
            return Read(doc.RootElement);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException
                                      or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            engine.Log.Error($"the ally roster {file} could not be read: {e.Message}");
            return Array.Empty<FriendEntry>();
        }
    }

    /// <summary>The entries of a roster document; throws <see cref="InvalidDataException"/> on a bad entry.</summary>
    public static FriendEntry[] Read(JsonElement root)
    {
        if (!root.TryGetProperty("friends", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException("\"friends\" must be a list");
        if (list.GetArrayLength() > MaxEntries)
            throw new InvalidDataException($"\"friends\" holds more than {MaxEntries} entries");
        var result = new FriendEntry[list.GetArrayLength()];
        int i = 0;
        foreach (var e in list.EnumerateArray())
        {
            try { result[i] = ReadEntry(e); }
            catch (Exception ex) when (ex is InvalidOperationException or FormatException or KeyNotFoundException)
            {
                throw new InvalidDataException($"friends[{i}]: {ex.Message}");
            }
            i++;
        }
        return result;
    }

    private static FriendEntry ReadEntry(JsonElement e)
    {
        int Int(string field) => e.TryGetProperty(field, out var v) ? v.GetInt32() : 0;
        float Float(string field, float fallback = 0) => e.TryGetProperty(field, out var v) ? v.GetSingle() : fallback;
        string Str(JsonElement o, string field) => o.TryGetProperty(field, out var v) ? v.GetString() ?? "" : "";
        var name = e.GetProperty("name");
        var entry = new FriendEntry
        {
            name = new LocalizedText(Str(name, "ja"), Str(name, "en"), Str(name, "zh")),
            rare = Str(e, "rare"),
            imageName = Str(e, "imageName"),
            value = Int("value"),
            valueRate = Float("valueRate", FriendEntry.DEFAULT_VALUE_RATE),
        };
        if (entry.name.Ja.Length == 0) throw new FormatException("the name has no Japanese text");
        if (!(entry.valueRate > 0)) throw new FormatException($"valueRate {entry.valueRate} is not above 0");
        var s = entry.baseStatus;
        (s.kiso_hp, s.kiso_atk, s.kiso_def, s.kiso_sp, s.kiso_luck) = (Int("kiso_hp"), Int("kiso_atk"), Int("kiso_def"), Int("kiso_sp"), Int("kiso_luck"));
        (s.rate_hp, s.rate_atk, s.rate_def, s.rate_sp, s.rate_luck) = (Float("rate_hp"), Float("rate_atk"), Float("rate_def"), Float("rate_sp"), Float("rate_luck"));
        // A speed value below 1 would give an ally that never strikes.
        if (s.kiso_sp < 1 || s.rate_sp < 0) throw new FormatException($"kiso_sp {s.kiso_sp} and rate_sp {s.rate_sp} must keep the speed value at 1 or more");
        return entry;
    }
}
