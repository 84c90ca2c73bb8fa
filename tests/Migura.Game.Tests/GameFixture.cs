/*
 * Builds a complete game for a test: the constructor hands a headless backend, a recording log, a
 * store and a content locator to MiguraGame, then wraps game and backend in a HeadlessHost. Frames
 * advances that host and returns the fixture, so calls can be chained. SePlays looks an effect
 * number up in the shared sound library and counts that clip's name among those the backend's
 * audio has recorded.
 */
using Migura.Game;
using Migura.Game.Platform;
using Migura.Ranking;
using Migura.Runtime.Audio.Synth;
using Migura.Runtime.Content;
using Migura.Runtime.Core;
using Migura.Runtime.Headless;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests;

/// <summary>The real game on the headless backend, over an in-memory store, with one shared set of sound clips.</summary>
public sealed class GameFixture
{
    /// <summary>
    /// Loaded once, on first use, with a log of its own, so a fixture's Log holds nothing from this
    /// load.
    /// </summary>
    private static readonly Lazy<SoundLibrary> Sounds = new(() =>
        SoundLibrary.Load(Path.Combine(ContentLocator.FindFrom(AppContext.BaseDirectory).AssetsRoot, "sounds"), new RecordingLog()));

    public GameFixture(IKeyValueStore? store = null, ulong seed = 7, string firstScene = "Title", ContentLocator? content = null, IObjectStore? ranking = null,
        IPlayerSettingsStore? settings = null, string language = "ja", bool languageFromCommandLine = false,
        Func<ISoundBank, ISoundBank>? sounds = null)
    {
        Backend = new HeadlessBackend(language);
        Log = new RecordingLog();
        Store = store ?? new MemoryKeyValueStore();
        Content = content ?? ContentLocator.FindFrom(AppContext.BaseDirectory);
        // A sounds function may wrap the library's bank; without one, the identity function passes
        // the bank through unchanged.
        Game = new MiguraGame(new GameSetup(Backend, Log, Store, Content, seed, firstScene, ranking, (sounds ?? (b => b))(new LibrarySoundBank(Sounds.Value, Log)), settings,
            languageFromCommandLine));
        Host = new HeadlessHost(Game, Backend);
    }

    public HeadlessBackend Backend { get; }
    public RecordingLog Log { get; }
    public IKeyValueStore Store { get; }
    public ContentLocator Content { get; }
    public MiguraGame Game { get; }
    public HeadlessHost Host { get; }
    public Engine Engine => Game.Engine;

    public GameFixture Frames(int n = 1)
    {
        Host.RunFrames(n);
        return this;
    }

    public static string SeName(int number) => Sounds.Value.Se[number]!.Name;
    public static string BgmName(int number) => Sounds.Value.Bgm[number]!.Name;

    /// <summary>How often effect number <paramref name="number"/> has started.</summary>
    public int SePlays(int number) => PlayedClips.Count(c => c == SeName(number));

    /// <summary>Names of the clips started so far, in order.</summary>
    public List<string> PlayedClips => Backend.HeadlessAudio.Played.Select(p => p.Clip).ToList();
}
