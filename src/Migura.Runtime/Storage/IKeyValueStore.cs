namespace Migura.Runtime.Storage;

/// <summary>A per-user store of string values. Writes are in memory until <see cref="Flush"/>.</summary>
public interface IKeyValueStore
{
    /// <summary>The stored value, or the empty string when the key is absent.</summary>
    string GetString(string key);
    void SetString(string key, string value);
    bool HasKey(string key);
    /// <summary>Every key held now.</summary>
    IReadOnlyCollection<string> Keys { get; }
    void DeleteKey(string key);
    /// <summary>Makes every change so far permanent. Never throws: a failure is logged and the last good copy stays.</summary>
    void Flush();
}
