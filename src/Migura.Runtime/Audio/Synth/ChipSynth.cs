namespace Migura.Runtime.Audio.Synth;

/// <summary>
/// Renders a <see cref="SoundDefinition"/> to a mono 16-bit <see cref="AudioClip"/>. Same definition, same samples:
/// there is no randomness except the seeded noise register.
/// One-shot sounds end where the last release does, with a short fade; loops are cut to whole bars and their
/// tails are folded back onto the start so the seam is inaudible.
/// </summary>
public sealed class ChipSynth
{
    public const int DefaultSampleRate = 44100;
    private const double EndFadeSeconds = 0.005;
    private const ushort NoiseSeedBase = 0x4A3D;

    public ChipSynth(int sampleRate = DefaultSampleRate)
    {
        if (sampleRate < 8000 || sampleRate > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "expected 8000..192000");
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public AudioClip Render(SoundDefinition sound)
    {
        double samplesPerBeat = SampleRate * sound.SecondsPerBeat;
        int tail = sound.Tracks.Max(t => TrackRenderer.TailSamples(t, SampleRate));
        int notated = (int)Math.Round(sound.LengthInBeats * samplesPerBeat);
        int loopLength = sound.Loop ? (int)Math.Round(sound.LoopBars * sound.BeatsPerBar * samplesPerBeat) : 0;
        var mix = new float[Math.Max(notated, loopLength) + tail];

        for (int i = 0; i < sound.Tracks.Count; i++)
        {
            ushort seed = (ushort)(NoiseSeedBase + i * 0x0101);
            TrackRenderer.Render(sound.Tracks[i], samplesPerBeat, SampleRate, sound.Volume, seed, mix);
        }

        int length = sound.Loop ? FoldLoop(mix, loopLength) : FadeOut(mix, LastAudible(mix));
        var samples = new short[length];
        for (int i = 0; i < length; i++)
            samples[i] = (short)MathF.Round(SoftClipper.Apply(mix[i]) * short.MaxValue);
        return new AudioClip(sound.Name, SampleRate, samples);
    }

    private static int FoldLoop(float[] mix, int loopLength)
    {
        for (int i = loopLength; i < mix.Length; i++)
            mix[i % loopLength] += mix[i];
        return loopLength;
    }

    private static int LastAudible(float[] mix)
    {
        int end = mix.Length;
        while (end > 1 && mix[end - 1] == 0)
            end--;
        return end;
    }

    private int FadeOut(float[] mix, int length)
    {
        int fade = Math.Min(length, (int)(EndFadeSeconds * SampleRate));
        for (int i = 0; i < fade; i++)
            mix[length - 1 - i] *= i / (float)fade;
        return length;
    }
}
