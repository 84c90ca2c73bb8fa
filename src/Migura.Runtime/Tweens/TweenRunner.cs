using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Tweens;

/// <summary>
/// Colour flashes and position shakes. Tween records are pooled and reused, so starting one in a fight
/// allocates nothing once the pool has grown to the fight's size.
/// </summary>
public sealed class TweenRunner
{
    /// <summary>How many direction changes a shake makes per second.</summary>
    public const float ShakeFrequency = 25f;

    private enum Kind { Flash, Shake }

    private sealed class Tween
    {
        public Kind Kind;
        public GameObject Owner = null!;
        public ITintable? Tint;
        public Transform? Target;
        public Color From, To;
        public Vector2 Strength, Origin, LastOffset;
        public float Delay, Duration, Elapsed;
        public bool Done;
    }

    private readonly Engine _engine;
    private readonly List<Tween> _running = new(32);
    private readonly Stack<Tween> _pool = new(32);

    internal TweenRunner(Engine engine) => _engine = engine;

    public int Running => _running.Count;
    public int Pooled => _pool.Count;

    /// <summary>Whether a colour tween is under way on this target.</summary>
    public bool IsTweening(ITintable target)
    {
        foreach (var t in _running) if (!t.Done && t.Tint == target) return true;
        return false;
    }

    /// <summary>How far a running shake has moved the target from where it rests (zero when none runs).</summary>
    public Vector2 ShakeOffset(Transform target)
    {
        foreach (var t in _running) if (!t.Done && t.Target == target) return t.LastOffset;
        return Vector2.Zero;
    }

    public bool IsShaking(Transform target)
    {
        foreach (var t in _running) if (!t.Done && t.Target == target) return true;
        return false;
    }

    /// <summary>Sets the target to <paramref name="from"/> after the delay and eases it back to <paramref name="to"/>.</summary>
    public void Flash(ITintable target, GameObject owner, Color from, Color to, float duration, float delay = 0f)
    {
        var t = Rent();
        t.Kind = Kind.Flash; t.Owner = owner; t.Tint = target; t.Target = null;
        t.From = from; t.To = to; t.Duration = MathF.Max(duration, 1e-4f); t.Delay = delay;
        _running.Add(t);
    }

    /// <summary>Shakes a transform around where it is now, fading out, and puts it back at the end.</summary>
    public void Shake(Transform target, Vector2 strength, float duration)
    {
        // A new shake on the same target replaces the old one, so the rest position is never lost.
        foreach (var old in _running)
            if (!old.Done && old.Target == target) { target.LocalPosition -= old.LastOffset; old.Done = true; }
        var t = Rent();
        t.Kind = Kind.Shake; t.Owner = target.GameObject; t.Tint = null; t.Target = target;
        t.Strength = strength; t.Origin = target.LocalPosition; t.LastOffset = Vector2.Zero;
        t.Duration = MathF.Max(duration, 1e-4f); t.Delay = 0;
        _running.Add(t);
    }

    internal void KillAllFor(GameObject go)
    {
        foreach (var t in _running) if (t.Owner == go) t.Done = true;
    }

    internal void Run(float dt)
    {
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _running[i];
            if (t.Done) continue;
            if (t.Owner.IsDestroyed) { t.Done = true; continue; }
            if (t.Delay > 0) { t.Delay -= dt; if (t.Delay > 0) continue; }
            t.Elapsed += dt;
            float k = MathF.Min(1f, t.Elapsed / t.Duration);
            if (t.Kind == Kind.Flash) t.Tint!.Color = Lerp(t.From, t.To, k);
            else StepShake(t, k);
            if (k >= 1f) t.Done = true;
        }
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            var t = _running[i];
            if (!t.Done) continue;
            _running.RemoveAt(i);
            t.Tint = null; t.Target = null; t.Owner = null!; t.Elapsed = 0; t.Done = false;
            _pool.Push(t);
        }
    }

    private void StepShake(Tween t, float k)
    {
        var target = t.Target!;
        var rest = target.LocalPosition - t.LastOffset;
        Vector2 offset = Vector2.Zero;
        if (k < 1f)
        {
            float fade = 1f - k;
            float phase = MathF.Sin(t.Elapsed * ShakeFrequency * MathF.PI * 2f);
            offset = t.Strength * (phase * fade);
        }
        target.LocalPosition = rest + offset;
        t.LastOffset = offset;
    }

    private Tween Rent() => _pool.Count > 0 ? _pool.Pop() : new Tween();

    private static Color Lerp(Color a, Color b, float k) => new(
        (byte)(a.R + (b.R - a.R) * k), (byte)(a.G + (b.G - a.G) * k), (byte)(a.B + (b.B - a.B) * k), (byte)(a.A + (b.A - a.A) * k));
}
