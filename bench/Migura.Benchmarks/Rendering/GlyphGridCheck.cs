/*
 * Replays a recorded tour into a real game window, then drives the UI directly and reads the
 * renderer's glyph counts for the last frame drawn. One host, game and replay loop serve every
 * size and view, so each view must be closed again before the next one opens. The local function
 * Frames is what moves the game on: opening or closing a panel shows only after it has run. A
 * failed view or window size adds to one fault count, and the run goes on to the next.
 */
using System.Globalization;
using Migura.Game;
using Migura.Game.Presentation;
using Migura.Game.Allies.Panels;
using Migura.Game.Combat.Panels;
using Migura.Game.Field;
using Migura.Game.Field.Panels;
using Migura.Game.Items.Panels;
using Migura.Game.Presentation.Panels;
using Migura.Game.Progression.Panels;
using Migura.Game.Ranking.Panels;
using Migura.Game.Services.Panels;
using Migura.Runtime.Content;
using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Migura.Runtime.Platform;
using Migura.Runtime.Raylib;
using Migura.Runtime.Storage;
using static Raylib_cs.Raylib;

namespace Migura.Benchmarks.Rendering;

/// <summary>
/// Opens the game in a real window at the window sizes a player meets (the default on a 1366x768 and a 1920x1080
/// screen, full screen on both, the smallest the game allows), walks a new player's recorded tour to floor 1 and
/// shows every panel in turn. Exit 0 when every glyph of every view landed on the output pixel grid at a size close to
/// the one it appears at; each view's window picture is saved when a folder is given.
/// Usage: --glyph-grid LANG [FOLDER]
/// </summary>
public static class GlyphGridCheck
{
    public const string Flag = "--glyph-grid";
    private const ulong Seed = 11;
    /// <summary>
    /// Game seconds: WalkToFloor1 keeps the recorded lines up to this time and stops at the first
    /// later one.
    /// </summary>
    private const double WalkEndsAt = 20.2;
    /// <summary>
    /// Run after a resize, after opening a view, after each Escape and once more at the end. A view
    /// with 2 escapes takes 30 + 30 + 30 + 30 = 120 frames per size.
    /// </summary>
    private const int SettleFrames = 30;

    /// <summary>
    /// Window width and height to request; the name goes into the log lines and the picture file
    /// names.
    /// </summary>
    private static readonly (int W, int H, string Name)[] Sizes =
    [
        (409, 728, "laptop"), (1366, 768, "laptop-full"), (585, 1040, "desktop"), (1920, 1080, "desktop-full"), (360, 640, "minimum"),
    ];

