using Migura.Game.Platform;
using Migura.Runtime.Audio;
using Migura.Runtime.Core;

namespace Migura.Game.Presentation;

/// <summary>
/// The one sound player: a looping music channel and six effect channels, driven by the game's
/// music and effect numbers. Volumes and mutes are applied every frame.
/// </summary>
public sealed class SoundManager : Component
{
    public const int EffectChannels = 6;
    private const int NoPendingBgm = -1;

    private static SoundManager? instance;

    /// <summary>Where the clip catalogue lives, under assets/.</summary>
    public string catalogue = "sounds/catalogue.json";

    public SoundVolume volume = new();
    private AudioSource? _music;
    private readonly AudioSource[] _effects = new AudioSource[EffectChannels];
    private ISoundBank _bank = EmptySoundBank.Instance;
    /// <summary>The tune asked for while it was still being made, or <see cref="NoPendingBgm"/>.</summary>
    private int _pendingBgm = NoPendingBgm;

    /// <summary>The cached player; the first use looks it up in the running scenes.</summary>
    public static SoundManager? Instance
    {
        get
        {
            if (instance is not null && !instance.IsDestroyed) return instance;
            instance = GameContext.Engine?.FindComponent<SoundManager>();
            if (instance is null) GameContext.Log?.Error("SoundManager Instance Error");
            return instance;
        }
    }

    public ISoundBank Bank => _bank;
    public AudioSource? MusicChannel => _music;
    public IReadOnlyList<AudioSource> EffectChannelsList => _effects;

    internal static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim(ref instance, this)) return;
        GameObject.DontDestroyOnLoad();
        _bank = SoundBankLoader.Load(Engine, catalogue);
        _music = GameObject.AddComponent<AudioSource>();
        _music.Loop = true;
        for (int i = 0; i < EffectChannels; i++) _effects[i] = GameObject.AddComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (_music is null) return;
        if (_pendingBgm != NoPendingBgm && _bank.IsBgmReady(_pendingBgm)) PlayBGM(_pendingBgm);
        if (_bank is LibrarySoundBank { IsReady: true } library) library.PassOnLog();
        // The player's volumes scale the scene's own; losing the window's focus silences everything.
        var player = GameContext.Preferences?.Current ?? Migura.Runtime.Storage.PlayerSettings.Default;
        bool away = Engine.IsPaused;
        _music.Mute = volume.bgmMute || away;
        _music.Volume = volume.BGM * player.MusicVolume;
        foreach (var e in _effects)
        {
            e.Mute = volume.seMute || away;
            e.Volume = volume.SE * player.EffectsVolume;
        }
    }

    public void PlayBGM(int index)
    {
        if (_music is null || index < 0 || index >= _bank.BgmCount) return;
        if (!_bank.IsBgmReady(index))
        {
            // Still to be made: the old music stops now and the new one starts from the update once it is ready.
            if (_pendingBgm == index) return;
            _music.Stop();
            _music.Clip = null;
            _pendingBgm = index;
            _bank.PrepareBgm(index);
            return;
        }
        _pendingBgm = NoPendingBgm;
        var clip = _bank.GetBgm(index);
        if (clip is null || _music.Clip == clip) return;
        _music.Stop();
        _music.Clip = clip;
        _music.Loop = true;
        _music.Play();
    }

    public void StopBGM()
    {
        _pendingBgm = NoPendingBgm;
        if (_music is null) return;
        _music.Stop();
        _music.Clip = null;
    }

    public void PlaySE(int index)
    {
        if (_music is null || index < 0 || index >= _bank.SeCount) return;
        var clip = _bank.GetSe(index);
        if (clip is null) return;
        foreach (var channel in _effects)
        {
            if (channel.IsPlaying) continue;
            channel.Clip = clip;
            channel.Play();
            return;
        }
        // All six channels are busy: the request is dropped.
    }

    public void StopSE()
    {
        foreach (var channel in _effects)
        {
            if (channel is null) continue;
            channel.Stop();
            channel.Clip = null;
        }
    }

    public void SetbgmMute(int num) => volume.bgmMute = num == 0;
    public void SetseMute(int num) => volume.seMute = num == 0;
}
