namespace Migura.Runtime.Storage;

/// <summary>A store that lives only in memory; for tests and for a game that was never given a real store.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore, IKeepAside
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _keptAside = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Flush"/> was called; tests use it to see that a save reached the store.</summary>
    public int FlushCount { get; private set; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>Texts given to <see cref="KeepAside"/>, by the name each was kept under.</summary>
    public IReadOnlyDictionary<string, string> KeptAside => _keptAside;

    /// <summary>The time stamp of kept names; tests set it to know the names in advance.</summary>
    public Func<DateTimeOffset> Clock { get; set; } = () => DateTimeOffset.UtcNow;

    public string GetString(string key) => _values.TryGetValue(key, out var value) ? value : string.Empty;

    public void SetString(string key, string value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void Flush() => FlushCount++;

    public string? KeepAside(string kind, string text)
    {
        var name = $"{kind}-{Clock().UtcDateTime:yyyyMMdd'T'HHmmssfff'Z'}";
        for (var n = 2; _keptAside.ContainsKey(name); n++) name = $"{kind}-{Clock().UtcDateTime:yyyyMMdd'T'HHmmssfff'Z'}-{n}";
        _keptAside[name] = text;
        return name;
    }
}
