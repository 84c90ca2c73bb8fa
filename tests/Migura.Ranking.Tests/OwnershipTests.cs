/*
 * Checks over HTTP who may read, create and change ranking entries. Creating an entry returns an
 * id and a secret, and a later update must present both; the application and client keys are a
 * separate check that applies to finds and creates alike. After the refusals the tests read the
 * entries back, to show that a refused request also left the data alone.
 */
using System.Net;
using System.Text;
using Migura.Ranking.Http;

namespace Migura.Ranking.Tests;

/// <summary>Only the holder of an entry's secret changes it; keys are checked on every request; lists carry no secrets.</summary>
public sealed class OwnershipTests
{
    [Theory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Only_the_secret_from_the_create_updates_an_entry(string database)
    {
        await using var server = await RunningServer.Start(database);
        var store = server.Client();
        var mine = await store.Register("mine", 10, 0, "わたし");
        var theirs = await store.Register("theirs", 20, 0);

        await store.UpdateAsync(Heroes.Class, mine.ObjectId, mine.Secret, Heroes.Progress(57, 2));
        // Three secrets that must fail: a real one belonging to another entry, the right one with
        // a character added, and an empty one. All carry the numbers 999 and 99, which would stand
        // out if one got through.
        Assert.Equal(ObjectStoreError.Forbidden, await Heroes.ErrorOf(() => store.UpdateAsync(Heroes.Class, mine.ObjectId, theirs.Secret, Heroes.Progress(999, 99))));
        Assert.Equal(ObjectStoreError.Forbidden, await Heroes.ErrorOf(() => store.UpdateAsync(Heroes.Class, mine.ObjectId, mine.Secret + "x", Heroes.Progress(999, 99))));
        Assert.Equal(ObjectStoreError.Forbidden, await Heroes.ErrorOf(() => store.UpdateAsync(Heroes.Class, mine.ObjectId, "", Heroes.Progress(999, 99))));
        // An id that does not exist gives NotFound, even with a secret that is valid elsewhere.
        Assert.Equal(ObjectStoreError.NotFound, await Heroes.ErrorOf(() => store.UpdateAsync(Heroes.Class, "999999", mine.Secret, Heroes.Progress(1, 1))));
        // The name and the user id are fixed at registration, even for the owner.
        Assert.Equal(ObjectStoreError.Invalid, await Heroes.ErrorOf(() => store.UpdateAsync(Heroes.Class, mine.ObjectId, mine.Secret,
            new Dictionary<string, object> { ["HeroName"] = "other" })));

        // Only the first update, to 57 and 2, has left a trace; the name is still the registered
        // one.
        var entry = Assert.Single(await store.FindEqualAsync(Heroes.Class, "UserId", "mine"));
        Assert.Equal((57, 2, "わたし"), (entry.GetInt32("Level"), entry.GetInt32("TenseiCount"), entry.GetString("HeroName")));
        Assert.Equal(20, Assert.Single(await store.FindEqualAsync(Heroes.Class, "UserId", "theirs")).GetInt32("Level"));
    }

    [Theory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task A_second_entry_under_someone_elses_user_id_is_refused(string database)
    {
        await using var server = await RunningServer.Start(database);
        var store = server.Client();
        await store.Register("victim", 10, 0, "本物");

        Assert.Equal(ObjectStoreError.Conflict, await Heroes.ErrorOf(() => store.Register("victim", 999, 99, "偽物")));

        // Single proves that no second row was added, and the name that the first was not
        // overwritten.
        Assert.Equal("本物", Assert.Single(await store.Top()).GetString("HeroName"));
    }

    /// <summary>
    /// Each key is wrong once while the other is right, then both are empty, then the two right
    /// keys are swapped. The last row shows that each header is compared with its own key.
    /// </summary>
    [Theory]
    [InlineData("wrong", RunningServer.ClientKey)]
    [InlineData(RunningServer.ApplicationKey, "wrong")]
    [InlineData("", "")]
    [InlineData(RunningServer.ClientKey, RunningServer.ApplicationKey)]
    public async Task Requests_without_both_right_keys_are_refused(string applicationKey, string clientKey)
    {
        await using var server = await RunningServer.Start(TestDatabase.Sqlite);
        var stranger = server.Client(applicationKey, clientKey);

        Assert.Equal(ObjectStoreError.Unauthorized, await Heroes.ErrorOf(() => stranger.Top()));
        Assert.Equal(ObjectStoreError.Unauthorized, await Heroes.ErrorOf(() => stranger.Register("someone", 1, 0)));
        // Read with the right keys, the list is empty, so the refused registration stored nothing.
        Assert.Empty(await server.Client().Top());
    }

    [Fact]
    public async Task Lists_and_finds_never_carry_a_secret_or_its_hash()
    {
        await using var server = await RunningServer.Start(TestDatabase.Sqlite);
        var created = await server.Client().Register("abc", 3, 0);
        var raw = server.Raw();

        // Both kinds of find are covered, the sorted list and the search by user id.
        foreach (var query in new[] { "order=-TenseiCount,-Level&limit=100", "field=UserId&value=abc" })
        {
            var body = await raw.GetStringAsync("classes/HeroData?" + query);
            // Makes sure the entry really is in the answer; an empty list would pass the checks
            // below without proving anything.
            Assert.Contains("\"abc\"", body);
            Assert.DoesNotContain(created.Secret, body);
            Assert.DoesNotContain("secret", body, StringComparison.OrdinalIgnoreCase);
            // Base64 is the usual form of bytes in JSON, so a leaked hash would be looked for in
            // that shape.
            Assert.DoesNotContain(Convert.ToBase64String(EntrySecret.Hash(created.Secret)), body);
        }
        // Shows that created.Secret is the secret the server accepts. Otherwise the searches above
        // might have looked for a text that could never appear.
        using var update = new HttpRequestMessage(HttpMethod.Put, $"classes/HeroData/{created.ObjectId}")
        {
            Content = new StringContent("{\"Level\":4}", Encoding.UTF8, "application/json"),
        };
        update.Headers.Add(StoreHeaders.ObjectSecret, created.Secret);
        Assert.Equal(HttpStatusCode.NoContent, (await raw.SendAsync(update)).StatusCode);
    }
}
