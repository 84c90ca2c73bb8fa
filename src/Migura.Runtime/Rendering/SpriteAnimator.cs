using System.Numerics;
using Migura.Runtime.Core;

namespace Migura.Runtime.Rendering;

/// <summary>
/// Plays frame animations on a sprite renderer. One animation runs by default; a trigger plays another once and
/// then returns to the default. <see cref="Speed"/> scales time; 0 holds the current frame.
/// </summary>
public sealed class SpriteAnimator : Component
{
    private SpriteAnimation? _current;
    private float _time;
    private int _frame = -1;
    private Vector2 _restPosition;
    private bool _offsetApplied;
    private bool _finishedSent;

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
        Show(0);
        return true;
    }

    /// <summary>Plays an animation once, then goes back to the default one.</summary>
    public bool SetTrigger(string name) => Play(name);

    protected internal override void Update()
    {
        var a = _current;
        if (a is null || a.Frames.Length == 0 || a.FramesPerSecond <= 0) return;
        _time += Engine.Time.DeltaTime * Speed;
        int index = (int)(_time * a.FramesPerSecond);
        if (index >= a.Frames.Length)
        {
            if (a.Loop)
            {
                _time %= a.Frames.Length / a.FramesPerSecond;
                index = (int)(_time * a.FramesPerSecond) % a.Frames.Length;
            }
            else
            {
                var back = Find(DefaultAnimation);
                if (!_finishedSent) { _finishedSent = true; Finished?.Invoke(a.Name); }
                if (back is not null && back != a) { Play(back.Name); return; }
                index = a.Frames.Length - 1;
            }
        }
        if (index != _frame) Show(index);
    }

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
