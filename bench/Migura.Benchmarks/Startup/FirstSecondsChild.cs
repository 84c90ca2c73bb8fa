using System.Diagnostics;
using System.Globalization;
using Migura.Benchmarks.Combat;
using Migura.Game;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Content;
using Migura.Runtime.Headless;
using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Benchmarks.Startup;

/// <summary>
/// Run in a fresh process by the first-seconds harness: the game started as a player starts it, then a fighting floor
/// (<see cref="CombatFloor"/>) played in real time at the game's frame rate, headless. Prints the work time of every
/// frame (update and drawing, not the wait for the next frame), one a line, in milliseconds.
/// </summary>
public static class FirstSecondsChild
{
    public const string Flag = "--first-seconds-child";
    public const string FrameLine = "frame ";
    private const int Spawners = 500;

    /// <summary>Arguments: the seconds of the floor to play.</summary>
    public static int Run(string[] args)
    {
        double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 15;
        var backend = new BenchBackend();
        var content = ContentLocator.FindFrom(AppContext.BaseDirectory);
        // As the game's own start does (AppRunner): the frame's code compiled on a spare core meanwhile.
        _ = EngineWarmUp.Start(content, new RecordingLog());
        var game = new MiguraGame(new GameSetup(backend, new RecordingLog(), new MemoryKeyValueStore(), content, Seed: 5));
        // Tough enough that the enemies never bring him down, strong enough to fell each in one strike.
        var points = SaveData.Instance.heroSaveData.pointList;
        (points[0], points[1], points[2]) = (30, 5, 30);
        game.Engine.Scenes.Source = new CombatFloor(Spawners, fighting: true);
        game.Engine.Scenes.LoadSceneNow(CombatFloor.SceneName);
        Header.s_header?.GameObject.SetActive(true);

        var input = new InputFrame();
        float frameTime = 1f / game.TargetFrameRate;
        long period = (long)(Stopwatch.Frequency * (double)frameTime);
        int frames = (int)Math.Ceiling(seconds * game.TargetFrameRate);
        var times = new double[frames];
        long next = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            game.Frame(frameTime, input);
            game.Render(backend.Renderer);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            next += period;
            var wait = next - Stopwatch.GetTimestamp();
            if (wait > 0) Thread.Sleep(TimeSpan.FromTicks(wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
            else next = Stopwatch.GetTimestamp();
        }
        if (SaveData.Instance.heroSaveData.totalExp == 0) throw new InvalidOperationException("the hero did not fight");
        var output = new System.Text.StringBuilder();
        output.Append(CultureInfo.InvariantCulture, $"rate {game.TargetFrameRate}\n");
        foreach (var t in times) output.Append(CultureInfo.InvariantCulture, $"{FrameLine}{t:0.000}\n");
        Console.Out.Write(output.ToString());
        return 0;
    }
}
