namespace Migura.Game.Tests.Combat;

public class StrikeFormulaTests
{
    [Theory]
    [InlineData(0, 0, 1f)] [InlineData(0, 1, 1f)] [InlineData(0, 2, 1f)] [InlineData(0, 3, 1f)]
    [InlineData(1, 0, 1f)] [InlineData(1, 1, 1f)] [InlineData(1, 2, 0.8f)] [InlineData(1, 3, 1.2f)]
    [InlineData(2, 0, 1f)] [InlineData(2, 1, 1.2f)] [InlineData(2, 2, 1f)] [InlineData(2, 3, 0.8f)]
    [InlineData(3, 0, 1f)] [InlineData(3, 1, 0.8f)] [InlineData(3, 2, 1.2f)] [InlineData(3, 3, 1f)]
    [InlineData(4, 1, 1f)] [InlineData(1, 4, 1f)] [InlineData(-1, 2, 1f)] [InlineData(9, 9, 1f)]
    public void The_attribute_table_has_one_beating_three_three_beating_two_and_two_beating_one(int atk, int def, float rate)
    {
        Assert.Equal(rate, Hero.ZokuseiAtkCalc(atk, def));
    }

    [Theory]
    // A weak hero against no defence: ratio 1, over 1, so the attack itself times the draw.
    [InlineData(3, 0, 0.9f, 2)]
    [InlineData(3, 0, 1.1f, 3)]
    [InlineData(3, 0, 1.0f, 3)]
    // Against a defence of 100 the ratio 3/101 rounds the strike to nothing.
    [InlineData(3, 100, 1.1f, 0)]
    // Defence reaching the attack: atk² / (def + 1).
    [InlineData(20, 39, 1.0f, 10)]
    // A lead of 36 over the defence doubles the strike.
    [InlineData(40, 4, 1.0f, 80)]
    // A lead of at most 18 leaves the attack as it is.
    [InlineData(40, 22, 1.0f, 40)]
    public void A_hero_strike_follows_attack_defence_and_the_draw(int atk, int def, float r, long damage)
    {
        Assert.Equal(damage, StrikeFormula.HeroBaseDamage(atk, def, r));
    }

    [Theory]
    // Defence 9 against attack 50: ratio 0.5, over 41/15, about 68.
    [InlineData(50, 9, 1.0f, 68)]
    [InlineData(50, 9, 0.9f, 61)]
    [InlineData(50, 9, 1.1f, 75)]
    // Weak blows against a defence whose square passes them: atk² / (def + 1)².
    [InlineData(6, 3, 1.0f, 2)]
    [InlineData(1, 1, 1.1f, 0)]
    // The square of the defence is below the attack: ratio 1.
    [InlineData(20, 1, 1.0f, 25)]
    public void A_blow_on_the_hero_squares_his_defence(int atk, int def, float r, long damage)
    {
        Assert.Equal(damage, StrikeFormula.EnemyBaseDamage(atk, def, r));
    }

    [Theory]
    [InlineData(100, 1, 150)]
    [InlineData(100, 29, 150)]
    [InlineData(100, 30, 250)]
    [InlineData(100, 65, 350)]
    [InlineData(7, 40, 17)]
    public void A_critical_strike_is_one_and_a_half_and_one_more_per_thirty_luck(long damage, int luckLead, long critical)
    {
        Assert.Equal(critical, StrikeFormula.CriticalDamage(damage, luckLead));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(10, 33)]
    public void A_critical_blow_triples_and_adds_three(long damage, long critical)
    {
        Assert.Equal(critical, StrikeFormula.CriticalBlow(damage));
    }
}
