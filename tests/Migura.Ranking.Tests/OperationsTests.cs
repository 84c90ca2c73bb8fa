/*
 * Checks what someone running the service relies on: clear statuses, a log that stays short when
 * things go wrong, the health and metrics addresses, and how fresh the kept ranking is. Each test
 * provokes one condition, such as an oversize body, a stalled sender or a stopped database, and
 * then reads the answer together with server.Log or the metrics text. The log checks go by the
 * start and the end of a line, so they depend on the "Level: text" form and the "[stack]" ending.
 * Some tests wait in real time for tokens, timeouts or the kept list to run out.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Migura.Ranking.Server;

namespace Migura.Ranking.Tests;

/// <summary>What the operator sees: 413 for every oversize body, quiet logs under faults, health, metrics, the kept list.</summary>
public sealed class OperationsTests
{
    /// <summary>
    /// Left open without its closing brace, so that padding and a last field can follow.
    /// </summary>
    private const string Entry = "{\"UserId\":\"abc\",\"HeroName\":\"n\",\"Level\":5,\"TenseiCount\":0";

    public static TheoryData<int, bool> Oversize => new()
    {
        // padding bytes, sent in chunks (no declared length)
        { 1100, false },
        { 4000, false },
        { 4200, false },
        { 100_000, false },
        { 1100, true },
        { 4200, true },
        { 100_000, true },
    };

    [Theory, MemberData(nameof(Oversize))]
    public async Task A_body_past_the_limit_gets_413_at_every_size_and_a_short_log_line(int padding, bool chunked)
    {
        await using var server = await RunningServer.Start(TestDatabase.Sqlite);
        // The padding sits inside the object, so the JSON is complete only at the very end. With
        // 56 bytes before it and 16 after, a padding of 1100 makes a body of 1172 bytes.
        var body = Encoding.UTF8.GetBytes(Entry + new string(' ', padding) + ",\"HeroName\":\"n\"}");
        HttpContent content = chunked ? new StreamContent(new MemoryStream(body)) : new ByteArrayContent(body);
        content.Headers.ContentType = new("application/json");
        // StreamContent would work out the length of a MemoryStream and declare it. Setting null
        // by hand prevents that, so the client sends the body in chunks and the server learns its
        // size only while reading.
        if (chunked) content.Headers.ContentLength = null;

        var response = await server.Raw().PostAsync("classes/HeroData", content);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Empty(await server.Client().Top());
        Assert.Contains(server.Log, l => l.StartsWith("Information: refused 413"));
        // An oversize body is the sender's mistake, so it must leave no warning, error or stack in
        // the log.
        Assert.DoesNotContain(server.Log, l => l.StartsWith("Error") || l.StartsWith("Warning") || l.EndsWith("[stack]"));
    }

    [Fact]
    public async Task A_body_that_stalls_is_dropped_with_an_information_line_and_no_stack()
    {
        await using var server = await RunningServer.Start(TestDatabase.Sqlite);
        using var socket = new TcpClient();
        // A bare socket is used because the test has to promise 900 body bytes and then send only
        // the first.
        await socket.ConnectAsync(IPAddress.Loopback, server.Address.Port);
        var stream = socket.GetStream();
        var head = $"POST /classes/HeroData HTTP/1.1\r\nHost: x\r\nX-Application-Key: {RunningServer.ApplicationKey}\r\nX-Client-Key: {RunningServer.ClientKey}\r\n"
            + "Content-Type: application/json\r\nContent-Length: 900\r\n\r\n{";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        // Kestrel wants 240 bytes a second after a 5 s grace; this sends one and waits.
        var buffer = new byte[1024];
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        // Waits for the first bytes of the answer, at most 20 seconds. Only the start of the
        // status line is checked, so the rest need not have arrived.
        int read = await stream.ReadAsync(buffer, patience.Token);
        string answer = Encoding.ASCII.GetString(buffer, 0, read);

        Assert.StartsWith("HTTP/1.1 408", answer);
        // The answer can reach the client before the server has written its log line, so give it a
        // moment.
        await Task.Delay(200);
        Assert.Contains(server.Log, l => l.StartsWith("Information: refused 408"));
        Assert.DoesNotContain(server.Log, l => l.StartsWith("Error") || l.EndsWith("[stack]"));
    }

    [Theory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task An_outage_answered_many_times_is_logged_a_few_times(string database)
    {
        await using var server = await RunningServer.Start(database);
        var store = server.Client();
        await server.Database.Stop();

        var watch = System.Diagnostics.Stopwatch.StartNew();
        // At once, as players keep asking: a locked SQLite file makes each wait for its busy timeout.
        var errors = await Task.WhenAll(Enumerable.Range(0, 40).Select(_ => Heroes.ErrorOf(() => store.Top())));
        await server.Database.Start();

        // Each of the 40 callers gets the error; only the logging is thinned out, not the answers.
        Assert.All(errors, e => Assert.Equal(ObjectStoreError.Unavailable, e));
        var outage = server.Log.Where(l => l.Contains("database unavailable")).ToList();
        // One line at first and one more for each full interval gone by: after 2.5 intervals at
        // most 3. The watch is still running here, which can only make the upper bound looser.
        Assert.InRange(outage.Count, 1, 1 + (int)(watch.Elapsed / RepeatedLog.Interval));
        Assert.All(outage, l => Assert.StartsWith("Warning", l));
        Assert.DoesNotContain(server.Log, l => l.EndsWith("[stack]"));
    }

    [Theory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Health_says_whether_the_database_answers_and_needs_no_game_keys(string database)
    {
        await using var server = await RunningServer.Start(database);
        // Sends no game keys, as a monitor would not have them; the last check shows that the same
        // client is turned away from the ranking.
        var monitor = server.Plain();

        Assert.Equal(HttpStatusCode.OK, (await monitor.GetAsync("healthz")).StatusCode);
        await server.Database.Stop();
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await monitor.GetAsync("healthz")).StatusCode);
        // The third probe has to be 200 again, so health is asked anew and an earlier failure does
        // not stick.
        await server.Database.Start();
        Assert.Equal(HttpStatusCode.OK, (await monitor.GetAsync("healthz")).StatusCode);
        // Everything else still wants the keys.
        Assert.Equal(HttpStatusCode.Unauthorized, (await monitor.GetAsync("classes/HeroData?order=-TenseiCount,-Level&limit=1")).StatusCode);
    }

    [Fact]
    public async Task Metrics_count_requests_by_route_and_status_database_errors_and_refusals()
    {
        // The burst of 3 is spent by one create and two lists, so the next list is the one
        // refusal. With the kept list off, each list that passes the limit reaches the database,
        // which the 503 count needs.
        await using var server = await RunningServer.Start(TestDatabase.Sqlite, s => { s.Burst = 3; s.RequestsPerSecond = 1; s.ListCacheMilliseconds = 0; });
        var store = server.Client();
        await store.Register("m1", 1, 0);
        await store.Top();
        await store.Top();
        Assert.Equal(ObjectStoreError.RateLimited, await Heroes.ErrorOf(() => store.Top()));
        // Long enough for one token to come back, so that the next list gets past the limit and
        // fails at the database instead.
        await Task.Delay(1100);
        await server.Database.Stop();
        Assert.Equal(ObjectStoreError.Unavailable, await Heroes.ErrorOf(() => store.Top()));
        await server.Database.Start();

        var text = await server.Plain().GetStringAsync("metrics");

        // The labels have to appear in just this order, as the text is searched for whole. The
        // endpoint is the route's pattern and not the requested path, so different class names
        // share one count.
        const string route = "controller=\"\",action=\"\",endpoint=\"/classes/{className}\"";
        Assert.Contains($"http_requests_received_total{{code=\"201\",method=\"POST\",{route}}} 1", text);
        Assert.Contains($"http_requests_received_total{{code=\"200\",method=\"GET\",{route}}} 2", text);
        Assert.Contains($"http_requests_received_total{{code=\"503\",method=\"GET\",{route}}} 1", text);
        Assert.Contains("http_request_duration_seconds_bucket{", text);
        Assert.Contains("migura_ranking_database_errors_total 1", text);
        // The request turned away by the bucket is counted here under its limit, apart from the
        // database error above.
        Assert.Contains("migura_ranking_limit_refusals_total{limit=\"requests\"} 1", text);
    }

    [Theory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task The_kept_list_shows_this_servers_writes_at_once_and_another_servers_within_its_time(string database)
    {
        await using var db = await TestDatabase.Create(database);
        // Two servers over one database, each keeping its own copy of the list for a second.
        await using var one = await RunningServer.Start(db, s => s.ListCacheMilliseconds = 1000);
        await using var two = await RunningServer.Start(db, s => s.ListCacheMilliseconds = 1000);
        var store = one.Client();

        // Not only a check: this read makes server one keep an empty list, which its own create
        // must then replace at once.
        Assert.Empty(await store.Top());
        await store.Register("here", 5, 0);
        Assert.Equal(["here"], (await store.Top()).UserIds());

        await two.Client().Register("there", 9, 0);
        var seen = (await store.Top()).UserIds();
        // Server one does not hear of the other's write and still shows its kept list. This holds
        // only while less than a second has passed since that list was read.
        Assert.Equal(["here"], seen);
        // Just over the 1000 ms the list is kept, so the next read goes to the database and finds
        // "there", whose level 9 ranks above 5.
        await Task.Delay(1100);
        Assert.Equal(["there", "here"], (await store.Top()).UserIds());
    }
}
