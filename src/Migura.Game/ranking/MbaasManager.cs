namespace Migura.Game.Ranking;

/// <summary>
/// The game's client of the online ranking. The operations return at once; their results arrive later, between
/// frames. Failures are silent for the player and written to the developer log.
/// </summary>
public static class MbaasManager
{
    /// <summary>The ranking as last read, in the store's order; null until a read succeeds, and again after a home scene start.</summary>
    public static List<TourokuHeroData>? dataList;

    // The running game's client of the store, bound at boot like the save record.
    private static RankingClient? s_client;

    /// <summary>The client the operations go through; the game's boot binds it, a test's new game replaces it.</summary>
    public static RankingClient? Client => s_client;

    public static void Bind(RankingClient? client) => s_client = client;

    /// <summary>Reads the top 100 into <see cref="dataList"/>; a failed read leaves it as it was.</summary>
    public static void GetHeroDataList() => s_client?.ReadTop(static list => dataList = list);

    /// <summary>Creates a new entry from <paramref name="d"/>.</summary>
    public static void SendHeroData(TourokuHeroData d) => s_client?.Create(d);

    /// <summary>Updates the level and reincarnations of the entry whose user id is d.userId, or creates it.</summary>
    public static void FindHeroData(TourokuHeroData d) => s_client?.UpdateOrCreate(d);

    internal static void ResetStatics()
    {
        dataList = null;
        s_client = null;
    }
}
