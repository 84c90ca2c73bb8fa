using System.Text.Json;
using Migura.Ranking;
using Migura.Runtime.Storage;

namespace Migura.Game.Ranking;

/// <summary>
/// What lets this copy of the game update its own ranking entry: the secret that guards it, for the user id it was
/// made with, and the entry's id once the store has answered. The secret is made here and kept before the entry is
/// sent, so an answer that never arrives loses nothing; until one does, <see cref="objectId"/> is empty. Kept in the
/// key-value store under <see cref="KEY"/>, apart from the save record, whose stored format stays as it is.
/// </summary>
public sealed record RankingCredential(string userId, string objectId, string secret)
{
    public const string KEY = "HeroDataSecret";

    /// <summary>A new credential for <paramref name="userId"/> whose entry is not known to exist yet.</summary>
    public static RankingCredential Make(string userId) => new(userId, "", EntrySecret.Issue());

    /// <summary>Whether the store has confirmed the entry this secret guards.</summary>
    public bool HasEntry => objectId.Length > 0;

    /// <summary>The stored credential, or null when there is none or it cannot be read.</summary>
    public static RankingCredential? Load(IKeyValueStore store)
    {
        string text = store.GetString(KEY);
        if (text.Length == 0) return null;
        try
        {
            var c = JsonSerializer.Deserialize(text, RankingJson.Default.RankingCredential);
            // The id is empty while the entry's create has had no answer; the secret is what counts.
            return c is { userId.Length: > 0, secret.Length: > 0 } && c.objectId is not null ? c : null;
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
