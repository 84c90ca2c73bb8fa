/*
 * Runs the game on a store whose health the test sets, and checks what SaveNotice shows on screen
 * and logs. HealthStore is both the key-value store and the health report; GameFixture starts the
 * game with it and Frames moves the engine on. Tests change the store's properties between frames,
 * so at least one frame has to run before the notice can show the change. Notice fetches the
 * component from the engine for each look.
 */
using Migura.Game.Save;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Save;

/// <summary>The player is told when the save could not be read, when nothing will be saved, and when saving fails or recovers.</summary>
public class SaveNoticeTests
{
    /// <summary>
    /// With a kept copy the notice says the save could not be read and names the copy. With null
    /// there is none, so it says that nothing will be saved this time and names the store file
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("/data/prefs.json.unreadable-20250102T030405006Z", "セーブデータを読み込めませんでした")]
    [InlineData(null, "今回はセーブしません")]
    public void A_save_that_could_not_be_read_is_told_on_screen_with_where_its_copy_is(string? keptAs, string expected)
    {
        var store = new HealthStore { OpenProblem = new StoreOpenProblem("prefs.json", keptAs, "could not be read") };
        var f = new GameFixture(store).Frames(2);

        var shown = Notice(f).ShownText;

        Assert.Contains(expected, shown);
        Assert.Contains(keptAs ?? "prefs.json", shown);
        // Still there once the title has moved on to the next scene.
        f.Frames(120);
        Assert.NotEqual("Title", f.Engine.Scenes.ActiveScene.Name);
        Assert.Contains(expected, Notice(f).ShownText);
    }

    /// <summary>A damaged backup is found by the first save's write, after the notice started.</summary>
    [Theory]
    [InlineData("/data/prefs.json.bak.corrupt-20250102T030405006Z", "セーブデータを読み込めませんでした")]
    [InlineData(null, "今回はセーブしません")]
    public void A_problem_found_by_a_later_write_is_told_then_rather_than_the_write_it_refused(string? keptAs, string expected)
    {
        var store = new HealthStore();
        var f = new GameFixture(store).Frames(2);
        Assert.Equal("", Notice(f).ShownText);

        store.OpenProblem = new StoreOpenProblem("prefs.json.bak", keptAs, "held 64 bytes that do not parse");
        // Mirrors a store that refuses to write when no copy could be kept. In the null case a
        // problem and a failed flush are present at once, and the notice must tell the problem.
        store.LastFlushSucceeded = keptAs is not null;
        f.Frames(1);
        Assert.Contains(expected, Notice(f).ShownText);
        Assert.Contains(keptAs ?? "prefs.json.bak", Notice(f).ShownText);

        f.Frames(2);
        Assert.Contains(expected, Notice(f).ShownText);
        // Three frames have passed with the problem still set, yet it is logged once, so it is not
        // announced again on each frame.
        Assert.Single(f.Log.Lines, l => l.Message.Contains("save notice"));
    }

    /// <summary>A read-only folder is told as that, not as a full disk.</summary>
    [Theory]
    [InlineData(false, "ディスクの空き", "権限")]
    [InlineData(true, "権限", "ディスクの空き")]
    public void Failing_saves_are_told_once_and_again_when_saving_works(bool denied, string cause, string notCause)
    {
        var store = new HealthStore();
        var f = new GameFixture(store).Frames(2);
        Assert.Equal("", Notice(f).ShownText);

        store.LastFlushSucceeded = false;
        // The flag alone picks the cause on screen: permissions (権限) when true, disk space
        // (ディスクの空き) when false.
        store.LastFlushDenied = denied;
        f.Frames(1);
        Assert.Contains("セーブできませんでした", Notice(f).ShownText);
        Assert.Contains(cause, Notice(f).ShownText);
        Assert.DoesNotContain(notCause, Notice(f).ShownText);
        int told = f.Log.Lines.Count(l => l.Message.Contains("save notice"));

        // The failure lasts for 60 more frames without a new line in the log; only a change of
        // state is told.
        f.Frames(60);
        Assert.Equal(told, f.Log.Lines.Count(l => l.Message.Contains("save notice")));

        store.LastFlushSucceeded = true;
        f.Frames(1);
        Assert.Contains("セーブできるようになりました", Notice(f).ShownText);

        // Counts 60 frames to the second and adds 30, half a second, so the message has surely run
        // out.
        f.Frames((int)(SaveNotice.SHOW_SECONDS * 60) + 30);
        Assert.Equal("", Notice(f).ShownText);
    }

    [Fact]
    public void A_save_that_failed_before_the_notice_existed_is_told_at_start()
    {
        // The flush has failed before the game starts, so the notice never sees saving go from
        // working to failing and must look at the state it finds.
        var store = new HealthStore { LastFlushSucceeded = false };

        var f = new GameFixture(store).Frames(2);

        Assert.Contains("セーブできませんでした", Notice(f).ShownText);
    }

    private static SaveNotice Notice(GameFixture f) => f.Engine.FindComponent<SaveNotice>()!;

    /// <summary>An in-memory store whose health the test sets.</summary>
    private sealed class HealthStore : IKeyValueStore, IStoreHealth
    {
        private readonly MemoryKeyValueStore _inner = new();
        public StoreOpenProblem? OpenProblem { get; set; }
        /// <summary>
        /// Follows from OpenProblem: saving is allowed when there is no problem, or when the old
        /// file has a kept copy and may be replaced.
        /// </summary>
        public bool CanSave => OpenProblem is null || OpenProblem.KeptAs is not null;
        public bool LastFlushSucceeded { get; set; } = true;
        public bool LastFlushDenied { get; set; }
        public IReadOnlyCollection<string> Keys => _inner.Keys;
        public string GetString(string key) => _inner.GetString(key);
        public void SetString(string key, string value) => _inner.SetString(key, value);
        public bool HasKey(string key) => _inner.HasKey(key);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        /// <summary>
        /// Leaves the health properties alone, so saves the game makes by itself do not disturb
        /// what a test has set.
        /// </summary>
        public void Flush() => _inner.Flush();
    }
}
