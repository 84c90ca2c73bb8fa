namespace Migura.Runtime.Audio.Synth;

/// <summary>
/// A sound as data: tempo in quarter notes per minute, bar size in quarter notes, master volume and its tracks.
/// A looping sound is rendered to a whole number of bars and its release tails wrap to the start, so it repeats without a seam.
/// </summary>
public sealed record SoundDefinition(
    string Name,
    double Tempo,
    int BeatsPerBar,
    bool Loop,
    double Volume,
    IReadOnlyList<TrackDefinition> Tracks)
{
    public double SecondsPerBeat => 60.0 / Tempo;

    public double LengthInBeats => Tracks.Count == 0 ? 0 : Tracks.Max(t => t.LengthInBeats);

    /// <summary>Whole bars a loop occupies: the longest track rounded up to the bar.</summary>
    public int LoopBars => (int)Math.Ceiling(LengthInBeats / BeatsPerBar - 1e-9);
}
