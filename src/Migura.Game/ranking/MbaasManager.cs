using Migura.Game.Platform;

namespace Migura.Game.Ranking;

/// <summary>
/// The game's client of the online ranking. The operations return at once; their results arrive later, between
/// frames. Failures are silent for the player and written to the developer log.
/// </summary>
public static class MbaasManager
{
    /// <summary>The ranking as last read, in the store's order; null until a read succeeds, and again after a home scene start.</summary>
    public static List<TourokuHeroData>? dataList;

    /// <summary>Reads the top 100 into <see cref="dataList"/>; a failed read leaves it as it was.</summary>
    public static void GetHeroDataList() => GameContext.Ranking?.ReadTop(static list => dataList = list);

    /// <summary>Creates a new entry from <paramref name="d"/>.</summary>
    public static void SendHeroData(TourokuHeroData d) => GameContext.Ranking?.Create(d);

    /// <summary>Updates the level and reincarnations of the entry whose user id is d.userId, or creates it.</summary>
    public static void FindHeroData(TourokuHeroData d) => GameContext.Ranking?.UpdateOrCreate(d);

    internal static void ResetStatics() => dataList = null;
}
