/*
 * Measures ranking reads and updates through a real server on loopback and, for comparison,
 * through prepared SQL on a second connection to the same database. Setup seeds or reuses the
 * database, starts the server, creates one entry through the HTTP client and then prepares the raw
 * commands, which need that entry's id and secret. Both update benchmarks write to that one entry
 * and advance the same level counter. Seeding is skipped when enough seeded rows are already
 * stored.
 */
using System.Data.Common;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Perfolizer.Mathematics.OutlierDetection;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Migura.Ranking;
using Migura.Ranking.Http;
using Migura.Ranking.Schema;
using Migura.Ranking.Server;
using Migura.Ranking.Storage;
using Npgsql;

namespace Migura.Benchmarks.Ranking;

/// <summary>
/// The ranking server under load on loopback: the top-100 read and an entry's update over HTTP, one client and
/// sixteen at once, against the same SQL run straight on the database (the baseline of each category), at 10,000 and
/// 1,000,000 stored entries. SQLite always; PostgreSQL too when MIGURA_RANKING_POSTGRES gives a connection string.
/// Seeded databases are kept in the temporary folder and reused by later runs.
/// Each measurement is one request (one batch of sixteen for the parallel case), a thousand of them per case, with
/// no outlier removed and no collection forced between them, so P50 and P99 are those of single requests.
/// </summary>
[Config(typeof(SingleRequests))]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory, BenchmarkLogicalGroupRule.ByParams)]
[CategoriesColumn]
public class RankingLoadBenchmarks
{
    /// <summary>
    /// Also the OperationsPerInvoke of the parallel case, so a batch that takes 8 ms is reported as
    /// 0.5 ms per operation, and its percentiles are taken over batch averages.
    /// </summary>
    public const int Parallel = 16;
    private const string ApplicationKey = "bench-application";
    private const string ClientKey = "bench-client";

    private sealed class SingleRequests : ManualConfig
    {
        public SingleRequests()
        {
            // The unroll factor has to drop to 1 along with the invocation count, because the
            // invocation count must be a multiple of it. The 50 warm-up calls are not part of the
            // results.
            AddJob(Job.Default.WithLaunchCount(1).WithWarmupCount(50).WithIterationCount(1000).WithInvocationCount(1).WithUnrollFactor(1)
                .WithOutlierMode(OutlierMode.DontRemove).WithGcForce(false));
            AddColumn(StatisticColumn.OperationsPerSecond, new PercentileColumn(50), new PercentileColumn(99));
        }
    }

    [Params(10_000, 1_000_000)]
    public int Entries { get; set; }

    [ParamsSource(nameof(Databases))]
    public string Database { get; set; } = "SQLite";

