using Migura.Game;
using Migura.Ranking;
using Migura.Ranking.Http;
using Migura.Ranking.Storage;
using Migura.Runtime.Content;
using Migura.Runtime.Headless;
using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Migura.Runtime.Platform;
using Migura.Runtime.Raylib;
using Migura.Runtime.Storage;

namespace Migura.App;

/// <summary>Starts the game in the window or headless, as the command line says. Exit codes: 0 done, 1 could not run, 2 bad usage.</summary>
public static class AppRunner
{
    public const string AppName = "Migura";
    /// <summary>The ranking kept in the data folder when no ranking server is given.</summary>
    public const string LocalRankingFile = "ranking.db";

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var (options, error) = AppOptions.Parse(args);
        if (options is null)
        {
            stderr.WriteLine($"migura: {error}");
            stderr.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            stdout.WriteLine(AppOptions.Usage);
            return 0;
        }

        string dataDir;
        try { dataDir = DataDirectory.Resolve(options.DataDir, AppName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            stderr.WriteLine($"migura: the data folder cannot be used: {e.Message}");
            return 1;
        }
        // The terminal gets what a player must know; the log file keeps every line (--verbose: the terminal too).
        using var log = new FileLog(Path.Combine(dataDir, "migura.log"), stderr, stderrMinimum: options.Verbose ? LogLevel.Info : LogLevel.Warning);
        log.Info($"Migura starting; data folder {dataDir}");

        PointerTimeline? timeline = null;
        if (options.InputFile is not null)
        {
            // Streamed: a timeline file of any size is read line by line, never whole.
            try { timeline = PointerTimeline.Stream(options.InputFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                stderr.WriteLine($"migura: {options.InputFile}: {e.Message}");
                return 1;
            }
        }
        using var ownedTimeline = timeline;

        var content = ContentLocator.FindFrom(AppContext.BaseDirectory);
        // Saves are written on a background writer; disposing it (before the log) finishes any still handed over.
        using var store = new FileKeyValueStore(dataDir, log, writes: StoreWrites.InBackground);
        var ranking = RankingStore(options, dataDir, log);
        using var rankingLifetime = ranking as IDisposable;
        ulong seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks;
        try
        {
            if (options.SoundTest) return SoundCheck.Run(log, store, content, stdout);
            // Compiles the frame's code on a spare core while the window opens and the title shows.
            _ = EngineWarmUp.Start(content, log);
            return options.Headless
                ? RunHeadless(options, log, store, ranking, content, seed, timeline)
                : RunWindow(options, log, store, ranking, content, seed, timeline);
        }
        catch (ContentMissingException e)
        {
            log.Error(e.Message);
            stderr.WriteLine($"migura: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The quit save has already run (each run quits in a finally); the process still ends in order.
            log.Error($"the game stopped on a fault: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            stderr.WriteLine($"migura: the game stopped on a fault: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// The ranking server when one is given (with both its keys), else the same store in this process over a file in
    /// the data folder, so the ranking works on one machine with no server at all. Either is made on first use.
    /// </summary>
    private static IObjectStore RankingStore(AppOptions o, string dataDir, ILog log)
    {
        if (o.RankingServer is null) return new DeferredObjectStore(() => LocalRanking(dataDir));
        log.Info($"ranking server {o.RankingServer}");
        return new DeferredObjectStore(() => RankingServer(o));
    }

    private static IObjectStore LocalRanking(string dataDir) => new ObjectStore(SqliteObjectStorage.ForFile(Path.Combine(dataDir, LocalRankingFile)));

    private static IObjectStore RankingServer(AppOptions o) => new HttpObjectStore(o.RankingServer!, o.RankingApplicationKey!, o.RankingClientKey!);

    private static int RunHeadless(AppOptions o, ILog log, IKeyValueStore store, IObjectStore ranking, ContentLocator content, ulong seed, PointerTimeline? timeline)
    {
        var backend = new HeadlessBackend(o.Language ?? "ja");
        var game = new MiguraGame(new GameSetup(backend, log, store, content, seed, Ranking: ranking, LanguageFromCommandLine: o.Language is not null));
        IGameLoop loop = timeline is null ? game : new ReplayLoop(game, timeline, log, o.ExitAtEnd);
        var host = new HeadlessHost(loop, backend);
        try { host.RunFrames(o.Frames ?? int.MaxValue); }
        finally { loop.Quit(); }
        log.Info($"ran {host.Frames} frames headless");
        if (timeline?.StreamError is { } streamError) log.Warn($"the input timeline ended early: {streamError}");
        return 0;
    }

    private static int RunWindow(AppOptions o, ILog log, IKeyValueStore store, IObjectStore ranking, ContentLocator content, ulong seed, PointerTimeline? timeline)
    {
        string? settingsFolder;
        try { settingsFolder = o.DataDir is not null ? Path.GetFullPath(o.DataDir) : ConfigDirectory.Resolve(null, AppName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Warn($"The settings folder cannot be used ({e.Message}); the window's place is not remembered");
            settingsFolder = null;
        }
        var codepoints = MiguraGame.LoadFontCodepoints(content, log);
        var hostOptions = new RaylibHostOptions
        {
            FontCodepoints = codepoints,
            SettingsFolder = settingsFolder,
            MaxFrames = o.Frames ?? 0,
            ScreenshotPath = o.Screenshot is null ? null : Path.GetFullPath(o.Screenshot),
            ShotsDirectory = o.ShotsDir is null ? null : Path.GetFullPath(o.ShotsDir),
            ShotsEvery = o.Every,
            ScreenshotSource = o.WindowShots ? ScreenshotSource.Window : ScreenshotSource.Reference,
            PauseWhenUnfocused = timeline is null,
            VerboseRaylibLog = o.Verbose,
            Backend = new RaylibBackendOptions
            {
                FontPath = content.AssetPath("fonts/DotGothic16-Regular.ttf"),
                FallbackFontPath = content.AssetPath("fonts/Unifont-Fallback.otf"),
                SmallFontPaths = [content.AssetPath("fonts/Small-12.bdf"), content.AssetPath("fonts/Small-14.bdf")],
                LanguageOverride = o.Language,
                VerboseAudioLog = o.Verbose,
            },
        };
        using var host = new RaylibHost(hostOptions, log);
        if (!host.Open())
        {
            Console.Error.WriteLine("migura: the window could not be opened (is there a display?)");
            return 1;
        }
        IPlayerSettingsStore? settings = settingsFolder is null ? null : new PlayerSettingsFile(settingsFolder, log);
        var game = new MiguraGame(new GameSetup(host.Backend, log, store, content, seed, Ranking: ranking, Settings: settings,
            LanguageFromCommandLine: o.Language is not null, FontCodepoints: codepoints));
        IGameLoop loop = timeline is null ? game : new ReplayLoop(game, timeline, log, o.ExitAtEnd);
        try { host.Run(loop); }
        finally { loop.Quit(); }
        return 0;
    }
}
