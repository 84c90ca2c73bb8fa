using Migura.Runtime.Physics;
using Migura.Runtime.Timing;

namespace Migura.Runtime.Core;

/// <summary>
/// Behaviour attached to a game object. Override only the callbacks a component needs:
/// the engine calls a per-frame callback only on types that override it.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCallbackSent;
    internal bool Destroyed;
    /// <summary>When the component joined the engine: the order of the per-frame passes.</summary>
    internal long PhaseOrder;
    /// <summary>Out of the Update pass until woken (<see cref="RestUpdates"/>); LeftToRest once the pass has let it go.</summary>
    internal bool Resting, LeftToRest;
    /// <summary>Where the drawing grid keeps this component, when it is drawn in the world.</summary>
    internal Rendering.DrawableEntry? DrawEntry;

    /// <summary>The component or its object was destroyed; references to it should be let go.</summary>
    public bool IsDestroyed => Destroyed;

    /// <summary>Whether the component takes part; disabling sends <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.RefreshComponentActivation(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy && !Destroyed;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>A world drawable's reach changed without its transform moving (a new picture of another size).</summary>
    protected void ViewBoundsChanged()
    {
        if (DrawEntry is not null) GameObject.Engine.Rendering.QueueRefile(DrawEntry);
    }

    /// <summary>
    /// Leaves the per-frame Update pass while <paramref name="resting"/> (for when Update would do nothing), or comes
    /// back to it in its old place. Woken before the pass, it is called in that same frame's pass.
    /// </summary>
    protected void RestUpdates(bool resting) => Engine.SetResting(this, resting);

    /// <summary>Runs a timed call after <paramref name="delay"/> seconds; it stops with this object.</summary>
    public void Invoke(Action action, float delay) => Engine.Scheduler.Invoke(this, action, delay);

    /// <summary>Runs a timed routine: each yielded number is a wait in seconds (0 waits one frame).</summary>
    public Routine StartRoutine(IEnumerator<float> routine) => Engine.Scheduler.Start(this, routine);

    public void StopAllRoutines() => Engine.Scheduler.StopAll(this);

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter(Collider2D other) { }
    protected internal virtual void OnTriggerExit(Collider2D other) { }
    protected internal virtual void OnCollisionEnter(Collider2D other) { }
    protected internal virtual void OnCollisionExit(Collider2D other) { }
}
