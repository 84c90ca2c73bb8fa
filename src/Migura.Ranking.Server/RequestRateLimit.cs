/*
 * Gives ASP.NET Core's rate limiter one global limiter, which finds a request's bucket by
 * ClientAddress.Key, and the callback that answers a refused request. RankingServer.Build passes
 * Configure to AddRateLimiter, and UseRateLimiter runs the result ahead of AccessKeyCheck, so
 * requests with wrong keys spend tokens too.
 */
using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace Migura.Ranking.Server;

/// <summary>
/// A token bucket per client address: <see cref="RankingServerSettings.Burst"/> requests at once, refilled at
/// <see cref="RankingServerSettings.RequestsPerSecond"/>. Past that the answer is 429 with Retry-After.
/// </summary>
public static class RequestRateLimit
{
    public static void Configure(RateLimiterOptions options, RankingServerSettings settings)
    {
        // With no queue, a request that finds the bucket empty is refused at once. At the default
        // settings an emptied bucket is full again after 30 / 10 = 3 seconds.
        options.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
            RateLimitPartition.GetTokenBucketLimiter(ClientAddress.Key(context), _ => new TokenBucketRateLimiterOptions
            {
                TokenLimit = settings.Burst,
                TokensPerPeriod = settings.RequestsPerSecond,
                ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                QueueLimit = 0,
                AutoReplenishment = true,
            }));
        options.OnRejected = (rejected, cancel) =>
        {
            rejected.HttpContext.RequestServices.GetRequiredService<ServerMetrics>().Refusals.WithLabels("requests").Inc();
            // Retry-After carries whole seconds, so a wait of 0.2 s is rounded up to 1; a lease
            // without the metadata also gives 1.
            var seconds = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? Math.Max(1, (int)Math.Ceiling(after.TotalSeconds)) : 1;
            rejected.HttpContext.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
            return new ValueTask(Answers.Error(rejected.HttpContext, StatusCodes.Status429TooManyRequests, "too many requests; try again later"));
        };
    }
}
