using Migura.Runtime.Audio;
using Migura.Runtime.Content;
using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Migura.Runtime.Physics;
using Migura.Runtime.Platform;
using Migura.Runtime.Rendering;
using Migura.Runtime.Scenes;
using Migura.Runtime.Services;
using Migura.Runtime.Storage;
using Migura.Runtime.Timing;
using Migura.Runtime.Tweens;
using Migura.Runtime.UI;

namespace Migura.Runtime.Core;

/// <summary>What an engine is built from: the backend and the outside services.</summary>
public sealed record EngineSetup(IBackend Backend, ILog Log, IKeyValueStore Store, GameRandom Random, ContentLocator Content, ComponentRegistry Components);

/// <summary>
/// One running game: objects, scenes, the main loop's phases, physics, timed calls, tweens and drawing.
/// Nothing here reads wall-clock time: the host passes each frame's time step in.
/// </summary>
public sealed class Engine
{
    /// <summary>A long frame runs at most this many physics steps; the rest of its time is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private readonly PhaseList _update = new(restable: true), _fixedUpdate = new(), _lateUpdate = new();
    private long _registered;
    private readonly List<Component> _pendingStart = new(64);
    private readonly List<Component> _startBatch = new(64);
    private readonly List<GameObject> _destroyQueue = new(32);
    private readonly List<Component> _deferredBuild = new(64);
    private int _deferDepth;
    private int _nextObjectId = 1;
    private float _physicsAccumulator;
    private long _renderFaults, _physicsFaults;

    public Engine(EngineSetup setup)
    {
        Backend = setup.Backend;
        Log = setup.Log;
        Store = setup.Store;
        Random = setup.Random;
        Content = setup.Content;
        Time = new GameTime();
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsSystem(this);
        Input = new PointerInput();
        Tweens = new TweenRunner(this);
        Resources = new ResourceCache(this);
        Rendering = new RenderSystem(this);
        UI = new UISystem(this);
        Templates = new TemplateInstantiator(this, setup.Components);
    }

    public TemplateInstantiator Templates { get; }

