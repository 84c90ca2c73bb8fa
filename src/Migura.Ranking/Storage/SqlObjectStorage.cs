/*
 * Carries out each storage operation by binding its arguments to a SQL text prepared for the class
 * and turning the rows back into objects. Every operation goes through Run, which opens a
 * connection, sets up the tables if that is still to do, runs the work and translates outages.
 * Operations that change rows put Writing around Run, so a write waiting its turn holds no
 * connection yet. Subclasses supply what differs between databases: opening, recognising a unique
 * violation, adding a column and queueing writes. Calls share the statement texts, fixed after
 * construction, and the setup flag with its lock, so no call has to come before another.
 */
using System.Data.Common;
using System.Net.Sockets;
using Migura.Ranking.Schema;

namespace Migura.Ranking.Storage;

/// <summary>
/// The storage logic both databases share: the same statements, parameters and reading of rows. A database that
/// cannot be used becomes <see cref="ObjectStoreError.Unavailable"/>; each call opens a pooled connection, so the
/// first call after the database returns works again.
/// </summary>
public abstract class SqlObjectStorage : IObjectStorage
{
    /// <summary>
    /// Filled in the constructor and only read afterwards, so concurrent calls need no lock on it.
    /// </summary>
    private readonly Dictionary<ObjectClass, SqlStatements> _statements = new();
    /// <summary>
    /// A semaphore rather than a lock statement, because setup awaits the database while holding
    /// it.
    /// </summary>
    private readonly SemaphoreSlim _setupLock = new(1, 1);
    /// <summary>
    /// Volatile because Run reads it without taking the lock; it goes from false to true once and
    /// never back.
    /// </summary>
    private volatile bool _ready;

    protected SqlObjectStorage(IEnumerable<ObjectClass> classes, string idDefinition, string blobType)
    {
        foreach (var c in classes) _statements[c] = new SqlStatements(c, idDefinition, blobType);
    }

    /// <summary>
    /// The connection must come back open; Run owns it from then on and disposes it when the work
    /// ends.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>
    /// Decides whether a failed insert is the caller's conflict or, like other database errors, an
    /// outage.
    /// </summary>
    protected abstract bool IsUniqueViolation(DbException e);

    /// <summary>Adds a column that tables made by an earlier version lack.</summary>
    protected abstract Task AddColumnIfMissing(DbConnection conn, string table, string column, string definition, CancellationToken cancel);

    /// <summary>Runs a write; a database with one writer at a time queues them here rather than in its own busy wait.</summary>
    protected virtual Task<T> Writing<T>(Func<Task<T>> write) => write();

    /// <summary>Statements run once per database before the tables are made.</summary>
    protected virtual IEnumerable<string> SetupStatements => [];

    public virtual ValueTask DisposeAsync() => ValueTask.CompletedTask;

    /// <summary>Makes the tables now; otherwise the first call that reaches the database does.</summary>
    public Task InitializeAsync(CancellationToken cancel) => Run(_ => Task.FromResult(0), cancel);

    /// <summary>
    /// Passes through Run like any other call, so the first ping that gets through also makes the
    /// tables.
    /// </summary>
    public Task PingAsync(CancellationToken cancel) => Run(async conn =>
    {
        await Execute(conn, "SELECT 1", cancel);
        return 0;
    }, cancel);

    /// <summary>
    /// The sort order is an index into the class's sort orders. One out of range throws an
    /// exception that does not count as an outage, so it reaches the caller as it is.
    /// </summary>
    public Task<IReadOnlyList<StoreObject>> FindSortedAsync(ObjectClass cls, int sortOrder, int limit, CancellationToken cancel) => Run(async conn =>
    {
        await using var cmd = Command(conn, For(cls).Sorted[sortOrder]);
        Add(cmd, "limit", limit);
        return await ReadObjects(cls, cmd, cancel);
    }, cancel);

