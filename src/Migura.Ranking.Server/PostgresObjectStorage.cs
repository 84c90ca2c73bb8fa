using System.Data.Common;
using Migura.Ranking.Schema;
using Migura.Ranking.Storage;
using Npgsql;

namespace Migura.Ranking.Server;

/// <summary>
/// Objects in PostgreSQL, for when several servers share one database. Connections come from one pooled data source;
/// a connection broken by a database restart is dropped and the next call opens a new one.
/// </summary>
public sealed class PostgresObjectStorage : SqlObjectStorage
{
    /// <summary>Seconds to wait for a connection, unless the connection string says: a database that is down fails fast.</summary>
    public const int DefaultConnectSeconds = 3;

    /// <summary>
    /// Seconds a statement may take, unless the connection string says: a database that hangs rather than refuses
    /// gives 503 soon instead of holding every request for Npgsql's 30 s.
    /// </summary>
    public const int DefaultCommandSeconds = 5;

    /// <summary>
    /// Statements kept prepared on each connection, unless the connection string says: the server sends a small fixed
    /// set of texts, and the update's progress condition costs more to plan than to run.
    /// </summary>
    public const int DefaultAutoPrepared = 32;

    private readonly NpgsqlDataSource _source;

    public PostgresObjectStorage(string connectionString, IEnumerable<ObjectClass>? classes = null)
        : base(classes ?? ObjectClasses.All, "id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY", "BYTEA")
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        // Npgsql's builder knows every keyword, so what was given is read from the plain string.
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString };
        if (!given.ContainsKey("Timeout")) builder.Timeout = DefaultConnectSeconds;
        if (!given.ContainsKey("Command Timeout") && !given.ContainsKey("CommandTimeout")) builder.CommandTimeout = DefaultCommandSeconds;
        if (!given.ContainsKey("Max Auto Prepare") && !given.ContainsKey("MaxAutoPrepare")) builder.MaxAutoPrepare = DefaultAutoPrepared;
        _source = NpgsqlDataSource.Create(builder.ConnectionString);
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel) => await _source.OpenConnectionAsync(cancel);

    protected override async Task AddColumnIfMissing(DbConnection conn, string table, string column, string definition, CancellationToken cancel)
    {
        await using var alter = conn.CreateCommand();
        alter.CommandText = $"ALTER TABLE {table} ADD COLUMN IF NOT EXISTS {definition}";
        await alter.ExecuteNonQueryAsync(cancel);
    }

    protected override bool IsUniqueViolation(DbException e) => e is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation };

    public override ValueTask DisposeAsync() => _source.DisposeAsync();
}
