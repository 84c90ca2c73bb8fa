using BenchmarkDotNet.Attributes;
using Migura.Runtime.Content;
using Migura.Runtime.Core;
using Migura.Runtime.Headless;
using Migura.Runtime.Headless.Diagnostics;
using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Migura.Runtime.Scenes;
using Migura.Runtime.Services;
using Migura.Runtime.Storage;

namespace Migura.Benchmarks.Runtime;

/// <summary>
/// One headless frame (update, physics steps, drawing into the counting renderer) with N drifting objects that have
/// per-frame and physics callbacks, a sprite and a body, and N/5 trigger areas. N = 0 is the empty frame, the baseline.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private sealed class OneScene : ISceneSource
    {
        public bool Exists(string sceneName) => true;
        public void Build(Engine engine, Scene scene) { }
    }

    private Engine _engine = null!;
    private HeadlessBackend _backend = null!;
    private readonly InputFrame _input = new();

    [Params(0, 250, 500, 1000, 2000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new HeadlessBackend();
        _engine = new Engine(new EngineSetup(_backend, new RecordingLog(), new MemoryKeyValueStore(), new GameRandom(1),
            ContentLocator.FindFrom(AppContext.BaseDirectory), new ComponentRegistry()));
        _engine.Scenes.Source = new OneScene();
        _engine.Scenes.LoadSceneNow("Bench");
        if (Objects > 0) BusyScene.Build(_engine, Objects, Objects / 5);
        for (int i = 0; i < 100; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        // 1/24 s: the game's frame rate, two physics steps a frame.
        _engine.Tick(1f / 24f, _input);
        _engine.Render(_backend.Renderer);
    }
}