    /// <summary>
    /// Statements exist only for the class's equality fields; any other field fails the lookup
    /// before a query is sent.
    /// </summary>
    public Task<IReadOnlyList<StoreObject>> FindEqualAsync(ObjectClass cls, ObjectField field, object value, int limit, CancellationToken cancel) => Run(async conn =>
    {
        await using var cmd = Command(conn, For(cls).Equal[field.Name]);
        Add(cmd, "value", value);
        Add(cmd, "limit", limit);
        return await ReadObjects(cls, cmd, cancel);
    }, cancel);

    public Task<long> InsertAsync(ObjectClass cls, IReadOnlyList<object> values, byte[] secretHash, long nowMicros, CancellationToken cancel) => Writing(() => Run(async conn =>
    {
        await using var cmd = Command(conn, For(cls).Insert);
        for (int i = 0; i < values.Count; i++) Add(cmd, $"v{i}", values[i]);
        Add(cmd, "secret", secretHash);
        Add(cmd, "now", nowMicros);
        // The violation has to be caught inside the work: Run would take any DbException that
        // reaches it for an outage, while an ObjectStoreException passes through unchanged.
        try
        {
            return Convert.ToInt64(await cmd.ExecuteScalarAsync(cancel));
        }
        catch (DbException e) when (IsUniqueViolation(e))
        {
            throw new ObjectStoreException(ObjectStoreError.Conflict, "an object with that value already exists", inner: e);
        }
    }, cancel));

    public Task<long?> FindOwnedAsync(ObjectClass cls, IReadOnlyList<object> values, byte[] secretHash, CancellationToken cancel) => Run(async conn =>
    {
        var statements = For(cls);
        await using var cmd = Command(conn, statements.Owned);
        foreach (int i in statements.UniqueFieldIndexes) Add(cmd, $"v{i}", values[i]);
        Add(cmd, "secret", secretHash);
        return await cmd.ExecuteScalarAsync(cancel) is { } id and not DBNull ? Convert.ToInt64(id) : (long?)null;
    }, cancel);

    public Task<UpdateOutcome> UpdateAsync(ObjectClass cls, long id, byte[] secretHash, IReadOnlyList<(ObjectField Field, object Value)> values,
        long nowMicros, ProgressRule? progress, CancellationToken cancel) => Writing(() => Run(async conn =>
    {
        // The hash is compared by the database: it is the hash of 256 random bits, so how long a comparison takes
        // tells nothing about any secret. The progress check is part of the same statement, so an update that goes
        // through costs one round trip; only one that changes nothing asks again why.
        var statements = For(cls);
        await using var cmd = Command(conn, statements.Update(values, progress is not null));
        for (int i = 0; i < values.Count; i++) Add(cmd, $"v{i}", values[i].Value);
        Add(cmd, "now", nowMicros);
        Add(cmd, "id", id);
        Add(cmd, "secret", secretHash);
        if (progress is not null)
            foreach (var (name, value) in ProgressGuard.Parameters(progress, NewValue(values, ProgressGuard.LevelField), NewValue(values, ProgressGuard.CountField)))
                Add(cmd, name, value);
        if (await cmd.ExecuteNonQueryAsync(cancel) > 0) return UpdateOutcome.Updated;
        await using var check = Command(conn, statements.SecretMatches);
        Add(check, "id", id);
        Add(check, "secret", secretHash);
        // No row means no such object, 0 means the hash differs, and 1 means the secret was right,
        // which leaves the progress condition as the reason. This is a second statement, so it
        // describes the row as it is now.
        return await check.ExecuteScalarAsync(cancel) switch
        {
            null or DBNull => UpdateOutcome.NotFound,
            var matches when Convert.ToInt64(matches) == 0 => UpdateOutcome.WrongSecret,
            _ => UpdateOutcome.Implausible,
        };
    }, cancel));

    /// <summary>
    /// The new value of the named field, or null when the update leaves it out. The value must be a
    /// boxed int, as unboxing any other number type throws.
    /// </summary>
    private static int? NewValue(IReadOnlyList<(ObjectField Field, object Value)> values, string field)
    {
        foreach (var (f, v) in values) if (f.Name == field) return (int)v;
        return null;
    }

