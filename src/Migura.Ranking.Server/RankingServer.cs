namespace Migura.Ranking.Server;

/// <summary>Builds the ranking server from its configuration: settings, database, limits and the four operations.</summary>
public static class RankingServer
{
    /// <summary>
    /// The server for <paramref name="args"/> (ASP.NET Core's command line: "--urls", "--Ranking:Name=value").
    /// <paramref name="configure"/> may change the settings after they are read, as tests do.
    /// </summary>
    public static WebApplication Build(string[] args, Action<RankingServerSettings>? configure = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        var settings = builder.Configuration.GetSection(RankingServerSettings.Section).Get<RankingServerSettings>() ?? new RankingServerSettings();
        configure?.Invoke(settings);
        if (settings.Problem() is { } problem) throw new InvalidOperationException(problem);

        // One line per request is noise for a server that answers many small ones; warnings and errors stay.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton<Storage.IObjectStorage>(_ => StorageFactory.Create(settings.Database));
        builder.Services.AddSingleton(sp => new ObjectStore(sp.GetRequiredService<Storage.IObjectStorage>()));
        builder.Services.AddRateLimiter(o => RequestRateLimit.Configure(o, settings));
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            // A backstop under the server's own body check: nothing much larger is even buffered.
            k.Limits.MaxRequestBodySize = settings.MaxBodyBytes * 4L;
            k.Limits.MaxRequestHeadersTotalSize = 8 * 1024;
        });

        var app = builder.Build();
        // Made now, so a connection string that names no database stops the server at start, not at its first request.
        app.Services.GetRequiredService<Storage.IObjectStorage>();
        app.UseRateLimiter();
        app.UseMiddleware<AccessKeyCheck>();
        ObjectEndpoints.Map(app);
        app.Lifetime.ApplicationStarted.Register(() => _ = SetUpDatabase(app));
        return app;
    }

    /// <summary>Makes the tables at start when the database answers; when it does not, the first request that reaches it does.</summary>
    private static async Task SetUpDatabase(WebApplication app)
    {
        var storage = app.Services.GetRequiredService<Storage.IObjectStorage>();
        try
        {
            await storage.InitializeAsync(app.Lifetime.ApplicationStopping);
            app.Logger.LogInformation("ranking database ready");
        }
        catch (ObjectStoreException e)
        {
            app.Logger.LogWarning("ranking database not reachable at start ({Reason}); requests answer 503 until it is", e.InnerException?.Message ?? e.Message);
        }
    }
}