    public static int Run(string[] args)
    {
        string lang = args.Length > 0 ? args[0] : "ja";
        // A relative folder is resolved against the current directory; null means no pictures are
        // saved.
        string? folder = args.Length > 1 ? Path.GetFullPath(args[1]) : null;
        var log = new RecordingLog();
        var content = ContentLocator.FindFrom(AppContext.BaseDirectory);
        using var host = new RaylibHost(new RaylibHostOptions
        {
            Backend = new RaylibBackendOptions
            {
                FontPath = content.AssetPath("fonts/DotGothic16-Regular.ttf"),
                FallbackFontPath = content.AssetPath("fonts/Unifont-Fallback.otf"),
                SmallFontPaths = [content.AssetPath("fonts/Small-12.bdf"), content.AssetPath("fonts/Small-14.bdf")],
                EnableAudio = false,
                LanguageOverride = lang,
            },
        }, log);
        if (!host.Open()) return 1;
        // No frame cap: game time advances by loop.Step per frame, so the walk does not depend on
        // real time.
        SetTargetFPS(0);
        var backend = host.Backend;
        var renderer = backend.RaylibRenderer;
        // The empty in-memory store and the fixed seed give the same start on each run, which the
        // recorded pointer input relies on.
        var game = new MiguraGame(new GameSetup(backend, log, new MemoryKeyValueStore(), content, Seed));
        using var timeline = PointerTimeline.Parse(FrameGoalHarness.WalkToFloor1(content, WalkEndsAt));
        var loop = new ReplayLoop(game, timeline, log);
        backend.RaylibFont.LoadGlyphs(loop.FontCodepoints);
        var input = new InputFrame();

        // Runs n whole frames. A key is pressed in the first one only, so Frames(30, Key.Escape)
        // is one press followed by 29 frames without input.
        void Frames(int n, Key? key = null)
        {
            for (int i = 0; i < n; i++)
            {
                input.Clear();
                if (key is { } k && i == 0) input.KeysPressed.Add(k);
                loop.Frame(loop.Step, input);
                // Read before Render, so FinishFrame gets the count as it stood before this frame
                // was drawn.
                long presented = renderer.PresentedFrames;
                loop.Render(renderer);
                renderer.FinishFrame(presented);
                // Glyphs the font lacked while drawing are loaded here and appear from the next
                // frame on, so a view needs more than one frame before it is judged.
                backend.RaylibFont.ApplyLateRequests();
            }
        }

        while (!loop.Ended) Frames(1);
        var hub = CommonCanvas.s_commonCanvas!;
        // Escapes is how many presses lead back to the field: 2 where a panel is opened on top of
        // the status panel. The dialogue and the fall have 0 because they are closed by direct
        // calls below.
        var views = new (string Name, Action Open, int Escapes)[]
        {
            ("field", () => { }, 0),
            ("dialogue", () => hub.textBox!.GetText(["テキスト Experience 100/100"]), 0),
            ("status", hub.OpenStatusPanel, 1),
            ("allocation", () => { hub.OpenStatusPanel(); hub.statusPanel!.OpenFuriwakePanel(); }, 2),
            ("equip", () => { hub.OpenStatusPanel(); hub.statusPanel!.OpenSoubiPanel(0); }, 2),
            ("floors", hub.OpenKaidanPanel, 1),
            ("fall", () => hub.heroDeathPanel!.Init(), 0),
            ("items", hub.OpenItemPanel, 1),
            ("item-shop", hub.OpenItemShopPanel, 1),
            ("rare-shop", hub.OpenRareShopPanel, 1),
            ("arms-shop", hub.OpenSoubiShopPanel, 1),
            ("reincarnation", hub.OpenTenseiPanel, 1),
            ("allies", hub.OpenFriendPanel, 1),
            ("ranking", hub.OpenRankingPanel, 1),
            ("review", hub.OpenReviewPanel, 1),
            ("settings", hub.OpenSettingPanel, 1),
            ("pause", () => hub.Panel<PauseMenu>()!.Open(), 1),
        };
        int faults = 0;
        foreach (var (w, h, sizeName) in Sizes)
        {
            SetWindowSize(w, h);
            Frames(SettleFrames);
            // The system may refuse the requested size. That counts as one fault and skips all 17
            // views, since their results would belong to another size.
            if (GetScreenWidth() != w || GetScreenHeight() != h)
            {
                Console.Error.WriteLine($"{sizeName}: the window is {GetScreenWidth()}x{GetScreenHeight()}, not {w}x{h} (a screen too small?)");
                faults++;
                continue;
            }
            foreach (var (name, open, escapes) in views)
            {
                open();
                Frames(SettleFrames);
                // These are the counts of the last settling frame, so glyphs that were late while
                // the view opened do not matter.
                var counts = renderer.LastFrame;
                // A view without any glyph fails too; otherwise a blank one would pass with 0 off
                // the grid.
                bool ok = counts.Glyphs > 0 && counts.OffGridGlyphs == 0;
                if (!ok) faults++;
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{lang} {sizeName} {w}x{h} (scale {renderer.Scale:F3}) {name}: {counts.Glyphs} glyphs, {counts.OffGridGlyphs} off the grid{(ok ? "" : "  <-- FAULT")}"));
                if (folder != null)
                {
                    // The path is set first so that presenting the finished frame again can write
                    // it, for example to laptop-items-ja.png.
                    renderer.WindowCapturePath = Path.Combine(folder, $"{sizeName}-{name}-{lang}.png");
                    renderer.PresentPrevious();
                }
                if (name == "fall") hub.heroDeathPanel!.GameObject.SetActive(false);
                if (name == "dialogue") hub.textBox!.PressBoxButton();
                // Each press gets its own settling frames, so an inner panel can close before the
                // next Escape reaches the one beneath.
                for (int i = 0; i < escapes; i++) Frames(SettleFrames, Key.Escape);
                Frames(SettleFrames);
            }
        }
        Console.Error.WriteLine(faults == 0 ? $"{lang}: every glyph of every view on the pixel grid" : $"{lang}: {faults} views with glyphs off the grid");
        return faults == 0 ? 0 : 1;
    }
}
