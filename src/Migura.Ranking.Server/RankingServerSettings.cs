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

    /// <summary>New entries each client address may make in 24 hours (IPv6 addresses counted by their /64 network).</summary>
    public int CreatesPerAddressPerDay { get; set; } = 10;

    /// <summary>
    /// The most experience a hero is believed to earn in a second: levels and reincarnation counts that would need more
    /// in the time since the entry's last update are refused.
    /// </summary>
    public long MaxExperiencePerSecond { get; set; } = 100_000;

    /// <summary>The play a new entry may stand for: its level and count must be reachable from a new game in this many days.</summary>
    public int MaxPlayDaysBeforeRegistering { get; set; } = 30;

    /// <summary>
    /// The key of the moderation requests (hide, restore, delete, recent creates). Never shipped in the game; when empty
    /// moderation is off and those requests are refused.
    /// </summary>
    public string OperatorKey { get; set; } = "";

    /// <summary>Whether sent levels and counts must be reachable by the game's curve (see <see cref="MaxExperiencePerSecond"/>).</summary>
    public bool CheckProgress { get; set; } = true;

    /// <summary>How long the ranking list's answer is reused; 0 reads the database for every request.</summary>
    public int ListCacheMilliseconds { get; set; } = 1000;

    /// <summary>
    /// Reverse proxies whose X-Forwarded-For is believed, by address ("127.0.0.1,::1") or network ("10.0.0.0/8"),
    /// comma-separated. Empty: the socket's address is the client's, and forwarded headers are ignored.
    /// </summary>
    public string TrustedProxies { get; set; } = "";

    /// <summary>The entries of <see cref="TrustedProxies"/>.</summary>
    public IEnumerable<string> TrustedProxyList() =>
        TrustedProxies.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    /// <summary>What is wrong with these settings, or null.</summary>
    public string? Problem()
    {
        if (string.IsNullOrWhiteSpace(ApplicationKey)) return "Ranking:ApplicationKey is not set";
        if (string.IsNullOrWhiteSpace(ClientKey)) return "Ranking:ClientKey is not set";
        if (RequestsPerSecond < 1 || Burst < 1) return "Ranking:RequestsPerSecond and Ranking:Burst must be at least 1";
        if (MaxBodyBytes < 64) return "Ranking:MaxBodyBytes must be at least 64";
        if (UnavailableRetryAfterSeconds < 1) return "Ranking:UnavailableRetryAfterSeconds must be at least 1";
        if (ListCacheMilliseconds < 0) return "Ranking:ListCacheMilliseconds must not be negative";
        foreach (var proxy in TrustedProxyList())
            if (!System.Net.IPNetwork.TryParse(proxy.Contains('/') ? proxy : proxy + (proxy.Contains(':') ? "/128" : "/32"), out _))
                return $"Ranking:TrustedProxies: \"{proxy}\" is neither an address nor a network";
        if (CreatesPerAddressPerDay < 1) return "Ranking:CreatesPerAddressPerDay must be at least 1";
        if (MaxExperiencePerSecond < 1 || MaxPlayDaysBeforeRegistering < 1) return "Ranking:MaxExperiencePerSecond and Ranking:MaxPlayDaysBeforeRegistering must be at least 1";
        if (OperatorKey.Length is > 0 and < 16) return "Ranking:OperatorKey must be at least 16 characters (or empty: no moderation)";
        if (OperatorKey.Length > 0 && (OperatorKey == ApplicationKey || OperatorKey == ClientKey)) return "Ranking:OperatorKey must differ from the keys the game ships with";
        return null;
    }
}
