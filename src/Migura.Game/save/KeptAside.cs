using System.Globalization;
using Migura.Runtime.Storage;

namespace Migura.Game.Save;

/// <summary>
/// Where a text that could not be used is kept: outside the store when the store can do that (a file of its own,
/// so it never makes a save larger), else under a key of its own, flushed at once.
/// </summary>
internal sealed class KeptAside(IKeyValueStore store, TimeProvider clock)
{
    private const string TimeFormat = "yyyyMMdd'T'HHmmssfff'Z'";

    /// <summary>Keeps <paramref name="text"/> as "&lt;kind&gt;-&lt;utc time&gt;"; returns where it is.</summary>
    public string Keep(string kind, string text)
    {
        if (store is IKeepAside aside && aside.KeepAside(kind, text) is { } kept) return kept;
        var stamp = clock.GetUtcNow().UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);
        var key = $"{kind}-{stamp}";
        for (var n = 2; store.HasKey(key); n++) key = $"{kind}-{stamp}-{n}";
        store.SetString(key, text);
        store.Flush();
        return key;
    }
}
