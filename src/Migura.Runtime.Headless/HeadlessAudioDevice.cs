using Migura.Runtime.Audio;

namespace Migura.Runtime.Headless;

/// <summary>
/// A mixer with no sound: it keeps each voice's clip and plays it for the clip's length of game time,
/// and records every start so tests can hear what the game played.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private sealed class Voice
    {
        public AudioClip? Clip;
        public bool Loop, Playing, Mute;
        public float Remaining, Volume = 1f;
    }

    private readonly List<Voice?> _voices = new();
    private readonly List<(double Time, string Clip, int Voice)> _played = new();
    private double _now;

    public bool IsReady => true;
    public IReadOnlyList<(double Time, string Clip, int Voice)> Played => _played;

    public int CreateVoice()
    {
        _voices.Add(new Voice());
        return _voices.Count - 1;
    }

    public void ReleaseVoice(int voice)
    {
        if (voice >= 0 && voice < _voices.Count) _voices[voice] = null;
    }

    public void Play(int voice, AudioClip clip, bool loop)
    {
        var v = Get(voice);
        if (v is null) return;
        v.Clip = clip; v.Loop = loop; v.Playing = true; v.Remaining = clip.Length;
        _played.Add((_now, clip.Name, voice));
    }

    public void Stop(int voice)
    {
        var v = Get(voice);
        if (v is not null) v.Playing = false;
    }

    public bool IsPlaying(int voice) => Get(voice)?.Playing == true;

    public void SetVolume(int voice, float volume, bool mute)
    {
        var v = Get(voice);
        if (v is null) return;
        v.Volume = volume; v.Mute = mute;
    }

    /// <summary>Whether a voice would be heard now: playing, not muted, volume above zero.</summary>
    public bool IsAudible(int voice) => Get(voice) is { Playing: true, Mute: false } v && v.Volume > 0;

    public float VolumeOf(int voice) => Get(voice)?.Volume ?? 0;
    public bool IsMuted(int voice) => Get(voice)?.Mute ?? false;
    public string? ClipOf(int voice) => Get(voice)?.Clip?.Name;

    public void Update(float deltaTime)
    {
        _now += deltaTime;
        foreach (var v in _voices)
        {
            if (v is null || !v.Playing || v.Loop) continue;
            v.Remaining -= deltaTime;
            if (v.Remaining <= 0) v.Playing = false;
        }
    }

    private Voice? Get(int voice) => voice >= 0 && voice < _voices.Count ? _voices[voice] : null;
}
