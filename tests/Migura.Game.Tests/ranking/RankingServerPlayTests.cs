/*
 * Plays the game's ranking calls against a server built in the test process, with its database in
 * a temporary folder. Start brings the server up, an HttpObjectStore carries the calls, and
 * RankingFrames.Settle runs frames until the answers are handled. LateCreateAnswers sits between
 * store and server where a test needs a registration that the server has made but the game has
 * given up on. MbaasManager, SaveData and Hero are static, so the GameFixture must exist before
 * they are used. Each test ends by disposing the server, clearing the SQLite pools and deleting
 * the folder, in that order.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Migura.Game.Ranking;
using Migura.Ranking.Http;
using Migura.Ranking.Server;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;
using Migura.Game.Combat;
using Migura.Game.Field.Villagers;
using Migura.Game.Ranking.Panels;
using Migura.Game.Tests.Combat;

namespace Migura.Game.Tests.Ranking;

/// <summary>The game against the real ranking server over loopback HTTP, and after that server has gone.</summary>
public sealed class RankingServerPlayTests
{
    /// <summary>The server over an SQLite file in <paramref name="folder"/>, on a free loopback port.</summary>
    private static async Task<(WebApplication Server, Uri Address)> Start(DirectoryInfo folder, Action<RankingServerSettings>? tune = null)
    {
        // Port 0 lets the system pick a free port, so runs side by side do not collide.
        var server = RankingServer.Build(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning"], s =>
        {
            s.Database = $"Data Source={Path.Combine(folder.FullName, "ranking.db")}";
            s.ApplicationKey = "app";
            s.ClientKey = "client";
            // Runs after the defaults above, so a test can override any of them.
            tune?.Invoke(s);
        });
        // The real port is known only once the server has started, so the address is read after
        // this. Single holds because one URL was given.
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
            // The id is generated here and reused in the later calls, which is what ties the
            // update and the listed entry to this registration.
            var me = new TourokuHeroData { level = 12, tenseiCount = 0, heroName = "勇者", userId = PasswordGenerator.GeneratePassword(10) };
            MbaasManager.SendHeroData(me);
            RankingFrames.Settle(f);
            // Sent only after the registration has settled. The single entry found below, with
            // level 57 and count 2, shows that this changed the first entry and did not add a
            // second.
            MbaasManager.FindHeroData(new TourokuHeroData { level = 57, tenseiCount = 2, heroName = "勇者", userId = me.userId });
            RankingFrames.Settle(f);
            MbaasManager.GetHeroDataList();
            RankingFrames.Settle(f);
            var entry = Assert.Single(MbaasManager.dataList!);
            Assert.Equal((57, 2, "勇者", me.userId), (entry.level, entry.tenseiCount, entry.heroName, entry.userId));

            await server.StopAsync();
            // Keeps the list object itself, so that Assert.Same can show that the failed read left
            // it in place and did not swap in an empty or equal one.
            var shown = MbaasManager.dataList;
            MbaasManager.GetHeroDataList();
            MbaasManager.FindHeroData(new TourokuHeroData { level = 80, tenseiCount = 3, heroName = "勇者", userId = me.userId });
            // Both calls must be settled although nobody answers: a call that never ended would
            // make Settle throw after 20 s.
            RankingFrames.Settle(f);
            f.Frames(30);

            Assert.Same(shown, MbaasManager.dataList);
            Assert.True(f.Log.Contains("reading the ranking failed: Unreachable"));
            // An unreachable server is an expected state for the game, so it may be logged, but
            // not at the Error level.
            Assert.DoesNotContain(f.Log.Lines, l => l.Level == LogLevel.Error);
        }
        finally
        {
            await server.DisposeAsync();
            // Pooled connections can keep the database file open after the server is disposed, and
            // on Windows an open file would make the folder's deletion fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Passes every request to the server, then holds the answers of creates back, as a slow network does.</summary>
    private sealed class LateCreateAnswers(TimeSpan delay) : DelegatingHandler(new SocketsHttpHandler())
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // The caller's token is left out here so that a timeout in the game cannot cancel the
            // request: the server still makes the entry. Only the wait below ends when the caller
            // gives up.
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
        // The server's answer is held for 3 s while the client below waits 1 s, so the entry
        // exists on the server but the game never learns its id from the answer.
        using var late = new LateCreateAnswers(TimeSpan.FromSeconds(3));
        using var store = new HttpObjectStore(address, "app", "client", late);
        var f = new GameFixture(ranking: store);
        try
        {
            // A second client with a short timeout keeps the test quick. It shares the fixture's
            // key-value store with the game's own client, so what it keeps about the registration
            // is there for the later update.
            var registering = new RankingClient(store, f.Engine.Scheduler, f.Store, f.Log, TimeSpan.FromSeconds(1));
            var me = new TourokuHeroData { level = 95, tenseiCount = 0, heroName = "おそい", userId = PasswordGenerator.GeneratePassword(10) };
            registering.Create(me);
            // The client is named because Settle otherwise watches MbaasManager.Client, which has
            // nothing pending here and would return at once.
            RankingFrames.Settle(f, registering);
            Assert.True(f.Log.Contains("registering in the ranking failed: no answer within 1 s"));

            // The reincarnation: the level reached before it and the count not yet raised.
            MbaasManager.FindHeroData(new TourokuHeroData { level = 100, tenseiCount = 0, heroName = "おそい", userId = me.userId });
            RankingFrames.Settle(f);
            MbaasManager.GetHeroDataList();
            RankingFrames.Settle(f);

            var entry = Assert.Single(MbaasManager.dataList!);
            // Level 100 in place of 95, in a single entry, shows that the update found the entry
            // whose creation looked failed.
            Assert.Equal((100, 0, "おそい", me.userId), (entry.level, entry.tenseiCount, entry.heroName, entry.userId));
            Assert.False(f.Log.Contains("made without this copy's secret"));
            Assert.False(f.Log.Contains("updating the ranking entry failed"));
            // The kept credential now counts as having an entry, although the registration's
            // answer was never received.
            Assert.True(RankingCredential.Load(f.Store)!.HasEntry);
        }
        finally
        {
            await server.DisposeAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task A_new_player_whose_registration_is_answered_15_s_late_reincarnates_at_the_altar_and_the_server_has_it()
    {
        var folder = Directory.CreateTempSubdirectory("migura-ranking-altar-");
        var (server, address) = await Start(folder);
        // 15 s is longer than the 10 s the game waits, as the message checked below says. The
        // game's timeout also comes before Settle's own limit of 20 s.
        using var late = new LateCreateAnswers(TimeSpan.FromSeconds(15));
        using var store = new HttpObjectStore(address, "app", "client", late);
        // A store of its own without the delaying handler, so the final check asks the server
        // directly and not through the game's client or its list.
        using var reader = new HttpObjectStore(address, "app", "client");
        var keyValues = new MemoryKeyValueStore();
        // The save must be in the store before the fixture is built, because the game starts from
        // it.
        keyValues.SetString("SaveData", File.ReadAllText(PlayScript.Fixture("tensei-save.json")));
        var f = new GameFixture(keyValues, firstScene: "Home", ranking: store);
        try
        {
            // One experience point short of level 100, so the registration and the reincarnation send different levels.
            SaveData.Instance.heroSaveData.totalExp = 8_107_853 - 1;
            var walk = new FieldWalker(f);
            walk.Wait(2);
            var roots = f.Engine.Scenes.ActiveScene.Roots;
            var villager = roots.Select(r => r.GetComponent<RankingNPC>()).Single(n => n is not null)!;
            var altar = roots.Select(r => r.GetComponent<TenseiObject>()).First(a => a is not null)!;
            // Confirms the one missing point: 8,107,852 experience is level 99, and the single
            // point added later makes it 100.
            Assert.Equal(99, Hero.s_hero!.status.level);

            // The hero is put 1.5 units away and walks the rest, so the panel opens by contact as
            // in play and not by being placed on the villager.
            Hero.s_hero.Transform.Position = villager.Transform.Position + new System.Numerics.Vector2(0, -1.5f);
            walk.Wait(0.3);
            walk.WalkTo(villager.Transform.Position, 0.2f, 5);
            var hub = CommonCanvas.s_commonCanvas!;
            walk.Tap(PlayScript.Centre(hub.tourokuPanel!.nameField!));
            f.Host.Type("おそいミグ");
            walk.Tap(PlayScript.Centre(hub.tourokuPanel!.tourokuButton!));
            RankingFrames.Settle(f);
            Assert.True(f.Log.Contains("registering in the ranking failed: no answer within 10 s"));
            walk.Tap(PlayScript.Centre(hub.rankinguPanel!.GameObject.FindChild("Frame")!.FindChild("CloseButton")!.GetComponent<Migura.Runtime.UI.Button>()!));
            // The ranking panel has to be closed through its own button first; this makes sure no
            // panel still counts as open before the walk to the altar.
            Assert.False(CommonCanvas.isSomeThingPanelOpen);

            Hero.s_hero.AddHeroExp(1);
            Assert.Equal(100, Hero.s_hero.status.level);
            Hero.s_hero.Transform.Position = altar.Transform.Position + new System.Numerics.Vector2(0, -1.5f);
            walk.Wait(0.3);
            walk.WalkTo(altar.Transform.Position, 0.2f, 5);
            Assert.True(hub.tenseiPanel!.GameObject.ActiveSelf, "the altar offers reincarnation");
            walk.Wait(2.6);
            walk.Tap(PlayScript.Centre(hub.tenseiPanel!.yesButton!));
            RankingFrames.Settle(f);
            // The save's count is raised to 1, while the server entry below holds count 0 with
            // level 100: the update carries the state from before the reincarnation.
            Assert.Equal(1, SaveData.Instance.heroSaveData.tenseiCount);

            var entry = Assert.Single(await reader.FindSortedAsync(RankingClient.CLASS_NAME, ["TenseiCount", "Level"], 10));
            Assert.Equal((100, 0, "おそいミグ", SaveData.Instance.userId),
                (entry.GetInt32("Level"), entry.GetInt32("TenseiCount"), entry.GetString("HeroName"), entry.GetString("UserId")));
            Assert.False(f.Log.Contains("made without this copy's secret"));
            Assert.False(f.Log.Contains("updating the ranking entry failed"));
        }
        finally
        {
            await server.DisposeAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
    }
}
