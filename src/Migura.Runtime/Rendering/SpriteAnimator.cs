using System.Numerics;
using Migura.Runtime.Core;

namespace Migura.Runtime.Rendering;

/// <summary>
/// Plays frame animations on a sprite renderer. One animation runs by default; a trigger plays another once and
/// then returns to the default. <see cref="Speed"/> scales time; 0 holds the current frame.
/// </summary>
/// <remarks>
/// A looping animation's phase is a function of the game's time since it started (held while the animator is off),
/// so one that nobody watches (no frame listener) and that was not drawn leaves the frame's pass, and the drawing
/// catches it up when it comes into view: a floor's idle enemies off screen cost nothing and look the same.
/// </remarks>
public sealed class SpriteAnimator : Component
{
    private SpriteAnimation? _current;
    private float _time;
    private int _frame = -1;
    private Vector2 _restPosition;
    private bool _offsetApplied;
    private bool _finishedSent;
    // A loop's phase: _phaseAt seconds into it at game time _since, advancing at _speedSince.
    private double _since;
    private float _phaseAt;
    private float _speedSince = 1f;
    private bool _held = true;

    public SpriteRenderer? Target;
    public Sprite[] Sheet = Array.Empty<Sprite>();
    public List<SpriteAnimation> Animations = new();
    public string DefaultAnimation = "";
    public float Speed = 1f;

    /// <summary>Raised when a new frame shows: the animation's name and the frame's position in it.</summary>
    public event Action<string, int>? FrameChanged;
    /// <summary>Raised once when an animation that does not loop has shown its last frame for its full time.</summary>
    public event Action<string>? Finished;

    public string? Current => _current?.Name;
    public int CurrentFrame => _frame;

    protected internal override void Start()
    {
        Target ??= GetComponent<SpriteRenderer>();
        if (_current is null && DefaultAnimation.Length > 0) Play(DefaultAnimation);
    }

    public SpriteAnimation? Find(string name)
    {
        foreach (var a in Animations) if (a.Name == name) return a;
        return null;
    }

    /// <summary>Starts an animation from its first frame; an unknown name changes nothing.</summary>
    public bool Play(string name)
    {
        var a = Find(name);
        if (a is null) return false;
        _current = a;
        _time = 0;
        _frame = -1;
        _finishedSent = false;
        Rebase(0, FrameStart());
        RestUpdates(false);
        Show(0);
        return true;
    }

    protected internal override void OnEnable()
    {
        _since = FrameStart();
        _held = false;
    }

    protected internal override void OnDisable()
    {
        // While off the phase holds, as a ticked animation's would.
        if (_current is { Loop: true }) Rebase(LoopPhase(_current), Engine.Time.Now);
        _held = true;
    }

    /// <summary>Plays an animation once, then goes back to the default one.</summary>
    public bool SetTrigger(string name) => Play(name);

    protected internal override void Update()
    {
        var a = _current;
        if (a is null || a.Frames.Length == 0 || a.FramesPerSecond <= 0) return;
        if (a.Loop)
        {
            ShowLoopFrame(a);
            var target = Target;
            if (FrameChanged is null && target is not null && !target.SeenInLastDrawing)
            {
                target.RestingAnimator = this;
                RestUpdates(true);
            }
            return;
        }
        _time += Engine.Time.DeltaTime * Speed;
        int index = (int)(_time * a.FramesPerSecond);
        if (index >= a.Frames.Length)
        {
            var back = Find(DefaultAnimation);
            if (!_finishedSent) { _finishedSent = true; Finished?.Invoke(a.Name); }
            if (back is not null && back != a) { Play(back.Name); return; }
            index = a.Frames.Length - 1;
        }
        if (index != _frame) Show(index);
    }

    /// <summary>Brings a resting loop to the frame its phase has reached now, and back into the frame's pass.</summary>
    internal void CatchUp()
    {
        if (Target is { } target && target.RestingAnimator == this) target.RestingAnimator = null;
        RestUpdates(false);
        if (_current is { Loop: true } a && a.Frames.Length > 0 && a.FramesPerSecond > 0 && !_held) ShowLoopFrame(a);
    }

    private void ShowLoopFrame(SpriteAnimation a)
    {
        // A change of speed starts a new stretch from the phase reached, so the phase never jumps.
        if (Speed != _speedSince) Rebase(LoopPhase(a), Engine.Time.Now);
        float phase = LoopPhase(a);
        _time = phase;
        int index = (int)(phase * a.FramesPerSecond) % a.Frames.Length;
        if (index != _frame) Show(index);
    }

    private float LoopPhase(SpriteAnimation a)
    {
        if (_held) return _phaseAt;
        double length = a.Frames.Length / a.FramesPerSecond;
        return (float)((_phaseAt + (Engine.Time.Now - _since) * _speedSince) % length);
    }

    private void Rebase(float phase, double at)
    {
        _phaseAt = phase;
        _since = at;
        _speedSince = Speed;
    }

    // Started before this frame's Update pass, the animation has the frame's time in it, as a ticked one would.
    private double FrameStart() => Engine.UpdatePassAhead ? Engine.Time.Now - Engine.Time.DeltaTime : Engine.Time.Now;

    private void Show(int index)
    {
        var a = _current!;
        if (a.Frames.Length == 0) return;
        _frame = index;
        int sprite = a.Frames[index];
        var target = Target ?? GetComponent<SpriteRenderer>();
        if (target is not null && sprite >= 0 && sprite < Sheet.Length) target.Sprite = Sheet[sprite];
        ApplyOffset(target, index < a.Offsets.Length ? a.Offsets[index] : Vector2.Zero);
        FrameChanged?.Invoke(a.Name, index);
    }

    private void ApplyOffset(SpriteRenderer? target, Vector2 offset)
    {
        // Offsets move the picture's own object, never the body carrying it.
        if (target is null || target.GameObject == GameObject && offset == Vector2.Zero && !_offsetApplied) return;
        var t = target.Transform;
        if (!_offsetApplied) _restPosition = t.LocalPosition;
        t.LocalPosition = _restPosition + offset;
        _offsetApplied = offset != Vector2.Zero;
        if (!_offsetApplied) t.LocalPosition = _restPosition;
    }
}
