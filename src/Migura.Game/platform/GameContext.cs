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

    public static Engine? Engine => s_engine;

    public static ILog? Log => s_engine?.Log;

    /// <summary>Clips the host made before the boot (tests share one set across games); null: made from the assets.</summary>
    public static ISoundBank? Sounds => s_sounds;

    internal static void Set(Engine? engine, ISoundBank? sounds)
    {
        s_engine = engine;
        s_sounds = sounds;
    }
}
