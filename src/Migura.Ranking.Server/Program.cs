namespace Migura.Ranking.Server;

/// <summary>
/// The server command: runs until stopped; exit code 1 when its settings are wrong. "migura-ranking admin ..." runs a
/// moderation command against a running server instead.
/// </summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "admin")
            return await AdminCommand.Run(args[1..], Environment.GetEnvironmentVariable, Console.Out, Console.Error);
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
