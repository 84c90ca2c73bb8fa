using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Platform;

/// <summary>
/// Plays a pointer timeline into a game instead of the player's pointer, on a fixed frame step, so the same
/// seed and timeline give the same run in the window and headless. Once the timeline has run out the player's
/// own pointer takes over (the step stays fixed, so a longer run still matches), or the run ends if asked to.
/// </summary>
public sealed class ReplayLoop : IGameLoop
{
    private readonly IGameLoop _inner;
    private readonly PointerTimeline _timeline;
    private readonly ILog? _log;
    private readonly bool _exitAtEnd;
    private double _now;
    private bool _ended;

    public ReplayLoop(IGameLoop inner, PointerTimeline timeline, ILog? log = null, bool exitAtEnd = false)
    {
        _inner = inner;
        _timeline = timeline;
        _log = log;
        _exitAtEnd = exitAtEnd;
    }

    public int TargetFrameRate => _inner.TargetFrameRate;
    public IReadOnlyList<int> FontCodepoints => _inner.FontCodepoints;
    public bool ExitRequested => _inner.ExitRequested || (_exitAtEnd && _ended);
    public float Step => TargetFrameRate > 0 ? 1f / TargetFrameRate : 1f / 60f;
    /// <summary>The timeline's last event has been played.</summary>
    public bool Ended => _ended;

    public void Frame(float deltaTime, InputFrame input)
    {
        float step = Step;
        _now += step;
        if (!_ended)
        {
            _timeline.Apply(input, _now);
            if (_timeline.Finished)
            {
                _ended = true;
                _log?.Info(_exitAtEnd
                    ? $"Replay finished at {_now:F2} s; exiting"
                    : $"Replay finished at {_now:F2} s; the mouse has the pointer again");
            }
        }
        _inner.Frame(step, input);
    }

    public void Render(IRenderer renderer) => _inner.Render(renderer);
    // A replay must not depend on whether the window had focus.
    public void Pause(bool paused) { }
    public void Quit() => _inner.Quit();
}
