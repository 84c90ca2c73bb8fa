namespace Migura.Runtime.Audio.Synth;

/// <summary>Developer aid: writes a clip as a 16-bit mono PCM .wav to listen to or inspect with sox.</summary>
public static class WavWriter
{
    private const int HeaderBytes = 44;

    public static void Write(AudioClip clip, Stream output)
    {
        int dataBytes = clip.Samples.Length * sizeof(short);
        using var writer = new BinaryWriter(output, System.Text.Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        writer.Write(HeaderBytes - 8 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);                          // fmt chunk size
        writer.Write((short)1);                    // PCM
        writer.Write((short)1);                    // mono
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * sizeof(short));
        writer.Write((short)sizeof(short));        // block align
        writer.Write((short)16);                   // bits per sample
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (short s in clip.Samples)
            writer.Write(s);
    }

    public static void WriteFile(AudioClip clip, string path)
    {
        using var file = File.Create(path);
        Write(clip, file);
    }
}
