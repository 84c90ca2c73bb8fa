using System.Numerics;
using Migura.Runtime.Content;
using Migura.Runtime.Logging;
using Migura.Runtime.Raylib;
using static Raylib_cs.Raylib;
using Color = Migura.Runtime.Rendering.Color;

namespace Migura.Benchmarks.Rendering;

/// <summary>
/// Opens a window with the game's font holding only ASCII, then draws names in several scripts one at a time, so
/// each frame asks the font for a handful of glyphs it has not got: the path a typed or downloaded name takes.
/// Exit 0 when every name ended up in the font; a fault in the font path ends the process instead.
/// </summary>
public static class LateGlyphCheck
{
    public const string Flag = "--late-glyphs";

    private static readonly string[] Names = ["é", "勇者", "Ω", "Страж", "ひかり", "용사", "ก", "勇", "Ἀθηνᾶ", "𠀋", "ナ", "x"];

    public static int Run()
    {
        var log = new StandardErrorLog();
        var content = ContentLocator.FindFrom(AppContext.BaseDirectory);
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        InitWindow(540, 960, "late glyphs");
        if (!IsWindowReady()) return 1;
        int missing = 0;
        using (var backend = new RaylibBackend(new RaylibBackendOptions
               {
                   FontPath = content.AssetPath("fonts/DotGothic16-Regular.ttf"),
                   FallbackFontPath = content.AssetPath("fonts/Unifont-Fallback.otf"),
                   EnableAudio = false,
               }, log))
        {
            var renderer = backend.RaylibRenderer;
            var font = backend.RaylibFont;
            int before = font.GlyphCount;
            foreach (var name in Names)
            {
                // Twice: the first frame asks for the glyphs, the second draws them from the font.
                for (int pass = 0; pass < 2; pass++)
                {
                    renderer.BeginFrame(new Color(0, 0, 0, 255));
                    float x = 10;
                    foreach (var rune in name.EnumerateRunes())
                    {
                        renderer.DrawGlyph(rune.Value, new Vector2(x, 10), 32, new Color(255, 255, 255, 255));
                        x += 32;
                    }
                    renderer.EndFrame();
                    font.ApplyLateRequests();
                }
                Console.Error.WriteLine($"drew {name}: {font.GlyphCount - before} glyphs added so far");
            }
            foreach (var name in Names)
                foreach (var rune in name.EnumerateRunes())
                    if (!font.HasGlyphFor(rune.Value)) missing++;
        }
        CloseWindow();
        Console.Error.WriteLine(missing == 0 ? "every late glyph loaded" : $"{missing} glyphs did not load");
        return missing == 0 ? 0 : 1;
    }
}
