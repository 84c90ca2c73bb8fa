using System.Numerics;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Combat;

/// <summary>
/// The field may run at 24 or 60 frames a second: every cadence is timed in seconds, so a fight and a walk take the
/// same game time at both rates.
/// </summary>
public class FrameRateCadenceTests
{
    private const double FightSeconds = 10;
    private const double WalkSeconds = 1.5;

    /// <summary>The hero's blows on a sturdy enemy and its blows on him over <see cref="FightSeconds"/>.</summary>
    private static (int HeroBlows, int EnemyBlows) Fight(int rate)
    {
        var c = new CombatField(settings: new MemoryPlayerSettingsStore(PlayerSettings.Default with { FrameRate = rate }));
        Assert.Equal(rate, c.Engine.Time.TargetFrameRate);
        var e = c.Place<Enemy>(CombatField.Touching, x =>
        {
            x.reCreateTime = -1;
            x.status = new EnemyStatus { defaultHp = 10_000_000, hp = 10_000_000, atk = 40, def = 0, speed = 0.7f };
        });
        var hero = c.Hero;
        hero.status.nowHp = hero.status.maxHp = 1_000_000;
        hero.status.speed = 0.45f;
        int heroBlows = 0, enemyBlows = 0;
        long enemyHp = e.status.hp, heroHp = hero.status.nowHp;
        int frames = (int)Math.Round(FightSeconds * rate);
        for (int i = 0; i < frames; i++)
        {
            c.Frames(1);
            if (e.status.hp < enemyHp) heroBlows++;
            if (hero.status.nowHp < heroHp) enemyBlows++;
            enemyHp = e.status.hp;
            heroHp = hero.status.nowHp;
        }
        return (heroBlows, enemyBlows);
    }

    [Fact]
    public void A_fight_gives_the_same_blows_at_both_rates()
    {
        var slow = Fight(PlayerSettings.SlowFrameRate);
        var fast = Fight(PlayerSettings.FastFrameRate);
        Assert.True(slow.HeroBlows > 10 && slow.EnemyBlows > 10, $"too few blows to compare: {slow}");
        // A blow due on a frame's edge may land one frame later at the slower rate: at most one apart over the fight.
        Assert.InRange(fast.HeroBlows - slow.HeroBlows, -1, 1);
        Assert.InRange(fast.EnemyBlows - slow.EnemyBlows, -1, 1);
    }

    private static float Walk(int rate)
    {
        var c = new CombatField(settings: new MemoryPlayerSettingsStore(PlayerSettings.Default with { FrameRate = rate }));
        var start = c.Hero.Transform.Position;
        c.F.Host.PointerDown(new Vector2(660, 640));
        c.Seconds(WalkSeconds);
        c.F.Host.PointerUp();
        return Vector2.Distance(start, c.Hero.Transform.Position);
    }

    [Fact]
    public void A_walk_covers_the_same_ground_at_both_rates()
    {
        float slow = Walk(PlayerSettings.SlowFrameRate), fast = Walk(PlayerSettings.FastFrameRate);
        Assert.True(slow > 1f, $"the hero walked only {slow}");
        Assert.InRange(fast / slow, 0.95f, 1.05f);
    }
}
