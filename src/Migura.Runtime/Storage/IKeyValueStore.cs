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
    /// <summary>
    /// Makes every change so far permanent, at once or on a background writer. Never throws: a failure is logged
    /// and the last good copy stays.
    /// </summary>
    void Flush();

    /// <summary>Returns once every flush so far is on disk or has failed; before quitting and where a stall is unseen.</summary>
    void WaitForWrites()
    {
    }
}
