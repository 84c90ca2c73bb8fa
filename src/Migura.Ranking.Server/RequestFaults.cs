using System.Globalization;
using Microsoft.AspNetCore.Http.Features;

namespace Migura.Ranking.Server;

/// <summary>
/// Answers each failed request with its status, and logs it as what it is: a client's fault (a bad, oversize or slow
/// body, a wrong secret, a limit) at information level, an unusable database as a warning, both without stacks and at
/// most once per <see cref="RepeatedLog.Interval"/> per kind.
/// </summary>
public sealed class RequestFaults(RankingServerSettings settings, RepeatedLog repeated, ServerMetrics metrics, ILogger<RequestFaults> log)
{
    /// <summary>A kind of line per status and route (its pattern, not the path), so the kinds kept stay few.</summary>
    private static string Kind(HttpContext context, int status) =>
        $"{status} {context.Request.Method} {(context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText}";

    public async Task Guarded(HttpContext context, Func<Task> work)
    {
        try
        {
            await work();
        }
        catch (ObjectStoreException e)
        {
            int status = Answers.Status(e.Error);
            if (e.Error == ObjectStoreError.Unavailable)
            {
                metrics.DatabaseErrors.Inc();
                repeated.Write(log, LogLevel.Warning, "unavailable", $"database unavailable: {e.InnerException?.Message ?? e.Message}");
                context.Response.Headers.RetryAfter = settings.UnavailableRetryAfterSeconds.ToString(CultureInfo.InvariantCulture);
                await Answers.Error(context, status, "the ranking database is unavailable; try again later");
                return;
            }
            if (e.Error == ObjectStoreError.RateLimited)
            {
                metrics.Refusals.WithLabels("create").Inc();
                context.Response.Headers.RetryAfter = ((int)Math.Ceiling((e.RetryAfter ?? TimeSpan.FromSeconds(1)).TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            }
            repeated.Write(log, LogLevel.Information, Kind(context, status),
                $"refused {status} {context.Request.Method} {context.Request.Path} from {ClientAddress.Key(context)}: {e.Message}");
            await Answers.Error(context, status, e.Message);
        }
        catch (BadHttpRequestException e)
        {
            // Kestrel's own limits: a body over its size or arriving too slowly. The client is at fault, not the server.
            repeated.Write(log, LogLevel.Information, Kind(context, e.StatusCode),
                $"refused {e.StatusCode} {context.Request.Method} {context.Request.Path} from {ClientAddress.Key(context)}: {e.Message}");
            if (context.Response.HasStarted || context.Features.Get<IHttpResponseFeature>() is null) return;
            await Answers.Error(context, e.StatusCode, e.StatusCode == StatusCodes.Status413PayloadTooLarge
                ? $"the body is larger than {settings.MaxBodyBytes} bytes" : "the request could not be read");
        }
    }
}
