/*
 * Stands in for a ranking store by answering every operation with an already failed task, so
 * RankingClient handles it through its usual failure path.
 */
using Migura.Ranking;

namespace Migura.Game.Ranking;

/// <summary>The store of a game given none: every call fails as unreachable, as a store out of reach does.</summary>
public sealed class OfflineObjectStore : IObjectStore
{
    /// <summary>
    /// The error travels inside the task, and RankingClient logs it as "Unreachable: no ranking
    /// store is configured".
    /// </summary>
    private static Task<T> Fail<T>() => Task.FromException<T>(new ObjectStoreException(ObjectStoreError.Unreachable, "no ranking store is configured"));

    public Task<IReadOnlyList<StoreObject>> FindSortedAsync(string className, IReadOnlyList<string> descendingKeys, int limit, CancellationToken cancel = default) => Fail<IReadOnlyList<StoreObject>>();
    public Task<IReadOnlyList<StoreObject>> FindEqualAsync(string className, string field, string value, CancellationToken cancel = default) => Fail<IReadOnlyList<StoreObject>>();
    public Task<CreatedObject> CreateAsync(string className, IReadOnlyDictionary<string, object> fields, string? secret = null, CancellationToken cancel = default) => Fail<CreatedObject>();
    /// <summary>
    /// The bool is only a filler type, since a Task&lt;bool&gt; is also a plain Task and no result
    /// is ever produced.
    /// </summary>
    public Task UpdateAsync(string className, string objectId, string secret, IReadOnlyDictionary<string, object> fields, CancellationToken cancel = default) => Fail<bool>();
}
