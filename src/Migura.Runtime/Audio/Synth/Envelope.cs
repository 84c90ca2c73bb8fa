namespace Migura.Runtime.Audio.Synth;

/// <summary>
/// Attack/decay/sustain/release volume shape of a note. Times are in seconds, <see cref="Sustain"/> is a level 0..1.
/// The note is held for its gate time; the release then fades from wherever the held part got to.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Full level while held, short release: a plain organ-like note.</summary>
    public static Envelope Default => new(0.005, 0.0, 1.0, 0.03);

    /// <summary>Level at <paramref name="time"/> seconds after note-on for a note held <paramref name="gate"/> seconds.</summary>
    public double Level(double time, double gate)
    {
        if (time < 0)
            return 0;
        if (time < gate)
            return Held(time);
        double released = time - gate;
        if (released >= Release)
            return 0;
        return Held(gate) * (1 - released / Release);
    }

    private double Held(double time)
    {
        if (time < Attack)
            return time / Attack;
        time -= Attack;
        if (time < Decay)
            return 1 - (1 - Sustain) * (time / Decay);
        return Sustain;
    }
}
