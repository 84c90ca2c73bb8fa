using Migura.Runtime.Audio;

namespace Migura.Game.Platform;

/// <summary>The music and effect catalogues by number; a clip that could not be made is null.</summary>
public interface ISoundBank
{
    int BgmCount { get; }
    int SeCount { get; }
    AudioClip? GetBgm(int index);
    AudioClip? GetSe(int index);
}
