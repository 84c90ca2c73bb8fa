using System.Text.Json;
using Migura.Runtime.Content;
using Migura.Runtime.Core;
using Migura.Runtime.Logging;
using Migura.Runtime.Services;

namespace Migura.Game.Services;

/// <summary>
/// The deployment settings of the outward links: the store page address the review prompt opens and the share texts
/// carry, the two ad unit identifiers and the rewarded video's settings. Read once per game from its file; a missing
/// or damaged file, or an address that is not http(s), is logged and the defaults are used.
/// </summary>
public sealed record ServiceSettings(string StorePageUrl, string BannerAdUnitId, string InterstitialAdUnitId,
    string VideoGameId, float VideoSeconds)
{
    public const string Path = "settings/services.json";
    public const string DefaultStorePageUrl = "https://migura.example.org/";
    public const float DefaultVideoSeconds = 5f;
    /// <summary>A video shorter than a second or longer than a minute is not what the setting meant.</summary>
    public const float MinVideoSeconds = 1f, MaxVideoSeconds = 60f;

    public static readonly ServiceSettings Default = new(DefaultStorePageUrl, "migura-house-banner", "migura-house-interstitial",
        "migura-house-video", DefaultVideoSeconds);

    /// <summary>The settings of the running game, read at their first use.</summary>
    public static ServiceSettings Of(Engine engine) => engine.Resources.Shared(Path, static e => Load(e.Content, e.Log));

    public static ServiceSettings Load(ContentLocator content, ILog log)
    {
        var file = content.ContentPath(Path);
        try
        {
            if (!content.FileExists(file))
            {
                log.Warn($"{file} is missing; the outward links use their defaults");
                return Default;
            }
            using var doc = JsonDocument.Parse(content.ReadAllBytes(file));
            var root = doc.RootElement;
            var d = Default;
            string url = Text(root, "storePageUrl", d.StorePageUrl);
            if (!WebUrl.TryParse(url, out _))
            {
                log.Warn($"{file}: the store page address is not an http(s) address; the default is used");
                url = d.StorePageUrl;
            }
            var video = root.TryGetProperty("rewardedVideo", out var v) && v.ValueKind == JsonValueKind.Object ? v : default;
            float seconds = video.ValueKind == JsonValueKind.Object && video.TryGetProperty("seconds", out var s)
                && s.ValueKind == JsonValueKind.Number && s.TryGetSingle(out var f) && float.IsFinite(f) ? f : d.VideoSeconds;
            return new ServiceSettings(url, Text(root, "bannerAdUnitId", d.BannerAdUnitId), Text(root, "interstitialAdUnitId", d.InterstitialAdUnitId),
                video.ValueKind == JsonValueKind.Object ? Text(video, "gameId", d.VideoGameId) : d.VideoGameId,
                Math.Clamp(seconds, MinVideoSeconds, MaxVideoSeconds));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            log.Error($"{file} could not be read ({e.Message}); the outward links use their defaults");
            return Default;
        }
    }

    private static string Text(JsonElement o, string name, string fallback) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s ? s : fallback;
}
