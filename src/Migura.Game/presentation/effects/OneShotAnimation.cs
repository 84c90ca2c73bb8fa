using Migura.Runtime.Core;
using Migura.Runtime.Rendering;

namespace Migura.Game.Presentation.Effects;

/// <summary>
/// Plays every frame of a sprite sheet once each time its object is switched on, then raises <see cref="Finished"/>
/// so the effect can close itself. A missing sheet shows the runtime's placeholder for the same time.
/// The object's <see cref="SpriteRenderer"/> and <see cref="SpriteAnimator"/> come with it from its template:
/// components added while an object is being switched on would disturb the activation pass.
/// </summary>
public sealed class OneShotAnimation : Component
{
    public const string ANIMATION = "play";

    /// <summary>Resource path of the sheet, e.g. "Effects/hit".</summary>
    public string sheet = "";
    public float framesPerSecond = 12f;
    /// <summary>A one-frame sheet still shows for this long.</summary>
    public float minimumDuration = 0.4f;

    private SpriteAnimator? _animator;
    private float _duration;

    public event Action? Finished;

    public float Duration => _duration;

    protected override void Awake()
    {
        var sprites = Engine.Resources.LoadSpriteSheet(sheet);
        var frames = new int[sprites.Length];
        for (int i = 0; i < frames.Length; i++) frames[i] = i;
        float fps = framesPerSecond > 0 ? framesPerSecond : 12f;
        _duration = MathF.Max(frames.Length / fps, minimumDuration);
        var renderer = GetComponent<SpriteRenderer>();
        _animator = GetComponent<SpriteAnimator>();
        if (renderer is null || _animator is null)
        {
            Engine.Log.Warn($"{Name}: an effect animation needs a SpriteRenderer and a SpriteAnimator; it only times its close");
            _animator = null;
            return;
        }
        renderer.Sprite ??= sprites[0];
        _animator.Target = renderer;
        _animator.Sheet = sprites;
        _animator.Animations.Add(new SpriteAnimation { Name = ANIMATION, Frames = frames, FramesPerSecond = fps, Loop = false });
    }

    protected override void OnEnable()
    {
        _animator?.Play(ANIMATION);
        StartRoutine(PlayOnce());
    }

    private IEnumerator<float> PlayOnce()
    {
        yield return _duration;
        Finished?.Invoke();
    }
}
