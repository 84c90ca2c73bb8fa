using Migura.Ranking.Server;

try
{
    await using var app = RankingServer.Build(args);
    await app.RunAsync();
    return 0;
}
catch (Exception e) when (e is InvalidOperationException or ArgumentException)
{
    Console.Error.WriteLine($"migura-ranking: {e.Message}");
    return 1;
}
