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
    private readonly Dictionary<ObjectClass, SqlStatements> _statements = new();
    private readonly SemaphoreSlim _setupLock = new(1, 1);
    private volatile bool _ready;

    protected SqlObjectStorage(IEnumerable<ObjectClass> classes, string idDefinition, string blobType)
    {
        foreach (var c in classes) _statements[c] = new SqlStatements(c, idDefinition, blobType);
    }

    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancel);

    protected abstract bool IsUniqueViolation(DbException e);

    /// <summary>Statements run once per database before the tables are made.</summary>
    protected virtual IEnumerable<string> SetupStatements => [];

    public virtual ValueTask DisposeAsync() => ValueTask.CompletedTask;

    /// <summary>Makes the tables now; otherwise the first call that reaches the database does.</summary>
    public Task InitializeAsync(CancellationToken cancel) => Run(_ => Task.FromResult(0), cancel);

    public Task<IReadOnlyList<StoreObject>> FindSortedAsync(ObjectClass cls, int sortOrder, int limit, CancellationToken cancel) => Run(async conn =>
    {
        await using var cmd = Command(conn, For(cls).Sorted[sortOrder]);
        Add(cmd, "limit", limit);
        return await ReadObjects(cls, cmd, cancel);
    }, cancel);

    public Task<IReadOnlyList<StoreObject>> FindEqualAsync(ObjectClass cls, ObjectField field, object value, int limit, CancellationToken cancel) => Run(async conn =>
    {
        await using var cmd = Command(conn, For(cls).Equal[field.Name]);
        Add(cmd, "value", value);
        Add(cmd, "limit", limit);
        return await ReadObjects(cls, cmd, cancel);
    }, cancel);

    public Task<long> InsertAsync(ObjectClass cls, IReadOnlyList<object> values, byte[] secretHash, long nowMicros, CancellationToken cancel) => Run(async conn =>
    {
        await using var cmd = Command(conn, For(cls).Insert);
        for (int i = 0; i < values.Count; i++) Add(cmd, $"v{i}", values[i]);
        Add(cmd, "secret", secretHash);
        Add(cmd, "now", nowMicros);
        try
        {
            return Convert.ToInt64(await cmd.ExecuteScalarAsync(cancel));
        }
        catch (DbException e) when (IsUniqueViolation(e))
        {
            throw new ObjectStoreException(ObjectStoreError.Conflict, "an object with that value already exists", inner: e);
        }
    }, cancel);

    public Task<long?> FindOwnedAsync(ObjectClass cls, IReadOnlyList<object> values, byte[] secretHash, CancellationToken cancel) => Run(async conn =>
    {
        var statements = For(cls);
        await using var cmd = Command(conn, statements.Owned);
        foreach (int i in statements.UniqueFieldIndexes) Add(cmd, $"v{i}", values[i]);
        Add(cmd, "secret", secretHash);
        return await cmd.ExecuteScalarAsync(cancel) is { } id and not DBNull ? Convert.ToInt64(id) : (long?)null;
    }, cancel);

    public Task<UpdateOutcome> UpdateAsync(ObjectClass cls, long id, byte[] secretHash, IReadOnlyList<(ObjectField Field, object Value)> values,
        long nowMicros, CancellationToken cancel) => Run(async conn =>
    {
        // The hash is compared by the database: it is the hash of 256 random bits, so how long a comparison takes
        // tells nothing about any secret.
        await using var cmd = Command(conn, SqlStatements.Update(cls, values));
        for (int i = 0; i < values.Count; i++) Add(cmd, $"v{i}", values[i].Value);
        Add(cmd, "now", nowMicros);
        Add(cmd, "id", id);
        Add(cmd, "secret", secretHash);
        if (await cmd.ExecuteNonQueryAsync(cancel) > 0) return UpdateOutcome.Updated;
        await using var exists = Command(conn, For(cls).Exists);
        Add(exists, "id", id);
        return await exists.ExecuteScalarAsync(cancel) is null ? UpdateOutcome.NotFound : UpdateOutcome.WrongSecret;
    }, cancel);

    private SqlStatements For(ObjectClass cls) =>
        _statements.TryGetValue(cls, out var s) ? s : throw new ObjectStoreException(ObjectStoreError.NotFound, $"no class {cls.Name} here");

    private async Task<T> Run<T>(Func<DbConnection, Task<T>> work, CancellationToken cancel)
    {
        try
        {
            await using var conn = await OpenAsync(cancel);
            if (!_ready) await SetUp(conn, cancel);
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
            if (_ready) return;
            foreach (var sql in SetupStatements) await Execute(conn, sql, cancel);
            foreach (var s in _statements.Values)
                foreach (var sql in s.Create) await Execute(conn, sql, cancel);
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

    private static void Add(DbCommand cmd, string name, object value)
    {
        var p = cmd.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        cmd.Parameters.Add(p);
    }

    private static async Task<IReadOnlyList<StoreObject>> ReadObjects(ObjectClass cls, DbCommand cmd, CancellationToken cancel)
    {
        var list = new List<StoreObject>();
        await using var reader = await cmd.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
        {
            var fields = new Dictionary<string, object>(cls.Fields.Count);
            for (int i = 0; i < cls.Fields.Count; i++)
            {
                var f = cls.Fields[i];
                fields[f.Name] = f.Kind == FieldKind.Text ? reader.GetString(i + 1) : reader.GetInt32(i + 1);
            }
            list.Add(new StoreObject(reader.GetInt64(0).ToString(System.Globalization.CultureInfo.InvariantCulture), fields));
        }
        return list;
    }
}
