/*
 * Run drives one pass per database: Measure seeds it, starts the server and the anchor on the same
 * connection string, and creates one entry through the server for both to update. Load then sends
 * the same kind of request to one and then the other, so the two never compete for the machine,
 * and each result is the server's rate divided by the anchor's. Running wraps either web
 * application so that its address can be read and it is stopped at the end. Both must be started
 * before their addresses exist, and the entry must exist before any update load.
 */
using System.Data.Common;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Migura.Benchmarks.Goals;
using Migura.Ranking;
using Migura.Ranking.Http;
using Migura.Ranking.Schema;
using Migura.Ranking.Server;
using Migura.Ranking.Storage;
using Npgsql;

namespace Migura.Benchmarks.Ranking;

/// <summary>
/// Requests per second of the ranking server at 1, 16 and 64 connections over loopback, beside an anchor: a minimal
/// ASP.NET Core endpoint that runs the same SQL (the top 100, an entry's update by id and secret hash) and writes the
/// same JSON, with nothing else. 10,000 entries; SQLite always, PostgreSQL when MIGURA_RANKING_POSTGRES is set.
/// The server runs as shipped: its kept list, limits (set out of reach) and progress check on.
/// </summary>
public sealed class RankingThroughputFigures : IGoalHarness
{
    private const string ApplicationKey = "bench-application";
    private const string ClientKey = "bench-client";
    private static readonly int[] Connections = [1, 16, 64];
    /// <summary>
    /// Length of one Load run. Each connection count takes four runs, so three counts make twelve
    /// runs, about 36 seconds per database besides seeding and warm-up.
    /// </summary>
    private static readonly TimeSpan Period = TimeSpan.FromSeconds(3);

    public string Name => "ranking-throughput";
    public bool NeedsDisplay => false;

    public IEnumerable<GoalResult> Run(GoalRunOptions options)
    {
        if (options.Quick)
        {
            Console.Error.WriteLine("ranking-throughput: left out of a quick run");
            return [];
        }
        // Blocks until every database is measured, so results arrive all at once, and an exception
        // in a late load discards the earlier ones too.
        return Measure().GetAwaiter().GetResult();
    }

    private static async Task<List<GoalResult>> Measure()
    {
        var results = new List<GoalResult>();
        var inv = CultureInfo.InvariantCulture;
        foreach (var database in RankingLoadBenchmarks.Databases)
        {
            // Any name other than SQLite is handled as PostgreSQL, here, in the pool limit below
            // and in the anchor's choice of provider.
            string connection = database == "SQLite" ? await RankingLoadBenchmarks.SeedSqlite(10_000) : await RankingLoadBenchmarks.SeedPostgres(10_000);
            // The server's pool and the anchor's, both open at once, within PostgreSQL's 100 connections.
            if (database != "SQLite") connection += ";Maximum Pool Size=40";
            // Disposal runs in reverse: the setup client first, then the anchor, then the server,
            // before the next database is seeded.
            await using var server = await Server(connection);
            await using var anchor = await Anchor.Start(connection, database == "SQLite");
            using var setup = new HttpObjectStore(server.Address, ApplicationKey, ClientKey);
            // The updates need a real id and the secret that belongs to it. Creating the entry
            // through the server gives both, and since the anchor opens the same database, the
            // pair matches there as well. The random UserId keeps the entry from clashing with
            // another run's.
            var mine = await setup.CreateAsync("HeroData", new Dictionary<string, object>
            {
                ["UserId"] = "t" + Guid.NewGuid().ToString("N")[..20], ["HeroName"] = "bench", ["Level"] = 1, ["TenseiCount"] = 0,
            });
            foreach (int n in Connections)
            {
                // The anchor's path carries no order or limit because its endpoint fixes both.
                // Changing this query without changing the anchor's statement would make the ratio
                // compare different work.
                var serverReads = await Load(server.Address, n, http => http.GetAsync("classes/HeroData?order=-TenseiCount,-Level&limit=100"));
                var anchorReads = await Load(anchor.Address, n, http => http.GetAsync("top"));
                results.Add(new GoalResult(string.Format(inv, "{0}, {1} connections: top 100, server / anchor", database, n), serverReads.PerSecond / anchorReads.PerSecond, null,
                    string.Format(inv, "server {0:N0} reads/s (P99 {1:0.0} ms), anchor {2:N0} (P99 {3:0.0} ms)", serverReads.PerSecond, serverReads.P99Ms, anchorReads.PerSecond, anchorReads.P99Ms)));
                var serverUpdates = await Load(server.Address, n, http => Put(http, $"classes/HeroData/{mine.ObjectId}", mine.Secret));
                var anchorUpdates = await Load(anchor.Address, n, http => Put(http, $"update/{mine.ObjectId}", mine.Secret));
                results.Add(new GoalResult(string.Format(inv, "{0}, {1} connections: update, server / anchor", database, n), serverUpdates.PerSecond / anchorUpdates.PerSecond, null,
                    string.Format(inv, "server {0:N0} updates/s (P99 {1:0.0} ms), anchor {2:N0} (P99 {3:0.0} ms)", serverUpdates.PerSecond, serverUpdates.P99Ms, anchorUpdates.PerSecond, anchorUpdates.P99Ms)));
            }
        }
        return results;
    }

