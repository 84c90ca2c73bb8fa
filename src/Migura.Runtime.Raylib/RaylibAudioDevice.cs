/*
 * Plays clips through numbered voices, where a number is an index into a list of slots and
 * released numbers are handed out again. Play uploads a clip on first use, caches the outcome in
 * the clip's BackendHandle and gives the voice an alias to play. Looping depends on regular Update
 * calls, which restart a looped alias once it has ended. Dispose undoes this in reverse: aliases,
 * uploaded sounds, then the device.
 */
using System.Runtime.InteropServices;
using Migura.Runtime.Audio;
using Migura.Runtime.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Migura.Runtime.Raylib;

/// <summary>
/// raylib's mixer behind numbered voices. A clip is uploaded once; every voice plays its own alias of
/// the uploaded sound, so several voices can sound the same clip at once. Without a sound device every
/// call is a no-op and nothing reports as playing.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int InitialVoices = 16;

    private readonly ILog _log;
    /// <summary>
    /// Slots are reset on release but not removed, so the numbers of the other voices stay valid.
    /// </summary>
    private readonly List<Voice> _voices = new(InitialVoices);
    private readonly Stack<int> _freeVoices = new(InitialVoices);
    /// <summary>
    /// Clips whose BackendHandle this device filled in, failed uploads included; Dispose walks this
    /// list.
    /// </summary>
    private readonly List<AudioClip> _uploaded = new();
    private bool _disposed;

    public RaylibAudioDevice(ILog log, bool open = true, bool verbose = false)
    {
        _log = log;
        if (!open)
        {
            _log.Info("Audio disabled: using a silent device");
            return;
        }
        if (verbose)
        {
            InitAudioDevice();
        }
        else
        {
            // Our own warning below says what matters; raylib's and ALSA's lines about it are noise to a player.
            AlsaErrorSilencer.TryInstall();
            SetTraceLogLevel(TraceLogLevel.Error);
            InitAudioDevice();
            SetTraceLogLevel(TraceLogLevel.Warning);
        }
        IsReady = IsAudioDeviceReady();
        if (!IsReady) _log.Warn("No sound device could be opened: the game runs silent");
    }

    public bool IsReady { get; private set; }

    public int CreateVoice()
    {
        // With voices 0 to 2 made and 1 released, the next call returns 1 and the one after it 3.
        if (_freeVoices.TryPop(out int reused))
        {
            _voices[reused] = Voice.Fresh;
            return reused;
        }
        _voices.Add(Voice.Fresh);
        return _voices.Count - 1;
    }

    public void ReleaseVoice(int voice)
    {
        // A repeated release stops here because the first cleared InUse; pushing the number twice
        // would give two callers the same slot.
        if (!IsLive(voice)) return;
        ref var v = ref At(voice);
        DropAlias(ref v);
        v = default;
        _freeVoices.Push(voice);
    }

    public void Play(int voice, AudioClip clip, bool loop)
    {
        if (!IsReady || !IsLive(voice) || !TryUpload(clip, out var sound)) return;
        ref var v = ref At(voice);
        // Replaying the same clip keeps the alias. A new alias knows nothing of the voice's
        // settings, so the stored volume is applied to it.
        if (!ReferenceEquals(v.Clip, clip))
        {
            DropAlias(ref v);
            v.Alias = LoadSoundAlias(sound);
            v.HasAlias = true;
            v.Clip = clip;
            ApplyVolume(ref v);
        }
        PlaySound(v.Alias); // restarts from the beginning if it was already playing
        v.Loop = loop;
        v.Playing = true;
    }

    public void Stop(int voice)
    {
        if (!IsLive(voice)) return;
        ref var v = ref At(voice);
        // The alias stays with the voice, so playing the same clip again needs no new one.
        if (v.HasAlias) StopSound(v.Alias);
        v.Playing = false;
    }

    public bool IsPlaying(int voice)
    {
        if (!IsReady || !IsLive(voice)) return false;
        ref var v = ref At(voice);
        // A looping voice between its end and the restart in Update still counts as playing.
        return v.Playing && v.HasAlias && (v.Loop || IsSoundPlaying(v.Alias));
    }

    public void SetVolume(int voice, float volume, bool mute)
    {
        if (!IsLive(voice)) return;
        ref var v = ref At(voice);
        // Clamp lets NaN through, hence the test first. 1.5 becomes 1 and -0.2 becomes 0, but
        // infinity also becomes 0.
        v.Volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        v.Muted = mute;
        ApplyVolume(ref v);
    }

    public void Update(float deltaTime)
    {
        if (!IsReady) return;
        var voices = CollectionsMarshal.AsSpan(_voices);
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            // Only voices marked as playing whose alias has gone quiet get past this: looped ones
            // start again, the rest lose their Playing flag.
            if (!v.InUse || !v.Playing || !v.HasAlias || IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) PlaySound(v.Alias);
            else v.Playing = false;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        var voices = CollectionsMarshal.AsSpan(_voices);
        // Aliases share the sample data of the sound they were made from, so they go before
        // UnloadSound, and both go while the device is still open.
        for (int i = 0; i < voices.Length; i++) DropAlias(ref voices[i]);
        _voices.Clear();
        foreach (var clip in _uploaded)
        {
            if (clip.BackendHandle is UploadedClip { Valid: true } uploaded && uploaded.Owner == this) UnloadSound(uploaded.Sound);
            clip.BackendHandle = null;
        }
        _uploaded.Clear();
        if (IsReady) CloseAudioDevice();
        IsReady = false;
    }

    private bool TryUpload(AudioClip clip, out Sound sound)
    {
        // A failed upload is remembered too: later calls return false without trying again or
        // repeating the error.
        if (clip.BackendHandle is UploadedClip { } existing && existing.Owner == this)
        {
            sound = existing.Sound;
            return existing.Valid;
        }

        sound = default;
        // An empty clip or a zero rate leaves the default sound, which fails the validity check
        // below and is logged like a failed load.
        if (clip.Samples.Length > 0 && clip.SampleRate > 0)
        {
            // The array is pinned only while raylib reads it. With one channel, samples equal
            // frames: 22050 of them at 44100 Hz last half a second.
            fixed (short* samples = clip.Samples)
            {
                // LoadSoundFromWave converts into its own buffer, so the wave may borrow the array.
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = samples,
                };
                sound = LoadSoundFromWave(wave);
            }
        }

        bool valid = IsSoundValid(sound);
        if (!valid) _log.Error($"Sound {clip.Name} could not be loaded ({clip.Samples.Length} samples at {clip.SampleRate} Hz)");
        clip.BackendHandle = new UploadedClip(this, sound, valid);
        _uploaded.Add(clip);
        return valid;
    }

    private void ApplyVolume(ref Voice v)
    {
        // Muting leaves Volume untouched, so unmuting brings the earlier level back.
        if (IsReady && v.HasAlias) SetSoundVolume(v.Alias, v.Muted ? 0f : v.Volume);
    }

    private void DropAlias(ref Voice v)
    {
        if (!v.HasAlias) return;
        StopSound(v.Alias);
        UnloadSoundAlias(v.Alias);
        v.HasAlias = false;
        v.Alias = default;
        // Clearing Clip makes the next Play create an alias even for the same clip; InUse, Volume
        // and Muted survive.
        v.Clip = null;
        v.Playing = false;
    }

    /// <summary>
    /// The cast folds both bounds into one test: -1 becomes 4294967295 and fails.
    /// </summary>
    private bool IsLive(int voice) => (uint)voice < (uint)_voices.Count && _voices[voice].InUse;

    /// <summary>
    /// The reference points into the list's backing array, which adding a voice can replace, so
    /// don't hold it across CreateVoice. Check IsLive first.
    /// </summary>
    private ref Voice At(int voice) => ref CollectionsMarshal.AsSpan(_voices)[voice];

    private struct Voice
    {
        /// <summary>
        /// A default Voice is free and has volume 0; a fresh one is taken and at full volume.
        /// </summary>
        public static Voice Fresh => new() { InUse = true, Volume = 1f };

        public bool InUse;
        public AudioClip? Clip;
        public Sound Alias;
        public bool HasAlias;
        public bool Loop;
        public bool Playing;
        public float Volume;
        public bool Muted;
    }

    /// <summary>The uploaded sound, kept in the clip's backend slot; the owner check ignores handles of another device.</summary>
    private sealed record UploadedClip(RaylibAudioDevice Owner, Sound Sound, bool Valid);
}
