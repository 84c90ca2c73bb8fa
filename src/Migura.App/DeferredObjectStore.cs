using Migura.Ranking;

namespace Migura.App;

/// <summary>
/// A ranking store made when the ranking is first used, not at start: opening the local store loads the database
/// libraries (milliseconds and megabytes), and the title never asks for the ranking.
/// </summary>
public sealed class DeferredObjectStore(Func<IObjectStore> create) : IObjectStore, IDisposable
{
    private readonly Lazy<IObjectStore> _store = new(create, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Whether the store has been made (by a first request).</summary>
    public bool IsCreated => _store.IsValueCreated;

    public Task<IReadOnlyList<StoreObject>> FindSortedAsync(string className, IReadOnlyList<string> descendingKeys, int limit, CancellationToken cancel = default) =>
        _store.Value.FindSortedAsync(className, descendingKeys, limit, cancel);

    public Task<IReadOnlyList<StoreObject>> FindEqualAsync(string className, string field, string value, CancellationToken cancel = default) =>
        _store.Value.FindEqualAsync(className, field, value, cancel);

    public Task<CreatedObject> CreateAsync(string className, IReadOnlyDictionary<string, object> fields, string? secret = null, CancellationToken cancel = default) =>
        _store.Value.CreateAsync(className, fields, secret, cancel);

    public Task UpdateAsync(string className, string objectId, string secret, IReadOnlyDictionary<string, object> fields, CancellationToken cancel = default) =>
        _store.Value.UpdateAsync(className, objectId, secret, fields, cancel);

    public void Dispose()
    {
        if (_store.IsValueCreated) (_store.Value as IDisposable)?.Dispose();
    }
}
