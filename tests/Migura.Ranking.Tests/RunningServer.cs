using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Migura.Ranking.Http;
using Migura.Ranking.Server;

namespace Migura.Ranking.Tests;

/// <summary>The real ranking server on a free loopback port, over a test database, and clients for it.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    public const string ApplicationKey = "test-application-key";
    public const string ClientKey = "test-client-key";

    private readonly WebApplication _app;
    private readonly List<IDisposable> _clients = new();

    private readonly bool _ownsDatabase;

    private readonly CapturedLog _log;

    private RunningServer(WebApplication app, Uri address, TestDatabase database, bool ownsDatabase, CapturedLog log)
    {
        _app = app;
        _log = log;
        Address = address;
        Database = database;
        _ownsDatabase = ownsDatabase;
    }

    public Uri Address { get; }
    public TestDatabase Database { get; }

    /// <summary>
    /// A server over a fresh database of <paramref name="kind"/>; no request or create limit and no progress check
    /// unless <paramref name="tune"/> sets one, so tests can make entries as they need them.
    /// </summary>
    public static async Task<RunningServer> Start(string kind, Action<RankingServerSettings>? tune = null) =>
        await Start(await TestDatabase.Create(kind), tune, ownsDatabase: true);

    /// <summary>A server over <paramref name="database"/>, which the caller keeps (two servers may share one).</summary>
    public static Task<RunningServer> Start(TestDatabase database, Action<RankingServerSettings>? tune = null) => Start(database, tune, ownsDatabase: false);

    private static async Task<RunningServer> Start(TestDatabase database, Action<RankingServerSettings>? tune, bool ownsDatabase)
    {
        var log = new CapturedLog();
        var app = RankingServer.Build(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Information"], s =>
        {
            s.Database = database.ConnectionString;
            s.ApplicationKey = ApplicationKey;
            s.ClientKey = ClientKey;
            s.RequestsPerSecond = 100_000;
            s.Burst = 100_000;
            s.CreatesPerAddressPerDay = 100_000;
            s.CheckProgress = false;
            s.UnavailableRetryAfterSeconds = 7;
            tune?.Invoke(s);
        }, logging => logging.ClearProviders().AddProvider(log));
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        return new RunningServer(app, new Uri(address), database, ownsDatabase, log);
    }

    /// <summary>A client with the right keys, or with the ones given.</summary>
    public HttpObjectStore Client(string applicationKey = ApplicationKey, string clientKey = ClientKey)
    {
        var client = new HttpObjectStore(Address, applicationKey, clientKey);
        _clients.Add(client);
        return client;
    }

    /// <summary>A plain HTTP client with the keys set, for requests the store client would never send.</summary>
    public HttpClient Raw()
    {
        var http = Plain();
        http.DefaultRequestHeaders.Add(StoreHeaders.ApplicationKey, ApplicationKey);
        http.DefaultRequestHeaders.Add(StoreHeaders.ClientKey, ClientKey);
        return http;
    }

    /// <summary>A plain HTTP client with no keys set.</summary>
    public HttpClient Plain()
    {
        var http = new HttpClient { BaseAddress = Address };
        _clients.Add(http);
        return http;
    }

    /// <summary>The server's log lines at information level and above, as written.</summary>
    public IReadOnlyList<string> Log => _log.Lines;

    public async ValueTask DisposeAsync()
    {
        foreach (var c in _clients) c.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        if (_ownsDatabase) await Database.DisposeAsync();
    }
}