    public IBackend Backend { get; }
    public ILog Log { get; }
    public IKeyValueStore Store { get; }
    public GameRandom Random { get; }
    public ContentLocator Content { get; }
    public GameTime Time { get; }
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public PhysicsSystem Physics { get; }
    public PointerInput Input { get; }
    public TweenRunner Tweens { get; }
    public ResourceCache Resources { get; }
    public RenderSystem Rendering { get; }
    public UISystem UI { get; }
    public IAudioDevice Audio => Backend.Audio;
    public IDeviceServices Device => Backend.Device;
    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }
    /// <summary>
    /// Errors the game played on from but could not undo (a scene or a component that failed to build, a callback
    /// that threw): a run with any is not a clean run, whatever else it did. Set on the main thread.
    /// </summary>
    public int Faults { get; private set; }

    internal bool IsBuildingDeferred => _deferDepth > 0;
    internal int NextObjectId() => _nextObjectId++;

    // ---- objects ------------------------------------------------------------------------------

    /// <summary>Creates an empty object in the active scene (or under <paramref name="parent"/>).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var scene = parent?.GameObject.Scene ?? Scenes.ActiveScene;
        var go = new GameObject(this, name, scene);
        if (parent is null) scene.AddRoot(go);
        else go.Transform.SetParent(parent, keepWorldPosition: false);
        return go;
    }

    /// <summary>
    /// Builds objects whose fields are set before any of their components wake, as a template copy
    /// or a scene load needs. Components wake in creation order when the outermost build ends.
    /// </summary>
    public void BeginBuild() => _deferDepth++;

    public void EndBuild()
    {
        if (_deferDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild");
        if (--_deferDepth > 0) return;
        // An Awake may build more objects; those wake at once, as the build is over.
        var batch = _deferredBuild.ToArray();
        _deferredBuild.Clear();
        foreach (var comp in batch)
            if (!comp.Awoken && !comp.Destroyed && comp.GameObject.ActiveInHierarchy) Awaken(comp);
    }

    internal void Register(Component c)
    {
        if (_deferDepth > 0) _deferredBuild.Add(c);
        var flags = Templates.Registry.CallbacksOf(c.GetType());
        c.PhaseOrder = _registered++;
        if ((flags & ComponentCallbacks.Update) != 0) _update.Add(c);
        if ((flags & ComponentCallbacks.FixedUpdate) != 0) _fixedUpdate.Add(c);
        if ((flags & ComponentCallbacks.LateUpdate) != 0) _lateUpdate.Add(c);
        Rendering.Register(c);
        UI.Register(c);
    }

    internal void SetResting(Component c, bool resting)
    {
        if (!c.Destroyed && (!resting || RestIdleComponents)) _update.SetResting(c, resting);
    }

    /// <summary>
    /// Whether idle components may leave the per-frame passes (waiting enemies, animations off screen). Off, every one
    /// runs each frame: the same run, at the old cost; kept so the two can be compared.
    /// </summary>
    public bool RestIdleComponents { get; set; } = true;

    /// <summary>Inside a frame, before its Update pass: what starts now has this frame's time ahead of it.</summary>
    internal bool UpdatePassAhead { get; private set; }

    internal void Awaken(Component c)
    {
        if (c.Awoken || c.Destroyed) return;
        c.Awoken = true;
        SafeCall(c, static x => x.Awake());
        if (c.Destroyed || c.GameObject.IsDestroyed) return;
        if (c.Enabled && c.GameObject.ActiveInHierarchy && !c.EnabledCallbackSent)
        {
            c.EnabledCallbackSent = true;
            SafeCall(c, static x => x.OnEnable());
            _pendingStart.Add(c);
        }
    }

    /// <summary>A component that was enabled for the first time gets its Start before its next update.</summary>
    internal void QueueStart(Component c)
    {
        if (!c.Started) _pendingStart.Add(c);
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed || _destroyQueue.Contains(go)) return;
        _destroyQueue.Add(go);
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        for (int i = go.Transform.Children.Count - 1; i >= 0; i--) DestroyNow(go.Transform.Children[i].GameObject);
        foreach (var c in go.Components)
        {
            if (c.EnabledCallbackSent)
            {
                c.EnabledCallbackSent = false;
                SafeCall(c, static x => x.OnDisable());
            }
            if (c.Awoken) SafeCall(c, static x => x.OnDestroy());
            c.Destroyed = true;
        }
        go.IsDestroyed = true;
        go.RefreshHierarchyActivation();
        Scheduler.StopAllFor(go);
        Tweens.KillAllFor(go);
        go.Transform.SetParent(null, keepWorldPosition: false);
        go.Scene.RemoveRoot(go);
        _update.MarkRemoved(); _fixedUpdate.MarkRemoved(); _lateUpdate.MarkRemoved();
        Rendering.MarkRemoved(); UI.MarkRemoved();
    }

    internal void FlushDestroyQueue()
    {
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    /// <summary>Destroys at once; used when a scene unloads.</summary>
    internal void DestroyImmediate(GameObject go) => DestroyNow(go);

    // ---- finding ------------------------------------------------------------------------------

    public GameObject? FindByName(string name) => Scenes.FindObject(go => go.Name == name);
    public GameObject? FindByTag(string tag) => Scenes.FindObject(go => go.Tag == tag);
    public void FindAllByTag(string tag, List<GameObject> into) => Scenes.CollectObjects(go => go.Tag == tag, into);
    public T? FindComponent<T>() where T : class => Scenes.FindComponent<T>();

    // ---- the loop -----------------------------------------------------------------------------

    /// <summary>Advances the game by one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Tick(float deltaTime, InputFrame input)
    {
        Time.BeginFrame(deltaTime);
        UpdatePassAhead = true;
        Input.Apply(input);
        if (input.FocusLost) SetPaused(true);
        if (input.FocusGained) SetPaused(false);

        Scenes.BeforeFrame();
        RunStarts();

        _physicsAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_physicsAccumulator >= Time.FixedDeltaTime && steps < MaxPhysicsStepsPerFrame)
        {
            _physicsAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InFixedStep = true;
            _fixedUpdate.Run(this, static c => c.FixedUpdate());
            StepPhysics();
            Time.InFixedStep = false;
            RunStarts();
        }
        if (steps == MaxPhysicsStepsPerFrame) _physicsAccumulator = 0;

        UI.ProcessInput(input);
        UpdatePassAhead = false;
        _update.Run(this, static c => c.Update());
        Scheduler.Run();
        RunStarts();
        _lateUpdate.Run(this, static c => c.LateUpdate());
        Tweens.Run(Time.DeltaTime);
        Audio.Update(Time.DeltaTime);
        FlushDestroyQueue();
        Scenes.AfterFrame();
        FlushDestroyQueue();
        // The drawing grid follows this frame's moves even when nothing is drawn (a headless run).
        Rendering.Sync();
        Time.EndFrame();
    }

    /// <summary>Draws the frame; a fault in drawing is logged and the frame skipped, so the game goes on (and still saves at quit).</summary>
    public void Render(IRenderer renderer)
    {
        try { Rendering.Render(renderer); }
        catch (Exception e)
        {
            if (IsPowerOfTwo(++_renderFaults))
                ReportFault($"drawing the frame failed, skipped it ({_renderFaults} so far): {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    private void StepPhysics()
    {
        try { Physics.Step(); }
        catch (Exception e)
        {
            if (IsPowerOfTwo(++_physicsFaults))
                ReportFault($"the physics step failed, skipped it ({_physicsFaults} so far): {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    // A fault that repeats every frame is logged at its 1st, 2nd, 4th, 8th… time, so the log cannot flood.
    private static bool IsPowerOfTwo(long n) => (n & (n - 1)) == 0;

    private void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                // A component disabled before its Start is queued again when it is enabled.
                if (c.Started || c.Destroyed || !c.Enabled || !c.GameObject.ActiveInHierarchy) continue;
                c.Started = true;
                SafeCall(c, static x => x.Start());
            }
            _startBatch.Clear();
        }
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Scenes.ForEachComponent(c => SafeCall(c, x => x.OnApplicationPause(paused)));
    }

    /// <summary>The app is closing: every component hears it once.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Scenes.ForEachComponent(c => SafeCall(c, static x => x.OnApplicationQuit()));
    }

    /// <summary>As <see cref="SafeCall(Component, Action{Component})"/>, with an argument, so callers need no closure.</summary>
    internal void SafeCall<TState>(Component c, TState state, Action<Component, TState> call)
    {
        try { call(c, state); }
        catch (Exception e) { LogFault(c.GetType().Name, c, e); }
    }

    /// <summary>Runs a callback so that a fault in one component is logged and never stops the game.</summary>
    internal void SafeCall(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { LogFault(c.GetType().Name, c, e); }
    }

    /// <summary>
    /// The one way a fault in game code is reported: what ran (a component's callback, a timed call, a routine),
    /// on which object, the exception and where it came from. The loop goes on after it.
    /// </summary>
    internal void LogFault(string what, Component owner, Exception e) =>
        ReportFault($"{what} on {owner.GameObject?.Name}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>Logs an error the game goes on after but cannot undo, and counts it in <see cref="Faults"/>.</summary>
    public void ReportFault(string message)
    {
        Faults++;
        Log.Error(message);
    }
}
