using System.Globalization;
using Migura.Ranking.Http;
using Microsoft.Extensions.Primitives;

namespace Migura.Ranking.Server;

/// <summary>
/// The four operations over HTTP:
/// GET /classes/{class}?order=-A,-B&amp;limit=N (sorted find), GET /classes/{class}?field=F&amp;value=V (equality find),
/// POST /classes/{class} (create; answers the object id and its secret), PUT /classes/{class}/{id} with the
/// secret in <see cref="StoreHeaders.ObjectSecret"/> (update).
/// </summary>
public static class ObjectEndpoints
{
    private static readonly string[] SortedQuery = ["order", "limit"];
    private static readonly string[] EqualQuery = ["field", "value"];

    public static void Map(WebApplication app)
    {
        app.MapGet("/classes/{className}", Find);
        app.MapPost("/classes/{className}", Create);
        app.MapPut("/classes/{className}/{objectId}", Update);
    }

    private static Task Find(HttpContext context, string className, ObjectStore store, RankingServerSettings settings, ILogger<ObjectStore> log) =>
        Guarded(context, settings, log, async () =>
        {
            var query = context.Request.Query;
            Task<IReadOnlyList<StoreObject>> found;
            if (HasExactly(query, SortedQuery))
            {
                var keys = Single(query, "order").Split(',');
                if (keys.Any(k => k.Length < 2 || k[0] != '-')) throw Invalid("order keys are field names with a leading '-': only descending sorts are served");
                if (!int.TryParse(Single(query, "limit"), NumberStyles.None, CultureInfo.InvariantCulture, out int limit)) throw Invalid("limit must be a whole number");
                found = store.FindSortedAsync(className, keys.Select(k => k[1..]).ToArray(), limit, context.RequestAborted);
            }
            else if (HasExactly(query, EqualQuery))
            {
                found = store.FindEqualAsync(className, Single(query, "field"), Single(query, "value"), context.RequestAborted);
            }
            else
            {
                throw Invalid("a find takes either order and limit, or field and value, and nothing else");
            }
            await Answers.Json(context, StatusCodes.Status200OK, ObjectJson.WriteResults(await found));
        });

    private static Task Create(HttpContext context, string className, ObjectStore store, RankingServerSettings settings, ILogger<ObjectStore> log) =>
        Guarded(context, settings, log, async () =>
        {
            var fields = ObjectJson.ReadFields(await RequestBody.Read(context.Request, settings.MaxBodyBytes));
            // A client that made its own secret sends it as an update would; older clients send none and get one.
            var secret = context.Request.Headers[StoreHeaders.ObjectSecret];
            var created = await store.CreateAsync(className, fields, secret.Count == 0 ? null : secret.ToString(), context.RequestAborted);
            await Answers.Json(context, StatusCodes.Status201Created, ObjectJson.WriteCreated(created));
        });

    private static Task Update(HttpContext context, string className, string objectId, ObjectStore store, RankingServerSettings settings, ILogger<ObjectStore> log) =>
        Guarded(context, settings, log, async () =>
        {
            var fields = ObjectJson.ReadFields(await RequestBody.Read(context.Request, settings.MaxBodyBytes));
            string secret = context.Request.Headers[StoreHeaders.ObjectSecret].ToString();
            await store.UpdateAsync(className, objectId, secret, fields, context.RequestAborted);
            context.Response.StatusCode = StatusCodes.Status204NoContent;
        });

    /// <summary>Answers a store failure with its status; an unusable database with 503 and when to come back.</summary>
    private static async Task Guarded(HttpContext context, RankingServerSettings settings, ILogger log, Func<Task> work)
    {
        try
        {
            await work();
        }
        catch (ObjectStoreException e)
        {
            int status = Answers.Status(e.Error);
            if (e is { Error: ObjectStoreError.Unavailable })
            {
                log.LogWarning("database unavailable: {Reason}", e.InnerException?.Message ?? e.Message);
                context.Response.Headers.RetryAfter = settings.UnavailableRetryAfterSeconds.ToString(CultureInfo.InvariantCulture);
            }
            await Answers.Error(context, status, e.Error == ObjectStoreError.Unavailable ? "the ranking database is unavailable; try again later" : e.Message);
        }
    }

    private static bool HasExactly(IQueryCollection query, string[] names) =>
        query.Count == names.Length && names.All(query.ContainsKey);

    private static string Single(IQueryCollection query, string name)
    {
        StringValues v = query[name];
        return v.Count == 1 ? v[0] ?? "" : throw Invalid($"{name} must be given once");
    }

    private static ObjectStoreException Invalid(string message) => new(ObjectStoreError.Invalid, message);
}
