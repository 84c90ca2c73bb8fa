using Migura.Ranking.Schema;

namespace Migura.Ranking.Storage;

/// <summary>
/// Where objects are kept: one table per class, the same layout and order on every database. Failures reach the caller
/// as <see cref="ObjectStoreException"/>s: <see cref="ObjectStoreError.Unavailable"/> when the database cannot be
/// used now, <see cref="ObjectStoreError.Conflict"/> when a unique field is taken.
/// </summary>
public interface IObjectStorage : IAsyncDisposable
{
    /// <summary>Creates the tables and indexes that are missing.</summary>
    Task InitializeAsync(CancellationToken cancel);

    Task<IReadOnlyList<StoreObject>> FindSortedAsync(ObjectClass cls, int sortOrder, int limit, CancellationToken cancel);

    Task<IReadOnlyList<StoreObject>> FindEqualAsync(ObjectClass cls, ObjectField field, object value, int limit, CancellationToken cancel);

    /// <summary>Inserts an object with every field of its class (in field order); returns its id.</summary>
    Task<long> InsertAsync(ObjectClass cls, IReadOnlyList<object> values, byte[] secretHash, long nowMicros, CancellationToken cancel);

    /// <summary>
    /// The id of the object whose unique fields hold the same values as <paramref name="values"/> (all fields, in field
    /// order) and whose secret hash is <paramref name="secretHash"/>; null when there is none.
    /// </summary>
    Task<long?> FindOwnedAsync(ObjectClass cls, IReadOnlyList<object> values, byte[] secretHash, CancellationToken cancel);

    /// <summary>Sets fields of the object with <paramref name="id"/> if its secret hash matches.</summary>
    Task<UpdateOutcome> UpdateAsync(ObjectClass cls, long id, byte[] secretHash, IReadOnlyList<(ObjectField Field, object Value)> values,
        long nowMicros, CancellationToken cancel);
}

public enum UpdateOutcome
{
    Updated,
    NotFound,
    WrongSecret,
}
