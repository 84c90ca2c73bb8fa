using Migura.Game.Ranking;
using Migura.Runtime.Core;

namespace Migura.Game.Platform;

/// <summary>
/// The running engine, for the few process-wide references the game reaches statically (the sound player's
/// lookup, the save record's store). Set once at boot; a test's new game replaces it.
/// </summary>
public static class GameContext
{
    private static Engine? s_engine;

    public static Engine? Engine => s_engine;

    public static ILog? Log => s_engine?.Log;

    /// <summary>Clips made once and handed to every game of a process (tests boot many games).</summary>
    public static ISoundBank? SharedSoundBank { get; set; }

    /// <summary>The online ranking's client, which the ranking's static operations use.</summary>
    public static RankingClient? Ranking { get; private set; }

    internal static void Set(Engine? engine, RankingClient? ranking = null)
    {
        s_engine = engine;
        Ranking = ranking;
    }
}
