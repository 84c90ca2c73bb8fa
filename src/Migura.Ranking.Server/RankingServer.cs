using System.Net;
using Microsoft.AspNetCore.HttpOverrides;
using Migura.Ranking.Schema;
using Prometheus;

namespace Migura.Ranking.Server;

/// <summary>Builds the ranking server from its configuration: settings, database, limits, the four operations, moderation, health and metrics.</summary>
public static class RankingServer
{
    public const string MetricsPath = "/metrics";

    /// <summary>
    /// The server for <paramref name="args"/> (ASP.NET Core's command line: "--urls", "--Ranking:Name=value").
    /// <paramref name="configure"/> may change the settings after they are read, and <paramref name="logging"/> where the
    /// log goes, as tests do.
    /// </summary>
    public static WebApplication Build(string[] args, Action<RankingServerSettings>? configure = null, Action<ILoggingBuilder>? logging = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        var settings = builder.Configuration.GetSection(RankingServerSettings.Section).Get<RankingServerSettings>() ?? new RankingServerSettings();
        configure?.Invoke(settings);
        if (settings.Problem() is { } problem) throw new InvalidOperationException(problem);

        // One line per request is noise for a server that answers many small ones; warnings and errors stay.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        logging?.Invoke(builder.Logging);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton<Storage.IObjectStorage>(_ => StorageFactory.Create(settings.Database));
        var progress = settings.CheckProgress
            ? new ProgressRule(settings.MaxExperiencePerSecond, TimeSpan.FromDays(settings.MaxPlayDaysBeforeRegistering))
            : null;
        builder.Services.AddSingleton(sp => new ObjectStore(sp.GetRequiredService<Storage.IObjectStorage>(), progress: progress));
        builder.Services.AddSingleton<RepeatedLog>();
        builder.Services.AddSingleton<ServerMetrics>();
        builder.Services.AddSingleton<RequestFaults>();
        builder.Services.AddSingleton<TopListCache>();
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
        var metrics = app.Services.GetRequiredService<ServerMetrics>();
        if (settings.TrustedProxyList().Any()) app.UseForwardedHeaders(ForwardedHeaders(settings));
        app.UseRouting();
        app.UseHttpMetrics(o =>
        {
            o.RequestCount.Registry = metrics.Registry;
            o.RequestDuration.Registry = metrics.Registry;
            o.InProgress.Registry = metrics.Registry;
        });
        app.UseRateLimiter();
        app.UseMiddleware<AccessKeyCheck>();
        app.UseMiddleware<TopListInvalidation>();
        ObjectEndpoints.Map(app);
        ModerationEndpoints.Map(app);
        HealthEndpoint.Map(app);
        app.MapMetrics(MetricsPath, metrics.Registry);
        app.Lifetime.ApplicationStarted.Register(() => _ = SetUpDatabase(app));
        return app;
    }

    /// <summary>
    /// X-Forwarded-For believed from the configured proxies only, one hop: the address a limit counts is then the
    /// player's, not the proxy's, and a player cannot pick his own by sending the header himself.
    /// </summary>
    private static ForwardedHeadersOptions ForwardedHeaders(RankingServerSettings settings)
    {
        var options = new ForwardedHeadersOptions { ForwardedHeaders = Microsoft.AspNetCore.HttpOverrides.ForwardedHeaders.XForwardedFor | Microsoft.AspNetCore.HttpOverrides.ForwardedHeaders.XForwardedProto, ForwardLimit = 1 };
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (var proxy in settings.TrustedProxyList())
        {
            if (proxy.Contains('/')) options.KnownIPNetworks.Add(System.Net.IPNetwork.Parse(proxy));
            else options.KnownProxies.Add(IPAddress.Parse(proxy));
        }
        return options;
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
