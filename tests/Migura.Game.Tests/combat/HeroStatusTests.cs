/*
 * Checks how a hero's stats, level, free points and on-screen bars come out of the save record.
 * The stat and level tests follow one path: build a GameFixture, write to
 * SaveData.Instance.heroSaveData or the Soubi catalogue, add a Hero, run one frame, then read
 * hero.status and the save back. The order matters, because the hero works out his numbers from
 * the record during that frame. SaveData.Instance, Soubi.s_soubi and Hero.s_hero are static state,
 * so a test builds its fixture before touching them. The later tests act on a started hero through
 * AddHeroExp, Heel and CalcHpBar, while the two speed formulas are called without a fixture.
 */
using Migura.Runtime.Core;

namespace Migura.Game.Tests.Combat;

public class HeroStatusTests
{
    /// <summary>A title scene with a hero added, his points set in the save record before he starts.</summary>
    private static (GameFixture f, Hero hero) HeroWith(params int[] points)
    {
        var f = new GameFixture();
        // Slots beyond the given points keep what the new record holds, so HeroWith() with no
        // arguments gives a hero without spent points.
        for (int i = 0; i < points.Length; i++) SaveData.Instance.heroSaveData.pointList[i] = points[i];
        var go = f.Engine.CreateObject("Hero");
        go.Tag = "Hero";
        go.AddComponent<TouchPoint>();
        var hero = go.AddComponent<Hero>();
        f.Frames(1);
        return (f, hero);
    }

    [Fact]
    public void A_new_hero_has_the_base_stats_with_the_starter_equipment()
    {
        var (_, hero) = HeroWith();
        var s = hero.status;
        Assert.Equal((100, 3, 1, 1, 1), (s.kiso_hp, s.kiso_atk, s.kiso_def, s.kiso_sp, s.kiso_luck));
        Assert.Equal(1.2f, s.speed);
        Assert.Equal(1, s.level);
        Assert.Equal(100, s.nowHp);
        Assert.Equal(0, SaveData.Instance.heroSaveData.furiwakePoint);
    }

    /// <summary>
    /// Only slot 0 of pointList is filled here, and the growth is not linear: the first point adds
    /// 35, five add 240 and ten add 640.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 135)]
    [InlineData(5, 340)]
    [InlineData(10, 740)]
    public void Hit_point_base_follows_the_allocated_points(int p0, int expected)
    {
        var (_, hero) = HeroWith(p0);
        Assert.Equal(expected, hero.status.kiso_hp);
        Assert.Equal(expected, hero.status.maxHp);
    }

    // Catalogue entries: weapon 3 (atk 22, luck 2, fire), weapon 10 (hp 150, atk 220, speed 6, luck 6),
    // armour 7 (def 40, speed 10, luck 5), armour 9 (hp 450, def 80, luck 6, water), armour 11 (hp 900, def 150, speed 6, thunder).
    [Theory]
    [InlineData(10, 0, 0, 0, 250, 223, 1, 7, 7, 0, 0)]
    [InlineData(10, 4, 0, 0, 310, 311, 1, 9, 9, 0, 0)]
    [InlineData(0, 0, 9, 0, 550, 3, 81, 1, 7, 0, 2)]
    [InlineData(0, 0, 9, 3, 685, 3, 105, 1, 8, 0, 2)]
    [InlineData(0, 0, 7, 5, 100, 3, 61, 16, 8, 0, 0)]
    [InlineData(3, 0, 11, 0, 1000, 25, 151, 7, 3, 1, 3)]
    [InlineData(10, 4, 7, 5, 310, 311, 61, 24, 16, 0, 0)]
    public void Worn_gear_at_its_upgrade_level_adds_to_every_stat(int weapon, int weaponPlus, int armour, int armourPlus,
        int hp, int atk, int def, int speedSum, int luck, int atkZokusei, int defZokusei)
    {
        var f = new GameFixture();
        var save = SaveData.Instance.heroSaveData;
        (save.buki_number, save.bougu_number) = (weapon, armour);
        // Init sets the upgrade level, and the rows fit a tenth more of a piece's stat per level,
        // cut to a whole number. Weapon 10 at +4 gives 220 * 1.4 = 308 attack on the base 3, so
        // 311; its speed 6 * 1.4 = 8.4 counts as 8, which with the base 1 makes 9.
        Soubi.s_soubi!.bukiList[weapon].Init(weaponPlus);
        Soubi.s_soubi.bouguList[armour].Init(armourPlus);
        var hero = f.Engine.CreateObject("Hero").AddComponent<Hero>();
        f.Frames(1);
        var s = hero.status;
        Assert.Equal((hp, atk, def, speedSum, luck), (s.hp, s.atk, s.def, s.SpeedSum, s.luck));
        // The weapon alone decides the attacking element and the armour alone the defending one:
        // weapon 3 gives 1 for fire, armour 9 gives 2 for water and armour 11 gives 3 for thunder.
        Assert.Equal((atkZokusei, defZokusei), (s.atkZokuseiNum, s.defZokuseiNum));
        Assert.Equal(HeroStatus.StrikeInterval(speedSum), s.speed);
        Assert.Equal(hp, s.maxHp);
    }

