namespace Migura.Game.Presentation;

/// <summary>Volumes and mutes of the sound player, applied to its channels every frame.</summary>
public sealed class SoundVolume
{
    public float BGM = 0.7f;
    /// <summary>Kept for the settings record; no channel uses it.</summary>
    public float Voice = 1f;
    public float SE = 1f;
    public bool bgmMute;
    public bool seMute;
}
