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

    /// <summary>Asks the database a trivial question: fails as unavailable when it cannot answer.</summary>
    Task PingAsync(CancellationToken cancel);

    Task<IReadOnlyList<StoreObject>> FindSortedAsync(ObjectClass cls, int sortOrder, int limit, CancellationToken cancel);

    Task<IReadOnlyList<StoreObject>> FindEqualAsync(ObjectClass cls, ObjectField field, object value, int limit, CancellationToken cancel);

    /// <summary>Inserts an object with every field of its class (in field order); returns its id.</summary>
    Task<long> InsertAsync(ObjectClass cls, IReadOnlyList<object> values, byte[] secretHash, long nowMicros, CancellationToken cancel);

    /// <summary>
    /// The id of the object whose unique fields hold the same values as <paramref name="values"/> (all fields, in field
    /// order) and whose secret hash is <paramref name="secretHash"/>; null when there is none.
    /// </summary>
    Task<long?> FindOwnedAsync(ObjectClass cls, IReadOnlyList<object> values, byte[] secretHash, CancellationToken cancel);

    /// <summary>The object with <paramref name="id"/>, hidden or not; null when there is none.</summary>
    Task<StoredObject?> ReadAsync(ObjectClass cls, long id, CancellationToken cancel);

    /// <summary>Hides or shows the object again; false when there is none.</summary>
    Task<bool> SetHiddenAsync(ObjectClass cls, long id, bool hidden, CancellationToken cancel);

    /// <summary>Removes the object for good; false when there is none. Its line in the create log stays.</summary>
    Task<bool> DeleteAsync(ObjectClass cls, long id, CancellationToken cancel);

    /// <summary>Notes that <paramref name="address"/> created the object <paramref name="id"/>.</summary>
    Task RecordCreateAsync(ObjectClass cls, long id, string address, long nowMicros, CancellationToken cancel);

    /// <summary>How many objects <paramref name="address"/> has created since <paramref name="sinceMicros"/>.</summary>
    Task<long> CountCreatesAsync(ObjectClass cls, string address, long sinceMicros, CancellationToken cancel);

    /// <summary>The latest creates since <paramref name="sinceMicros"/>, newest first, from one address or from all.</summary>
    Task<IReadOnlyList<CreateRecord>> RecentCreatesAsync(ObjectClass cls, string? address, long sinceMicros, int limit, CancellationToken cancel);

    /// <summary>
    /// Sets fields of the object with <paramref name="id"/> if its secret hash matches and, with a
    /// <paramref name="progress"/> rule, if the new level and count can follow from the stored ones since their last update.
    /// </summary>
    Task<UpdateOutcome> UpdateAsync(ObjectClass cls, long id, byte[] secretHash, IReadOnlyList<(ObjectField Field, object Value)> values,
        long nowMicros, ProgressRule? progress, CancellationToken cancel);
}

/// <summary>An object with what the store keeps beside its fields; times in microseconds since 1970.</summary>
public sealed record StoredObject(StoreObject Object, bool Hidden, long CreatedMicros, long UpdatedMicros);

/// <summary>One create as the create log has it, with the object as it is now (null once deleted).</summary>
public sealed record CreateRecord(string ObjectId, string Address, long CreatedMicros, StoreObject? Object, bool Hidden);

public enum UpdateOutcome
{
    Updated,
    NotFound,
    WrongSecret,
    /// <summary>The secret matched, but the new values cannot follow from the stored ones.</summary>
    Implausible,
}
