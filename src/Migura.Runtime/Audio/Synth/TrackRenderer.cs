using System.Runtime.CompilerServices;

namespace Migura.Runtime.Audio.Synth;

/// <summary>
/// Adds one track's notes into a mix buffer. Each note sounds for its gate time plus its release, so a release tail
/// overlaps the next note instead of being cut (no clicks). Pitch is recomputed every few samples only when
/// the note slides or wobbles.
/// </summary>
internal static class TrackRenderer
{
    /// <summary>Shortest attack and release actually used; zero would click.</summary>
    public const double MinAttack = 0.002;
    public const double MinRelease = 0.004;
    private const int ControlBlock = 32;

    /// <summary>Samples past the track's notated end that its last release tail can reach.</summary>
    public static int TailSamples(TrackDefinition track, int sampleRate) =>
        (int)Math.Ceiling(Math.Max(track.Envelope.Release, MinRelease) * sampleRate) + 1;

    public static void Render(TrackDefinition track, double samplesPerBeat, int sampleRate, double gain, ushort noiseSeed, float[] mix)
    {
        var envelope = track.Envelope with
        {
            Attack = Math.Max(track.Envelope.Attack, MinAttack),
            Release = Math.Max(track.Envelope.Release, MinRelease),
        };
        var osc = new Oscillator(track.Wave, noiseSeed);
        double beat = 0;
        foreach (var note in track.Notes)
        {
            if (note.Pitch is int pitch)
            {
                int start = (int)Math.Round(beat * samplesPerBeat);
                int gateEnd = (int)Math.Round((beat + note.Beats * track.Gate) * samplesPerBeat);
                double gateSeconds = (gateEnd - start) / (double)sampleRate;
                osc.ResetPhase();
                RenderNote(ref osc, track, note, pitch, envelope, start, gateSeconds, sampleRate, gain * track.Volume * note.Volume, mix);
            }
            beat += note.Beats;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderNote(ref Oscillator osc, TrackDefinition track, NoteEvent note, int pitch, Envelope envelope,
        int start, double gateSeconds, int sampleRate, double gain, float[] mix)
    {
        double basePitch = pitch + track.Transpose + track.Detune / 100.0;
        double slide = note.SlideTo is int target ? target - pitch : 0;
        Vibrato? vibrato = note.Vibrato ?? track.Vibrato;
        int length = (int)Math.Ceiling((gateSeconds + envelope.Release) * sampleRate);
        int end = Math.Min(start + length, mix.Length);
        double increment = PitchName.Frequency(basePitch) / sampleRate;
        Span<float> block = stackalloc float[ControlBlock];

        // Pitch and envelope move at control rate: recomputed per block, the level ramped linearly inside it.
        double levelStart = envelope.Level(0, gateSeconds);
        for (int blockStart = start; blockStart < end; blockStart += ControlBlock)
        {
            int count = Math.Min(ControlBlock, end - blockStart);
            double t0 = (blockStart - start) / (double)sampleRate;
            double t1 = (blockStart - start + count) / (double)sampleRate;
            if (slide != 0 || vibrato is not null)
            {
                double p = basePitch;
                if (slide != 0)
                    p += slide * (gateSeconds > 0 ? Math.Min(1, t0 / gateSeconds) : 1);
                if (vibrato is Vibrato v)
                    p += v.Offset(t0);
                increment = PitchName.Frequency(p) / sampleRate;
            }
            double levelEnd = envelope.Level(t1, gateSeconds);
            var samples = block[..count];
            osc.Fill(samples, increment);
            float level = (float)(levelStart * gain);
            float step = (float)((levelEnd - levelStart) * gain / count);
            for (int i = 0; i < count; i++)
            {
                mix[blockStart + i] += samples[i] * level;
                level += step;
            }
            levelStart = levelEnd;
        }
    }
}
