/*
 * Checks the order of the ranking list, its length limit, the find by user id and the queries the
 * server refuses. Most tests register entries through the store client and compare the returned
 * user ids with an expected order. The refused queries are sent as plain HTTP, where the test can
 * write any query string it likes.
 */
namespace Migura.Ranking.Tests;

/// <summary>The sorted find over HTTP: reincarnations, then level, then the earlier update, then the earlier entry.</summary>
public sealed class RankingOrderTests
{
    [Theory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Ties_are_broken_by_level_then_by_the_earlier_update(string database)
    {
        await using var server = await RunningServer.Start(database);
        var store = server.Client();
        // Level 900 with one reincarnation must still come last, and "top" with level 1 and three
        // must come first, so level never outweighs the reincarnation count.
        await store.Register("lowtensei", 900, 1);
        var first = await store.Register("first", 50, 2);
        await store.Register("second", 50, 2);
        await store.Register("higherlevel", 51, 2);
        await store.Register("top", 1, 3);

        Assert.Equal(["top", "higherlevel", "first", "second", "lowtensei"], (await store.Top()).UserIds());

        // Writing the same numbers again makes "first" the later update of the two equal entries.
        await store.UpdateAsync(Heroes.Class, first.ObjectId, first.Secret, Heroes.Progress(50, 2));
        Assert.Equal(["top", "higherlevel", "second", "first", "lowtensei"], (await store.Top()).UserIds());
    }

    [Theory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Of_150_entries_the_list_is_exactly_the_first_100_in_ranking_order(string database)
    {
        await using var server = await RunningServer.Start(database);
        var store = server.Client();
        var created = new List<(string Id, int Level, int Tensei, int Order)>();
        for (int i = 0; i < 150; i++)
        {
            // Few distinct values, so many entries tie on both keys and fall back to their creation order.
            int tensei = i * 7 % 5, level = 1 + i * 13 % 9;
            string id = $"u{i:d3}";
            // Awaited one at a time, so the order of creation is also the order of the update
            // times.
            await store.Register(id, level, tensei);
            created.Add((id, level, tensei, i));
        }
        // Works out the same ranking in memory, with the loop index standing for the earlier
        // update and the earlier entry.
        var expected = created.OrderByDescending(e => e.Tensei).ThenByDescending(e => e.Level).ThenBy(e => e.Order).Take(100).Select(e => e.Id);

        var list = await store.Top(100);

        Assert.Equal(expected, list.UserIds());
        var byId = created.ToDictionary(e => e.Id);
        // The order alone would not reveal values mixed up between entries, so each one is
        // compared with what was registered. The hero name equals the user id because no name was
        // given.
        Assert.All(list, o =>
        {
            Assert.Equal(byId[o.GetString("UserId")].Level, o.GetInt32("Level"));
            Assert.Equal(byId[o.GetString("UserId")].Tensei, o.GetInt32("TenseiCount"));
            Assert.Equal(o.GetString("UserId"), o.GetString("HeroName"));
        });
        // A smaller limit must return the start of the same ranking.
        Assert.Equal(expected.Take(10), (await store.Top(10)).UserIds());
    }

    [Theory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task A_find_by_user_id_returns_that_entry_and_no_other(string database)
    {
        await using var server = await RunningServer.Start(database);
        var store = server.Client();
        await store.Register("abc", 10, 0, "あいう");
        // Differs from "abc" in its last letter only, so a match by prefix would return two
        // entries.
        await store.Register("abd", 12, 0);

        var found = await store.FindEqualAsync(Heroes.Class, "UserId", "abc");

        var entry = Assert.Single(found);
        Assert.Equal("あいう", entry.GetString("HeroName"));
        Assert.Empty(await store.FindEqualAsync(Heroes.Class, "UserId", "zzz"));
        // A value no entry could have is answered, not refused: it simply matches nothing.
        Assert.Empty(await store.FindEqualAsync(Heroes.Class, "UserId", "' OR 1=1 --"));
    }

    /// <summary>
    /// The rows cover a limit just above 100 and one of 0, ascending order, too few, wrong and too
    /// many sort keys, a missing limit, an unknown parameter, a field that cannot be searched, a
    /// missing value and an empty query.
    /// </summary>
    [Theory]
    [InlineData("order=-TenseiCount,-Level&limit=101")]
    [InlineData("order=-TenseiCount,-Level&limit=0")]
    [InlineData("order=TenseiCount,Level&limit=10")]
    [InlineData("order=-Level&limit=10")]
    [InlineData("order=-HeroName,-Level&limit=10")]
    [InlineData("order=-TenseiCount,-Level,-UserId&limit=10")]
    [InlineData("order=-TenseiCount,-Level")]
    [InlineData("order=-TenseiCount,-Level&limit=10&extra=1")]
    [InlineData("field=HeroName&value=x")]
    [InlineData("field=UserId")]
    [InlineData("")]
    public async Task Finds_that_no_index_serves_or_that_ask_too_much_are_refused(string query)
    {
        await using var server = await RunningServer.Start(TestDatabase.Sqlite);
        // Sent raw with valid keys, so the 400 can only come from the query itself.
        var response = await server.Raw().GetAsync("classes/HeroData?" + query);
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, response.StatusCode);
    }
}
