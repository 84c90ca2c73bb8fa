/*
 * Ties a component's lifetime to one voice of the engine's audio device: Awake creates it,
 * OnDestroy stops and releases it, and _voice is -1 outside that span. Volume and mute are kept
 * here and pushed to the voice on each change, while Clip and Loop are read only when Play runs.
 */
using Migura.Runtime.Core;

namespace Migura.Runtime.Audio;

/// <summary>One channel of sound on an object: a clip, play/stop, loop, mute and volume.</summary>
public sealed class AudioSource : Component
{
    private int _voice = -1;
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? Clip;
    public bool Loop;

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); Apply(); }
    }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; Apply(); }
    }

    public bool IsPlaying => _voice >= 0 && Engine.Audio.IsPlaying(_voice);

    protected internal override void Awake() => _voice = Engine.Audio.CreateVoice();

    public void Play()
    {
        if (Clip is null || _voice < 0) return;
        // Values set before Awake had no voice to reach, so they are sent before the sound starts.
        Engine.Audio.SetVolume(_voice, _volume, _mute);
        Engine.Audio.Play(_voice, Clip, Loop);
    }

    public void Stop()
    {
        if (_voice >= 0) Engine.Audio.Stop(_voice);
    }

    private void Apply()
    {
        if (_voice >= 0) Engine.Audio.SetVolume(_voice, _volume, _mute);
    }

    protected internal override void OnDestroy()
    {
        if (_voice < 0) return;
        Engine.Audio.Stop(_voice);
        Engine.Audio.ReleaseVoice(_voice);
        _voice = -1;
    }
}