    [Fact]
    public void Every_stat_of_both_pieces_counts_also_those_no_shipped_piece_has()
    {
        var f = new GameFixture();
        var save = SaveData.Instance.heroSaveData;
        (save.buki_number, save.bougu_number) = (1, 1);
        // The missing stats are written onto catalogue entry 1 before the hero starts, a defence
        // on the weapon and an attack on the armour. The expected sums read w.atk and a.def from
        // the same entries, so they follow the catalogue if its numbers change.
        var (w, a) = (Soubi.s_soubi!.bukiList[1], Soubi.s_soubi.bouguList[1]);
        (w.def, a.atk) = (4, 5);
        var hero = f.Engine.CreateObject("Hero").AddComponent<Hero>();
        f.Frames(1);
        Assert.Equal((3 + w.atk + 5, 1 + 4 + a.def), (hero.status.atk, hero.status.def));
    }

    [Theory]
    [InlineData(99, 0)]
    [InlineData(0, 99)]
    [InlineData(-1, -1)]
    public void A_worn_index_outside_the_catalogue_counts_as_wearing_nothing(int weapon, int armour)
    {
        // Index 99 lies past the end and -1 before the start. Either must leave the bare base
        // stats and no element, and must not throw while the hero starts.
        var f = new GameFixture();
        var save = SaveData.Instance.heroSaveData;
        (save.buki_number, save.bougu_number) = (weapon, armour);
        var hero = f.Engine.CreateObject("Hero").AddComponent<Hero>();
        f.Frames(1);
        var s = hero.status;
        Assert.Equal((100, 3, 1, 1, 1, 0, 0), (s.hp, s.atk, s.def, s.SpeedSum, s.luck, s.atkZokuseiNum, s.defZokuseiNum));
    }

    [Theory]
    [InlineData(1, 1.2f)]
    [InlineData(10, 0.53333336f)]
    [InlineData(40, 0.13196f)]
    [InlineData(41, 0.13f)]
    [InlineData(1000, 0.13f)]
    public void Strike_interval_falls_with_the_speed_sum_to_its_floor(int speedSum, float expected)
    {
        // The last argument compares to four decimal places. The rows at 40 and 41 sit on both
        // sides of the point where the floor of 0.13 takes over.
        Assert.Equal(expected, HeroStatus.StrikeInterval(speedSum), 4);
    }

    [Theory]
    [InlineData(0, 10f)]
    [InlineData(72, 14f)]
    [InlineData(144, 18f)]
    [InlineData(500, 18f)]
    public void Walking_speed_follows_the_speed_sum(int sum, float expected)
    {
        // MoveSpeedInit needs neither a scene nor a running engine. The rows fit a base of 10 plus
        // one eighteenth per point of speed sum, up to 18: 72 gives 10 + 4 = 14, while 500 stays
        // at 18.
        var tp = new TouchPoint();
        tp.MoveSpeedInit(sum);
        Assert.Equal(expected, tp.speed, 4);
    }

