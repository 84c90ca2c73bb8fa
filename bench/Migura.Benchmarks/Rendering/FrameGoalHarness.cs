using System.Diagnostics;
using System.Globalization;
using Migura.Benchmarks.Goals;
using Migura.Game;
using Migura.Runtime.Content;
using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Migura.Runtime.Platform;
using Migura.Runtime.Raylib;
using Migura.Runtime.Storage;
using static Raylib_cs.Raylib;

namespace Migura.Benchmarks.Rendering;

/// <summary>
/// The window frame on floor 1 against a bare Raylib-cs program drawing the same load. The game runs in a real
/// window on the Raylib backend: a new player's recorded walk takes it to floor 1, where the hero then stands
/// (the camera still). One frame's draws are recorded; then game frames and bare frames of that load alternate in
/// the same window, so machine noise hits both, and the medians are compared. Texture switches per frame are
/// counted by the game's renderer and, for the bare program, by construction.
/// </summary>
public sealed class FrameGoalHarness : IGoalHarness
{
    private const double Goal = 1.1;
    /// <summary>The tour's last release before this time leaves the hero standing on floor 1.</summary>
    private const double WalkEndsAt = 20.2;
    private const ulong Seed = 11;
    private const int SettleFrames = 120;

    public string Name => "frame";
    public bool NeedsDisplay => true;

    public IEnumerable<GoalResult> Run(GoalRunOptions options)
    {
        int measured = options.Quick ? 120 : 1200;
        var log = new RecordingLog();
        var content = ContentLocator.FindFrom(AppContext.BaseDirectory);
        using var host = new RaylibHost(new RaylibHostOptions
        {
            WindowWidth = 720,
            WindowHeight = 1280,
            Backend = new RaylibBackendOptions
            {
                FontPath = content.AssetPath("fonts/DotGothic16-Regular.ttf"),
                FallbackFontPath = content.AssetPath("fonts/Unifont-Fallback.otf"),
                EnableAudio = false,
                LanguageOverride = "ja",
            },
        }, log);
        if (!host.Open()) throw new InvalidOperationException("the window could not be opened");
        SetTargetFPS(0);
        var backend = host.Backend;
        var renderer = backend.RaylibRenderer;
        var game = new MiguraGame(new GameSetup(backend, log, new MemoryKeyValueStore(), content, Seed));
        using var timeline = PointerTimeline.Parse(WalkToFloor1(content, WalkEndsAt));
        var loop = new ReplayLoop(game, timeline, log);
        backend.RaylibFont.LoadGlyphs(loop.FontCodepoints);
        var input = new InputFrame();

        long updateTicks = 0;
        void GameFrame(Migura.Runtime.Rendering.IRenderer through)
        {
            input.Clear();
            long started = Stopwatch.GetTimestamp();
            loop.Frame(loop.Step, input);
            updateTicks = Stopwatch.GetTimestamp() - started;
            long presented = renderer.PresentedFrames;
            loop.Render(through);
            renderer.FinishFrame(presented);
            backend.RaylibFont.ApplyLateRequests();
        }

        Console.Error.WriteLine("frame: walking to floor 1");
        while (!loop.Ended) GameFrame(renderer);
        for (int i = 0; i < SettleFrames; i++) GameFrame(renderer);
        var recorded = new RecordedFrame(renderer);
        GameFrame(recorded);
        var load = renderer.LastFrame;
        using var bare = new BareFrame(recorded, content.AssetPath("tilesets/dungeon.png"), content.AssetPath("fonts/DotGothic16-Regular.ttf"));

        Console.Error.WriteLine($"frame: {measured} game frames and {measured} bare frames, alternating");
        var gameTimes = new double[measured];
        var bareTimes = new double[measured];
        var switches = new int[measured];
        var updateTimes = new double[measured];
        for (int i = 0; i < measured / 4; i++)
        {
            GameFrame(renderer);
            bare.Draw();
        }
        for (int i = 0; i < measured; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            GameFrame(renderer);
            long t1 = Stopwatch.GetTimestamp();
            bare.Draw();
            long t2 = Stopwatch.GetTimestamp();
            gameTimes[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            bareTimes[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
            switches[i] = renderer.LastFrame.TextureSwitches;
            updateTimes[i] = updateTicks * 1000.0 / Stopwatch.Frequency;
        }
        loop.Quit();

        double gameMs = Median(gameTimes), bareMs = Median(bareTimes);
        var inv = CultureInfo.InvariantCulture;
        string detail = string.Format(inv,
            "game {0:0.000} ms (its update {13:0.000} ms), bare {1:0.000} ms (medians of {2}); a game frame draws {3} sprites, {4} rects, {5} glyphs with {6} texture switches (median {7}) and {8} clip changes; the bare frame {9} switches; {10} atlas page(s), {11} pictures on pages, {12} on their own",
            gameMs, bareMs, measured, load.Sprites, load.Rects, load.Glyphs, load.TextureSwitches, Median(switches.Select(s => (double)s).ToArray()),
            load.ClipChanges, bare.TextureSwitches, backend.Atlas.PageCount, backend.RaylibTextures.PackedCount, backend.RaylibTextures.LoadedCount, Median(updateTimes));
        Console.Error.WriteLine($"frame: {detail}");
        return [new GoalResult("window frame on floor 1 / bare Raylib frame of the same load", gameMs / bareMs, Goal, detail)];
    }

    /// <summary>The start of the recorded tour, from the title to floor 1, ending on a release.</summary>
    /// <summary>The new player's recorded tour up to <paramref name="endsAt"/> game seconds.</summary>
    internal static string WalkToFloor1(ContentLocator content, double endsAt)
    {
        var path = Path.Combine(RepositoryRoot(), "tests", "Migura.Game.Tests", "fixtures", "village-tour.jsonl");
        var lines = File.ReadLines(path).TakeWhile(line =>
        {
            using var doc = System.Text.Json.JsonDocument.Parse(line);
            return doc.RootElement.GetProperty("t").GetDouble() <= endsAt;
        });
        return string.Join('\n', lines);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Migura.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository (Migura.slnx) is not above the benchmark");
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
