using System.Text.Json;
using Migura.Runtime.Storage;

namespace Migura.Game.Ranking;

/// <summary>
/// What lets this copy of the game update its own ranking entry: the entry's id and the secret its creation gave,
/// for the user id it was made with. Kept in the key-value store under <see cref="KEY"/>, apart from the save record,
/// whose stored format stays as it is.
/// </summary>
public sealed record RankingCredential(string userId, string objectId, string secret)
{
    public const string KEY = "HeroDataSecret";

    /// <summary>The stored credential, or null when there is none or it cannot be read.</summary>
    public static RankingCredential? Load(IKeyValueStore store)
    {
        string text = store.GetString(KEY);
        if (text.Length == 0) return null;
        try
        {
            var c = JsonSerializer.Deserialize(text, RankingJson.Default.RankingCredential);
            return c is { userId.Length: > 0, objectId.Length: > 0, secret.Length: > 0 } ? c : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public void Save(IKeyValueStore store)
    {
        store.SetString(KEY, JsonSerializer.Serialize(this, RankingJson.Default.RankingCredential));
        store.Flush();
    }
}
