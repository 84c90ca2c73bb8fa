using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Migura.Game.Ranking;
using Migura.Ranking.Http;
using Migura.Ranking.Server;
using Migura.Runtime.Logging;

namespace Migura.Game.Tests.Ranking;

/// <summary>The game against the real ranking server over loopback HTTP, and after that server has gone.</summary>
public sealed class RankingServerPlayTests
{
    /// <summary>The server over an SQLite file in <paramref name="folder"/>, on a free loopback port.</summary>
    private static async Task<(WebApplication Server, Uri Address)> Start(DirectoryInfo folder, Action<RankingServerSettings>? tune = null)
    {
        var server = RankingServer.Build(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning"], s =>
        {
            s.Database = $"Data Source={Path.Combine(folder.FullName, "ranking.db")}";
            s.ApplicationKey = "app";
            s.ClientKey = "client";
            tune?.Invoke(s);
        });
        await server.StartAsync();
        return (server, new Uri(server.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single()));
    }

    [Fact]
    public async Task A_player_registers_is_listed_is_updated_and_plays_on_when_the_server_stops()
    {
        var folder = Directory.CreateTempSubdirectory("migura-ranking-play-");
        // The player below reincarnates twice in a moment, quicker than any hero could.
        var (server, address) = await Start(folder, s => s.CheckProgress = false);
        using var store = new HttpObjectStore(address, "app", "client");
        var f = new GameFixture(ranking: store);
        try
        {
            var me = new TourokuHeroData { level = 12, tenseiCount = 0, heroName = "勇者", userId = PasswordGenerator.GeneratePassword(10) };
            MbaasManager.SendHeroData(me);
            RankingFrames.Settle(f);
            MbaasManager.FindHeroData(new TourokuHeroData { level = 57, tenseiCount = 2, heroName = "勇者", userId = me.userId });
            RankingFrames.Settle(f);
            MbaasManager.GetHeroDataList();
            RankingFrames.Settle(f);
            var entry = Assert.Single(MbaasManager.dataList!);
            Assert.Equal((57, 2, "勇者", me.userId), (entry.level, entry.tenseiCount, entry.heroName, entry.userId));

            await server.StopAsync();
            var shown = MbaasManager.dataList;
            MbaasManager.GetHeroDataList();
            MbaasManager.FindHeroData(new TourokuHeroData { level = 80, tenseiCount = 3, heroName = "勇者", userId = me.userId });
            RankingFrames.Settle(f);
            f.Frames(30);

            Assert.Same(shown, MbaasManager.dataList);
            Assert.True(f.Log.Contains("reading the ranking failed: Unreachable"));
            Assert.DoesNotContain(f.Log.Lines, l => l.Level == LogLevel.Error);
        }
        finally
        {
            await server.DisposeAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Passes every request to the server, then holds the answers of creates back, as a slow network does.</summary>
    private sealed class LateCreateAnswers(TimeSpan delay) : DelegatingHandler(new SocketsHttpHandler())
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var answer = await base.SendAsync(request, CancellationToken.None);
            if (request.Method == HttpMethod.Post) await Task.Delay(delay, cancellationToken);
            return answer;
        }
    }

    [Fact]
    public async Task A_registration_answered_after_the_games_timeout_is_updated_by_the_next_reincarnation()
    {
        var folder = Directory.CreateTempSubdirectory("migura-ranking-late-");
        // As shipped: the progress check, the create limit and the kept list all on.
        var (server, address) = await Start(folder);
        using var late = new LateCreateAnswers(TimeSpan.FromSeconds(3));
        using var store = new HttpObjectStore(address, "app", "client", late);
        var f = new GameFixture(ranking: store);
        try
        {
            var registering = new RankingClient(store, f.Engine.Scheduler, f.Store, f.Log, TimeSpan.FromSeconds(1));
            var me = new TourokuHeroData { level = 95, tenseiCount = 0, heroName = "おそい", userId = PasswordGenerator.GeneratePassword(10) };
            registering.Create(me);
            RankingFrames.Settle(f, registering);
            Assert.True(f.Log.Contains("registering in the ranking failed: no answer within 1 s"));

            // The reincarnation: the level reached before it and the count not yet raised.
            MbaasManager.FindHeroData(new TourokuHeroData { level = 100, tenseiCount = 0, heroName = "おそい", userId = me.userId });
            RankingFrames.Settle(f);
            MbaasManager.GetHeroDataList();
            RankingFrames.Settle(f);

            var entry = Assert.Single(MbaasManager.dataList!);
            Assert.Equal((100, 0, "おそい", me.userId), (entry.level, entry.tenseiCount, entry.heroName, entry.userId));
            Assert.False(f.Log.Contains("made without this copy's secret"));
            Assert.False(f.Log.Contains("updating the ranking entry failed"));
            Assert.True(RankingCredential.Load(f.Store)!.HasEntry);
        }
        finally
        {
            await server.DisposeAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
    }
}
