namespace Migura.Ranking.Server;

/// <summary>GET /healthz: 200 "ok" when the database answers, 503 when it does not; for load balancers and monitors.</summary>
public static class HealthEndpoint
{
    public const string Path = "/healthz";

    public static void Map(WebApplication app) => app.MapGet(Path, async (HttpContext context, Storage.IObjectStorage storage, RequestFaults faults) =>
        await faults.Guarded(context, async () =>
        {
            await storage.PingAsync(context.RequestAborted);
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.WriteAsync("ok\n");
        }));
}
