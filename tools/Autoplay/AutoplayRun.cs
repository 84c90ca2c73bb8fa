using Migura.Game;
using Migura.Game.Save;
using Migura.Runtime.Content;
using Migura.Runtime.Headless;
using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Autoplay;

/// <summary>What a run ended with: its input, the save, the milestones, and why it stopped early (null if it reached its goal).</summary>
public sealed record AutoplayResult(ulong Seed, string Timeline, string Save, IReadOnlyList<Milestone> Milestones, string? Failure, double GameSeconds);

/// <summary>
/// One autoplayer run: a new save on the real game, headless on the fast clock, seeded, played to a goal by the
/// player model through pointer input only.
/// </summary>
public static class AutoplayRun
{
    public static AutoplayResult Play(ulong seed, Goal goal, ContentLocator? content = null, ILog? log = null)
    {
        var store = new MemoryKeyValueStore();
        var (game, host) = Start(store, seed, content, log);
        var finger = new TimelineRecorder(host);
        var sight = new Sight(() => game.Engine);
        var hand = new Hand(finger, sight);
        var runLog = new RunLog();
        var policy = new StatPolicy();
        var player = new StoryPlayer(hand, sight, new Menus(hand, sight, policy), policy, runLog, (int)(seed % int.MaxValue));
        string? failure = null;
        try { player.Play(goal); }
        catch (StuckException e) { failure = e.Message; }
        // A last tap on the header that nothing answers, so a replay ends a second after the last move.
        finger.Tap(new System.Numerics.Vector2(360, 40));
        finger.Wait(1);
        SaveData.Instance.Save();
        string save = store.GetString("SaveData");
        game.Quit();
        return new AutoplayResult(seed, finger.Timeline, save, runLog.Milestones, failure, host.Now);
    }

    /// <summary>Replays a recorded timeline on a new save with the same seed, as the app does, and returns the save it ends with.</summary>
    public static string Replay(ulong seed, string timeline, ContentLocator? content = null)
    {
        var store = new MemoryKeyValueStore();
        var (game, host) = Start(store, seed, content, null);
        var events = PointerTimeline.Parse(timeline);
        host.Timeline = events;
        host.RunUntil(() => events.Finished, events.EndTime + 5);
        host.RunSeconds(1);
        SaveData.Instance.Save();
        string save = store.GetString("SaveData");
        game.Quit();
        return save;
    }

    private static (MiguraGame, HeadlessHost) Start(IKeyValueStore store, ulong seed, ContentLocator? content, ILog? log)
    {
        var backend = new HeadlessBackend("ja");
        var game = new MiguraGame(new GameSetup(backend, log ?? new RecordingLog(), store, content ?? ContentLocator.FindFrom(AppContext.BaseDirectory), seed));
        return (game, new HeadlessHost(game, backend) { Render = false });
    }
}
