using Migura.Runtime.Audio;

namespace Migura.Benchmarks.Combat;

/// <summary>
/// Voices that play for their clip's length and are heard by nobody. Unlike the test mixer it keeps no record of
/// what played, so a long fight measures the game's allocations only.
/// </summary>
public sealed class SilentAudio : IAudioDevice
{
    private float[] _remaining = new float[16];
    private bool[] _loop = new bool[16];
    private int _count;

    public bool IsReady => true;

    public int CreateVoice()
    {
        if (_count == _remaining.Length)
        {
            Array.Resize(ref _remaining, _count * 2);
            Array.Resize(ref _loop, _count * 2);
        }
        return _count++;
    }

    public void ReleaseVoice(int voice) { }

    public void Play(int voice, AudioClip clip, bool loop)
    {
        _remaining[voice] = clip.Length;
        _loop[voice] = loop;
    }

    public void Stop(int voice) => _remaining[voice] = 0;

    public bool IsPlaying(int voice) => _loop[voice] ? _remaining[voice] > 0 : _remaining[voice] > 0;

    public void SetVolume(int voice, float volume, bool mute) { }

    public void Update(float deltaTime)
    {
        for (int i = 0; i < _count; i++)
            if (!_loop[i] && _remaining[i] > 0) _remaining[i] -= deltaTime;
    }
}
