using Migura.Runtime.Core;

namespace Migura.Runtime.Timing;

/// <summary>A running timed routine; <see cref="Stop"/> ends it before its next step.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<float> body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }
    internal IEnumerator<float> Body { get; }
    internal double WakeAt;
    public bool IsFinished { get; internal set; }
    public void Stop() => IsFinished = true;
}
