using Migura.Game.Ranking;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Ranking;

public class RankingCredentialTests
{
    [Fact]
    public void A_saved_credential_is_read_back_whole()
    {
        var store = new MemoryKeyValueStore();
        var saved = new RankingCredential("u1", "42", "s3cret");
        saved.Save(store);
        Assert.Equal(saved, RankingCredential.Load(store));
    }

    // A credential missing any of its three parts could only be refused by the store: it is as good as none.
    [Theory]
    [InlineData("")]
    [InlineData("{\"userId\":\"\",\"objectId\":\"42\",\"secret\":\"s\"}")]
    [InlineData("{\"userId\":\"u1\",\"objectId\":\"\",\"secret\":\"s\"}")]
    [InlineData("{\"userId\":\"u1\",\"objectId\":\"42\",\"secret\":\"\"}")]
    [InlineData("{\"userId\":\"u1\",\"objectId\":\"42\"}")]
    [InlineData("{\"userId\":\"u1\",\"objectId\":\"42\",\"secret\":null}")]
    [InlineData("{\"userId\":\"u1\"")]
    [InlineData("[]")]
    public void A_credential_with_a_part_empty_missing_or_unreadable_is_none(string stored)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(RankingCredential.KEY, stored);
        Assert.Null(RankingCredential.Load(store));
    }
}
