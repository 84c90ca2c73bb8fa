using System.Data.Common;
using Microsoft.Data.Sqlite;
using Migura.Ranking.Schema;

namespace Migura.Ranking.Storage;

/// <summary>
/// Objects in one SQLite file, in write-ahead-log mode so reads go on during a write. A busy file is retried until
/// the connection's "Default Timeout" (seconds; <see cref="DefaultTimeoutSeconds"/> unless the connection string
/// sets one), then the call fails as unavailable.
/// </summary>
public sealed class SqliteObjectStorage : SqlObjectStorage
{
    public const int DefaultTimeoutSeconds = 5;

    private readonly string _connectionString;
    // SQLite writes one at a time; writers queued here wait their turn in order instead of each retrying the file's
    // lock, which under many connections left some waiting over a second.
    private readonly SemaphoreSlim _writer = new(1, 1);

    public SqliteObjectStorage(string connectionString, IEnumerable<ObjectClass>? classes = null)
        : base(classes ?? ObjectClasses.All, "id INTEGER PRIMARY KEY AUTOINCREMENT", "BLOB")
    {
        var builder = new SqliteConnectionStringBuilder(connectionString);
        if (!connectionString.Contains("timeout", StringComparison.OrdinalIgnoreCase)) builder.DefaultTimeout = DefaultTimeoutSeconds;
        _connectionString = builder.ToString();
    }

    /// <summary>A store in the file at <paramref name="path"/>.</summary>
    public static SqliteObjectStorage ForFile(string path) =>
        new(new SqliteConnectionStringBuilder { DataSource = path, Pooling = true }.ToString());

    protected override async Task<T> Writing<T>(Func<Task<T>> write)
    {
        await _writer.WaitAsync();
        try
        {
            return await write();
        }
        finally
        {
            _writer.Release();
        }
    }

    protected override IEnumerable<string> SetupStatements => ["PRAGMA journal_mode=WAL"];

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var conn = new SqliteConnection(_connectionString);
        try
        {
            await conn.OpenAsync(cancel);
        }
        catch
        {
            await conn.DisposeAsync();
            throw;
        }
        return conn;
    }

    protected override async Task AddColumnIfMissing(DbConnection conn, string table, string column, string definition, CancellationToken cancel)
    {
        await using var probe = conn.CreateCommand();
        probe.CommandText = $"SELECT COUNT(*) FROM pragma_table_info('{table}') WHERE name = '{column}'";
        if (Convert.ToInt64(await probe.ExecuteScalarAsync(cancel)) > 0) return;
        await using var alter = conn.CreateCommand();
        alter.CommandText = $"ALTER TABLE {table} ADD COLUMN {definition}";
        await alter.ExecuteNonQueryAsync(cancel);
    }

    protected override bool IsUniqueViolation(DbException e) =>
        e is SqliteException { SqliteErrorCode: 19, SqliteExtendedErrorCode: 2067 or 1555 };

    public override ValueTask DisposeAsync()
    {
        // Pooled connections keep the file open; let it go, so the file can be moved or deleted.
        using var conn = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(conn);
        return ValueTask.CompletedTask;
    }
}
