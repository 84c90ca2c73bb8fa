using Microsoft.Data.Sqlite;
using Npgsql;

namespace Migura.Ranking.Tests;

/// <summary>
/// A fresh, empty database of one kind for one test, that the test can take away and give back as an outage does.
/// SQLite is a file in a temporary folder, taken away by another connection holding it under an exclusive lock.
/// PostgreSQL is a schema of its own in the database that MIGURA_RANKING_POSTGRES names, reached through a
/// loopback relay that the test can stop and start like the database going down and coming back.
/// </summary>
public abstract class TestDatabase : IAsyncDisposable
{
    public const string Sqlite = "SQLite";
    public const string Postgres = "PostgreSQL";
    public const string PostgresVariable = "MIGURA_RANKING_POSTGRES";

    /// <summary>The databases tests run on: SQLite always, PostgreSQL when the variable gives a connection string.</summary>
    public static TheoryData<string> Kinds()
    {
        var kinds = new TheoryData<string> { Sqlite };
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(PostgresVariable))) kinds.Add(Postgres);
        return kinds;
    }

    public static async Task<TestDatabase> Create(string kind) => kind switch
    {
        Sqlite => new SqliteTestDatabase(),
        Postgres => await PostgresTestDatabase.Open(Environment.GetEnvironmentVariable(PostgresVariable)!),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>The connection string the server is given.</summary>
    public abstract string ConnectionString { get; }

    public abstract Task Stop();
    public abstract Task Start();
    public abstract ValueTask DisposeAsync();
}

public sealed class SqliteTestDatabase : TestDatabase
{
    private readonly string _folder = Directory.CreateTempSubdirectory("migura-ranking-").FullName;
    private SqliteConnection? _lock;

    public string Path => System.IO.Path.Combine(_folder, "ranking.db");

    // A short busy wait, so a locked file turns into 503 within the test's patience.
    public override string ConnectionString => $"Data Source={Path};Default Timeout=1";

    public override async Task Stop()
    {
        // Another process holding the file's lock, as a maintenance tool or a stuck writer would. Idle pooled
        // connections keep a shared hold on the log, so they are let go first, as that process would wait for.
        SqliteConnection.ClearAllPools();
        _lock = new SqliteConnection($"Data Source={Path};Pooling=False;Default Timeout=5");
        await _lock.OpenAsync();
        using var cmd = _lock.CreateCommand();
        // In exclusive locking mode the first write takes the file's exclusive lock and keeps it: no other
        // connection can read or write until this one closes.
        cmd.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; CREATE TABLE IF NOT EXISTS outage (x); COMMIT;";
        await cmd.ExecuteNonQueryAsync();
    }

    public override async Task Start()
    {
        if (_lock is null) return;
        await _lock.DisposeAsync();
        _lock = null;
    }

    public override async ValueTask DisposeAsync()
    {
        await Start();
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}

public sealed class PostgresTestDatabase : TestDatabase
{
    private readonly string _admin;
    private readonly string _schema;
    private readonly TcpRelay _relay;

    private PostgresTestDatabase(string admin, string schema, TcpRelay relay)
    {
        _admin = admin;
        _schema = schema;
        _relay = relay;
    }

    public static async Task<PostgresTestDatabase> Open(string admin)
    {
        var schema = "t_" + Guid.NewGuid().ToString("N");
        await using (var conn = new NpgsqlConnection(admin))
        {
            await conn.OpenAsync();
            await using var cmd = new NpgsqlCommand($"CREATE SCHEMA {schema}", conn);
            await cmd.ExecuteNonQueryAsync();
        }
        var target = new NpgsqlConnectionStringBuilder(admin);
        var relay = TcpRelay.Start(target.Host!, target.Port);
        return new PostgresTestDatabase(admin, schema, relay);
    }

    public override string ConnectionString => new NpgsqlConnectionStringBuilder(_admin)
    {
        Host = "127.0.0.1",
        Port = _relay.Port,
        SearchPath = _schema,
        Timeout = 2,
        // A new pool per test: connections of an earlier test's relay are never reused.
        ApplicationName = _schema,
    }.ConnectionString;

    /// <summary>The statements of the test, straight to the database (not through the relay).</summary>
    public string DirectConnectionString => new NpgsqlConnectionStringBuilder(_admin) { SearchPath = _schema }.ConnectionString;

    public override Task Stop()
    {
        _relay.Stop();
        return Task.CompletedTask;
    }

    public override Task Start()
    {
        _relay.Resume();
        return Task.CompletedTask;
    }

    /// <summary>The database stalls: connections stay open and nothing comes back.</summary>
    public void Hang() => _relay.Hang();

    public void Release() => _relay.Release();

    public override async ValueTask DisposeAsync()
    {
        _relay.Dispose();
        await using var conn = new NpgsqlConnection(_admin);
        await conn.OpenAsync();
        await using var cmd = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {_schema} CASCADE", conn);
        await cmd.ExecuteNonQueryAsync();
    }
}
