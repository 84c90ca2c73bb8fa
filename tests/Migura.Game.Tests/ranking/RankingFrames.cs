using System.Diagnostics;
using Migura.Game.Platform;
using Migura.Game.Ranking;

namespace Migura.Game.Tests.Ranking;

public static class RankingFrames
{
    /// <summary>Runs frames, with real time passing for the store's threads, until every started ranking call has been handled.</summary>
    public static void Settle(GameFixture f, RankingClient? client = null)
    {
        client ??= MbaasManager.Client!;
        var watch = Stopwatch.StartNew();
        while (client.Pending > 0)
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException("the ranking calls did not finish");
            Thread.Sleep(2);
            f.Frames(1);
        }
    }
}
