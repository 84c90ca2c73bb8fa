/*
 * Checks how a ranking credential is written to the key-value store as JSON and read back, and
 * which stored texts Load turns into null.
 */
using Migura.Game.Ranking;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Ranking;

public class RankingCredentialTests
{
    [Fact]
    public void A_saved_credential_is_read_back_whole()
    {
        var store = new MemoryKeyValueStore();
        // Three different values, so two fields swapped on the way would show.
        var saved = new RankingCredential("u1", "42", "s3cret");
        saved.Save(store);
        Assert.Equal(saved, RankingCredential.Load(store));
    }

    [Fact]
    public void A_credential_whose_create_had_no_answer_is_read_back_with_its_secret_and_no_entry_yet()
    {
        var store = new MemoryKeyValueStore();
        // Written by hand, which fixes the stored property names. An empty objectId is allowed and
        // means that no entry is known yet.
        store.SetString(RankingCredential.KEY, "{\"userId\":\"u1\",\"objectId\":\"\",\"secret\":\"s\"}");
        var read = RankingCredential.Load(store)!;
        Assert.Equal(("u1", "s", false), (read.userId, read.secret, read.HasEntry));
    }

    // A credential without its user id or secret could only be refused by the store: it is as good as none.
    [Theory]
    [InlineData("")]
    [InlineData("{\"userId\":\"\",\"objectId\":\"42\",\"secret\":\"s\"}")]
    [InlineData("{\"userId\":\"u1\",\"secret\":\"s\"}")]
    [InlineData("{\"userId\":\"u1\",\"objectId\":\"42\",\"secret\":\"\"}")]
    [InlineData("{\"userId\":\"u1\",\"objectId\":\"42\"}")]
    [InlineData("{\"userId\":\"u1\",\"objectId\":\"42\",\"secret\":null}")]
    [InlineData("{\"userId\":\"u1\"")]
    [InlineData("[]")]
    public void A_credential_with_a_part_empty_missing_or_unreadable_is_none(string stored)
    {
        // Load returns null for these and does not throw, even for JSON cut short or an array. An
        // objectId that is missing is refused, although an empty one is accepted.
        var store = new MemoryKeyValueStore();
        store.SetString(RankingCredential.KEY, stored);
        Assert.Null(RankingCredential.Load(store));
    }
}
