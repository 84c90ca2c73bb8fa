/*
 * Checks what a secret chosen by the client does for a create: it makes the create repeatable and
 * is afterwards the key to updating the entry. The first two tests run on each database kind,
 * because the answer to a repeated or competing create depends on what is stored there. The last
 * one needs only SQLite, as a malformed secret is refused whatever the database. Each test ends by
 * reading the ranking, so a right answer with a wrong stored state still fails.
 */
namespace Migura.Ranking.Tests;

/// <summary>
/// An entry guarded by a secret its client made and kept before the create: the entry is updatable whether or not the
/// create's answer arrived, and the same create sent again is the same entry.
/// </summary>
public sealed class ClientSecretTests
{
    [Theory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task A_create_sent_again_with_its_secret_is_the_same_entry_and_that_secret_updates_it(string database)
    {
        await using var server = await RunningServer.Start(database);
        var store = server.Client();
        string secret = EntrySecret.Issue();

        var first = await store.CreateAsync(Heroes.Class, Heroes.Entry("retried", "もう一度", 100, 0), secret);
        // The answers of these are lost on the way as far as the client knows; it sends them again, some at once.
        var again = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => store.CreateAsync(Heroes.Class, Heroes.Entry("retried", "もう一度", 100, 0), secret)));

        // The server takes over the client's secret and does not issue one of its own; otherwise a
        // client that lost the answer could not update.
        Assert.Equal(secret, first.Secret);
        Assert.All(again, a => Assert.Equal(first.ObjectId, a.ObjectId));
        await store.UpdateAsync(Heroes.Class, first.ObjectId, secret, Heroes.Progress(57, 1));
        // Nine creates were sent, eight of them at once, yet one entry exists, and it carries the
        // update's 57 and 1 in place of the created 100 and 0.
        var entry = Assert.Single(await store.Top());
        Assert.Equal((first.ObjectId, 57, 1), (entry.ObjectId, entry.GetInt32("Level"), entry.GetInt32("TenseiCount")));
    }

    [Theory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task A_taken_user_id_stays_taken_for_any_other_secret_or_none(string database)
    {
        await using var server = await RunningServer.Start(database);
        var store = server.Client();
        string secret = EntrySecret.Issue();
        var mine = await store.CreateAsync(Heroes.Class, Heroes.Entry("owner", "本物", 10, 0), secret);

        // The same user id with a different secret is a conflict, not a repeat: the secret is what
        // tells the owner's retry from someone else's create.
        Assert.Equal(ObjectStoreError.Conflict, await Heroes.ErrorOf(() => store.CreateAsync(Heroes.Class, Heroes.Entry("owner", "偽物", 999, 9), EntrySecret.Issue())));
        Assert.Equal(ObjectStoreError.Conflict, await Heroes.ErrorOf(() => store.Register("owner", 999, 9, "偽物")));
        // Here the entry is named by its object id and only the secret is wrong, so the answer is
        // Forbidden and not Conflict.
        Assert.Equal(ObjectStoreError.Forbidden, await Heroes.ErrorOf(() => store.UpdateAsync(Heroes.Class, mine.ObjectId, EntrySecret.Issue(), Heroes.Progress(999, 9))));

        var entry = Assert.Single(await store.Top());
        Assert.Equal(("本物", 10), (entry.GetString("HeroName"), entry.GetInt32("Level")));
    }

    /// <summary>
    /// The first four fail by length, down to one character too few and one too many. The last four
    /// are 43 characters long, 42 letters and one character that is not accepted, so there it is
    /// the character that gets them refused.
    /// </summary>
    public static TheoryData<string> MalformedSecrets => new()
    {
        "",
        "short",
        new string('a', EntrySecret.IssuedLength - 1),
        new string('a', EntrySecret.MaxLength + 1),
        new string('a', 42) + "=",
        new string('a', 42) + "+",
        new string('a', 42) + "/",
        new string('a', 42) + " ",
    };

    [Theory, MemberData(nameof(MalformedSecrets))]
    public async Task A_short_or_odd_secret_is_refused_and_nothing_is_stored(string secret)
    {
        await using var server = await RunningServer.Start(TestDatabase.Sqlite);
        var store = server.Client();

        Assert.Equal(ObjectStoreError.Invalid, await Heroes.ErrorOf(() => store.CreateAsync(Heroes.Class, Heroes.Entry("weak", "弱い", 1, 0), secret)));

        Assert.Empty(await store.Top());
    }
}
