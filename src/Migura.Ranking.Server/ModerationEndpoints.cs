/*
 * Serves the operator's routes: listing recent creates, and hiding, restoring or deleting one
 * entry. Each handler runs its work through Operator, which checks the key inside
 * RequestFaults.Guarded, so a refused request never reaches storage. Failures are raised as
 * ObjectStoreException rather than written to the response by the handlers. The handlers that
 * change an entry first change storage, then invalidate the shared TopListCache, then log and
 * answer 204.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Migura.Ranking.Schema;
using Migura.Ranking.Storage;

namespace Migura.Ranking.Server;

/// <summary>
/// What an operator does, with the operator key in <see cref="KeyHeader"/>:
/// GET /admin/creates?hours=H[&amp;address=A][&amp;limit=N] (the latest creates, newest first, with where they came from),
/// POST /admin/entries/{id}/hide, POST /admin/entries/{id}/restore, DELETE /admin/entries/{id}.
/// A hidden entry is kept (its owner can still update it) but is out of every list and find.
/// </summary>
public static class ModerationEndpoints
{
    public const string KeyHeader = "X-Operator-Key";
    /// <summary>
    /// AccessKeyCheck lets paths under this prefix through without the game's keys, so a route
    /// added here must go through Operator to be guarded at all. AdminCommand spells the same path
    /// out in its requests and has to follow a change.
    /// </summary>
    public const string Prefix = "/admin";
    public const int MaxListed = 1000;

    /// <summary>
    /// Hide and restore share SetHidden and differ only in the flag, which is why they are wrapped
    /// in lambdas while the other handlers are mapped directly.
    /// </summary>
    public static void Map(WebApplication app)
    {
        app.MapGet(Prefix + "/creates", Creates);
        app.MapPost(Prefix + "/entries/{objectId}/hide", (HttpContext c, string objectId, ObjectStore s, RankingServerSettings o, RequestFaults f, TopListCache t, ILogger<ObjectStore> l) =>
            SetHidden(c, objectId, true, s, o, f, t, l));
        app.MapPost(Prefix + "/entries/{objectId}/restore", (HttpContext c, string objectId, ObjectStore s, RankingServerSettings o, RequestFaults f, TopListCache t, ILogger<ObjectStore> l) =>
            SetHidden(c, objectId, false, s, o, f, t, l));
        app.MapDelete(Prefix + "/entries/{objectId}", Delete);
    }

    /// <summary>Whether the request carries the operator key; with no key set, moderation is off and nothing does.</summary>
    public static bool IsOperator(HttpContext context, RankingServerSettings settings)
    {
        // Needed before the comparison: a missing header reads as an empty string, which would
        // equal an empty configured key.
        if (settings.OperatorKey.Length == 0) return false;
        // Both sides are hashed to get 32 bytes each. FixedTimeEquals returns at once when lengths
        // differ, so comparing the raw keys would let the timing show the key's length.
        var sent = SHA256.HashData(Encoding.UTF8.GetBytes(context.Request.Headers[KeyHeader].ToString()));
        var key = SHA256.HashData(Encoding.UTF8.GetBytes(settings.OperatorKey));
        return CryptographicOperations.FixedTimeEquals(sent, key);
    }

    private static Task Creates(HttpContext context, ObjectStore store, RankingServerSettings settings, RequestFaults faults) =>
        Operator(context, settings, faults, async () =>
        {
            var q = context.Request.Query;
            // Up to 90 days, that is 2160 hours; hours=2161 or hours=0 is refused with an error,
            // not clamped.
            int hours = Number(q["hours"], 24, 1, 24 * 90);
            int limit = Number(q["limit"], 100, 1, MaxListed);
            // An address given more than once is treated like none at all, unlike hours and limit,
            // which refuse repetition.
            string? address = q["address"].Count == 1 ? q["address"][0] : null;
            // Has to be in the unit ObjectEndpoints.Create records its times in, hence the shared
            // Micros.
            long since = ObjectEndpoints.Micros(DateTimeOffset.UtcNow - TimeSpan.FromHours(hours));
            var records = await store.Storage.RecentCreatesAsync(ObjectClasses.HeroData, address, since, limit, context.RequestAborted);
            await Answers.Json(context, StatusCodes.Status200OK, Write(records));
        });

    private static Task SetHidden(HttpContext context, string objectId, bool hidden, ObjectStore store, RankingServerSettings settings, RequestFaults faults,
        TopListCache top, ILogger log) =>
        Operator(context, settings, faults, async () =>
        {
            long id = Id(objectId);
            if (!await store.Storage.SetHiddenAsync(ObjectClasses.HeroData, id, hidden, context.RequestAborted)) throw NotFound(objectId);
            // Comes after the storage change: invalidated earlier, the cache could be refilled by
            // a find that still read the old state. It is skipped when no entry matched, as
            // nothing changed.
            top.Invalidate();
            log.LogInformation("operator {Action} entry {Id} (from {Address})", hidden ? "hid" : "restored", id, ClientAddress.Key(context));
            context.Response.StatusCode = StatusCodes.Status204NoContent;
        });

    private static Task Delete(HttpContext context, string objectId, ObjectStore store, RankingServerSettings settings, RequestFaults faults,
        TopListCache top, ILogger<ObjectStore> log) =>
        Operator(context, settings, faults, async () =>
        {
            long id = Id(objectId);
            if (!await store.Storage.DeleteAsync(ObjectClasses.HeroData, id, context.RequestAborted)) throw NotFound(objectId);
            top.Invalidate();
            log.LogInformation("operator deleted entry {Id} (from {Address})", id, ClientAddress.Key(context));
            context.Response.StatusCode = StatusCodes.Status204NoContent;
        });

    /// <summary>
    /// The refusal is thrown inside the guarded delegate, so it is handled like any other store
    /// failure. The message tells a server with moderation switched off from a wrong key; both are
    /// Unauthorized.
    /// </summary>
    private static Task Operator(HttpContext context, RankingServerSettings settings, RequestFaults faults, Func<Task> work) =>
        faults.Guarded(context, () => IsOperator(context, settings)
            ? work()
            : throw new ObjectStoreException(ObjectStoreError.Unauthorized, settings.OperatorKey.Length == 0
                ? "moderation is off: no operator key is set" : "the operator key is missing or wrong"));

    private static byte[] Write(IReadOnlyList<CreateRecord> records)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(1024);
        // The block ends before the buffer is read because disposing the writer flushes it;
        // earlier, WrittenSpan could lack the end of the document. The relaxed encoder leaves most
        // non-ASCII text, such as Japanese names, unescaped.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartArray("results");
            foreach (var r in records)
            {
                w.WriteStartObject();
                w.WriteString("objectId", r.ObjectId);
                w.WriteString("address", r.Address);
                // Reverses ObjectEndpoints.Micros: a microsecond is 10 ticks, so 1,500,000 becomes
                // 15,000,000 ticks, 1.5 seconds after the epoch.
                w.WriteString("createdAt", DateTimeOffset.UnixEpoch.AddTicks(r.CreatedMicros * TimeSpan.TicksPerMicrosecond).ToString("O", CultureInfo.InvariantCulture));
                w.WriteBoolean("deleted", r.Object is null);
                w.WriteBoolean("hidden", r.Hidden);
                // Stored fields follow the fixed ones under their own names, which is where
                // AdminCommand looks for them. A value must be an int or a string; another type
                // would fail the cast.
                if (r.Object is not null)
                    foreach (var (name, value) in r.Object.Fields)
                        if (value is int n) w.WriteNumber(name, n); else w.WriteString(name, (string)value);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// An absent parameter gives the fallback, but a present one must be right: signs, spaces,
    /// repeats and values outside min to max raise Invalid.
    /// </summary>
    private static int Number(Microsoft.Extensions.Primitives.StringValues value, int fallback, int min, int max)
    {
        if (value.Count == 0) return fallback;
        if (value.Count > 1 || !int.TryParse(value[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            throw new ObjectStoreException(ObjectStoreError.Invalid, $"a number from {min} to {max} was expected");
        return n;
    }

    /// <summary>
    /// Text that cannot be an id, such as "abc", "-5" or "0", is answered like an id that does not
    /// exist, with NotFound rather than Invalid.
    /// </summary>
    private static long Id(string objectId) =>
        long.TryParse(objectId, NumberStyles.None, CultureInfo.InvariantCulture, out long id) && id > 0 ? id : throw NotFound(objectId);

    private static ObjectStoreException NotFound(string objectId) => new(ObjectStoreError.NotFound, $"no entry {objectId}");
}
