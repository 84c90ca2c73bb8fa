using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using System.Numerics;

namespace Migura.Game.Presentation.Effects;

/// <summary>
/// Floats a text up from where it was placed and fades it out over its second half, then raises
/// <see cref="Finished"/>. It starts again each time its object is switched on.
/// </summary>
public sealed class TextRise : Component
{
    /// <summary>World units risen over the whole animation.</summary>
    public float distance = 1f;
    public float duration = 0.8f;
    /// <summary>Share of the duration after which the fade begins.</summary>
    public float fadeStart = 0.5f;

    private ITintable? _tint;
    private byte _alpha = 255;
    private float _elapsed;
    private bool _finished;

    public event Action? Finished;

    protected override void Awake()
    {
        _tint = GetComponent<WorldText>();
        if (_tint is not null) _alpha = _tint.Color.A;
    }

    protected override void OnEnable()
    {
        _elapsed = 0;
        _finished = false;
        if (_tint is not null) _tint.Color = _tint.Color.WithAlpha(_alpha);
    }

    protected override void Update()
    {
        if (_finished) return;
        float dt = Engine.Time.DeltaTime;
        float length = MathF.Max(duration, 1e-3f);
        float step = MathF.Min(dt, length - _elapsed);
        _elapsed += dt;
        Transform.Position += new Vector2(0, distance * step / length);
        float k = _elapsed / length;
        if (_tint is not null && k > fadeStart)
        {
            float fade = MathF.Max(0f, 1f - (k - fadeStart) / MathF.Max(1f - fadeStart, 1e-3f));
            _tint.Color = _tint.Color.WithAlpha((byte)(_alpha * fade));
        }
        if (_elapsed < length) return;
        _finished = true;
        Finished?.Invoke();
    }
}
