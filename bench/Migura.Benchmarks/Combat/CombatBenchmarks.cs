using Migura.Game.Presentation;
using Migura.Game.Save;
using BenchmarkDotNet.Attributes;
using Migura.Game;
using Migura.Runtime.Content;
using Migura.Runtime.Core;
using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Benchmarks.Combat;

/// <summary>
/// The real game on a floor of 500 enemy spawners, against the same floor with no enemies: one frame (update,
/// physics steps, drawing into the counting renderer) at the game's 24 frames a second, and one physics step alone.
/// "Idle" has the hero standing among the enemies; "Fighting" has him striking down the enemies that keep
/// respawning at his side, with their floating numbers, bursts, rewards and respawns. The frame is also timed
/// without its drawing and the drawing alone, to show where the time goes.
/// </summary>
[MemoryDiagnoser]
public class CombatBenchmarks
{
    public enum Floor { NoEnemies, Idle, Fighting }

    private const float FrameTime = 1f / 24f;
    /// <summary>Game seconds run before measuring: pools, tween records and respawn cycles reach their steady size.</summary>
    private const int WarmUpSeconds = 40;

    private MiguraGame _game = null!;
    private BenchBackend _backend = null!;
    private readonly InputFrame _input = new();

    [Params(Floor.NoEnemies, Floor.Idle, Floor.Fighting)]
    public Floor Scene { get; set; }

    public int Spawners => Scene == Floor.NoEnemies ? 0 : 500;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new BenchBackend();
        var content = ContentLocator.FindFrom(AppContext.BaseDirectory);
        _game = new MiguraGame(new GameSetup(_backend, new RecordingLog(), new MemoryKeyValueStore(), content, Seed: 5));
        var engine = _game.Engine;
        // Tough enough that the enemies never bring him down, strong enough to fell each in one strike.
        var points = SaveData.Instance.heroSaveData.pointList;
        (points[0], points[1], points[2]) = (30, 5, 30);
        engine.Scenes.Source = new CombatFloor(Spawners, Scene == Floor.Fighting);
        engine.Scenes.LoadSceneNow(CombatFloor.SceneName);
        Header.s_header?.GameObject.SetActive(true);
        for (int i = 0; i < WarmUpSeconds * 24; i++) Frame();
        if (Scene == Floor.Fighting && SaveData.Instance.heroSaveData.totalExp == 0)
            throw new InvalidOperationException("the hero did not fight during the warm-up");
    }

    [Benchmark]
    public void Frame()
    {
        _game.Frame(FrameTime, _input);
        _game.Render(_backend.Renderer);
    }

    /// <summary>The frame's update and physics steps, without drawing.</summary>
    [Benchmark]
    public void FrameWithoutDrawing() => _game.Frame(FrameTime, _input);

    /// <summary>Drawing alone: every visible sprite sorted and sent to the counting renderer.</summary>
    [Benchmark]
    public void DrawOnly() => _game.Render(_backend.Renderer);

    [Benchmark]
    public void PhysicsStep() => _game.Engine.Physics.Step();
}
