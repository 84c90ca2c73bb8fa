namespace Migura.Ranking;

/// <summary>
/// The four operations of the object store, the same whether the store runs in this process or behind the
/// ranking server. Failures are <see cref="ObjectStoreException"/>s.
/// </summary>
public interface IObjectStore
{
    /// <summary>At most <paramref name="limit"/> (1 to 100) objects of a class, sorted descending by the keys given.</summary>
    Task<IReadOnlyList<StoreObject>> FindSortedAsync(string className, IReadOnlyList<string> descendingKeys, int limit, CancellationToken cancel = default);

    /// <summary>The objects (at most 100) whose <paramref name="field"/> equals <paramref name="value"/>, earliest update first.</summary>
    Task<IReadOnlyList<StoreObject>> FindEqualAsync(string className, string field, string value, CancellationToken cancel = default);

    /// <summary>
    /// Stores a new object with every field of its class set. With <paramref name="secret"/> (made by the caller and
    /// kept before the call) the object is guarded by it, and the same create sent again after a lost answer gives
    /// back the object it made; without one the store issues a secret.
    /// </summary>
    Task<CreatedObject> CreateAsync(string className, IReadOnlyDictionary<string, object> fields, string? secret = null, CancellationToken cancel = default);

    /// <summary>Sets updatable fields of an object found earlier; <paramref name="secret"/> is the one its create gave.</summary>
    Task UpdateAsync(string className, string objectId, string secret, IReadOnlyDictionary<string, object> fields, CancellationToken cancel = default);
}
