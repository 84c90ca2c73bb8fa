namespace Migura.Ranking.Server;

/// <summary>The server command: runs until stopped; exit code 1 when its settings are wrong.</summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        WebApplication app;
        try
        {
            app = RankingServer.Build(args);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"migura-ranking: {e.Message}");
            return 1;
        }
        await using (app) await app.RunAsync();
        return 0;
    }
}
