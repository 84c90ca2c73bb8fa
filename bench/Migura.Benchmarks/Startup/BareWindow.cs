using System.Diagnostics;
using System.Globalization;
using static Raylib_cs.Raylib;

namespace Migura.Benchmarks.Startup;

/// <summary>
/// The baseline for start-up: a process that opens a plain Raylib window, shows one frame (or the number of frames
/// given after the flag, at 60 a second) and exits. It reports its first frame the way the game does, from process start.
/// </summary>
public static class BareWindow
{
    public const string Flag = "--bare-window";
    public const string FirstFrameLine = "First frame shown";

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 1;
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(540, 960, "bare");
        if (!IsWindowReady()) return 1;
        SetTargetFPS(60);
        for (int i = 0; i < frames; i++)
        {
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            EndDrawing();
            if (i == 0)
            {
                using var process = Process.GetCurrentProcess();
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{FirstFrameLine} {(DateTime.Now - process.StartTime).TotalMilliseconds:F0} ms after process start"));
            }
        }
        CloseWindow();
        return 0;
    }
}