    /// <summary>
    /// The first steps are 10, 11, 12 and 13, so levels 2, 3 and 4 begin at totals of 10, 21 and
    /// 33. A total equal to a threshold already has the new level, hence 150 is level 10 and 151 is
    /// level 11.
    /// </summary>
    [Theory]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(21, 3)]
    [InlineData(33, 4)]
    [InlineData(129, 10)]
    [InlineData(150, 10)]
    [InlineData(151, 11)]
    [InlineData(561, 21)]
    [InlineData(1022, 26)]
    public void The_level_is_rebuilt_from_the_saved_experience_total(long totalExp, int level)
    {
        var f = new GameFixture();
        SaveData.Instance.heroSaveData.totalExp = totalExp;
        var go = f.Engine.CreateObject("Hero");
        var hero = go.AddComponent<Hero>();
        f.Frames(1);
        Assert.Equal(level, hero.status.level);
        Assert.Equal(3 * level - 3, SaveData.Instance.heroSaveData.furiwakePoint);
    }

    /// <summary>
    /// Free points are three per level above the first, plus kakin and tensei points, minus those
    /// already in pointList. The last row is level 10: 27 + 4 + 9 - 4 = 36, with 151 - 129 = 22
    /// experience missing.
    /// </summary>
    [Theory]
    [InlineData(0L, 0, 0, new int[0], 0, 10L)]
    [InlineData(10L, 5, 0, new[] { 2 }, 6, 11L)]
    [InlineData(21L, 0, 7, new[] { 1, 1 }, 11, 12L)]
    [InlineData(129L, 4, 9, new[] { 3, 0, 0, 0, 1 }, 36, 22L)]
    public void Free_points_add_bought_and_reincarnation_points_and_the_missing_experience_is_counted_up(
        long totalExp, int kakin, int tensei, int[] points, int free, long missing)
    {
        var f = new GameFixture();
        var save = SaveData.Instance.heroSaveData;
        (save.totalExp, save.kakinFuriwakePoint, save.tenseiFuriwakePoint) = (totalExp, kakin, tensei);
        points.CopyTo(save.pointList, 0);
        var hero = f.Engine.CreateObject("Hero").AddComponent<Hero>();
        f.Frames(1);
        Assert.Equal(free, save.furiwakePoint);
        Assert.Equal(missing, hero.nextLevelAmount);
    }

    [Fact]
    public void A_reset_level_curve_starts_again_at_level_one_with_the_first_step()
    {
        var f = new GameFixture();
        SaveData.Instance.heroSaveData.totalExp = 1022;
        var hero = f.Engine.CreateObject("Hero").AddComponent<Hero>();
        f.Frames(1);
        Assert.Equal(26, hero.status.level);

        // The total is cleared before CalcHeroLevel because the level is rebuilt from it.
        SaveData.Instance.heroSaveData.totalExp = 0;
        hero.ResetLevelCurve();
        hero.CalcHeroLevel();
        Assert.Equal((1, 10L, 10L, 0), (hero.status.level, hero.NextExp, hero.nextLevelAmount, SaveData.Instance.heroSaveData.furiwakePoint));
        // 21 is 10 + 11, which lands exactly on level 3 and leaves the whole next step of 12
        // missing.
        hero.AddHeroExp(21);
        Assert.Equal((3, 12L), (hero.status.level, hero.nextLevelAmount));
    }

    [Fact]
    public void The_step_saturates_and_every_later_level_costs_the_same()
    {
        var f = new GameFixture();
        SaveData.Instance.heroSaveData.totalExp = long.MaxValue / 4;
        var hero = f.Engine.CreateObject("Hero").AddComponent<Hero>();
        f.Frames(1);
        // The step has grown to int.MaxValue and stays there, though the total is a long.
        Assert.Equal(int.MaxValue, hero.NextExp);
        Assert.True(hero.status.level > 164);
    }

    [Theory]
    [InlineData(1_000_000_000_000L)]
    [InlineData(9_220_000_000_000_000_000L)]
    [InlineData(long.MaxValue - 1)]
    [InlineData(long.MaxValue)]
    public void A_huge_experience_total_levels_at_once_and_never_wraps(long totalExp)
    {
        var f = new GameFixture();
        SaveData.Instance.heroSaveData.totalExp = totalExp;
        var hero = f.Engine.CreateObject("Hero").AddComponent<Hero>();

        // Before the step stopped growing was handled by division, this took seconds or never ended.
        var run = new Thread(() => f.Frames(1)) { IsBackground = true };
        run.Start();
        // Join gives up after five seconds, so an endless loop fails the test and does not hang
        // it. The background thread cannot keep the process alive afterwards.
        Assert.True(run.Join(TimeSpan.FromSeconds(5)), "the level curve did not finish");

        var save = SaveData.Instance.heroSaveData;
        Assert.InRange(hero.status.level, 2, Hero.MAX_LEVEL);
        // No long is greater than long.MaxValue, so that row can only pass by reaching MAX_LEVEL.
        Assert.True(hero.NextTotalExp > totalExp || hero.status.level == Hero.MAX_LEVEL);
        Assert.True(hero.nextLevelAmount >= 0);
        Assert.True(save.furiwakePoint >= 0);
        // At 10^12 the slow reference needs only some hundreds of steps, as a full step is about
        // 2.1 * 10^9. The larger totals would take it billions of steps.
        if (totalExp <= 1_000_000_000_000L) Assert.Equal(LevelByOneStepAtATime(totalExp), hero.status.level);
    }

    /// <summary>The curve as written down: one level per step, each step 1.13 times the last.</summary>
    private static int LevelByOneStepAtATime(long totalExp)
    {
        int level = 1;
        long step = 10, next = 10;
        while (totalExp >= next)
        {
            level++;
            // The step is cut to a whole number each time and the next one grows from the cut
            // value: 10, 11, 12, 13, 14. Rounding only at the end would shift the thresholds.
            step = Migura.Game.Platform.GameMath.TruncToInt(step * Hero.EXP_RATE);
            next += step;
        }
        return level;
    }

    [Fact]
    public void One_gain_over_three_thresholds_levels_three_times_with_one_sound_and_a_full_heal()
    {
        var (f, hero) = HeroWith();
        // Low hit points make the full heal visible.
        hero.status.nowHp = 10;
        int before = f.SePlays(4);
        // 33 is 10 + 11 + 12, the exact threshold of level 4, and three levels gained give the
        // nine points checked below.
        hero.AddHeroExp(33);
        Assert.Equal(4, hero.status.level);
        Assert.Equal(9, SaveData.Instance.heroSaveData.furiwakePoint);
        Assert.Equal(hero.status.maxHp, hero.status.nowHp);
        // The sound is counted after a frame has run, and as a difference from the count taken
        // before the gain.
        f.Frames(1);
        Assert.Equal(before + 1, f.SePlays(4));
    }

    [Fact]
    public void Landing_exactly_on_a_threshold_leaves_an_empty_experience_bar()
    {
        var (f, hero) = HeroWith();
        var bar = f.Engine.CreateObject("ExpBar").Transform;
        hero.heroExpBar = bar;
        hero.AddHeroExp(10);
        Assert.Equal(2, hero.status.level);
        Assert.Equal(0f, bar.LocalScale.X);
        // Four of the eleven for level 3 leave 7 missing, so the bar shows 1 - 7/11, about 0.36.
        hero.AddHeroExp(4);
        Assert.Equal(1f - 7f / 11f, bar.LocalScale.X, 5);
    }

    [Theory]
    [InlineData(-5, 0f, "0/100", -5)]
    [InlineData(40, 0.4f, "40/100", 40)]
    [InlineData(250, 1f, "100/100", 100)]
    public void Hit_point_display_caps_healing_at_the_maximum(long nowHp, float scale, string text, long after)
    {
        var (f, hero) = HeroWith();
        var bar = f.Engine.CreateObject("HpBar").Transform;
        var label = f.Engine.CreateObject("HpText").AddComponent<Migura.Runtime.UI.Label>();
        hero.heroHpBar = bar;
        hero.heroHpText = label;
        // Starting from zero makes the healed amount equal to the resulting hit points. With -5
        // the bar and text stop at 0 while the stored value stays -5; with 250 the stored value
        // itself is cut to 100.
        hero.status.nowHp = 0;
        hero.Heel((int)nowHp);
        Assert.Equal(scale, bar.LocalScale.X, 5);
        Assert.Equal(text, label.Text);
        Assert.Equal(after, hero.status.nowHp);
    }

    [Theory]
    [InlineData(9999, HeroHudLayout.HpTextSize)]
    [InlineData(10000, HeroHudLayout.HpTextSmallSize)]
    [InlineData(209000, HeroHudLayout.HpTextSmallSize)]
    public void The_hit_points_keep_inside_their_box_by_a_smaller_size_when_long(int hp, float size)
    {
        var (f, hero) = HeroWith();
        var label = f.Engine.CreateObject("HpText").AddComponent<Migura.Runtime.UI.Label>();
        hero.heroHpText = label;
        (hero.status.maxHp, hero.status.nowHp) = (hp, hp);
        hero.CalcHpBar();
        Assert.Equal(hp + "/" + hp, label.Text);
        Assert.Equal(size, label.FontSize);
        Assert.InRange(label.MeasureWidth(), 1, HeroHudLayout.HpTextWidth);
        // "5/10000" is shorter than "9999/9999" but keeps the small size, so the size follows the
        // maximum and does not jump as the hero loses hit points.
        hero.status.nowHp = 5;
        hero.CalcHpBar();
        Assert.Equal(size, label.FontSize);
    }

    [Fact]
    public void A_second_hero_destroys_itself_and_the_first_stays()
    {
        var (f, hero) = HeroWith();
        var second = f.Engine.CreateObject("Hero2").AddComponent<Hero>();
        // The second hero finds Hero.s_hero already taken when he starts, so a frame must run
        // before he is gone.
        f.Frames(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(hero, Hero.s_hero);
    }
}
