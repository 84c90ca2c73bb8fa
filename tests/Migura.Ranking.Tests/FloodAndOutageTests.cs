/*
 * Puts the server under load and takes its database away, and checks that clients get a quick,
 * clear refusal and that service comes back by itself. Floods are answered with 429 from a token
 * bucket, database trouble with 503, and the store client turns these into RateLimited and
 * Unavailable. The outage tests stop and start the test database while the server keeps running.
 * Several results depend on real time, so the order of the requests and the waits between them
 * matter.
 */
using System.Net;

namespace Migura.Ranking.Tests;

/// <summary>The server under a flood and while its database is away.</summary>
public sealed class FloodAndOutageTests
{
    [Fact]
    public async Task A_flood_from_one_address_is_answered_with_429_and_retry_after()
    {
        // Five tokens and one back per second: of 20 quick requests 5 pass and 15 are refused,
        // provided the loop takes less than a second.
        await using var server = await RunningServer.Start(TestDatabase.Sqlite, s => { s.Burst = 5; s.RequestsPerSecond = 1; });
        var raw = server.Raw();

        var answers = new List<HttpResponseMessage>();
        for (int i = 0; i < 20; i++) answers.Add(await raw.GetAsync("classes/HeroData?order=-TenseiCount,-Level&limit=100"));

        Assert.Equal(5, answers.Count(a => a.StatusCode == HttpStatusCode.OK));
        var refused = answers.Where(a => a.StatusCode == HttpStatusCode.TooManyRequests).ToList();
        Assert.Equal(15, refused.Count);
        Assert.All(refused, a => Assert.True(a.Headers.RetryAfter?.Delta >= TimeSpan.FromSeconds(1), a.Headers.RetryAfter?.ToString()));

        var store = server.Client();
        Assert.Equal(ObjectStoreError.RateLimited, await Heroes.ErrorOf(() => store.Top()));
        // A little over the second that one token takes to come back; the list call after it
        // spends that token.
        await Task.Delay(TimeSpan.FromSeconds(1.2));
        Assert.Empty(await store.Top());
    }

    [Theory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task While_the_database_is_away_requests_get_503_and_afterwards_they_work_again(string database)
    {
        await using var server = await RunningServer.Start(database);
        var store = server.Client();
        var before = await store.Register("before", 10, 1);

        await server.Database.Stop();
        var raw = server.Raw();
        var down = await raw.GetAsync("classes/HeroData?order=-TenseiCount,-Level&limit=100");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, down.StatusCode);
        Assert.Equal(TimeSpan.FromSeconds(7), down.Headers.RetryAfter?.Delta);
        Assert.Equal(ObjectStoreError.Unavailable, await Heroes.ErrorOf(() => store.Register("during", 5, 0)));
        // This update to level 11 must fail cleanly. The same secret is used again after the
        // restart, where level 12 is accepted.
        Assert.Equal(ObjectStoreError.Unavailable, await Heroes.ErrorOf(() => store.UpdateAsync(Heroes.Class, before.ObjectId, before.Secret, Heroes.Progress(11, 1))));

        await server.Database.Start();
        await store.UpdateAsync(Heroes.Class, before.ObjectId, before.Secret, Heroes.Progress(12, 1));
        await store.Register("after", 5, 0);
        var list = await store.Top();
        // "before" has tensei count 1 and "after" has 0, and that count ranks ahead of the level.
        Assert.Equal(["before", "after"], list.UserIds());
        Assert.Equal(12, list[0].GetInt32("Level"));
    }

    [Theory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task A_server_started_while_its_database_is_away_sets_it_up_when_it_comes(string database)
    {
        await using var db = await TestDatabase.Create(database);
        await db.Stop();
        // Starting must succeed with the database already stopped, which is why the database is
        // created apart from the server here. The tables can only be made later, once it answers.
        await using var server = await RunningServer.Start(db);
        Assert.Equal(ObjectStoreError.Unavailable, await Heroes.ErrorOf(() => server.Client().Top()));

        await db.Start();
        await server.Client().Register("late", 3, 0);
        Assert.Equal(["late"], (await server.Client().Top()).UserIds());
    }

    [Fact]
    public async Task A_PostgreSQL_that_stalls_gets_503_after_the_statement_timeout_not_a_hung_request()
    {
        // Only where PostgreSQL is given (CI runs it so): an SQLite file has no connection to stall.
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(TestDatabase.PostgresVariable))) return;
        // The cast is needed for Hang and Release, which this test calls to stall a database that
        // is still connected, unlike Stop.
        await using var db = (PostgresTestDatabase)await TestDatabase.Create(TestDatabase.Postgres);
        // With the kept list off, the find has to go to the database; a kept answer would hide the
        // stall.
        await using var server = await RunningServer.Start(db, s => s.ListCacheMilliseconds = 0);
        var store = server.Client();
        await store.Register("before", 1, 0);

        db.Hang();
        // Far longer than the 5 s statement timeout, far shorter than the driver's own 30 s.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        // The token bounds the wait, so a request that hangs ends after 20 seconds and does not
        // block the test run.
        var e = await Assert.ThrowsAsync<ObjectStoreException>(() => store.FindSortedAsync(Heroes.Class, Heroes.RankingOrder, 100, patience.Token));
        Assert.Equal(ObjectStoreError.Unavailable, e.Error);
        db.Release();
        await db.Stop();
        await db.Start();

        Assert.Equal(["before"], (await store.Top()).UserIds());
    }
}
