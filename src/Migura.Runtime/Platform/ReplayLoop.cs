using Migura.Runtime.Input;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Platform;

/// <summary>
/// Plays a pointer timeline into a game instead of the player's pointer, on a fixed frame step, so the same
/// seed and timeline give the same run in the window and headless.
/// </summary>
public sealed class ReplayLoop : IGameLoop
{
    private readonly IGameLoop _inner;
    private readonly PointerTimeline _timeline;
    private double _now;

    public ReplayLoop(IGameLoop inner, PointerTimeline timeline)
    {
        _inner = inner;
        _timeline = timeline;
    }

    public int TargetFrameRate => _inner.TargetFrameRate;
    public IReadOnlyList<int> FontCodepoints => _inner.FontCodepoints;
    public bool ExitRequested => _inner.ExitRequested;
    public float Step => TargetFrameRate > 0 ? 1f / TargetFrameRate : 1f / 60f;

    public void Frame(float deltaTime, InputFrame input)
    {
        float step = Step;
        _now += step;
        _timeline.Apply(input, _now);
        _inner.Frame(step, input);
    }

    public void Render(IRenderer renderer) => _inner.Render(renderer);
    // A replay must not depend on whether the window had focus.
    public void Pause(bool paused) { }
    public void Quit() => _inner.Quit();
}
