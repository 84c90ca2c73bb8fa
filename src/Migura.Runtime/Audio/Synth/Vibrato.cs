namespace Migura.Runtime.Audio.Synth;

/// <summary>Pitch wobble: <see cref="Depth"/> semitones either way at <see cref="Rate"/> Hz, starting <see cref="Delay"/> seconds into the note.</summary>
public readonly record struct Vibrato(double Depth, double Rate, double Delay)
{
    public double Offset(double time) =>
        time <= Delay ? 0 : Depth * Math.Sin(2 * Math.PI * Rate * (time - Delay));
}
