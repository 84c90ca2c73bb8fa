using Migura.Game.Presentation;
using Migura.Game.Presentation.Panels;
using Migura.Game.Platform;
using Migura.Game.Progression;
using Migura.Game.Save;
using Migura.Game.Ranking;
using Migura.Ranking;
using Migura.Game.Field.Panels;
using Migura.Runtime.Content;
using Migura.Runtime.Core;
using Migura.Runtime.Input;
using Migura.Runtime.Platform;
using Migura.Runtime.Rendering;
using Migura.Runtime.Scenes;
using Migura.Runtime.Services;
using Migura.Runtime.Storage;

namespace Migura.Game;

/// <summary>How a game is started: where its content and store are, its seed, and its ranking store (none: offline).</summary>
/// <remarks><paramref name="Sounds"/>: clips made beforehand (tests boot many games on one set); null makes them from the assets.
/// <paramref name="Settings"/>: where the volumes, frame rate and language are kept; null keeps them for this run only.
/// <paramref name="LanguageFromCommandLine"/>: the backend's language was named on the command line and wins over the kept choice.
/// <paramref name="FontCodepoints"/>: the font's characters as <see cref="MiguraGame.LoadFontCodepoints"/> gave them to the host
/// before the window opened; null reads them here.</remarks>
public sealed record GameSetup(IBackend Backend, ILog Log, IKeyValueStore Store, ContentLocator Content, ulong Seed = 0,
    string FirstScene = "Title", IObjectStore? Ranking = null, ISoundBank? Sounds = null, IPlayerSettingsStore? Settings = null,
    bool LanguageFromCommandLine = false, IReadOnlyList<int>? FontCodepoints = null);

/// <summary>Raised at start when content the game cannot run without is missing or unreadable.</summary>
public sealed class ContentMissingException(string message) : Exception(message);

/// <summary>
/// The game as a host sees it: it boots the engine on the title scene and advances and draws it frame by frame.
/// The same object runs in the window and headless.
/// </summary>
public sealed class MiguraGame : IGameLoop
{
    /// <summary>
    /// Content the game cannot start without: the catalogue, the labels and every scene of the fixed flow (title, prologue,
    /// village, the first floor), so a missing one stops the start naming it instead of leaving the game on the title.
    /// </summary>
    public static readonly string[] RequiredContent =
    {
        SoubiCatalogue.Path, LabelTable.Path, "scenes/Title.tmj", "scenes/Prologe.tmj", "scenes/Home.tmj", "scenes/" + KaidanContent.SCENE_PREFIX + "1.tmj",
    };

    private readonly IReadOnlyList<int> _codepoints;

    public MiguraGame(GameSetup setup)
    {
        foreach (var required in RequiredContent)
        {
            var path = setup.Content.ContentPath(required);
            if (!setup.Content.FileExists(path)) throw new ContentMissingException($"content file {path} is missing");
        }
        CheckShippedScenes(setup.Content);
        GameStatics.ResetAll();
        Engine = new Engine(new EngineSetup(setup.Backend, setup.Log, setup.Store, new GameRandom(setup.Seed), setup.Content,
            new ComponentRegistry(ComponentTable.AddTo)));
        var preferences = new PlayerPreferences(setup.Settings ?? new MemoryPlayerSettingsStore(), setup.LanguageFromCommandLine);
        GameContext.Set(Engine, setup.Sounds, preferences);
        Engine.Input.Bindings = preferences.Current.Bindings;
        preferences.Changed += settings => Engine.Input.Bindings = settings.Bindings;
        if (preferences.LanguageForThisRun is { } language) Engine.Device.UseLanguage(language);
        MbaasManager.Bind(new RankingClient(setup.Ranking ?? new OfflineObjectStore(), Engine.Scheduler, setup.Store, setup.Log));
        SaveData.Bind(setup.Store, setup.Log);
        // Read before the stray keys move out: that move saves, and a save turns a store file that lost its record
        // into the backup, over the copy that still has it.
        _ = SaveData.Instance;
        UnknownStoreKeys.MoveOut(setup.Store, [SaveData.GetSaveKey(), RankingCredential.KEY], setup.Log, TimeProvider.System);
        WarnOfMissingFloors(setup);
        Engine.Scenes.Source = new TiledSceneSource(setup.Content);
        // The save made before a scene change (entering a floor, going home) is on disk before the new scene starts.
        Engine.Scenes.SceneLoading += _ => Engine.Store.WaitForWrites();
        _codepoints = setup.FontCodepoints ?? LoadFontCodepoints(setup.Content, setup.Log);
        if (!Engine.Scenes.LoadSceneNow(setup.FirstScene))
            throw new ContentMissingException($"the first scene \"{setup.FirstScene}\" could not be loaded");
        Engine.CreateObject(nameof(SaveNotice)).AddComponent<SaveNotice>();
        Engine.CreateObject(nameof(DeviceNotice)).AddComponent<DeviceNotice>();
    }

