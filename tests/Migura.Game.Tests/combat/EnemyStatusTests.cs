/*
 * Checks the two ways EnemyStatus is filled from a template, without an engine: Init, with its
 * reverse-floor multipliers, and EventInit, with a floor rate.
 */
namespace Migura.Game.Tests.Combat;

public class EnemyStatusTests
{
    /// <summary>
    /// hp differs from defaultHp, and bossBool is set, on purpose: the results show that current
    /// hit points are taken from defaultHp and that the boss mark is not copied.
    /// </summary>
    private static EnemyStatus Template() => new()
    {
        zokuseiNum = 2, defaultHp = 50, hp = 7, atk = 7, def = 2, speed = 1.7f, luck = 3, exp = 20, coin = 9, bossBool = true,
    };

    [Theory]
    [InlineData(false, 50, 7, 2, 3)]
    [InlineData(true, 4000, 700, 200, 90)]
    public void A_reverse_floor_multiplies_hit_points_attack_defence_and_luck_but_not_the_rewards(bool ura, int hp, int atk, int def, int luck)
    {
        var s = new EnemyStatus();
        s.Init(Template(), ura);
        Assert.Equal((hp, (long)hp, atk, def, luck), (s.defaultHp, s.hp, s.atk, s.def, s.luck));
        Assert.Equal((2, 1.7f, 20, 9, false), (s.zokuseiNum, s.speed, s.exp, s.coin, s.bossBool));
    }

    [Fact]
    public void Scaling_a_record_from_itself_reads_it_before_writing()
    {
        // Source and target are one object, so a value read after it was overwritten would be
        // scaled twice or lost.
        var s = Template();
        s.Init(s, ura: true);
        Assert.Equal((4000, 700, 200, 90), (s.defaultHp, s.atk, s.def, s.luck));
    }

    /// <summary>
    /// The experience factor is 1.3, not four thirds: 20 * 2 * 1.3 is 52, where four thirds would
    /// give 53.
    /// </summary>
    [Theory]
    [InlineData(1, 75, 7, 2, 3, 9, 26)]
    [InlineData(2, 150, 14, 4, 6, 18, 52)]
    [InlineData(3, 225, 21, 6, 9, 27, 78)]
    public void The_event_rate_multiplies_everything_and_a_half_more_hit_points_and_a_third_more_experience(
        int rate, int hp, int atk, int def, int luck, int coin, int exp)
    {
        var s = new EnemyStatus();
        s.EventInit(Template(), rate);
        Assert.Equal((hp, (long)hp, atk, def, luck, coin, exp), (s.defaultHp, s.hp, s.atk, s.def, s.luck, s.coin, s.exp));
        Assert.Equal((2, 1.7f, false), (s.zokuseiNum, s.speed, s.bossBool));
    }

    [Fact]
    public void The_event_scaling_of_the_worked_example_gives_225_hit_points_and_39_experience()
    {
        var s = new EnemyStatus();
        s.EventInit(new EnemyStatus { defaultHp = 50, exp = 10 }, 3);
        Assert.Equal((225, 39), (s.defaultHp, s.exp));
    }
}
