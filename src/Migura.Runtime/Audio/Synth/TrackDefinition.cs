namespace Migura.Runtime.Audio.Synth;

/// <summary>
/// One monophonic voice of a sound. <see cref="Gate"/> is the held fraction of each note (1 = legato);
/// <see cref="Transpose"/> is in semitones and <see cref="Detune"/> in cents. <see cref="Notes"/> has repeats already expanded.
/// </summary>
public sealed record TrackDefinition(
    Waveform Wave,
    double Volume,
    Envelope Envelope,
    double Gate,
    int Transpose,
    double Detune,
    Vibrato? Vibrato,
    IReadOnlyList<NoteEvent> Notes)
{
    public double LengthInBeats => Notes.Sum(n => n.Beats);
}
