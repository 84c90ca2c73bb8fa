/*
 * Maps the game's find, create and update requests onto ObjectStore. Each handler runs inside
 * RequestFaults.Guarded and reports bad input by throwing ObjectStoreException, so the success
 * path alone writes a response here. Sorted finds go through TopListCache, while equality finds
 * ask the store directly. Creates are also counted per client address in storage, and that count,
 * not memory in this process, enforces the daily limit.
 */
using System.Globalization;
using Migura.Ranking.Http;
using Migura.Ranking.Schema;
using Migura.Ranking.Storage;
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
    /// <summary>
    /// A sliding window: the limit looks back 24 hours from the request and does not reset at
    /// midnight.
    /// </summary>
    private static readonly TimeSpan CreateWindow = TimeSpan.FromDays(1);

    public static void Map(WebApplication app)
    {
        app.MapGet("/classes/{className}", Find);
        app.MapPost("/classes/{className}", Create);
        app.MapPut("/classes/{className}/{objectId}", Update);
    }

    private static Task Find(HttpContext context, string className, ObjectStore store, TopListCache top, RequestFaults faults) =>
        faults.Guarded(context, async () =>
        {
            var query = context.Request.Query;
            IReadOnlyList<StoreObject> found;
            // The set of parameter names alone decides which find is meant, so order with limit
            // and an extra parameter matches neither form and is refused.
            if (HasExactly(query, SortedQuery))
            {
                var keys = Single(query, "order").Split(',');
                // The length test refuses a lone "-" and empty keys, which Split yields for an
                // empty order or a doubled comma. "-Level,-TenseiCount" passes and becomes the
                // fields Level and TenseiCount, in that order.
                if (keys.Any(k => k.Length < 2 || k[0] != '-')) throw Invalid("order keys are field names with a leading '-': only descending sorts are served");
                if (!int.TryParse(Single(query, "limit"), NumberStyles.None, CultureInfo.InvariantCulture, out int limit)) throw Invalid("limit must be a whole number");
                var fields = keys.Select(k => k[1..]).ToArray();
                // The cache hands back the finished body, and the delegate is its way to query the
                // store when it needs the list.
                await Answers.Json(context, StatusCodes.Status200OK,
                    await top.Get(className, fields, limit, () => store.FindSortedAsync(className, fields, limit, context.RequestAborted)));
                return;
            }
            if (HasExactly(query, EqualQuery))
                found = await store.FindEqualAsync(className, Single(query, "field"), Single(query, "value"), context.RequestAborted);
            else
                throw Invalid("a find takes either order and limit, or field and value, and nothing else");
            await Answers.Json(context, StatusCodes.Status200OK, ObjectJson.WriteResults(found));
        });

    private static Task Create(HttpContext context, string className, ObjectStore store, RankingServerSettings settings, RequestFaults faults) =>
        faults.Guarded(context, async () =>
        {
            var fields = ObjectJson.ReadFields(await RequestBody.Read(context.Request, settings.MaxBodyBytes));
            // An unknown class gives null, which skips the counting here and leaves the verdict to
            // CreateAsync.
            var cls = ObjectClasses.Find(className);
            string address = ClientAddress.Key(context);
            if (cls is not null)
            {
                // Counted in the database, so every server in front of it holds one address to the same number.
                long since = Micros(DateTimeOffset.UtcNow - CreateWindow);
                // Checked before creating, with >=: at a limit of 5, an address with five recorded
                // creates in the window is refused its sixth.
                if (await store.Storage.CountCreatesAsync(cls, address, since, context.RequestAborted) >= settings.CreatesPerAddressPerDay)
                    throw new ObjectStoreException(ObjectStoreError.RateLimited,
                        $"no more than {settings.CreatesPerAddressPerDay} new entries a day from one address", TimeSpan.FromHours(1));
            }
            // A client that made its own secret sends it as an update would; older clients send none and get one.
            var secret = context.Request.Headers[StoreHeaders.ObjectSecret];
            // A missing header is passed as null, which asks for a new secret; a header that is
            // present but empty is passed on as an empty string.
            var created = await store.CreateAsync(className, fields, secret.Count == 0 ? null : secret.ToString(), context.RequestAborted);
            // A repeated create made no new entry, so it must not use up the address's allowance.
            // The entry exists by now, so the record is written even if the client has
            // disconnected; with RequestAborted it could go uncounted.
            if (cls is not null && !created.Repeated)
                await store.Storage.RecordCreateAsync(cls, long.Parse(created.ObjectId, CultureInfo.InvariantCulture), address, Micros(DateTimeOffset.UtcNow), CancellationToken.None);
            await Answers.Json(context, StatusCodes.Status201Created, ObjectJson.WriteCreated(created));
        });

    private static Task Update(HttpContext context, string className, string objectId, ObjectStore store, RankingServerSettings settings, RequestFaults faults) =>
        faults.Guarded(context, async () =>
        {
            var fields = ObjectJson.ReadFields(await RequestBody.Read(context.Request, settings.MaxBodyBytes));
            // A missing header becomes an empty string here, not null as in Create; judging it is
            // left to UpdateAsync.
            string secret = context.Request.Headers[StoreHeaders.ObjectSecret].ToString();
            await store.UpdateAsync(className, objectId, secret, fields, context.RequestAborted);
            context.Response.StatusCode = StatusCodes.Status204NoContent;
        });

    /// <summary>
    /// Whole microseconds since the Unix epoch, finer ticks cut off: one second past it is
    /// 10,000,000 ticks, giving 1,000,000. ModerationEndpoints shares this for its time limit and
    /// reverses it when listing.
    /// </summary>
    public static long Micros(DateTimeOffset time) => (time.UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks) / TimeSpan.TicksPerMicrosecond;

    /// <summary>
    /// Equal counts plus every name present leaves no room for extras. A parameter given twice is
    /// still one key, so limit=5&amp;limit=6 passes here and is caught by Single.
    /// </summary>
    private static bool HasExactly(IQueryCollection query, string[] names) =>
        query.Count == names.Length && names.All(query.ContainsKey);

    private static string Single(IQueryCollection query, string name)
    {
        StringValues v = query[name];
        return v.Count == 1 ? v[0] ?? "" : throw Invalid($"{name} must be given once");
    }

    private static ObjectStoreException Invalid(string message) => new(ObjectStoreError.Invalid, message);
}
