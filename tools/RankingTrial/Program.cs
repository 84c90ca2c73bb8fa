using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Migura.Ranking;
using Migura.Ranking.Http;

namespace Migura.RankingTrial;

/// <summary>
/// Two ranking servers on one PostgreSQL behind a reverse proxy, loaded by players from their own loopback addresses;
/// one server is killed mid-run and started again. Passes when every acknowledged write is in the database, no user
/// id has two entries, the create limit holds across both servers, and one address gets no more than each server's
/// own request bucket. Loopback only; ends by itself within <see cref="HardLimit"/>.
/// usage: RankingTrial PROXY_URL PORT_A PORT_B (the database in $MIGURA_RANKING_POSTGRES)
/// </summary>
internal static class Program
{
    private const string ApplicationKey = "trial-application-key";
    private const string ClientKey = "trial-client-key";
    private const int Players = 24;
    private const int CreatesPerDay = 3;
    private const int Burst = 60, PerSecond = 60;
    private static readonly TimeSpan LoadTime = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan KillAt = TimeSpan.FromSeconds(3), RestartAt = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan HardLimit = TimeSpan.FromSeconds(120);

    private static async Task<int> Main(string[] args)
    {
        var database = Environment.GetEnvironmentVariable("MIGURA_RANKING_POSTGRES");
        if (args.Length != 3 || string.IsNullOrWhiteSpace(database))
        {
            Console.Error.WriteLine("usage: RankingTrial PROXY_URL PORT_A PORT_B, with MIGURA_RANKING_POSTGRES set");
            return 2;
        }
        _ = Task.Delay(HardLimit).ContinueWith(_ =>
        {
            Console.Error.WriteLine($"trial: not done within {HardLimit.TotalSeconds:0} s");
            Environment.Exit(1);
        }, TaskScheduler.Default);

        var proxy = new Uri(args[0]);
        string[] settings =
        [
            $"--Ranking:Database={database}", $"--Ranking:ApplicationKey={ApplicationKey}", $"--Ranking:ClientKey={ClientKey}",
            "--Ranking:TrustedProxies=127.0.0.1", $"--Ranking:CreatesPerAddressPerDay={CreatesPerDay}",
            $"--Ranking:Burst={Burst}", $"--Ranking:RequestsPerSecond={PerSecond}", "--Logging:LogLevel:Default=Warning",
            // These heroes gain a level every few milliseconds, as no player can.
            "--Ranking:MaxExperiencePerSecond=1000000000000000",
        ];
        using var a = new ServerProcess("A", int.Parse(args[1]), settings);
        using var b = new ServerProcess("B", int.Parse(args[2]), settings);
        using var plain = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        a.Start();
        b.Start();
        await Task.WhenAll(a.WaitHealthy(plain, TimeSpan.FromSeconds(30)), b.WaitHealthy(plain, TimeSpan.FromSeconds(30)));
        Console.WriteLine($"trial: servers A ({a.Address}) and B ({b.Address}) on one PostgreSQL, behind {proxy}");

        var failures = new List<string>();
        var players = Enumerable.Range(1, Players).Select(i => new Player(i, proxy)).ToList();
        var watch = Stopwatch.StartNew();
        var load = players.Select(p => p.Play(watch, LoadTime)).ToList();
        await Task.Delay(KillAt);
        a.Kill();
        Console.WriteLine($"trial: A killed at {watch.Elapsed.TotalSeconds:0.0} s");
        await Task.Delay(RestartAt - KillAt);
        a.Start();
        await a.WaitHealthy(plain, TimeSpan.FromSeconds(30));
        Console.WriteLine($"trial: A answering again at {watch.Elapsed.TotalSeconds:0.0} s");
        await Task.WhenAll(load);

        // Every acknowledged write is in the database, once, whichever server took it.
        using var direct = Store(b.Address, IPAddress.Loopback);
        int writes = 0;
        foreach (var p in players)
        {
            writes += p.Acknowledged;
            if (p.ObjectId is null) { failures.Add($"player {p.UserId} was never registered"); continue; }
            var found = await direct.FindEqualAsync("HeroData", "UserId", p.UserId);
            if (found.Count != 1) failures.Add($"player {p.UserId} has {found.Count} entries");
            else if (found[0].GetInt32("Level") < p.LastAcknowledgedLevel)
                failures.Add($"player {p.UserId}: level {found[0].GetInt32("Level")} stored, {p.LastAcknowledgedLevel} acknowledged");
        }
        var top = await direct.FindSortedAsync("HeroData", ["TenseiCount", "Level"], 100);
        if (top.Count != Players || top.Select(o => o.GetString("UserId")).Distinct().Count() != Players)
            failures.Add($"the list holds {top.Count} entries of {top.Select(o => o.GetString("UserId")).Distinct().Count()} user ids, not {Players}");
        Console.WriteLine($"trial: {Players} players, {writes} acknowledged writes, {players.Sum(p => p.Retries)} retried after a fault, all checked");

        // The create limit is counted in the database: one address, alternating servers, gets exactly the limit.
        using (var spammer = Store(proxy, IPAddress.Parse("127.0.2.1")))
        {
            int made = 0, refused = 0;
            for (int i = 0; i < CreatesPerDay + 3; i++)
            {
                try { await spammer.CreateAsync("HeroData", Entry($"spam{i}", 1), EntrySecret.Issue()); made++; }
                catch (ObjectStoreException e) when (e.Error == ObjectStoreError.RateLimited) { refused++; }
            }
            Console.WriteLine($"trial: one address asked for {CreatesPerDay + 3} entries through both servers: {made} made, {refused} refused");
            if (made != CreatesPerDay) failures.Add($"the create limit let {made} entries through, not {CreatesPerDay}");
        }

        // The request bucket is each server's own: one address gets at most both buckets' worth, and is refused past it.
        using (var flood = Store(proxy, IPAddress.Parse("127.0.3.1")))
        {
            var floodWatch = Stopwatch.StartNew();
            var outcomes = await Task.WhenAll(Enumerable.Range(0, 600).Select(async _ =>
            {
                try { await flood.FindEqualAsync("HeroData", "UserId", "nobody"); return true; }
                catch (ObjectStoreException e) when (e.Error == ObjectStoreError.RateLimited) { return false; }
            }));
            int allowed = outcomes.Count(o => o);
            double bound = 2 * (Burst + PerSecond * (floodWatch.Elapsed.TotalSeconds + 1));
            Console.WriteLine($"trial: 600 reads from one address at once: {allowed} answered, {600 - allowed} refused (two buckets allow at most {bound:0})");
            if (allowed > bound || allowed == 600) failures.Add($"the request limit let {allowed} of 600 through");
        }

        a.Kill();
        b.Kill();
        foreach (var f in failures) Console.Error.WriteLine("trial: FAILED: " + f);
        Console.WriteLine(failures.Count == 0 ? "trial: passed" : $"trial: {failures.Count} failures");
        return failures.Count == 0 ? 0 : 1;
    }

    public static Dictionary<string, object> Entry(string userId, int level) => new()
    {
        ["UserId"] = userId, ["HeroName"] = "試し" + userId[^2..], ["Level"] = level, ["TenseiCount"] = 0,
    };

    /// <summary>The game's store client, connecting from <paramref name="local"/>, one of the many loopback addresses.</summary>
    public static HttpObjectStore Store(Uri server, IPAddress local) => new(server, ApplicationKey, ClientKey, new SocketsHttpHandler
    {
        ConnectCallback = async (context, cancel) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                socket.Bind(new IPEndPoint(local, 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancel);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    });
}
