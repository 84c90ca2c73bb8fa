namespace Migura.Runtime.Audio.Synth;

/// <summary>
/// One step of a track. <see cref="Pitch"/> is a MIDI note number (A4 = 69) or null for a rest;
/// <see cref="Beats"/> counts quarter notes. A slide glides from <see cref="Pitch"/> to <see cref="SlideTo"/>
/// over the held part of the note.
/// </summary>
public readonly record struct NoteEvent(int? Pitch, double Beats, int? SlideTo = null, double Volume = 1.0, Vibrato? Vibrato = null)
{
    public bool IsRest => Pitch is null;
}
