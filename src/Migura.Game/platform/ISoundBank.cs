using Migura.Runtime.Audio;

namespace Migura.Game.Platform;

/// <summary>The music and effect catalogues by number; a clip that could not be made is null.</summary>
public interface ISoundBank
{
    int BgmCount { get; }
    int SeCount { get; }
    AudioClip? GetBgm(int index);
    AudioClip? GetSe(int index);

    /// <summary>Whether tune <paramref name="index"/> can be had at once, without waiting for it to be made.</summary>
    bool IsBgmReady(int index) => true;

    /// <summary>Starts making tune <paramref name="index"/> away from the caller, where making it takes long.</summary>
    void PrepareBgm(int index) { }
}