    /// <summary>
    /// A blank variable counts as unset, so PostgreSQL cases exist only when there is a connection
    /// string for SeedPostgres to read.
    /// </summary>
    public static IEnumerable<string> Databases =>
        string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("MIGURA_RANKING_POSTGRES")) ? ["SQLite"] : ["SQLite", "PostgreSQL"];

    private static readonly string[] Order = ["TenseiCount", "Level"];
    /// <summary>
    /// Reused by every HTTP update, which replaces only the level, so no dictionary is built inside
    /// the measured call.
    /// </summary>
    private readonly Dictionary<string, object> _progress = new() { ["Level"] = 1, ["TenseiCount"] = 0 };
    private WebApplication _server = null!;
    private HttpObjectStore _client = null!;
    private DbConnection _raw = null!;
    private DbCommand _rawTop = null!;
    private DbCommand _rawUpdate = null!;
    private CreatedObject _mine = null!;
    private int _level;

    [GlobalSetup]
    public async Task Setup()
    {
        string connection = Database == "SQLite" ? await SeedSqlite(Entries) : await SeedPostgres(Entries);
        // Port 0 lets the system pick a free port, and the Warning level keeps routine request
        // logging out of the timings.
        _server = RankingServer.Build(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning"], s =>
        {
            s.Database = connection;
            s.ApplicationKey = ApplicationKey;
            s.ClientKey = ClientKey;
            // The limits are set far above what the benchmark sends, so that throttling does not
            // shape the figures.
            s.RequestsPerSecond = 1_000_000;
            s.Burst = 1_000_000;
            s.CreatesPerAddressPerDay = 1_000_000;
            // The update below cycles its level through 1 to 1000, which no hero could; the check costs one read by id.
            s.CheckProgress = false;
        });
        await _server.StartAsync();
        // The chosen port is known only after StartAsync. Single also requires the server to
        // listen on exactly one address.
        var address = _server.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        _client = new HttpObjectStore(new Uri(address), ApplicationKey, ClientKey);
        _mine = await _client.CreateAsync("HeroData", new Dictionary<string, object>
        {
            ["UserId"] = PasswordLike(), ["HeroName"] = "bench", ["Level"] = 1, ["TenseiCount"] = 0,
        });

        _raw = Database == "SQLite" ? new SqliteConnection(connection) : new NpgsqlConnection(connection);
        // The connection must be open before Command is called, because Command prepares its
        // statement at once.
        await _raw.OpenAsync();
        var statements = new SqlStatements(ObjectClasses.HeroData, "id INTEGER", "BLOB");
        _rawTop = Command(statements.Sorted[0], ("limit", 100));
        // The initial values also settle the parameter types, hence 0L for the timestamp, which is
        // later given a long. The row changes only if both the id and the hashed secret match.
        _rawUpdate = Command("UPDATE hero_data SET level = @v0, tensei_count = @v1, updated_at = @now WHERE id = @id AND secret_hash = @secret",
            ("v0", 1), ("v1", 0), ("now", 0L), ("id", long.Parse(_mine.ObjectId)), ("secret", EntrySecret.Hash(_mine.Secret)));
        // One read before measuring proves that the server, the client and the seeded data work
        // together, and stops the case if fewer than 100 entries come back.
        if ((await Top100OverHttp()).Count != 100) throw new InvalidOperationException("the ranking did not hold 100 entries");
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        _client.Dispose();
        await _raw.DisposeAsync();
        await _server.StopAsync();
        await _server.DisposeAsync();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Top 100")]
    public async Task<int> Top100RawSql()
    {
        int rows = 0;
        // The reader is disposed before the method returns, which frees the shared command for the
        // next call.
        await using var reader = await _rawTop.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            // Read every value the server reads, so both sides do the same database work.
            _ = reader.GetInt64(0); _ = reader.GetString(1); _ = reader.GetString(2); _ = reader.GetInt32(3); _ = reader.GetInt32(4);
            rows++;
        }
        return rows;
    }

    [Benchmark, BenchmarkCategory("Top 100")]
    public async Task<IReadOnlyList<StoreObject>> Top100OverHttp() => await _client.FindSortedAsync("HeroData", Order, 100);

    [Benchmark(OperationsPerInvoke = Parallel), BenchmarkCategory("Top 100")]
    public async Task Top100OverHttp16Clients()
    {
        var reads = new Task[Parallel];
        for (int i = 0; i < Parallel; i++) reads[i] = _client.FindSortedAsync("HeroData", Order, 100);
        await Task.WhenAll(reads);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Update")]
    public async Task<int> UpdateRawSql()
    {
        // The remainder is taken before 1 is added, so the level stays within 1 to 1000: a counter
        // of 999 gives 1000, and 1000 gives 1. Successive calls therefore write different levels.
        _rawUpdate.Parameters["v0"].Value = ++_level % 1000 + 1;
        // Milliseconds times 1000 gives a timestamp in microseconds, with the last three digits
        // zero.
        _rawUpdate.Parameters["now"].Value = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() * 1000;
        return await _rawUpdate.ExecuteNonQueryAsync();
    }

    [Benchmark, BenchmarkCategory("Update")]
    public async Task UpdateOverHttp()
    {
        _progress["Level"] = ++_level % 1000 + 1;
        await _client.UpdateAsync("HeroData", _mine.ObjectId, _mine.Secret, _progress);
    }

    private DbCommand Command(string sql, params (string Name, object Value)[] parameters)
    {
        var cmd = _raw.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            p.Value = value;
            cmd.Parameters.Add(p);
        }
        cmd.Prepare();
        return cmd;
    }

    /// <summary>
    /// Gives 21 characters, the letter b and 20 hexadecimal digits, different for each setup.
    /// </summary>
    private static string PasswordLike() => "b" + Guid.NewGuid().ToString("N")[..20];

    /// <summary>
    /// Shared by both seeders, so the VALUES list and the SELECT list must each keep this column
    /// order.
    /// </summary>
    private const string SeedRow = "INSERT INTO hero_data (user_id, hero_name, level, tensei_count, secret_hash, created_at, updated_at) ";

    /// <summary>
    /// Keeps one database file per entry count and returns its connection string. Initializing the
    /// storage comes first, because the count below already queries hero_data.
    /// </summary>
    internal static async Task<string> SeedSqlite(int entries)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "migura-bench-ranking")).FullName;
        var path = Path.Combine(folder, $"hero-data-{entries}.db");
        var connection = $"Data Source={path}";
        await using (var storage = new SqliteObjectStorage(connection)) await storage.InitializeAsync(default);
        await using var conn = new SqliteConnection(connection);
        await conn.OpenAsync();
        if (await Count(conn) >= entries) return connection;
        // One transaction spares a commit per row and makes the seeding all or nothing: an
        // interrupted run leaves no partial set to be counted. It must begin before CreateCommand,
        // which hands the connection's current transaction to the command.
        await using var tx = conn.BeginTransaction();
        var insert = conn.CreateCommand();
        insert.CommandText = SeedRow + "VALUES (@u, @n, @l, @t, @s, @c, @c)";
        var u = insert.Parameters.Add("u", SqliteType.Text);
        var l = insert.Parameters.Add("l", SqliteType.Integer);
        var t = insert.Parameters.Add("t", SqliteType.Integer);
        var c = insert.Parameters.Add("c", SqliteType.Integer);
        insert.Parameters.AddWithValue("n", "seeded");
        insert.Parameters.AddWithValue("s", new byte[32]);
        insert.Prepare();
        for (int i = 0; i < entries; i++)
        {
            u.Value = "s" + i;
            // The long factor prevents overflow, as 999,999 * 7919 exceeds an int. Levels run from
            // 1 to 5000 in scattered order: row 1 gets 2920, and row 5000 gets 1 again.
            l.Value = 1 + (int)(i * 7919L % 5000);
            // Runs from 0 to 199, row 7 giving 217 % 200 = 17. As 200 divides 5000, level and
            // count repeat together every 5000 rows, so a million entries hold each pair 200
            // times.
            t.Value = (int)(i * 31L % 200);
            c.Value = (long)i;
            await insert.ExecuteNonQueryAsync();
        }
        await tx.CommitAsync();
        return connection;
    }

    internal static async Task<string> SeedPostgres(int entries)
    {
        var admin = Environment.GetEnvironmentVariable("MIGURA_RANKING_POSTGRES")!;
        // A schema per entry count keeps the sizes apart within one database. It must exist before
        // the storage is initialized in it.
        string schema = $"bench_{entries}";
        await using (var conn = new NpgsqlConnection(admin))
        {
            await conn.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA IF NOT EXISTS {schema}", conn);
            await create.ExecuteNonQueryAsync();
        }
        // With the search path set, the unqualified hero_data in the seeding, the server and the
        // raw commands resolves to this schema.
        var connection = new NpgsqlConnectionStringBuilder(admin) { SearchPath = schema }.ConnectionString;
        await using (var storage = new PostgresObjectStorage(connection)) await storage.InitializeAsync(default);
        await using var seed = new NpgsqlConnection(connection);
        await seed.OpenAsync();
        if (await Count(seed) >= entries) return connection;
        // Follows the same level and count formulas as the SQLite seeding, with bigint casts
        // against overflow. The series includes both ends, so it stops at entries - 1. ANALYZE
        // refreshes the planner's statistics after the bulk insert, and the timeout allows ten
        // minutes.
        await using var fill = new NpgsqlCommand(SeedRow +
            $"SELECT 's' || g, 'seeded', 1 + (g * 7919::bigint % 5000)::int, (g * 31::bigint % 200)::int, '\\x00'::bytea, g, g " +
            $"FROM generate_series(0, {entries - 1}) g; ANALYZE hero_data", seed) { CommandTimeout = 600 };
        await fill.ExecuteNonQueryAsync();
        return connection;
    }

    private static async Task<long> Count(DbConnection conn)
    {
        await using var cmd = conn.CreateCommand();
        // Counts only seeded rows, so the "bench" entries that each setup creates cannot make a
        // short database look full.
        cmd.CommandText = "SELECT COUNT(*) FROM hero_data WHERE hero_name = 'seeded'";
        return Convert.ToInt64(await cmd.ExecuteScalarAsync());
    }
}