    /// <summary>
    /// Builds a new request each time, since HttpClient refuses to send the same message twice. The
    /// values never change, so the entry keeps its level and count however many updates run, and
    /// all callers write the same row.
    /// </summary>
    private static Task<HttpResponseMessage> Put(HttpClient http, string path, string secret)
    {
        var request = new HttpRequestMessage(HttpMethod.Put, path) { Content = new ByteArrayContent("{\"Level\":1,\"TenseiCount\":0}"u8.ToArray()) };
        request.Content.Headers.ContentType = new("application/json");
        request.Headers.Add(StoreHeaders.ObjectSecret, secret);
        return http.SendAsync(request);
    }

    /// <summary>
    /// Requests per second with <paramref name="connections"/> callers each sending one request after another for the
    /// period, and the 99th percentile of one request's time.
    /// </summary>
    private static async Task<(double PerSecond, double P99Ms)> Load(Uri address, int connections, Func<HttpClient, Task<HttpResponseMessage>> send)
    {
        // Each caller has one request in flight at a time, so a cap equal to the number of callers
        // lets each have its own connection without queueing for one.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = connections }) { BaseAddress = address };
        // The keys go to both addresses; the anchor does not read them, which leaves its requests
        // the same as the server's.
        http.DefaultRequestHeaders.Add(StoreHeaders.ApplicationKey, ApplicationKey);
        http.DefaultRequestHeaders.Add(StoreHeaders.ClientKey, ClientKey);
        for (int i = 0; i < 50; i++) (await send(http)).Dispose(); // warm-up
        // One list per caller, so times are recorded without a lock and merged only after all
        // callers finish.
        var times = new List<double>[connections];
        var watch = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, connections).Select(async c =>
        {
            var mine = times[c] = new List<double>(4096);
            // The time is checked only before sending, so a request begun just inside the period
            // still completes and counts.
            while (watch.Elapsed < Period)
            {
                long start = Stopwatch.GetTimestamp();
                using var answer = await send(http);
                // A refused request stops the measurement, as a quick error answer would otherwise
                // count as throughput.
                if (!answer.IsSuccessStatusCode) throw new InvalidOperationException($"{address} answered {(int)answer.StatusCode}");
                await answer.Content.ReadAsByteArrayAsync();
                mine.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }));
        var all = times.SelectMany(t => t).Order().ToArray();
        // The rate uses the time really elapsed, because the last requests end after Period. The
        // percentile takes the nearest rank: 150 times give ceil(148.5) - 1 = 148, the 149th
        // smallest.
        return (all.Length / watch.Elapsed.TotalSeconds, all[(int)Math.Min(all.Length - 1, Math.Ceiling(all.Length * 0.99) - 1)]);
    }

    private static async Task<Running> Server(string connection)
    {
        // Port 0 lets the system pick a free port, so the server and the anchor can run side by
        // side.
        var app = RankingServer.Build(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning"], s =>
        {
            s.Database = connection;
            s.ApplicationKey = ApplicationKey;
            s.ClientKey = ClientKey;
            // The limits are set far above what a load can reach, so that no request is refused
            // for its rate.
            s.RequestsPerSecond = 1_000_000;
            s.Burst = 1_000_000;
            s.CreatesPerAddressPerDay = 1_000_000;
        });
        await app.StartAsync();
        return new Running(app);
    }

    private sealed class Running(WebApplication app) : IAsyncDisposable
    {
        /// <summary>
        /// Readable only after StartAsync, when the chosen port replaces the 0. Single holds
        /// because exactly one URL is configured.
        /// </summary>
        public Uri Address { get; } = new(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single() + "/");

        public async ValueTask DisposeAsync()
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }

    /// <summary>The anchor: two endpoints running the server's SQL on pooled connections and writing its JSON, and nothing else.</summary>
    private static class Anchor
    {
        public static async Task<Running> Start(string connection, bool sqlite)
        {
            var statements = new SqlStatements(ObjectClasses.HeroData, "id INTEGER", "BLOB");
            // Null selects SQLite in Open, so the choice is made once per anchor.
            var postgres = sqlite ? null : NpgsqlDataSource.Create(connection);
            // The caller owns the connection and disposes it at the end of its request, which
            // returns it to the pool.
            async Task<DbConnection> Open()
            {
                if (postgres is not null) return await postgres.OpenConnectionAsync();
                var c = new SqliteConnection(connection);
                await c.OpenAsync();
                return c;
            }
            var builder = WebApplication.CreateSlimBuilder(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning"]);
            var app = builder.Build();
            app.MapGet("/top", async (HttpContext context) =>
            {
                await using var conn = await Open();
                await using var cmd = conn.CreateCommand();
                cmd.CommandText = statements.Sorted[0];
                Add(cmd, "limit", 100);
                // The whole answer is built in memory and sent in one write; the buffer grows past
                // 8192 bytes if needed.
                var buffer = new System.Buffers.ArrayBufferWriter<byte>(8192);
                // Leaving this block disposes the writer first, which flushes the last JSON into
                // the buffer, so the buffer must not be read before it ends.
                await using (var reader = await cmd.ExecuteReaderAsync())
                await using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
                {
                    w.WriteStartObject();
                    w.WriteStartArray("results");
                    while (await reader.ReadAsync())
                    {
                        w.WriteStartObject();
                        // Columns are read by position, so the statement must select id, user,
                        // hero name, level and count in this order. The id is written as a string.
                        w.WriteString("objectId", reader.GetInt64(0).ToString(CultureInfo.InvariantCulture));
                        w.WriteString("UserId", reader.GetString(1));
                        w.WriteString("HeroName", reader.GetString(2));
                        w.WriteNumber("Level", reader.GetInt32(3));
                        w.WriteNumber("TenseiCount", reader.GetInt32(4));
                        w.WriteEndObject();
                    }
                    w.WriteEndArray();
                    w.WriteEndObject();
                }
                context.Response.ContentType = "application/json; charset=utf-8";
                await context.Response.Body.WriteAsync(buffer.WrittenMemory);
            });
            app.MapPut("/update/{id}", async (HttpContext context, long id) =>
            {
                using var body = await JsonDocument.ParseAsync(context.Request.Body);
                await using var conn = await Open();
                await using var cmd = conn.CreateCommand();
                // Id and secret hash are tested in the update itself, so a wrong secret changes no
                // row and needs no separate read.
                cmd.CommandText = "UPDATE hero_data SET level = @v0, tensei_count = @v1, updated_at = @now WHERE id = @id AND secret_hash = @secret";
                Add(cmd, "v0", body.RootElement.GetProperty("Level").GetInt32());
                Add(cmd, "v1", body.RootElement.GetProperty("TenseiCount").GetInt32());
                // Milliseconds times 1000: the stored value counts microseconds but moves in steps
                // of 1000.
                Add(cmd, "now", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() * 1000);
                Add(cmd, "id", id);
                Add(cmd, "secret", EntrySecret.Hash(context.Request.Headers[StoreHeaders.ObjectSecret].ToString()));
                // No matching row gives 403, which Load turns into an exception.
                context.Response.StatusCode = await cmd.ExecuteNonQueryAsync() > 0 ? 204 : 403;
            });
            await app.StartAsync();
            return new Running(app);
        }

        /// <summary>
        /// Names are passed without the @ that the SQL text uses; both providers match them.
        /// </summary>
        private static void Add(DbCommand cmd, string name, object value)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            p.Value = value;
            cmd.Parameters.Add(p);
        }
    }
}
