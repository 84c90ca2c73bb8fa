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

/// <summary>
/// Starts the game in the window or headless, as the command line says. Exit codes: 0 the run ended normally (the
/// player quit, the frames ran, the system asked the game to end and it saved); 1 the game could not start or stopped
/// on a fault (content missing or damaged, the data folder or the window unusable); 2 bad usage; 3 the run went to its
/// end but logged faults it could not recover from (a scene or a component that failed to build); 4 another copy of
/// the game is running on the same data folder, which was left alone; 5 (--sound-test only) no sound device.
/// </summary>
public static class AppRunner
{
    public const int ExitDone = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;
    public const int ExitFaults = 3;
    public const int ExitAlreadyRunning = 4;
    public const int ExitNoSoundDevice = 5;

    public const string AppName = "Migura";
    /// <summary>The ranking kept in the data folder when no ranking server is given.</summary>
    public const string LocalRankingFile = "ranking.db";
    /// <summary>The icon sizes the window offers the desktop (title bar, task switcher, dock).</summary>
    private static readonly int[] WindowIconSizes = [16, 32, 64, 128, 256];

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var (options, error) = AppOptions.Parse(args);
        if (options is null)
        {
            stderr.WriteLine($"migura: {error}");
            stderr.WriteLine(AppOptions.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            stdout.WriteLine(AppOptions.Usage);
            return ExitDone;
        }
        if (options.Version)
        {
            stdout.WriteLine($"migura {BuildInfo.Version}");
            return ExitDone;
        }

        string dataDir;
        try { dataDir = DataDirectory.Resolve(options.DataDir, AppName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            stderr.WriteLine($"migura: the data folder cannot be used: {e.Message}");
            return ExitFailed;
        }
        // Before anything in the folder is opened: a second copy must not write a line of it.
        var folderLock = DataFolderLock.TryTake(dataDir);
        if (folderLock is null)
        {
            AlreadyRunning.Tell(dataDir, options, stderr);
            return ExitAlreadyRunning;
        }
        using var heldLock = folderLock;
        // The terminal gets what a player must know; the log file keeps every line (--verbose: the terminal too).
        using var log = new FileLog(Path.Combine(dataDir, "migura.log"), stderr, stderrMinimum: options.Verbose ? LogLevel.Info : LogLevel.Warning);
        log.Info($"Migura {BuildInfo.Version} starting; data folder {dataDir}");
        if (folderLock.NotHeldReason is { } notHeld) log.Warn($"the data folder could not be locked ({notHeld}); a second copy started on it would not be stopped");
        var search = ContentSearch.Run(AppContext.BaseDirectory, BuildInfo.ContentRoot(Environment.GetEnvironmentVariable));
        if (search.Found is not { } content)
        {
            log.Error(search.MissingMessage);
            return ExitFailed;
        }

        PointerTimeline? timeline = null;
        if (options.InputFile is not null)
        {
            // Streamed: a timeline file of any size is read line by line, never whole.
            try { timeline = PointerTimeline.Stream(options.InputFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                stderr.WriteLine($"migura: {options.InputFile}: {e.Message}");
                return ExitFailed;
            }
        }
        using var ownedTimeline = timeline;

        // Saves are written on a background writer; disposing it (before the log) finishes any still handed over.
        using var store = new FileKeyValueStore(dataDir, log, writes: StoreWrites.InBackground);
        var ranking = RankingStore(options, dataDir, log);
        using var rankingLifetime = ranking as IDisposable;
        ulong seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks;
        using var signals = new QuitSignals();
        try
        {
            if (options.SoundTest) return SoundCheck.Run(log, store, content, stdout);
            // Compiles the frame's code on a spare core while the window opens and the title shows.
            _ = EngineWarmUp.Start(content, log);
            return options.Headless
                ? RunHeadless(options, log, store, ranking, content, seed, timeline, signals)
                : RunWindow(options, log, store, ranking, content, seed, timeline, signals);
        }
        catch (ContentMissingException e)
        {
            log.Error(e.Message);
            stderr.WriteLine($"migura: {e.Message}");
            return ExitFailed;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The quit save has already run (each run quits in a finally); the process still ends in order.
            log.Error($"the game stopped on a fault: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            stderr.WriteLine($"migura: the game stopped on a fault: {e.Message}");
            return ExitFailed;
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

    private static int RunHeadless(AppOptions o, ILog log, IKeyValueStore store, IObjectStore ranking, ContentLocator content, ulong seed,
        PointerTimeline? timeline, QuitSignals signals)
    {
        var backend = new HeadlessBackend(o.Language ?? "ja");
        var game = new MiguraGame(new GameSetup(backend, log, store, content, seed, Ranking: ranking, LanguageFromCommandLine: o.Language is not null));
        IGameLoop loop = new QuitOnSignalLoop(timeline is null ? game : new ReplayLoop(game, timeline, log, o.ExitAtEnd), signals);
        var host = new HeadlessHost(loop, backend);
        try { host.RunFrames(o.Frames ?? int.MaxValue); }
        finally { loop.Quit(); }
        log.Info($"ran {host.Frames} frames headless");
        if (timeline?.StreamError is { } streamError) log.Warn($"the input timeline ended early: {streamError}");
        return Ending(game, signals, log);
    }

    /// <summary>How a run that went to its end exits: with 3 when it logged faults, so a smoke run of a broken build fails.</summary>
    private static int Ending(MiguraGame game, QuitSignals signals, ILog log)
    {
        if (signals.Received is { } signal) log.Info($"ended on {signal}, after the quit save");
        if (game.Engine.Faults == 0) return ExitDone;
        log.Error($"the run logged {game.Engine.Faults} fault(s) it could not recover from; exit code {ExitFaults}");
        return ExitFaults;
    }

    private static int RunWindow(AppOptions o, ILog log, IKeyValueStore store, IObjectStore ranking, ContentLocator content, ulong seed,
        PointerTimeline? timeline, QuitSignals signals)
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
            WindowClass = BuildInfo.ApplicationId,
            IconPaths = WindowIconSizes.Select(size => content.AssetPath($"icons/migura-{size}.png")).ToList(),
            Unpaced = o.Unpaced,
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
            return ExitFailed;
        }
        IPlayerSettingsStore? settings = settingsFolder is null ? null : new PlayerSettingsFile(settingsFolder, log);
        var game = new MiguraGame(new GameSetup(host.Backend, log, store, content, seed, Ranking: ranking, Settings: settings,
            LanguageFromCommandLine: o.Language is not null, FontCodepoints: codepoints));
        IGameLoop loop = new QuitOnSignalLoop(timeline is null ? game : new ReplayLoop(game, timeline, log, o.ExitAtEnd), signals);
        try { host.Run(loop); }
        finally { loop.Quit(); }
        // With a replay's fixed step, the same count headless ends in the same state: the quit save can be checked.
        log.Info($"ran {host.FramesRun} frames in the window");
        return Ending(game, signals, log);
    }
}
