/*
 * Checks the operator's HTTP endpoints: hiding, restoring and deleting entries, and listing recent
 * creates with their address. Each test plays two parts, the operator with his key header and the
 * player with the ordinary store client, and compares what each of them sees. Hiding only takes an
 * entry out of the players' lists, while deleting removes it from the ranking yet leaves its
 * create in the operator's list. The refusal cases show that the game's own keys do not open these
 * endpoints.
 */
using System.Net;
using System.Text.Json;
using Migura.Ranking.Server;

namespace Migura.Ranking.Tests;

/// <summary>An operator hides, restores and deletes entries and sees who made what; nobody else can.</summary>
public sealed class ModerationTests
{
    private const string OperatorKey = "operator-key-for-tests-only";

    /// <summary>
    /// Built on the client without the game's keys, so the operator key alone has to be enough. It
    /// is a default header and goes out with each request of this client.
    /// </summary>
    private static HttpClient Operator(RunningServer server, string key = OperatorKey)
    {
        var http = server.Plain();
        http.DefaultRequestHeaders.Add(ModerationEndpoints.KeyHeader, key);
        return http;
    }

    [Theory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task A_hidden_entry_is_out_of_every_list_until_restored_and_a_deleted_one_is_gone(string database)
    {
        await using var server = await RunningServer.Start(database, s => s.OperatorKey = OperatorKey);
        var store = server.Client();
        var spam = await store.Register("spam", 900, 9, "荒らし");
        var kept = await store.Register("kept", 10, 0, "ふつう");
        var op = Operator(server);

        Assert.Equal(HttpStatusCode.NoContent, (await op.PostAsync($"admin/entries/{spam.ObjectId}/hide", null)).StatusCode);
        Assert.Equal(["kept"], (await store.Top()).UserIds());
        // The lookup by user id is a different query from the ranking, so the hidden entry has to
        // be left out there as well.
        Assert.Empty(await store.FindEqualAsync(Heroes.Class, "UserId", "spam"));
        // Its owner still holds it: the user id stays taken and updates still land, out of sight.
        Assert.Equal(ObjectStoreError.Conflict, await Heroes.ErrorOf(() => store.Register("spam", 1, 0)));
        // Raises the level from 900 to 901 while the entry is hidden; the 901 read after the
        // restore shows that the update was really stored.
        await store.UpdateAsync(Heroes.Class, spam.ObjectId, spam.Secret, Heroes.Progress(901, 9));

        Assert.Equal(HttpStatusCode.NoContent, (await op.PostAsync($"admin/entries/{spam.ObjectId}/restore", null)).StatusCode);
        Assert.Equal(["spam", "kept"], (await store.Top()).UserIds());
        Assert.Equal(901, (await store.Top())[0].GetInt32("Level"));

        Assert.Equal(HttpStatusCode.NoContent, (await op.DeleteAsync($"admin/entries/{spam.ObjectId}")).StatusCode);
        Assert.Equal(["kept"], (await store.Top()).UserIds());
        // A second delete finds nothing and says 404, the same answer as for an id that was never
        // given out.
        Assert.Equal(HttpStatusCode.NotFound, (await op.DeleteAsync($"admin/entries/{spam.ObjectId}")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await op.PostAsync("admin/entries/999999/hide", null)).StatusCode);
        Assert.Equal(kept.ObjectId, (await store.Top())[0].ObjectId);
    }

    [Theory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Recent_creates_are_listed_newest_first_with_their_address(string database)
    {
        await using var server = await RunningServer.Start(database, s => s.OperatorKey = OperatorKey);
        var store = server.Client();
        var first = await store.Register("first", 1, 0);
        var second = await store.Register("second", 2, 0);
        var op = Operator(server);
        // One entry is hidden and the other deleted before the list is read, so both flags can be
        // checked on rows that players no longer see.
        await op.PostAsync($"admin/entries/{second.ObjectId}/hide", null);
        await op.DeleteAsync($"admin/entries/{first.ObjectId}");

        using var all = JsonDocument.Parse(await op.GetStringAsync("admin/creates?hours=1"));
        var rows = all.RootElement.GetProperty("results").EnumerateArray().ToList();
        // The deleted entry keeps its row: the list tells what was created, not what is left. The
        // later create comes first.
        Assert.Equal([second.ObjectId, first.ObjectId], rows.Select(r => r.GetProperty("objectId").GetString()));
        Assert.All(rows, r => Assert.Equal("127.0.0.1", r.GetProperty("address").GetString()));
        Assert.Equal((true, false, "second"), (rows[0].GetProperty("hidden").GetBoolean(), rows[0].GetProperty("deleted").GetBoolean(), rows[0].GetProperty("UserId").GetString()));
        Assert.True(rows[1].GetProperty("deleted").GetBoolean());

        // No create came from this address, so the filter gives an empty list and not an error.
        using var elsewhere = JsonDocument.Parse(await op.GetStringAsync("admin/creates?address=10.1.2.3"));
        Assert.Empty(elsewhere.RootElement.GetProperty("results").EnumerateArray());
        // Zero hours is outside the accepted range and is refused, not read as an empty period.
        Assert.Equal(HttpStatusCode.BadRequest, (await op.GetAsync("admin/creates?hours=0")).StatusCode);
    }

    /// <summary>
    /// Pairs of the key the server is set up with and the key sent. In the last row the server has
    /// no key, and the one that works elsewhere must then be refused.
    /// </summary>
    public static TheoryData<string, string?> Refusals => new()
    {
        { OperatorKey, "" },                      // no header
        { OperatorKey, "wrong-operator-key-xyz" },
        { OperatorKey, RunningServer.ApplicationKey },
        { "", OperatorKey },                      // moderation off: no key works
    };

    [Theory, MemberData(nameof(Refusals))]
    public async Task Without_the_operator_key_nothing_is_moderated(string configured, string? sent)
    {
        await using var server = await RunningServer.Start(TestDatabase.Sqlite, s => s.OperatorKey = configured);
        var entry = await server.Client().Register("target", 5, 0);
        // An empty key means no operator header at all. That request still carries the game's
        // keys, so it shows that a normal player gets 401 too.
        var stranger = string.IsNullOrEmpty(sent) ? server.Raw() : Operator(server, sent);

        Assert.Equal(HttpStatusCode.Unauthorized, (await stranger.PostAsync($"admin/entries/{entry.ObjectId}/hide", null)).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await stranger.DeleteAsync($"admin/entries/{entry.ObjectId}")).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await stranger.GetAsync("admin/creates")).StatusCode);
        // The entry is still listed, so neither the hide nor the delete took effect before the
        // refusal was sent.
        Assert.Equal(["target"], (await server.Client().Top()).UserIds());
    }
}
