/*
 * Builds a complete engine on the headless backend, with an in-memory store, a recording log and a
 * seeded random source, and starts it in an empty scene. Tests add scenes as delegates, fill
 * Input, then call Frame or Seconds, which tick, render and clear the input once per frame.
 */
using Migura.Runtime.Content;
using Migura.Runtime.Core;
using Migura.Runtime.Headless;
using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Migura.Runtime.Scenes;
using Migura.Runtime.Services;
using Migura.Runtime.Storage;

namespace Migura.Runtime.Tests;

/// <summary>An engine on the headless backend with scenes made by code, stepped frame by frame.</summary>
public sealed class EngineFixture
{
    private sealed class CodeScenes : ISceneSource
    {
        public readonly Dictionary<string, Action<Engine>> Builders = new();
        public bool Exists(string sceneName) => Builders.ContainsKey(sceneName);
        public void Build(Engine engine, Scene scene) => Builders[scene.Name](engine);
    }

    private sealed class DictStore : IKeyValueStore
    {
        private readonly Dictionary<string, string> _d = new();
        /// <summary>
        /// A missing key reads as an empty string; HasKey tells it from a stored empty one.
        /// </summary>
        public string GetString(string key) => _d.TryGetValue(key, out var v) ? v : "";
        public void SetString(string key, string value) => _d[key] = value;
        public bool HasKey(string key) => _d.ContainsKey(key);
        public IReadOnlyCollection<string> Keys => _d.Keys;
        public void DeleteKey(string key) => _d.Remove(key);
        public void Flush() { }
    }

    private readonly CodeScenes _scenes = new();

    public EngineFixture(ulong seed = 1)
    {
        Backend = new HeadlessBackend();
        Log = new RecordingLog();
        var content = ContentLocator.FindFrom(AppContext.BaseDirectory);
        Engine = new Engine(new EngineSetup(Backend, Log, new DictStore(), new GameRandom(seed), content, new ComponentRegistry(ComponentTable.AddTo)));
        // The source and the "Empty" builder must be in place before the load, because Build looks
        // the scene up by name.
        Engine.Scenes.Source = _scenes;
        _scenes.Builders["Empty"] = _ => { };
        Engine.Scenes.LoadSceneNow("Empty");
    }

    public HeadlessBackend Backend { get; }
    public RecordingLog Log { get; }
    public Engine Engine { get; }
    public InputFrame Input { get; } = new();
    public float FrameTime { get; set; } = 1f / 24f;

    public void AddScene(string name, Action<Engine> build) => _scenes.Builders[name] = build;

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Tick(FrameTime, Input);
            Engine.Render(Backend.Renderer);
            // Cleared after each frame, so what a test puts in goes to the first frame of a longer
            // run.
            Input.Clear();
        }
    }

    public void Seconds(double seconds)
    {
        // A part of a frame counts as a whole one. The small subtraction keeps a quotient that
        // rounding left just above a whole number from costing an extra frame: 0.25 s at 1/24 s
        // gives 6.
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-6);
        Frame(frames);
    }
}
