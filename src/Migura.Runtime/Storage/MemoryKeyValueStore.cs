namespace Migura.Runtime.Storage;

/// <summary>A store that lives only in memory; for tests and for a game that was never given a real store.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Flush"/> was called; tests use it to see that a save reached the store.</summary>
    public int FlushCount { get; private set; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public string GetString(string key) => _values.TryGetValue(key, out var value) ? value : string.Empty;

    public void SetString(string key, string value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void Flush() => FlushCount++;
}
