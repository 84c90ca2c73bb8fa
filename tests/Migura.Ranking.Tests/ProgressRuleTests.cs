using System.Net;
using System.Text;
using Migura.Ranking.Schema;

namespace Migura.Ranking.Tests;

/// <summary>Levels and reincarnation counts a hero could have reached by the game's curve in the time since.</summary>
public sealed class ProgressRuleTests
{
    // A hero earning 10,000 experience a second, registering after at most a day of play.
    private static readonly ProgressRule Rule = new(10_000, TimeSpan.FromDays(1));

    [Theory]
    [InlineData(1, 0L)]
    [InlineData(2, 10L)]
    [InlineData(3, 21L)]
    [InlineData(10, 129L)]
    [InlineData(11, 151L)]
    [InlineData(21, 561L)]
    [InlineData(26, 1022L)]
    public void The_curve_is_the_games(int level, long total) => Assert.Equal(total, ExperienceCurve.TotalFor(level));

    [Fact]
    public void Past_the_saturated_step_every_level_costs_the_same()
    {
        long step = ExperienceCurve.TotalFor(301) - ExperienceCurve.TotalFor(300);
        Assert.Equal(int.MaxValue, step);
        Assert.Equal(step, ExperienceCurve.TotalFor(1_000_000) - ExperienceCurve.TotalFor(999_999));
    }

    public static TheoryData<int, int, int, int, double, bool> Steps => new()
    {
        // from level, from count, to level, to count, seconds between, plausible
        { 10, 0, 10, 0, 0, true },                // the same values again
        { 57, 2, 56, 2, 3600, false },            // a level lost without a reincarnation
        { 120, 3, 130, 2, 3600, false },          // a count going down
        { 100, 0, 100, 1, 0, false },             // the next reincarnation at once: a whole life of 100 levels in no time
        { 100, 0, 100, 1, 3600, true },           // the same an hour later
        { 100, 0, 100, 5, 3600, false },          // five lives in that hour (8.1 million experience each)
        { 40, 0, 100, 1, 3600, true },            // from level 40 on to 100, then a second life to 100
        { 40, 0, 100, 1, 1000, false },           // the same in 1,000 s: the rest of the first life counts too
        { 50, 5, 150, 5, 60, false },             // 100 levels in a minute
        { 1, 0, 1_000_000, 1_000_000, 86400, false },
        { 300, 0, 301, 0, 0, false },             // past the saturated step a level costs 2^31 - 1
        { 300, 0, 301, 0, 214_700, true },        // which a day and a half pays for
        { 150, 0, 10, 1, 60, true },              // past 100 before reincarnating: nothing more is owed for that life
    };

    [Theory, MemberData(nameof(Steps))]
    public void A_step_is_plausible_only_when_the_curve_allows_it(int fromLevel, int fromCount, int level, int count, double seconds, bool plausible) =>
        Assert.Equal(plausible, Rule.Check(fromLevel, fromCount, level, count, TimeSpan.FromSeconds(seconds)) is null);

    public static TheoryData<string, int, int, int, int, double, bool> StepsOnEachDatabase()
    {
        var data = new TheoryData<string, int, int, int, int, double, bool>();
        foreach (var database in TestDatabase.Kinds())
            foreach (var step in Steps)
                data.Add(database, (int)step[0], (int)step[1], (int)step[2], (int)step[3], (double)step[4], (bool)step[5]);
        return data;
    }

    // The database checks an update in the statement that writes it; it must judge every step as the rule above does.
    [Theory, MemberData(nameof(StepsOnEachDatabase))]
    public async Task The_database_judges_a_step_as_the_rule_does(string database, int fromLevel, int fromCount, int level, int count, double seconds, bool plausible)
    {
        await using var db = await TestDatabase.Create(database);
        await using var storage = Server.StorageFactory.Create(db.ConnectionString);
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(DateTimeOffset.Parse("2027-01-03T12:00:00Z", System.Globalization.CultureInfo.InvariantCulture));
        var store = new ObjectStore(storage, clock, Rule);
        string secret = EntrySecret.Issue();
        long then = clock.GetUtcNow().ToUnixTimeMilliseconds() * 1000;
        long id = await storage.InsertAsync(ObjectClasses.HeroData, ["someone", "勇者", fromLevel, fromCount], EntrySecret.Hash(secret), then, default);
        clock.SetUtcNow(clock.GetUtcNow() + TimeSpan.FromSeconds(seconds));

        // Within one life only the level is sent, as a level up does; across lives both.
        var sent = count == fromCount ? new Dictionary<string, object> { ["Level"] = level } : Heroes.Progress(level, count);
        ObjectStoreError? error = null;
        try
        {
            await store.UpdateAsync(Heroes.Class, id.ToString(System.Globalization.CultureInfo.InvariantCulture), secret, sent);
        }
        catch (ObjectStoreException e)
        {
            error = e.Error;
        }

        Assert.Equal(plausible ? null : ObjectStoreError.Invalid, error);
        var stored = (await storage.ReadAsync(ObjectClasses.HeroData, id, default))!.Object;
        Assert.Equal(plausible ? (level, count) : (fromLevel, fromCount), (stored.GetInt32("Level"), stored.GetInt32("TenseiCount")));
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(100, 0, true)]
    [InlineData(120, 20, true)]
    [InlineData(1_000_000, 0, false)]
    [InlineData(1, 1_000_000, false)]
    public void A_new_entry_must_be_reachable_from_a_new_game(int level, int count, bool plausible) =>
        Assert.Equal(plausible, Rule.CheckCreate(level, count) is null);

    [Theory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task The_server_refuses_what_no_hero_could_reach_with_400_and_a_log_line(string database)
    {
        await using var server = await RunningServer.Start(database, s => { s.CheckProgress = true; s.MaxExperiencePerSecond = 1_000_000; s.MaxPlayDaysBeforeRegistering = 1; });
        var store = server.Client();

        Assert.Equal(ObjectStoreError.Invalid, await Heroes.ErrorOf(() => store.Register("vandal", 1_000_000, 1_000_000)));
        var mine = await store.Register("honest", 100, 0);
        await store.UpdateAsync(Heroes.Class, mine.ObjectId, mine.Secret, Heroes.Progress(100, 1));
        Assert.Equal(ObjectStoreError.Invalid, await Heroes.ErrorOf(() => store.UpdateAsync(Heroes.Class, mine.ObjectId, mine.Secret, Heroes.Progress(100, 50))));
        Assert.Equal(ObjectStoreError.Invalid, await Heroes.ErrorOf(() => store.UpdateAsync(Heroes.Class, mine.ObjectId, mine.Secret, Heroes.Progress(100, 0))));

        var entry = Assert.Single(await store.Top());
        Assert.Equal(("honest", 100, 1), (entry.GetString("UserId"), entry.GetInt32("Level"), entry.GetInt32("TenseiCount")));
        Assert.Contains(server.Log, l => l.StartsWith("Information: refused 400 POST /classes/HeroData") && l.Contains("cannot be reached"));
        Assert.Contains(server.Log, l => l.StartsWith("Information: refused 400 PUT") && l.Contains("cannot be reached"));
    }
}
