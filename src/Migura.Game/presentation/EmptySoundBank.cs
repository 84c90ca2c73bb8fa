using Migura.Game.Platform;
using Migura.Runtime.Audio;

namespace Migura.Game.Presentation;

/// <summary>No clips at all: what the player has when the sound catalogue could not be read.</summary>
public sealed class EmptySoundBank : ISoundBank
{
    public static readonly EmptySoundBank Instance = new();
    public int BgmCount => 0;
    public int SeCount => 0;
    public AudioClip? GetBgm(int index) => null;
    public AudioClip? GetSe(int index) => null;
}