    public Task<StoredObject?> ReadAsync(ObjectClass cls, long id, CancellationToken cancel) => Run(async conn =>
    {
        await using var cmd = Command(conn, For(cls).ById);
        Add(cmd, "id", id);
        await using var reader = await cmd.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        // The id is column 0 and the fields follow from 1, so with five fields hidden is column 6,
        // created 7 and updated 8.
        int after = cls.Fields.Count + 1;
        return new StoredObject(ReadObject(cls, reader, 0), reader.GetInt64(after) != 0, reader.GetInt64(after + 1), reader.GetInt64(after + 2));
    }, cancel);

    /// <summary>
    /// Leaves the update time alone, so hiding an entry and showing it again changes neither its
    /// place among ties nor the time its next progress check counts from.
    /// </summary>
    public Task<bool> SetHiddenAsync(ObjectClass cls, long id, bool hidden, CancellationToken cancel) => Writing(() => Run(async conn =>
    {
        await using var cmd = Command(conn, For(cls).SetHidden);
        Add(cmd, "hidden", hidden ? 1 : 0);
        Add(cmd, "id", id);
        return await cmd.ExecuteNonQueryAsync(cancel) > 0;
    }, cancel));

    public Task<bool> DeleteAsync(ObjectClass cls, long id, CancellationToken cancel) => Writing(() => Run(async conn =>
    {
        await using var cmd = Command(conn, For(cls).Delete);
        Add(cmd, "id", id);
        return await cmd.ExecuteNonQueryAsync(cancel) > 0;
    }, cancel));

    public Task RecordCreateAsync(ObjectClass cls, long id, string address, long nowMicros, CancellationToken cancel) => Writing(() => Run(async conn =>
    {
        await using var cmd = Command(conn, For(cls).RecordCreate);
        Add(cmd, "id", id);
        Add(cmd, "address", address);
        Add(cmd, "now", nowMicros);
        return await cmd.ExecuteNonQueryAsync(cancel);
    }, cancel));

    /// <summary>
    /// Counts lines of the create log, so objects deleted since still count; a create exactly at
    /// the start time is included.
    /// </summary>
    public Task<long> CountCreatesAsync(ObjectClass cls, string address, long sinceMicros, CancellationToken cancel) => Run(async conn =>
    {
        await using var cmd = Command(conn, For(cls).CountCreates);
        Add(cmd, "address", address);
        Add(cmd, "since", sinceMicros);
        return Convert.ToInt64(await cmd.ExecuteScalarAsync(cancel));
    }, cancel);

    public Task<IReadOnlyList<CreateRecord>> RecentCreatesAsync(ObjectClass cls, string? address, long sinceMicros, int limit, CancellationToken cancel) => Run(async conn =>
    {
        var statements = For(cls);
        await using var cmd = Command(conn, address is null ? statements.RecentCreates : statements.RecentCreatesFrom);
        Add(cmd, "since", sinceMicros);
        Add(cmd, "limit", limit);
        if (address is not null) Add(cmd, "address", address);
        var list = new List<CreateRecord>();
        await using var reader = await cmd.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
        {
            // Column 3 is the object's own id from the left join, null once the object is deleted.
            // The fields start at column 4, so with five of them hidden is column 9; none of these
            // may be read when the object is gone.
            bool exists = !reader.IsDBNull(3);
            list.Add(new CreateRecord(reader.GetInt64(0).ToString(System.Globalization.CultureInfo.InvariantCulture), reader.GetString(1), reader.GetInt64(2),
                exists ? ReadObject(cls, reader, 3) : null, exists && reader.GetInt64(4 + cls.Fields.Count) != 0));
        }
        return (IReadOnlyList<CreateRecord>)list;
    }, cancel);

    /// <summary>
    /// Only classes given to the constructor are known; another one is reported as not found, not
    /// as an outage.
    /// </summary>
    private SqlStatements For(ObjectClass cls) =>
        _statements.TryGetValue(cls, out var s) ? s : throw new ObjectStoreException(ObjectStoreError.NotFound, $"no class {cls.Name} here");

