using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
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

    private RunningServer(WebApplication app, Uri address, TestDatabase database, bool ownsDatabase)
    {
        _app = app;
        Address = address;
        Database = database;
        _ownsDatabase = ownsDatabase;
    }

    public Uri Address { get; }
    public TestDatabase Database { get; }

    /// <summary>A server over a fresh database of <paramref name="kind"/>; no rate limit unless <paramref name="tune"/> sets one.</summary>
    public static async Task<RunningServer> Start(string kind, Action<RankingServerSettings>? tune = null) =>
        await Start(await TestDatabase.Create(kind), tune, ownsDatabase: true);

    /// <summary>A server over <paramref name="database"/>, which the caller keeps.</summary>
    public static Task<RunningServer> Start(TestDatabase database) => Start(database, null, ownsDatabase: false);

    private static async Task<RunningServer> Start(TestDatabase database, Action<RankingServerSettings>? tune, bool ownsDatabase)
    {
        var app = RankingServer.Build(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning"], s =>
        {
            s.Database = database.ConnectionString;
            s.ApplicationKey = ApplicationKey;
            s.ClientKey = ClientKey;
            s.RequestsPerSecond = 100_000;
            s.Burst = 100_000;
            s.UnavailableRetryAfterSeconds = 7;
            tune?.Invoke(s);
        });
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        return new RunningServer(app, new Uri(address), database, ownsDatabase);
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
        var http = new HttpClient { BaseAddress = Address };
        http.DefaultRequestHeaders.Add(StoreHeaders.ApplicationKey, ApplicationKey);
        http.DefaultRequestHeaders.Add(StoreHeaders.ClientKey, ClientKey);
        _clients.Add(http);
        return http;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var c in _clients) c.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        if (_ownsDatabase) await Database.DisposeAsync();
    }
}
