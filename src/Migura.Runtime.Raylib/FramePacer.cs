using System.Diagnostics;

namespace Migura.Runtime.Raylib;

/// <summary>
/// Keeps the frame rate and measures the frame time with our own clock, so input can be polled while
/// waiting: raylib's own wait (SetTargetFPS) sleeps without polling, and sub-frame taps would be lost.
/// </summary>
internal sealed class FramePacer
{
    private const long MaxCatchUpFrames = 2;
    private const double SpinSeconds = 0.0015;
    private const int SpinIterations = 32;

    private readonly Action _poll;
    private long _frameStart;
    private long _nextFrame;

    public FramePacer(Action poll)
    {
        _poll = poll;
        Start();
    }

    /// <summary>Makes the next frame the first: its time step is 0.</summary>
    public void Start()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _nextFrame = _frameStart;
    }

    /// <summary>Starts a frame; returns seconds since the previous one started (0 for the first).</summary>
    public float BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        float deltaTime = (float)Stopwatch.GetElapsedTime(_frameStart, now).TotalSeconds;
        _frameStart = now;
        return deltaTime;
    }

    /// <summary>Waits until the next frame is due at this frame rate (0: no wait), polling input every millisecond.</summary>
    public void WaitForNextFrame(int frameRate)
    {
        long now = Stopwatch.GetTimestamp();
        if (frameRate <= 0)
        {
            _nextFrame = now;
            return;
        }

        long period = Stopwatch.Frequency / frameRate;
        _nextFrame += period;
        // After a stall (loading, a dragged window) start afresh instead of racing to catch up.
        if (now - _nextFrame > period * MaxCatchUpFrames || _nextFrame - now > period) _nextFrame = now + period;
        while (true)
        {
            long remaining = _nextFrame - Stopwatch.GetTimestamp();
            if (remaining <= 0) break;
            if (remaining > Stopwatch.Frequency * SpinSeconds)
            {
                Thread.Sleep(1);
                _poll();
            }
            else
            {
                Thread.SpinWait(SpinIterations); // the last stretch: Sleep could overshoot it
            }
        }
    }
}
