/*
 * Checks the daily limit on new entries and whose address it is counted against. Requests are
 * mostly sent as raw HTTP, because the tests need the status code, the Retry-After header and a
 * forwarded address of their choosing. Create and Read send one request each and give back its
 * status. The limits are set very low per test, so a few requests reach them, and each test begins
 * with a fresh database so that earlier creates do not count.
 */
using System.Net;
using System.Text;

namespace Migura.Ranking.Tests;

/// <summary>New entries per address and day: counted in the database, by the player's address behind a trusted proxy.</summary>
public sealed class CreateLimitTests
{
    /// <summary>
    /// The user id goes into the JSON text unescaped, so it must hold no quotes or backslashes.
    /// </summary>
    private static StringContent Body(string userId) =>
        new($"{{\"UserId\":\"{userId}\",\"HeroName\":\"n\",\"Level\":1,\"TenseiCount\":0}}", Encoding.UTF8, "application/json");

    /// <summary>
    /// Without forwardedFor no header is sent at all, and the request counts for the address of the
    /// connection.
    /// </summary>
    private static async Task<HttpStatusCode> Create(HttpClient http, string userId, string? forwardedFor = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "classes/HeroData") { Content = Body(userId) };
        if (forwardedFor is not null) request.Headers.Add("X-Forwarded-For", forwardedFor);
        return (await http.SendAsync(request)).StatusCode;
    }

    [Theory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task One_address_makes_only_so_many_entries_a_day_on_every_server_of_one_database(string database)
    {
        await using var db = await TestDatabase.Create(database);
        // Both servers share one database and a limit of 3. Server two has made only one entry
        // itself when it refuses "a4", so the count cannot be held in a server's memory.
        await using var one = await RunningServer.Start(db, s => s.CreatesPerAddressPerDay = 3);
        await using var two = await RunningServer.Start(db, s => s.CreatesPerAddressPerDay = 3);

        Assert.Equal(HttpStatusCode.Created, await Create(one.Raw(), "a1"));
        Assert.Equal(HttpStatusCode.Created, await Create(two.Raw(), "a2"));
        Assert.Equal(HttpStatusCode.Created, await Create(one.Raw(), "a3"));
        var refused = await two.Raw().PostAsync("classes/HeroData", Body("a4"));

        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        // With no Retry-After the comparison with null is false, so a missing header fails here
        // too.
        Assert.True(refused.Headers.RetryAfter?.Delta >= TimeSpan.FromMinutes(1));
        // The three entries have equal level and count, so the ids are sorted first and their
        // place in the ranking plays no part.
        Assert.Equal(["a1", "a2", "a3"], (await one.Client().Top()).UserIds().Order());
        // Reads and the updates of made entries are not creates.
        Assert.Equal(HttpStatusCode.OK, (await one.Raw().GetAsync("classes/HeroData?field=UserId&value=a1")).StatusCode);
    }

    [Fact]
    public async Task The_same_create_sent_again_is_not_counted_twice()
    {
        await using var server = await RunningServer.Start(TestDatabase.Sqlite, s => s.CreatesPerAddressPerDay = 2);
        var store = server.Client();
        string secret = EntrySecret.Issue();

        await store.CreateAsync(Heroes.Class, Heroes.Entry("again", "n", 1, 0), secret);
        await store.CreateAsync(Heroes.Class, Heroes.Entry("again", "n", 1, 0), secret);
        // With a limit of 2 this is the second counted create. Had the repeat above been counted,
        // this one would already be refused.
        await store.Register("other", 1, 0);

        Assert.Equal(ObjectStoreError.RateLimited, await Heroes.ErrorOf(() => store.Register("third", 1, 0)));
    }

    [Fact]
    public async Task Behind_a_trusted_proxy_each_player_has_his_own_count_and_bucket()
    {
        await using var server = await RunningServer.Start(TestDatabase.Sqlite, s =>
        {
            // One create a day and a burst of two requests per player address. The test's own
            // connection comes from loopback, so both loopback forms are listed as proxies whose
            // forwarded address is believed.
            s.CreatesPerAddressPerDay = 1;
            s.Burst = 2;
            s.RequestsPerSecond = 1;
            s.TrustedProxies = "127.0.0.1, ::1";
        });
        var proxy = server.Raw();

        Assert.Equal(HttpStatusCode.Created, await Create(proxy, "p1", "198.51.100.7"));
        Assert.Equal(HttpStatusCode.Created, await Create(proxy, "p2", "198.51.100.8"));
        Assert.Equal(HttpStatusCode.TooManyRequests, await Create(proxy, "p3", "198.51.100.7"));
        // One IPv6 subscriber holds a /64: its addresses share one count.
        Assert.Equal(HttpStatusCode.Created, await Create(proxy, "p4", "2001:db8:1:2::1"));
        // Differs from the address before it only after the first 64 bits, so it meets that
        // address's used-up count of one.
        Assert.Equal(HttpStatusCode.TooManyRequests, await Create(proxy, "p5", "2001:db8:1:2:ffff::9"));

        // 198.51.100.7 has spent its burst of two; another player behind the same proxy has not.
        Assert.Equal(HttpStatusCode.TooManyRequests, await Read(proxy, "198.51.100.7"));
        Assert.Equal(HttpStatusCode.OK, await Read(proxy, "198.51.100.50"));
    }

    /// <summary>
    /// A list request makes no entry, so a 429 here comes from the request bucket and not from the
    /// daily count.
    /// </summary>
    private static async Task<HttpStatusCode> Read(HttpClient http, string forwardedFor)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "classes/HeroData?order=-TenseiCount,-Level&limit=100");
        request.Headers.Add("X-Forwarded-For", forwardedFor);
        return (await http.SendAsync(request)).StatusCode;
    }

    [Fact]
    public async Task Without_trusted_proxies_a_forwarded_header_changes_nothing()
    {
        await using var server = await RunningServer.Start(TestDatabase.Sqlite, s => s.CreatesPerAddressPerDay = 1);
        var http = server.Raw();

        Assert.Equal(HttpStatusCode.Created, await Create(http, "f1", "198.51.100.7"));
        // The header names another address, but both creates count for the connection's own, whose
        // limit of one is already used.
        Assert.Equal(HttpStatusCode.TooManyRequests, await Create(http, "f2", "198.51.100.99"));
    }
}
