/*
 * Runs the ranking client inside a game fixture against a scripted store, a SQLite file or a
 * wrapper that loses answers. Requests go through the static MbaasManager, or through a
 * RankingClient built in the test where it sets its own timeout. Answers reach callbacks and
 * dataList while frames run, so a test settles before it looks. The credential in the key-value
 * store ties a user id to the secret needed to update that user's entry, and a second fixture on
 * the same key-value store plays a restart.
 */
using Migura.Game.Platform;
using Migura.Game.Ranking;
using Migura.Ranking;
using Migura.Ranking.Storage;

namespace Migura.Game.Tests.Ranking;

/// <summary>The ranking client in a running game: results between frames, the local store, the entry's secret, failures.</summary>
public sealed class MbaasManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own
    /// folder and database and none sees another's entries.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("migura-ranking-game-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections keep the database file open after use, and on Windows an open
        // file would make the delete fail. The pools are therefore cleared first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Repeated calls within one test open the same file. Tests that play a restart pass on the one
    /// store they made.
    /// </summary>
    private ObjectStore LocalStore() => new(SqliteObjectStorage.ForFile(Path.Combine(_folder, "ranking.db")));

    /// <summary>
    /// Read anew at each use, so it follows the client MbaasManager holds at that moment. A fixture
    /// with a store has to be built first.
    /// </summary>
    private static RankingClient Client => MbaasManager.Client!;

    /// <summary>
    /// For requests sent through MbaasManager. A test with its own RankingClient passes that client
    /// to RankingFrames.Settle instead.
    /// </summary>
    private static void Settle(GameFixture f) => RankingFrames.Settle(f);

    /// <summary>
    /// The field names must match those the client reads, or the rows would not turn into hero data
    /// with these values.
    /// </summary>
    private static StoreObject Entry(string id, string userId, string name, int level, int tensei) => new(id, new Dictionary<string, object>
    {
        ["UserId"] = userId, ["HeroName"] = name, ["Level"] = level, ["TenseiCount"] = tensei,
    });

    [Fact]
    public void The_ranking_arrives_on_the_main_loop_in_a_frame_in_the_stores_order()
    {
        var store = new ScriptedObjectStore();
        store.Objects.Add(Entry("1", "aaa", "一番", 80, 3));
        store.Objects.Add(Entry("2", "bbb", "二番", 99, 2));
        var f = new GameFixture(ranking: store);
        int mainThread = Environment.CurrentManagedThreadId;
        var seenOn = new List<int>();

        MbaasManager.GetHeroDataList();
        Client.ReadTop(_ => seenOn.Add(Environment.CurrentManagedThreadId));
        store.Release();
        // Gives the released answer time to arrive while no frame runs. The list must still be
        // null and the callback not called, which shows that results wait for the main loop and
        // are not delivered from a worker thread.
        Thread.Sleep(100);
        Assert.Null(MbaasManager.dataList);
        Assert.Empty(seenOn);

        Settle(f);
        Assert.Equal([mainThread], seenOn);
        var list = MbaasManager.dataList!;
        Assert.Equal(["一番", "二番"], list.Select(d => d.heroName));
        // The first row has the lower level, 80 against 99, but more reincarnations, 3 against 2.
        // The client keeps the order in which the store returned the rows.
        Assert.Equal((80, 3, "aaa"), (list[0].level, list[0].tenseiCount, list[0].userId));
        // Reincarnations are the first sort key and level the second, with at most 100 rows asked
        // for.
        Assert.Contains("sorted HeroData TenseiCount,Level 100", store.Calls);
    }

    [Fact]
    public void An_oversized_answer_gives_the_first_hundred_rows_with_names_fit_to_show()
    {
        var store = new ScriptedObjectStore();
        // The store holds 2900 rows though the client asks for far fewer. Counts fall from 2900 to
        // 1, so the rows are already in ranking order and the first hundred are u0 to u99.
        for (int i = 0; i < 2900; i++)
            store.Objects.Add(Entry((i + 1).ToString(), "u" + i, i == 0 ? "\u202E\0\u001B[31m" + new string('長', 2000) : "名前" + i, 100, 2900 - i));
        var f = new GameFixture(ranking: store);
        store.Release();

        MbaasManager.GetHeroDataList();
        Settle(f);

        var list = MbaasManager.dataList!;
        Assert.Equal(RankingClient.RANKING_LIMIT, list.Count);
        Assert.Equal(("u0", "u99"), (list[0].userId, list[^1].userId));
        // The direction override, the null and the escape character are dropped, while the
        // printable "[31m" stays. The rest is cut, leaving 4 + 8 = 12 characters of a name more
        // than 2000 long.
        Assert.Equal("[31m長長長長長長長長", list[0].heroName);
        Assert.True(f.Log.Contains("the server sent 2900 entries"));
    }

    [Fact]
    public void Registering_and_reincarnating_write_the_players_own_entry_in_the_local_store()
    {
        var f = new GameFixture(ranking: LocalStore());
        var me = new TourokuHeroData { level = 12, tenseiCount = 2, heroName = "ゆうしゃ", userId = PasswordGenerator.GeneratePassword(10) };
        MbaasManager.SendHeroData(me);
        Settle(f);
        var credential = RankingCredential.Load(f.Store)!;
        Assert.Equal(me.userId, credential.userId);
        // The secret has a key of its own in the store and must not end up in the save text.
        Assert.DoesNotContain(credential.secret, f.Store.GetString("SaveData"));

        // Reincarnating from level 57 with 2 reincarnations behind the hero; the name passed is not written.
        MbaasManager.FindHeroData(new TourokuHeroData { level = 57, tenseiCount = 2, heroName = "ほか", userId = me.userId });
        Settle(f);
        MbaasManager.GetHeroDataList();
        Settle(f);

        // One row at level 57 shows that the reincarnation updated the entry made at level 12 and
        // did not add a second.
        var entry = Assert.Single(MbaasManager.dataList!);
        Assert.Equal((57, 2, "ゆうしゃ", me.userId), (entry.level, entry.tenseiCount, entry.heroName, entry.userId));
        Assert.DoesNotContain(f.Log.Lines, l => l.Message.StartsWith("ranking:"));
    }

    [Fact]
    public void The_entrys_secret_outlives_a_restart_so_a_later_reincarnation_still_updates_the_entry()
    {
        var ranking = LocalStore();
        var first = new GameFixture(ranking: ranking);
        var me = new TourokuHeroData { level = 40, tenseiCount = 0, heroName = "ゆうしゃ", userId = PasswordGenerator.GeneratePassword(10) };
        MbaasManager.SendHeroData(me);
        Settle(first);

        // The new fixture shares the first one's key-value store and ranking, so the credential
        // can reach it just by having been saved. Without it the update from level 40 to 101 would
        // be refused.
        var f = new GameFixture(first.Store, ranking: ranking);
        f.Frames(2);
        Assert.Equal(me.userId, RankingCredential.Load(f.Store)?.userId);
        MbaasManager.FindHeroData(new TourokuHeroData { level = 101, tenseiCount = 0, heroName = "ゆうしゃ", userId = me.userId });
        Settle(f);
        MbaasManager.GetHeroDataList();
        Settle(f);

        var entry = Assert.Single(MbaasManager.dataList!);
        Assert.Equal((101, 0), (entry.level, entry.tenseiCount));
        Assert.False(f.Log.Contains("made without this copy's secret"));
        // The credential's key must not appear in the log either.
        Assert.False(f.Log.Contains(RankingCredential.KEY));
    }

    [Fact]
    public void An_entry_missing_at_reincarnation_is_made_with_the_saved_name_and_id_and_later_updated()
    {
        var f = new GameFixture(ranking: LocalStore());
        // No entry has this id yet, so the first call creates one with the name and id given. The
        // second call finds it and updates it, which is why a single row at level 101 remains.
        MbaasManager.FindHeroData(new TourokuHeroData { level = 100, tenseiCount = 0, heroName = "べつの", userId = "missing123" });
        Settle(f);
        MbaasManager.FindHeroData(new TourokuHeroData { level = 101, tenseiCount = 1, heroName = "べつの", userId = "missing123" });
        Settle(f);
        MbaasManager.GetHeroDataList();
        Settle(f);

        var entry = Assert.Single(MbaasManager.dataList!);
        Assert.Equal((101, 1, "べつの", "missing123"), (entry.level, entry.tenseiCount, entry.heroName, entry.userId));
    }

    /// <summary>A store whose creates are made but whose answers never come back in time, as over a slow network.</summary>
    private sealed class LostCreateAnswers(IObjectStore inner) : IObjectStore
    {
        /// <summary>
        /// Counts creates that the inner store completed. A create that throws is not counted, and
        /// the increment is interlocked because creates may finish on other threads.
        /// </summary>
        public int Creates;

        public Task<IReadOnlyList<StoreObject>> FindSortedAsync(string className, IReadOnlyList<string> descendingKeys, int limit, CancellationToken cancel = default) =>
            inner.FindSortedAsync(className, descendingKeys, limit, cancel);

        public Task<IReadOnlyList<StoreObject>> FindEqualAsync(string className, string field, string value, CancellationToken cancel = default) =>
            inner.FindEqualAsync(className, field, value, cancel);

        public async Task<CreatedObject> CreateAsync(string className, IReadOnlyDictionary<string, object> fields, string? secret = null, CancellationToken cancel = default)
        {
            // The write ignores the caller's token, so a timeout cannot undo it. The endless delay
            // after it ends solely through that token, by throwing, so the caller never gets the
            // created object: the entry exists but its maker has no answer.
            var created = await inner.CreateAsync(className, fields, secret, CancellationToken.None);
            Interlocked.Increment(ref Creates);
            await Task.Delay(Timeout.Infinite, cancel);
            return created;
        }

        public Task UpdateAsync(string className, string objectId, string secret, IReadOnlyDictionary<string, object> fields, CancellationToken cancel = default) =>
            inner.UpdateAsync(className, objectId, secret, fields, cancel);
    }

    [Fact]
    public void A_registration_whose_answer_never_came_is_still_updated_by_the_next_reincarnation()
    {
        var late = new LostCreateAnswers(LocalStore());
        var f = new GameFixture(ranking: late);
        // A client of its own with a 200 ms limit makes the lost answer show up quickly, as the
        // "0.2 s" in the log.
        var client = new RankingClient(late, f.Engine.Scheduler, f.Store, f.Log, TimeSpan.FromMilliseconds(200));
        var me = new TourokuHeroData { level = 100, tenseiCount = 0, heroName = "おそい", userId = PasswordGenerator.GeneratePassword(10) };

        client.Create(me);
        RankingFrames.Settle(f, client);
        Assert.Equal(1, late.Creates);
        Assert.True(f.Log.Contains("registering in the ranking failed: no answer within 0.2 s"));
        var kept = RankingCredential.Load(f.Store)!;
        // The user id and secret are kept, but HasEntry is false because no answer brought the
        // entry's id.
        Assert.Equal((me.userId, false), (kept.userId, kept.HasEntry));

        // A restart in between: the secret was saved before the create went out.
        var g = new GameFixture(f.Store, ranking: late);
        // Ten seconds leave room for real lookups and updates, so this client does not give up on
        // an answer that is merely slow.
        var after = new RankingClient(late, g.Engine.Scheduler, g.Store, g.Log, TimeSpan.FromSeconds(10));
        after.UpdateOrCreate(new TourokuHeroData { level = 100, tenseiCount = 0, heroName = "おそい", userId = me.userId });
        RankingFrames.Settle(g, after);
        after.UpdateOrCreate(new TourokuHeroData { level = 140, tenseiCount = 1, heroName = "おそい", userId = me.userId });
        RankingFrames.Settle(g, after);
        List<TourokuHeroData>? list = null;
        after.ReadTop(l => list = l);
        RankingFrames.Settle(g, after);

        var entry = Assert.Single(list!);
        Assert.Equal((140, 1, me.userId), (entry.level, entry.tenseiCount, entry.userId));
        Assert.False(g.Log.Contains("made without this copy's secret"));
        // The entry was made with the first secret, so a fresh one would no longer match it.
        // HasEntry is now true, and the create count is still 1 because the entry was found and
        // not made again.
        Assert.Equal(kept.secret, RankingCredential.Load(g.Store)!.secret);
        Assert.True(RankingCredential.Load(g.Store)!.HasEntry);
        Assert.Equal(1, late.Creates);
    }

    [Fact]
    public void A_create_sent_again_after_a_lost_answer_makes_no_second_entry()
    {
        var late = new LostCreateAnswers(LocalStore());
        var f = new GameFixture(ranking: late);
        var client = new RankingClient(late, f.Engine.Scheduler, f.Store, f.Log, TimeSpan.FromMilliseconds(200));
        var me = new TourokuHeroData { level = 3, tenseiCount = 0, heroName = "二度", userId = PasswordGenerator.GeneratePassword(10) };

        client.Create(me);
        RankingFrames.Settle(f, client);
        client.Create(me);
        RankingFrames.Settle(f, client);
        List<TourokuHeroData>? list = null;
        client.ReadTop(l => list = l);
        RankingFrames.Settle(f, client);

        // Both creates completed in the store, yet one row exists: sending the same user id again
        // with the kept secret is accepted without making a second entry or reporting a conflict.
        Assert.Equal(2, late.Creates);
        Assert.Equal(me.userId, Assert.Single(list!).userId);
        Assert.DoesNotContain(f.Log.Lines, l => l.Message.Contains("Conflict"));
    }

    [Fact]
    public async Task An_entry_this_copy_did_not_make_is_left_alone()
    {
        var store = LocalStore();
        // Made directly in the store and without a secret, so this game's key-value store holds no
        // credential for the entry. The update must leave level 30, count 1 and the name as they
        // are.
        await store.CreateAsync("HeroData", new Dictionary<string, object> { ["UserId"] = "theirs", ["HeroName"] = "他人", ["Level"] = 30, ["TenseiCount"] = 1 });
        var f = new GameFixture(ranking: store);

        MbaasManager.FindHeroData(new TourokuHeroData { level = 999, tenseiCount = 99, heroName = "偽", userId = "theirs" });
        Settle(f);
        MbaasManager.GetHeroDataList();
        Settle(f);

        var entry = Assert.Single(MbaasManager.dataList!);
        Assert.Equal((30, 1, "他人"), (entry.level, entry.tenseiCount, entry.heroName));
        Assert.True(f.Log.Contains("made without this copy's secret"));
    }

    [Fact]
    public void A_failed_read_keeps_the_list_as_it_was_and_is_only_logged()
    {
        var store = new ScriptedObjectStore { Failure = new ObjectStoreException(ObjectStoreError.Unavailable, "database down") };
        var f = new GameFixture(ranking: store);
        store.Release();

        MbaasManager.GetHeroDataList();
        Settle(f);
        // With no earlier list a failed read leaves null, and with one it leaves that same list
        // object, as Assert.Same checks below. A failure does not put an empty list in its place.
        Assert.Null(MbaasManager.dataList);
        var earlier = new List<TourokuHeroData> { new() { heroName = "前", userId = "x" } };
        MbaasManager.dataList = earlier;
        MbaasManager.GetHeroDataList();
        MbaasManager.SendHeroData(new TourokuHeroData { heroName = "n", userId = "u", level = 1 });
        Settle(f);

        Assert.Same(earlier, MbaasManager.dataList);
        // One message for each of the two reads, so a repeated failure is logged again.
        Assert.Equal(2, f.Log.Lines.Count(l => l.Message.Contains("reading the ranking failed: Unavailable: database down")));
        Assert.True(f.Log.Contains("registering in the ranking failed"));
        // The secret made for the entry stays, so a later create or update of the same user id still has it.
        var kept = RankingCredential.Load(f.Store)!;
        Assert.Equal(("u", false), (kept.userId, kept.HasEntry));
    }

    [Fact]
    public void A_store_that_never_answers_is_given_up_after_the_timeout()
    {
        var store = new ScriptedObjectStore { Hang = true };
        var f = new GameFixture(ranking: store);
        var client = new RankingClient(store, f.Engine.Scheduler, f.Store, f.Log, TimeSpan.FromMilliseconds(100));
        bool read = false;

        client.ReadTop(_ => read = true);
        RankingFrames.Settle(f, client);

        // The callback is not called at all after a timeout, so a caller cannot take the failure
        // for an empty ranking.
        Assert.False(read);
        Assert.True(f.Log.Contains("reading the ranking failed: no answer within 0.1 s"));
    }

    [Fact]
    public void A_game_with_no_store_reads_nothing_and_goes_on()
    {
        // Built without a ranking store: a request must log the reason and leave the list null
        // instead of throwing.
        var f = new GameFixture();
        MbaasManager.GetHeroDataList();
        Settle(f);
        Assert.Null(MbaasManager.dataList);
        Assert.True(f.Log.Contains("no ranking store is configured"));
    }

    [Fact]
    public void A_home_scene_start_forgets_the_list()
    {
        var f = new GameFixture();
        // The list is static and would outlive a scene change by itself. The frames after the load
        // let the new scene start, which is when the list is cleared.
        MbaasManager.dataList = [new TourokuHeroData()];
        f.Engine.Scenes.LoadSceneNow("Home");
        f.Frames(2);
        Assert.Null(MbaasManager.dataList);
    }

    [Fact]
    public void User_ids_are_ten_characters_of_the_alphabet_and_do_not_repeat()
    {
        // 2000 ids give 20,000 characters, enough for each of the 36 symbols, ten digits and 26
        // letters, to turn up when they are drawn evenly. With 36 to the power of 10 possible ids,
        // a repeat would point to a broken generator and not to chance.
        var ids = Enumerable.Range(0, 2000).Select(_ => PasswordGenerator.GeneratePassword(10)).ToList();
        Assert.All(ids, id => Assert.Matches("^[0-9a-z]{10}$", id));
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Equal(36, ids.SelectMany(id => id).Distinct().Count());
    }
}
