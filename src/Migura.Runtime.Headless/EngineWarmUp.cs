using System.Numerics;
using Migura.Runtime.Content;
using Migura.Runtime.Core;
using Migura.Runtime.Logging;
using Migura.Runtime.Physics;
using Migura.Runtime.Rendering;
using Migura.Runtime.Scenes;
using Migura.Runtime.Services;
using Migura.Runtime.Storage;
using Migura.Runtime.UI;

namespace Migura.Runtime.Headless;

/// <summary>
/// Plays a small busy scene in a throwaway headless engine on a worker, so the frame's code is compiled before the
/// first floor needs it. Precompiled builds still leave the framework's collections over the engine's own structs
/// (contacts, grid cells, laid-out glyphs) to the JIT, and compiling them in the first frame of a fight costs several
/// milliseconds. The engine here shares nothing with the game's: no store, no random source, no objects.
/// </summary>
public static class EngineWarmUp
{
    /// <summary>Frames played: enough for the bodies to meet and part and for the hot calls to be counted for the optimising compiler.</summary>
    private const int Frames = 240;
    private const float FrameTime = 1f / 24f;
    /// <summary>More sprites than the drawing and contact grids start with room for, so their growth is compiled too.</summary>
    private const int Sprites = 600;
    private const int Columns = 25;
    private const float Spacing = 3f;
    private const string SceneName = "WarmUp";

    /// <summary>Starts the warm-up on a background thread of low priority; the returned task ends when it has played.</summary>
    public static Task Start(ContentLocator content, ILog log)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var worker = new Thread(() =>
        {
            try { Run(content); }
            // Only speed is at stake: a fault here is logged and the game plays as it would have.
            catch (Exception e) { log.Warn($"the start-up warm-up stopped early ({e.GetType().Name}: {e.Message})"); }
            finally { done.SetResult(); }
        })
        { IsBackground = true, Name = "warm-up", Priority = ThreadPriority.BelowNormal };
        worker.Start();
        return done.Task;
    }

    /// <summary>Plays the scene on the calling thread; returns what its last frame drew, so a test can see it played.</summary>
    public static (int Sprites, int Glyphs) Run(ContentLocator content)
    {
        var backend = new HeadlessBackend();
        var engine = new Engine(new EngineSetup(backend, new RecordingLog(), new MemoryKeyValueStore(), new GameRandom(1), content,
            new ComponentRegistry(ComponentTable.AddTo)));
        engine.Scenes.Source = new BusyScene();
        engine.Scenes.LoadSceneNow(SceneName);
        var input = new Input.InputFrame();
        for (int i = 0; i < Frames; i++)
        {
            engine.Tick(FrameTime, input);
            engine.Render(backend.Renderer);
        }
        return (backend.HeadlessRenderer.SpritesDrawn, backend.HeadlessRenderer.GlyphsDrawn);
    }

    private sealed class BusyScene : ISceneSource
    {
        public bool Exists(string sceneName) => sceneName == SceneName;

        public void Build(Engine engine, Scene scene)
        {
            var texture = engine.Resources.Placeholder();
            var sprite = new Sprite(texture, new RectF(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 16, "warm-up");
            engine.CreateObject("camera").AddComponent<Camera>();

            for (int i = 0; i < Sprites; i++)
            {
                var go = engine.CreateObject("sprite");
                go.Transform.Position = new Vector2(i % Columns * Spacing - Columns * Spacing / 2, -(i / Columns) * Spacing);
                go.AddComponent<SpriteRenderer>().Sprite = sprite;
                // Every fourth one is an area, so the broadphase holds many bodies and its cells fill up.
                if (i % 4 == 0) go.AddComponent<BoxCollider2D>().IsTrigger = true;
            }

            // Two walkers crossing each other, an area and a wall: contacts begin, stay, end and are resolved.
            Walker(engine, sprite, Vector2.Zero, new Vector2(3, 0));
            Walker(engine, sprite, new Vector2(6, 0.2f), new Vector2(-3, 0));
            var area = engine.CreateObject("area");
            area.AddComponent<CircleCollider2D>().IsTrigger = true;
            var wall = engine.CreateObject("wall");
            wall.Transform.Position = new Vector2(0, 3);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(8, 1);

            var canvas = engine.CreateObject("canvas");
            canvas.AddComponent<RectTransform>().Fill();
            canvas.AddComponent<Canvas>();
            var text = engine.CreateObject("text", canvas.Transform);
            text.AddComponent<RectTransform>().Place(20, 20, 300, 200);
            text.AddComponent<Ticker>();
        }

        private static void Walker(Engine engine, Sprite sprite, Vector2 at, Vector2 velocity)
        {
            var go = engine.CreateObject("walker");
            go.Transform.Position = at;
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<BoxCollider2D>();
            go.AddComponent<Walk>().Velocity = velocity;
        }
    }

    /// <summary>
    /// Walks back and forth, turning on a timed call and waiting in a routine, as game objects do; on touching an area
    /// its body is switched off for a while, as a felled enemy's is, which ends its contacts at once.
    /// </summary>
    private sealed class Walk : Component
    {
        public Vector2 Velocity;
        private Collider2D? _body;

        protected internal override void Start()
        {
            _body = GetComponent<Collider2D>();
            StartRoutine(Turn());
        }

        private IEnumerator<float> Turn()
        {
            while (true)
            {
                yield return 2f;
                Invoke(() => Velocity = -Velocity, 0.1f);
            }
        }

        protected internal override void OnTriggerEnter(Collider2D other)
        {
            if (_body is not { Enabled: true }) return;
            Invoke(() => _body.Enabled = false, 0f);
            Invoke(() => _body.Enabled = true, 0.5f);
        }

        protected internal override void FixedUpdate() => Transform.Position += Velocity * Engine.Time.FixedDeltaTime;
    }

    /// <summary>A label whose text changes every frame, wrapped over lines, with colour markup and a count.</summary>
    private sealed class Ticker : Component
    {
        private static readonly string[] Texts =
        [
            "<color=#ffcc00>ゴールド</color> を 手に入れた！ 経験値が上がった。Level up!",
            "レベル 12\nHP 340/340 ATK 25 DEF 12",
            "A longer line in English that has to wrap over several lines of the box, 123,456.",
        ];
        private Label? _label;
        private int _frame;

        protected internal override void Awake() => _label = GameObject.AddComponent<Label>();

        protected internal override void Update()
        {
            _frame++;
            if (_label is not null) _label.Text = Texts[_frame % Texts.Length];
        }
    }
}
