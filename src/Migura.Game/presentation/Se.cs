/*
 * Each constant is a zero-based index that PlaySE hands to the bank's GetSe, so it must match the
 * clip order there; an index outside the bank plays nothing.
 */
namespace Migura.Game.Presentation;

/// <summary>The sound effect numbers of <see cref="SoundManager.PlaySE"/>: the game's one table of them.</summary>
public static class Se
{
    public const int OPEN = 0;
    public const int CLOSE = 1;
    public const int BOUGHT = 2;
    public const int PAGE = 3;
    public const int LEVEL_UP = 4;
    public const int HERO_HIT = 5;
    public const int HEAL = 6;
    public const int MAGIC_AIM = 7;
    public const int MAGIC_FIRE = 8;
    public const int BOSS_DEFEATED = 9;
    public const int DEATH_PANEL = 10;
    public const int SCENE_CHANGE = 11;
    /// <summary>
    /// Numbering skips 12; renumbering to close the gap would play different clips.
    /// </summary>
    public const int BOSS_TALK = 13;
    public const int MISS = 14;
    public const int ALLY_HIT = 15;
    public const int ALLY_SUMMONED = 16;
    public const int ALLY_LEAVES = 17;
    public const int ALLY_JOINS = 18;
    public const int TENSEI = 19;
}
