namespace Migura.Ranking.Server;

/// <summary>
/// The server's settings, from the "Ranking" section of its configuration (command line "--Ranking:Name=value",
/// environment "Ranking__Name", or appsettings.json). The two keys are required: there is no built-in key.
/// </summary>
public sealed class RankingServerSettings
{
    public const string Section = "Ranking";

    /// <summary>
    /// Where objects are kept: an SQLite connection string ("Data Source=FILE") or a PostgreSQL one
    /// ("Host=...;Database=...;Username=..."); which of the two it is decides the database.
    /// </summary>
    public string Database { get; set; } = "Data Source=ranking.db";

    /// <summary>The key of the game build, sent by every client. Not a secret: it ships inside the game.</summary>
    public string ApplicationKey { get; set; } = "";

    /// <summary>The key of the client kind, sent by every client. Not a secret either.</summary>
    public string ClientKey { get; set; } = "";

    /// <summary>Requests each client address may make per second, sustained.</summary>
    public int RequestsPerSecond { get; set; } = 10;

    /// <summary>Requests each client address may make at once before the per-second rate applies.</summary>
    public int Burst { get; set; } = 30;

    /// <summary>A larger request body is refused with 413.</summary>
    public int MaxBodyBytes { get; set; } = 1024;

    /// <summary>The Retry-After of a 503 while the database cannot be used.</summary>
    public int UnavailableRetryAfterSeconds { get; set; } = 5;

    /// <summary>What is wrong with these settings, or null.</summary>
    public string? Problem()
    {
        if (string.IsNullOrWhiteSpace(ApplicationKey)) return "Ranking:ApplicationKey is not set";
        if (string.IsNullOrWhiteSpace(ClientKey)) return "Ranking:ClientKey is not set";
        if (RequestsPerSecond < 1 || Burst < 1) return "Ranking:RequestsPerSecond and Ranking:Burst must be at least 1";
        if (MaxBodyBytes < 64) return "Ranking:MaxBodyBytes must be at least 64";
        if (UnavailableRetryAfterSeconds < 1) return "Ranking:UnavailableRetryAfterSeconds must be at least 1";
        return null;
    }
}
