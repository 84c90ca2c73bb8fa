namespace Migura.Runtime.Audio.Synth;

/// <summary>The voice of one track. Pulse widths follow the classic chip duty cycles.</summary>
public enum Waveform
{
    /// <summary>50% pulse.</summary>
    Square,
    /// <summary>25% pulse: thinner, nasal.</summary>
    Pulse25,
    /// <summary>12.5% pulse: reedy, good for soft harmony.</summary>
    Pulse12,
    /// <summary>4-bit stepped triangle, the usual bass and kick voice.</summary>
    Triangle,
    Saw,
    /// <summary>LFSR noise; the note's pitch sets the clock rate, so higher notes hiss and low notes rumble.</summary>
    Noise,
}
