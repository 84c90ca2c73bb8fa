using System.Diagnostics;
using System.Globalization;
using Migura.Benchmarks.Combat;
using Migura.Benchmarks.Goals;
using Migura.Game;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Content;
using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Benchmarks.Rendering;

/// <summary>
/// The idle combat floor's whole frame (update, physics, drawing into the counting renderer) at a small and a large
/// number of spawners, in one game that loads the two floors in turn, so machine noise hits both. The camera sees
/// the same stretch of floor on both; only the floor beyond the screen grows, so the large floor's frame should cost
/// little more than the small one's.
/// </summary>
public sealed class CullGoalHarness : IGoalHarness
{
    private const int SmallFloor = 500;
    private const int LargeFloor = 5000;
    private const double Goal = 2.0;
    private const float FrameTime = 1f / 24f;
    /// <summary>Game seconds run after each load before measuring: pools and respawn cycles reach their steady size.</summary>
    private const int WarmUpSeconds = 40;
    private const int QuickWarmUpSeconds = 10;
    /// <summary>Wall seconds each floor also runs before measuring, so the frame's code is fully compiled on the small floor too.</summary>
    private const double MinWarmUpWallSeconds = 2;
    // Loading the large floor takes half a minute (every spawner looks the floor up as it wakes), which bounds the rounds.
    private const int Rounds = 3;
    private const int QuickRounds = 1;
    private const int FramesPerRound = 480;
    private const int QuickFramesPerRound = 240;

    private readonly InputFrame _input = new();

    public string Name => "cull";
    public bool NeedsDisplay => false;

    public IEnumerable<GoalResult> Run(GoalRunOptions options)
    {
        int rounds = options.Quick ? QuickRounds : Rounds;
        int frames = options.Quick ? QuickFramesPerRound : FramesPerRound;
        int warmUp = (options.Quick ? QuickWarmUpSeconds : WarmUpSeconds) * 24;

        long bootStart = Stopwatch.GetTimestamp();
        var backend = new BenchBackend();
        var game = new MiguraGame(new GameSetup(backend, new RecordingLog(), new MemoryKeyValueStore(),
            ContentLocator.FindFrom(AppContext.BaseDirectory), Seed: 5));
        var points = SaveData.Instance.heroSaveData.pointList;
        (points[0], points[1], points[2]) = (30, 5, 30);

        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "cull: game started in {0:0.0} s", Stopwatch.GetElapsedTime(bootStart).TotalSeconds));
        var frameMedians = new Dictionary<int, List<double>> { [SmallFloor] = [], [LargeFloor] = [] };
        var drawMedians = new Dictionary<int, List<double>> { [SmallFloor] = [], [LargeFloor] = [] };
        var allocated = new Dictionary<int, long> { [SmallFloor] = 0, [LargeFloor] = 0 };
        var drawn = new Dictionary<int, int>();
        var candidates = new Dictionary<int, int>();
        var frameTimes = new double[frames];
        var drawTimes = new double[frames];
        for (int round = 0; round < rounds; round++)
        {
            // Alternate which floor goes first, so a drift in the machine's speed favours neither.
            int[] order = round % 2 == 0 ? [SmallFloor, LargeFloor] : [LargeFloor, SmallFloor];
            foreach (int spawners in order)
            {
                long loadStart = Stopwatch.GetTimestamp();
                Load(game, spawners);
                long warmStart = Stopwatch.GetTimestamp();
                for (int i = 0; i < warmUp || Stopwatch.GetElapsedTime(warmStart).TotalSeconds < MinWarmUpWallSeconds; i++) Frame(game, backend);
                Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "cull: loaded {0} spawners in {1:0.0} s, warmed up in {2:0.0} s",
                    spawners, Stopwatch.GetElapsedTime(loadStart, warmStart).TotalSeconds, Stopwatch.GetElapsedTime(warmStart).TotalSeconds));
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < frames; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    game.Frame(FrameTime, _input);
                    long drawStart = Stopwatch.GetTimestamp();
                    game.Render(backend.Renderer);
                    long end = Stopwatch.GetTimestamp();
                    frameTimes[i] = Stopwatch.GetElapsedTime(start, end).TotalMicroseconds;
                    drawTimes[i] = Stopwatch.GetElapsedTime(drawStart, end).TotalMicroseconds;
                }
                allocated[spawners] += GC.GetAllocatedBytesForCurrentThread() - before;
                drawn[spawners] = game.Engine.Rendering.LastDrawnSprites;
                candidates[spawners] = game.Engine.Rendering.LastCandidates;
                CheckSameDrawsAsFullTest(game, spawners);
                frameMedians[spawners].Add(Median(frameTimes));
                drawMedians[spawners].Add(Median(drawTimes));
                Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "cull: round {0}, {1} spawners: frame {2:0} µs, drawing {3:0} µs",
                    round + 1, spawners, frameMedians[spawners][^1], drawMedians[spawners][^1]));
            }
        }

        double small = Median([.. frameMedians[SmallFloor]]), large = Median([.. frameMedians[LargeFloor]]);
        double smallDraw = Median([.. drawMedians[SmallFloor]]), largeDraw = Median([.. drawMedians[LargeFloor]]);
        long measuredFrames = (long)rounds * frames;
        var detail = string.Format(CultureInfo.InvariantCulture,
            "frame {0:0} µs at {1} spawners, {2:0} µs at {3}; drawing {4:0} / {5:0} µs ({12:0.00}×); {6} / {7} drawables drawn of {8} / {9} tested; {10:0} / {11:0} B allocated a frame",
            small, SmallFloor, large, LargeFloor, smallDraw, largeDraw, drawn[SmallFloor], drawn[LargeFloor],
            candidates[SmallFloor], candidates[LargeFloor],
            (double)allocated[SmallFloor] / measuredFrames, (double)allocated[LargeFloor] / measuredFrames, largeDraw / smallDraw);
        yield return new GoalResult($"idle floor frame at {LargeFloor} spawners / at {SmallFloor}", large / small, Goal, detail);
    }

    /// <summary>The frame drawn through the grid must be the frame drawn by testing every drawable, call for call.</summary>
    private static void CheckSameDrawsAsFullTest(MiguraGame game, int spawners)
    {
        var rendering = game.Engine.Rendering;
        var full = new DrawListHash();
        var culled = new DrawListHash();
        rendering.CullByGrid = false;
        game.Render(full);
        rendering.CullByGrid = true;
        game.Render(culled);
        if (full.Hash != culled.Hash || full.Calls != culled.Calls)
            throw new InvalidOperationException($"at {spawners} spawners the grid drew {culled.Calls} calls, testing every drawable {full.Calls}, not the same");
    }

    private void Frame(MiguraGame game, BenchBackend backend)
    {
        game.Frame(FrameTime, _input);
        game.Render(backend.Renderer);
    }

    private static void Load(MiguraGame game, int spawners)
    {
        var engine = game.Engine;
        engine.Scenes.Source = new CombatFloor(spawners, fighting: false);
        engine.Scenes.LoadSceneNow(CombatFloor.SceneName);
        Header.s_header?.GameObject.SetActive(true);
        // The previous floor's objects are garbage now; collect them so the measured frames do not pay for it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
