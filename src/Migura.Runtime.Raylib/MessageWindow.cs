using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Migura.Runtime.Raylib;

/// <summary>
/// A small window that shows a few lines of text until it is closed, clicked or a key is pressed (or the time is up):
/// how a copy of the game that cannot run tells a player who started it from a desktop, with no terminal to read.
/// </summary>
public static class MessageWindow
{
    private const int Width = 720;
    private const int Height = 220;
    private const int FontSize = 20;

    /// <summary>False when no window could be opened (no display); the caller has said it elsewhere too.</summary>
    public static bool Show(string title, string text, string fontPath, TimeSpan longest)
    {
        using var display = DisplayProbe.TryOpen(out _);
        if (display is null) return false;
        SetTraceLogLevel(TraceLogLevel.None);
        InitWindow(Width, Height, title);
        if (!IsWindowReady()) return false;
        try
        {
            var codepoints = text.EnumerateRunes().Select(r => r.Value).Append('?').Distinct().ToArray();
            var font = File.Exists(fontPath) ? LoadFontEx(fontPath, FontSize, codepoints, codepoints.Length) : GetFontDefault();
            SetTargetFPS(30);
            var shown = Stopwatch.StartNew();
            while (!WindowShouldClose() && shown.Elapsed < longest)
            {
                // A click or a key closes it, once it has been seen for a moment.
                if (shown.Elapsed > TimeSpan.FromSeconds(0.5) && (IsMouseButtonPressed(MouseButton.Left) || GetKeyPressed() != 0)) break;
                BeginDrawing();
                ClearBackground(new Color(24, 28, 48, 255));
                var y = 24f;
                foreach (var line in text.Split('\n'))
                {
                    DrawTextEx(font, line, new Vector2(24, y), FontSize, 1, Color.RayWhite);
                    y += FontSize + 10;
                }
                EndDrawing();
            }
            if (font.Texture.Id != GetFontDefault().Texture.Id) UnloadFont(font);
        }
        finally
        {
            CloseWindow();
        }
        return true;
    }
}