    /// <summary>
    /// A cancellation the caller asked for passes through as it is, while one that arises without
    /// the caller's token being cancelled counts as an outage. Exceptions that are not outages,
    /// such as a bad index, also pass unchanged.
    /// </summary>
    private async Task<T> Run<T>(Func<DbConnection, Task<T>> work, CancellationToken cancel)
    {
        try
        {
            await using var conn = await OpenAsync(cancel);
            if (!_ready) await SetUp(conn, cancel);
            // Awaited here rather than returned as a task: otherwise the connection would be
            // disposed while the work still used it, and its failures would miss the catch below.
            return await work(conn);
        }
        catch (Exception e) when (e is not ObjectStoreException && !(e is OperationCanceledException && cancel.IsCancellationRequested) && IsOutage(e))
        {
            throw new ObjectStoreException(ObjectStoreError.Unavailable, "the database cannot be used now: " + e.Message, inner: e);
        }
    }

    /// <summary>Creates what is missing, once; a database that was down at start is set up when it first answers.</summary>
    private async Task SetUp(DbConnection conn, CancellationToken cancel)
    {
        await _setupLock.WaitAsync(cancel);
        try
        {
            // Calls that saw the flag unset may have queued for the lock together; those after the
            // first find the work done.
            if (_ready) return;
            foreach (var sql in SetupStatements) await Execute(conn, sql, cancel);
            foreach (var sql in ProgressGuard.Setup()) await Execute(conn, sql, cancel);
            foreach (var s in _statements.Values)
            {
                // The first statement makes the class's table, which must exist before a column
                // can be added to it; the create log and the indexes follow.
                await Execute(conn, s.Create[0], cancel);
                await AddColumnIfMissing(conn, s.Class.Table, SqlStatements.HiddenColumn, SqlStatements.HiddenDefinition, cancel);
                foreach (var sql in s.Create.Skip(1)) await Execute(conn, sql, cancel);
            }
            // Set only after every statement has succeeded. A failure leaves it false and the next
            // call starts over, which works because the tables and indexes are made only if
            // missing and the totals are upserted.
            _ready = true;
        }
        finally
        {
            _setupLock.Release();
        }
    }

    /// <summary>Faults of the database or the way to it, as opposed to faults in this code.</summary>
    private static bool IsOutage(Exception e) =>
        e is DbException or TimeoutException or IOException or SocketException or OperationCanceledException
        || (e.InnerException is { } inner && IsOutage(inner));

    private static async Task Execute(DbConnection conn, string sql, CancellationToken cancel)
    {
        await using var cmd = Command(conn, sql);
        await cmd.ExecuteNonQueryAsync(cancel);
    }

    private static DbCommand Command(DbConnection conn, string sql)
    {
        var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return cmd;
    }

    /// <summary>
    /// The name is given without the @ it carries in the SQL text.
    /// </summary>
    private static void Add(DbCommand cmd, string name, object value)
    {
        var p = cmd.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        cmd.Parameters.Add(p);
    }

    /// <summary>
    /// Reads every row into memory before returning, since the connection is closed as soon as the
    /// work ends; no rows give an empty list.
    /// </summary>
    private static async Task<IReadOnlyList<StoreObject>> ReadObjects(ObjectClass cls, DbCommand cmd, CancellationToken cancel)
    {
        var list = new List<StoreObject>();
        await using var reader = await cmd.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel)) list.Add(ReadObject(cls, reader, 0));
        return list;
    }

    /// <summary>The object whose id is in column <paramref name="first"/> and whose fields follow it in field order.</summary>
    private static StoreObject ReadObject(ObjectClass cls, DbDataReader reader, int first)
    {
        var fields = new Dictionary<string, object>(cls.Fields.Count);
        for (int i = 0; i < cls.Fields.Count; i++)
        {
            var f = cls.Fields[i];
            // Any kind but text is stored as INTEGER and read as a 32-bit int. The extra 1 skips
            // the id: with the id in column 3, the first field is in column 4.
            fields[f.Name] = f.Kind == FieldKind.Text ? reader.GetString(first + i + 1) : reader.GetInt32(first + i + 1);
        }
        return new StoreObject(reader.GetInt64(first).ToString(System.Globalization.CultureInfo.InvariantCulture), fields);
    }
}
