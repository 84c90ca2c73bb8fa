using System.Text.Json;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Game.Save;

/// <summary>
/// Every save rewrites the whole store, so a key the game does not use (a stray key, a copy kept under a key by an
/// older version) would make every save slower for good. At start such keys move out into kept-aside copies.
/// </summary>
public static class UnknownStoreKeys
{
    public const string UnknownKind = "unknown-key";

    public static void MoveOut(IKeyValueStore store, IReadOnlyCollection<string> known, ILog log, TimeProvider clock)
    {
        var strays = store.Keys.Where(k => !known.Contains(k)).ToList();
        if (strays.Count == 0) return;
        var keptAside = new KeptAside(store, clock);
        foreach (var key in strays)
        {
            var value = store.GetString(key);
            store.DeleteKey(key);
            var kind = KindOf(key, known, out var isOldCopy);
            var text = isOldCopy ? value : JsonSerializer.Serialize(new Dictionary<string, string> { [key] = value }, StoreJson.Default.DictionaryStringString);
            log.Warn($"store: the key \"{key}\" ({value.Length} chars) is not one the game uses; moved it out as \"{keptAside.Keep(kind, text)}\"");
        }
        store.Flush();
    }

    /// <summary>"SaveData.unreadable-20250102T…" keeps its kind; any other key is of the unknown kind.</summary>
    private static string KindOf(string key, IReadOnlyCollection<string> known, out bool isOldCopy)
    {
        foreach (var k in known)
        {
            if (!key.StartsWith(k + ".", StringComparison.Ordinal)) continue;
            for (int i = k.Length + 1; i < key.Length - 1; i++)
            {
                if (key[i] == '-' && char.IsAsciiDigit(key[i + 1]))
                {
                    isOldCopy = true;
                    return key[..i];
                }
            }
        }
        isOldCopy = false;
        return UnknownKind;
    }
}
