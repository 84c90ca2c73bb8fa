/*
 * Compares the generated serializer contexts StoreJson and RankingJson with the reflection
 * serializer on the same values. Saved stores and credentials must keep one text form, so the
 * tests compare whole strings and then read the credential back both ways.
 */
using System.Text.Json;
using Migura.Game.Ranking;
using Migura.Game.Save;

namespace Migura.Game.Tests.Save;

/// <summary>The JSON made at compile time writes and reads what the reflection serializer did, byte for byte.</summary>
public class CompiledJsonTests
{
    /// <summary>
    /// Covers the places where escaping could differ: quotes, a line break, HTML signs, a control
    /// character, a surrogate pair, Japanese text and empty strings.
    /// </summary>
    public static TheoryData<string, string> Texts() => new()
    {
        { "SaveData", "{\"hp\":1}" },
        { "勇者", "名前は\"ミグラ\"\n<&>'\\ \u0001 \ud83d\ude00" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_kept_aside_store_is_written_as_the_reflection_serializer_wrote_it(string key, string value)
    {
        // The added "x" keeps the two keys different for every row, the empty one included.
        var held = new Dictionary<string, string> { [key + "x"] = value, [key] = key };
        Assert.Equal(JsonSerializer.Serialize(held), JsonSerializer.Serialize(held, StoreJson.Default.DictionaryStringString));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_credential_is_written_and_read_as_the_reflection_serializer_did(string userId, string secret)
    {
        var credential = new RankingCredential(userId, "obj-" + userId, secret);
        var text = JsonSerializer.Serialize(credential, RankingJson.Default.RankingCredential);
        Assert.Equal(JsonSerializer.Serialize(credential), text);
        Assert.Equal(credential, JsonSerializer.Deserialize(text, RankingJson.Default.RankingCredential));
        Assert.Equal(JsonSerializer.Deserialize<RankingCredential>(text), JsonSerializer.Deserialize(text, RankingJson.Default.RankingCredential));
    }
}
