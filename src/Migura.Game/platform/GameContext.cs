using Migura.Runtime.Core;

namespace Migura.Game.Platform;

/// <summary>
/// The running engine and the sound clips it plays, for the few process-wide references the game reaches statically
/// (the sound player's lookup, the save record's store). Set once at boot; a test's new game replaces both.
/// </summary>
public static class GameContext
{
    private static Engine? s_engine;
    private static ISoundBank? s_sounds;
    private static PlayerPreferences? s_preferences;

    public static Engine? Engine => s_engine;

    public static ILog? Log => s_engine?.Log;

    /// <summary>Clips the host made before the boot (tests share one set across games); null: made from the assets.</summary>
    public static ISoundBank? Sounds => s_sounds;

    /// <summary>The player's volumes and frame rate; null before boot.</summary>
    public static PlayerPreferences? Preferences => s_preferences;

    /// <summary>The field's frame rate as the player chose it.</summary>
    public static int FieldFrameRate => s_preferences?.Current.FrameRate ?? Migura.Runtime.Storage.PlayerSettings.SlowFrameRate;

    internal static void Set(Engine? engine, ISoundBank? sounds, PlayerPreferences? preferences = null)
    {
        s_engine = engine;
        s_sounds = sounds;
        s_preferences = preferences;
    }
}
