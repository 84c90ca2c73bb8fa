using Prometheus;

namespace Migura.Ranking.Server;

/// <summary>
/// The server's metrics in the Prometheus text format at /metrics: requests by route and status and their latency
/// (prometheus-net's HTTP middleware), database errors, and refusals by the request and create limits. Each server
/// has its own registry, so two in one process (as in tests) count apart.
/// </summary>
public sealed class ServerMetrics
{
    public ServerMetrics()
    {
        var factory = Metrics.WithCustomRegistry(Registry);
        DatabaseErrors = factory.CreateCounter("migura_ranking_database_errors_total", "Requests answered 503 because the database could not be used.");
        Refusals = factory.CreateCounter("migura_ranking_limit_refusals_total", "Requests refused with 429, by limit.", "limit");
    }

    public CollectorRegistry Registry { get; } = Metrics.NewCustomRegistry();
    public Counter DatabaseErrors { get; }
    public Counter Refusals { get; }
}
