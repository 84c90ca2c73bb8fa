/*
 * Writes a three-sample clip to memory and checks the WAV header field by field at its fixed byte
 * offsets, then the samples.
 */
using Migura.Runtime.Audio;
using Migura.Runtime.Audio.Synth;

namespace Migura.Runtime.Tests.Audio;

public sealed class WavWriterTests
{
    [Fact]
    public void Writes_a_mono_16_bit_pcm_file()
    {
        var clip = new AudioClip("x", 22050, new short[] { 1, -2, short.MaxValue });
        var stream = new MemoryStream();

        WavWriter.Write(clip, stream);

        byte[] b = stream.ToArray();
        // A 44-byte header plus three samples of 2 bytes.
        Assert.Equal(44 + 6, b.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        // The RIFF size leaves out the tag and the size field itself, 8 bytes.
        Assert.Equal(b.Length - 8, BitConverter.ToInt32(b, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal((1, 1), (BitConverter.ToInt16(b, 20), BitConverter.ToInt16(b, 22)));   // PCM, mono
        // Bytes per second: 22050 samples x 2 bytes = 44100.
        Assert.Equal((22050, 44100), (BitConverter.ToInt32(b, 24), BitConverter.ToInt32(b, 28)));
        Assert.Equal((2, 16), (BitConverter.ToInt16(b, 32), BitConverter.ToInt16(b, 34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(6, BitConverter.ToInt32(b, 40));
        Assert.Equal(new short[] { 1, -2, short.MaxValue }, new[] { 44, 46, 48 }.Select(o => BitConverter.ToInt16(b, o)));
    }
}