    /// <summary>
    /// Every scene file there is must build: a damaged one (cut short, not a map, a map too large to build) stops the
    /// start naming it, as a missing required one does, instead of playing as an empty scene.
    /// </summary>
    private static void CheckShippedScenes(ContentLocator content)
    {
        var folder = content.ContentPath("scenes");
        foreach (var path in content.Files(folder, "*.tmj").Order(StringComparer.Ordinal))
        {
            if (TiledMapCheck.ProblemOfFile(path) is { } problem)
                throw new ContentMissingException($"content file {path} is damaged: {problem}");
        }
    }

    /// <summary>
    /// Floors past the first that this player's story has opened but whose scene is missing: logged by name. The floor
    /// panel leaves them out; they do not stop the start, which would lock the player out of the floors that are there.
    /// </summary>
    private static void WarnOfMissingFloors(GameSetup setup)
    {
        int offered = Math.Min(SaveData.Instance.mapRank, SaveDataRanges.MAX_FLOOR);
        for (int floor = 2; floor <= offered; floor++)
        {
            var path = setup.Content.ContentPath($"scenes/{KaidanContent.SceneName(floor)}.tmj");
            if (!setup.Content.FileExists(path)) setup.Log.Warn($"content file {path} is missing: floor {floor} is open in this save but cannot be entered");
        }
    }

    /// <summary>The list made at build time; collected from the content (slower) only if it cannot be read.</summary>
    public static List<int> LoadFontCodepoints(ContentLocator content, ILog log)
    {
        if (FontCodepointList.Load() is { } list) return list;
        log.Warn("The font's character list is missing from the build: collecting the characters from the content");
        return FontCodepointCollector.Collect(content, typeof(MiguraGame).Assembly);
    }

    public Engine Engine { get; }
    public int TargetFrameRate => Engine.Time.TargetFrameRate;
    public IReadOnlyList<int> FontCodepoints => _codepoints;

    public bool TogglesFullScreen(InputFrame input)
    {
        // A key pressed for the bindings page is being bound, not used.
        if (CommonCanvas.s_commonCanvas?.Panel<KeyBindingPanel>() is { IsWaiting: true }) return false;
        var bindings = Engine.Input.Bindings;
        for (int slot = 0; slot < ControlBindings.KEY_SLOTS; slot++)
            if (bindings.KeyOf(InputAction.FullScreen, slot) is var key && key != Key.None && input.KeysPressed.Contains(key)) return true;
        return false;
    }
    public bool ExitRequested { get; private set; }

    public void Frame(float deltaTime, InputFrame input)
    {
        // While the window is away the game's clock stands still; the frame still runs so the return is seen.
        Engine.Tick(Engine.IsPaused && !input.FocusGained ? 0f : deltaTime, input);
        // The pause menu's quit asks the engine; the host closes once this game says it is done.
        if (input.QuitRequested || Engine.QuitRequested) Quit();
    }

    public void Render(IRenderer renderer) => Engine.Render(renderer);

    public void Pause(bool paused) => Engine.SetPaused(paused);

    public void Quit()
    {
        if (ExitRequested) return;
        Engine.Quit();
        // The quit save is on disk before the host may end the process.
        Engine.Store.WaitForWrites();
        ExitRequested = true;
    }
}
