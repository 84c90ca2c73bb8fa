namespace Migura.Runtime.Audio;

/// <summary>
/// The backend's mixer. Voices are numbered channels; each plays one clip at a time.
/// A machine with no sound device gets a silent device, never an exception.
/// </summary>
public interface IAudioDevice
{
    bool IsReady { get; }
    int CreateVoice();
    void ReleaseVoice(int voice);
    void Play(int voice, AudioClip clip, bool loop);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume, bool mute);
    /// <summary>Called once per frame with the frame's time step (restarts loops, advances simulated time).</summary>
    void Update(float deltaTime);
}
