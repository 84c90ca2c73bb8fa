namespace Migura.Game.Presentation;

/// <summary>The fixed music numbers of <see cref="SoundManager.PlayBGM"/>; floors name their own in the scene data.</summary>
public static class Bgm
{
    public const int HOME = 0;
    public const int PROLOGUE = 8;
    public const int MUSIC_ZONE = 9;
}
