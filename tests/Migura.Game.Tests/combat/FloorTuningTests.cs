using Xunit.Abstractions;

namespace Migura.Game.Tests.Combat;

/// <summary>
/// The shipped enemies against a hero of the level each floor is meant for. A hero who spreads his three points a
/// level over hit points, attack and defence clears floor 1 around level 7, floor 2 around 13, floor 3 around 18
/// and the event scene around 22; the normal enemies of a floor are safe a few levels before its boss.
/// Each row is a dozen fights on the real game; the table it prints is the tuning sheet.
/// </summary>
public class FloorTuningTests
{
    private const int Fights = 12;
    private const double Limit = 90;
    private const int EventRate = 3;

    private readonly ITestOutputHelper _out;

    public FloorTuningTests(ITestOutputHelper output) => _out = output;

    [Theory]
    // template, level, event rate (0 = none), least wins, most wins (of 12), most damage taken (share of max hit points)
    [InlineData("Slime", 1, 0, 12, 12, 0.5)]
    [InlineData("CaveBat", 1, 0, 12, 12, 0.5)]
    [InlineData("Mushroom", 1, 0, 11, 12, 0.75)]
    [InlineData("Goblin", 1, 0, 0, 1, 1.0)]
    [InlineData("Goblin", 3, 0, 12, 12, 0.3)]
    [InlineData("BigFrog", 3, 0, 12, 12, 0.3)]
    [InlineData("GoldSlime", 3, 0, 12, 12, 0.2)]
    [InlineData("Boss1", 5, 0, 0, 1, 1.0)]
    [InlineData("Boss1", 7, 0, 11, 12, 0.9)]
    [InlineData("MistWisp", 7, 0, 12, 12, 0.3)]
    [InlineData("SwampLizard", 7, 0, 12, 12, 0.4)]
    [InlineData("Skeleton", 7, 0, 12, 12, 0.4)]
    [InlineData("MistOgre", 6, 0, 0, 1, 1.0)]
    [InlineData("MistOgre", 9, 0, 11, 12, 0.5)]
    [InlineData("WaterSerpent", 9, 0, 11, 12, 0.5)]
    [InlineData("SilverSlime", 7, 0, 12, 12, 0.2)]
    [InlineData("Boss2", 10, 0, 0, 1, 1.0)]
    [InlineData("Boss2", 13, 0, 11, 12, 0.9)]
    [InlineData("FireImp", 8, 0, 0, 1, 1.0)]
    [InlineData("Gargoyle", 9, 0, 0, 1, 1.0)]
    [InlineData("FireImp", 12, 0, 12, 12, 0.4)]
    [InlineData("ThunderBird", 12, 0, 12, 12, 0.4)]
    [InlineData("Gargoyle", 12, 0, 12, 12, 0.5)]
    [InlineData("Minotaur", 11, 0, 0, 1, 1.0)]
    [InlineData("Minotaur", 14, 0, 11, 12, 0.6)]
    [InlineData("Raiju", 14, 0, 11, 12, 0.6)]
    [InlineData("GoldGolem", 12, 0, 12, 12, 0.2)]
    [InlineData("Boss3", 15, 0, 0, 1, 1.0)]
    [InlineData("Boss3", 18, 0, 11, 12, 0.9)]
    [InlineData("ShadowSoldier", 17, EventRate, 12, 12, 0.4)]
    [InlineData("ShadowBat", 17, EventRate, 12, 12, 0.3)]
    [InlineData("ShadowKnight", 16, EventRate, 0, 1, 1.0)]
    [InlineData("ShadowKnight", 19, EventRate, 11, 12, 0.8)]
    [InlineData("ShadowMimic", 17, EventRate, 12, 12, 0.2)]
    [InlineData("EventBoss1", 19, 0, 0, 1, 1.0)]
    [InlineData("EventBoss1", 22, 0, 11, 12, 0.9)]
    // The deeper floors: normal enemies a few levels before their boss, the strong ones two before, each boss at its level.
    [InlineData("CaveSpider", 22, 0, 11, 12, 0.5)]
    [InlineData("CursedSkeleton", 22, 0, 11, 12, 0.5)]
    [InlineData("IronGolem", 24, 0, 11, 12, 0.75)]
    [InlineData("GoldMimic", 22, 0, 12, 12, 0.2)]
    [InlineData("FlameSlime", 28, 0, 11, 12, 0.5)]
    [InlineData("LavaLizard", 28, 0, 11, 12, 0.5)]
    [InlineData("FlameOgre", 30, 0, 11, 12, 0.75)]
    [InlineData("GoldBat", 28, 0, 12, 12, 0.2)]
    [InlineData("EmberBat", 34, 0, 11, 12, 0.5)]
    [InlineData("HellHound", 34, 0, 11, 12, 0.5)]
    [InlineData("LavaMinotaur", 36, 0, 11, 12, 0.75)]
    [InlineData("GoldFrog", 34, 0, 12, 12, 0.2)]
    [InlineData("SnowWisp", 41, 0, 11, 12, 0.5)]
    [InlineData("Yeti", 41, 0, 11, 12, 0.5)]
    [InlineData("FrostGargoyle", 43, 0, 11, 12, 0.75)]
    [InlineData("GoldMushroom", 41, 0, 12, 12, 0.2)]
    [InlineData("FrostWolf", 49, 0, 11, 12, 0.5)]
    [InlineData("BlizzardBird", 49, 0, 11, 12, 0.5)]
    [InlineData("FrostKnight", 51, 0, 11, 12, 0.75)]
    [InlineData("GoldImp", 49, 0, 12, 12, 0.2)]
    [InlineData("AbyssEye", 57, 0, 11, 12, 0.5)]
    [InlineData("AbyssRaiju", 57, 0, 11, 12, 0.5)]
    [InlineData("AbyssOgre", 59, 0, 11, 12, 0.75)]
    [InlineData("GoldLizard", 57, 0, 12, 12, 0.2)]
    [InlineData("Wraith", 65, 0, 11, 12, 0.5)]
    [InlineData("AbyssSerpent", 65, 0, 11, 12, 0.5)]
    [InlineData("AbyssMinotaur", 67, 0, 11, 12, 0.75)]
    [InlineData("GoldSkeleton", 65, 0, 12, 12, 0.2)]
    [InlineData("Boss4", 22, 0, 0, 1, 1.0)]
    [InlineData("Boss4", 27, 0, 11, 12, 0.95)]
    [InlineData("Boss5", 28, 0, 0, 1, 1.0)]
    [InlineData("Boss5", 33, 0, 11, 12, 0.95)]
    [InlineData("Boss6", 34, 0, 0, 1, 1.0)]
    [InlineData("Boss6", 39, 0, 11, 12, 0.95)]
    [InlineData("Boss7", 41, 0, 0, 1, 1.0)]
    [InlineData("Boss7", 46, 0, 11, 12, 0.95)]
    [InlineData("Boss8", 49, 0, 0, 1, 1.0)]
    [InlineData("Boss8", 54, 0, 11, 12, 0.95)]
    [InlineData("Boss9", 57, 0, 0, 1, 1.0)]
    [InlineData("Boss9", 62, 0, 11, 12, 0.95)]
    public void Each_floor_asks_its_levels(string template, int level, int eventRate, int leastWins, int mostWins, double mostDamage)
    {
        var arena = new TuningArena(level);
        var enemy = arena.StatusOf(template, eventRate);
        var outcome = arena.Fight(enemy, Fights, Limit);
        var h = arena.Hero;
        _out.WriteLine($"| {template} | {level} | {h.maxHp}/{h.atk}/{h.def} | {enemy.hp}/{enemy.atk}/{enemy.def}/{enemy.luck} | " +
            $"{outcome.Wins}/{outcome.Fights} | {outcome.MeanSeconds:0.0} s | {outcome.MeanDamageShare:P0} |");
        Assert.InRange(outcome.Wins, leastWins, mostWins);
        Assert.True(outcome.MeanDamageShare <= mostDamage, $"{template} at level {level} took {outcome.MeanDamageShare:P0} of the hero's hit points");
    }
}
