using static Raylib_cs.Raylib;

namespace Migura.Benchmarks.Startup;

/// <summary>The baseline for start-up: a process that opens a plain Raylib window, shows one frame and exits.</summary>
public static class BareWindow
{
    public const string Flag = "--bare-window";

    public static int Run()
    {
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(540, 960, "bare");
        if (!IsWindowReady()) return 1;
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        EndDrawing();
        CloseWindow();
        return 0;
    }
}
