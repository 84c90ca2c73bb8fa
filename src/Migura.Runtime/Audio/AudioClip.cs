namespace Migura.Runtime.Audio;

/// <summary>A mono clip of 16-bit samples. Backends upload it once and play it by reference.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, short[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public short[] Samples { get; }
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Slot for the backend's own handle to the uploaded sound.</summary>
    public object? BackendHandle { get; set; }
}
