using Migura.Ranking.Http;

namespace Migura.Ranking.Server;

/// <summary>
/// Refuses with 401 every request whose application or client key is missing or wrong. The keys ship inside the game,
/// so this only tells our clients from stray traffic; an object's secret is what guards its updates.
/// </summary>
public sealed class AccessKeyCheck(RequestDelegate next, RankingServerSettings settings)
{
    public Task InvokeAsync(HttpContext context)
    {
        // Health and metrics are for the operator's monitors, moderation has its own key: none of them are the game's.
        var path = context.Request.Path;
        if (path.StartsWithSegments(ModerationEndpoints.Prefix) || path == HealthEndpoint.Path || path == RankingServer.MetricsPath)
            return next(context);
        if (context.Request.Headers[StoreHeaders.ApplicationKey] == settings.ApplicationKey
            && context.Request.Headers[StoreHeaders.ClientKey] == settings.ClientKey)
            return next(context);
        return Answers.Error(context, StatusCodes.Status401Unauthorized, "the application or client key is missing or wrong");
    }
}
