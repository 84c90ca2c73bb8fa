/*
 * Checks the hero's aimed magic, first its hit count and base damage as plain calculations, then
 * the whole attack in a combat field. Charged gives a field with the magic ready, Target places an
 * enemy, and Touch presses on a world point; pressing the button and then touching the enemy
 * fires. The hits then arrive over time, so the tests step the clock between them and count
 * HERO_HIT sounds. Where exact numbers matter, ScriptedDice replaces the dice of both hero and
 * magic, since one attack draws from both. A script must match the draws in order and number, and
 * Left at 0 shows that it was used up.
 */
using System.Numerics;
using Migura.Game.Tests.Combat;
using Migura.Runtime.Core;
using Migura.Runtime.Services;

namespace Migura.Game.Tests.Allies;

public class MagicRayTests
{
    /// <summary>
    /// Extra hits go on until a draw fails, so their mean is p + p^2 + ... up to p^30. For an
    /// interval of 1.2, p is 0.4 and the sum about 0.667, giving 8.667; for 2, p is 0 and the count
    /// stays at 8.
    /// </summary>
    [Theory]
    // hero strike interval, mean hit count over many seeded attacks: 8 + p(1 - p^30) / (1 - p) with p = (2 - s) / 2
    [InlineData(0.13f, 20.47)]
    [InlineData(1.2f, 8.667)]
    [InlineData(2f, 8.0)]
    public void The_hit_count_grows_as_the_hero_quickens_from_8_to_at_most_38(float speed, double mean)
    {
        var dice = new GameDice(new GameRandom(2026));
        var counts = Enumerable.Range(0, 40000).Select(_ => MagicRay.HitCount(speed, dice)).ToList();
        Assert.InRange(counts.Average(), mean - 0.15, mean + 0.15);
        Assert.InRange(counts.Min(), MagicRay.BASE_HITS, MagicRay.BASE_HITS + MagicRay.MAX_EXTRA_HITS);
        Assert.InRange(counts.Max(), MagicRay.BASE_HITS, MagicRay.BASE_HITS + MagicRay.MAX_EXTRA_HITS);
        // Exactly 8 hits means that the very first extra draw failed, which has chance 1 - p = 0.6
        // at this interval.
        if (speed == 1.2f) Assert.InRange(counts.Count(n => n == 8) / 40000.0, 0.59, 0.61);
    }

    [Fact]
    public void A_draw_at_every_chance_adds_all_thirty_extra_hits_and_no_more()
    {
        // Thirty draws are supplied and all are used: Left at 0 shows that none was skipped, and
        // the count of 38 that the run stops there.
        var dice = new ScriptedDice(Enumerable.Repeat((object)2f, 30).ToArray());
        Assert.Equal(38, MagicRay.HitCount(0.13f, dice));
        Assert.Equal(0, dice.Left);
    }

    /// <summary>
    /// The strike is divided by 15 in whole numbers before luck is applied: 14 with luck 50 gives 0
    /// x 11 + 10 = 10, and 300 with luck 10 gives 20 x 3 + 10 = 70.
    /// </summary>
    [Theory]
    // hero's strike, luck, base damage of every hit
    [InlineData(300L, 10, 70L)]
    [InlineData(-1L, 10, 10L)]
    [InlineData(14L, 50, 10L)]
    [InlineData(15L, 0, 11L)]
    [InlineData(30L, 12, 16L)] // 2 x (12 / 5 + 1) = 6.8 truncates to 6
    [InlineData(1500L, 0, 110L)]
    public void The_base_damage_is_a_fifteenth_of_the_strike_scaled_by_luck_plus_ten(long strike, int luck, long damage) =>
        Assert.Equal(damage, MagicRay.BaseDamage(strike, luck));

    /// <summary>A field with the header shown and the magic charged; the hero strikes for 72 (attack 36, no defence).</summary>
    private static (CombatField c, MagicRay ray) Charged()
    {
        var c = new CombatField();
        var header = Header.s_header!;
        header.GameObject.SetActive(true);
        header.SetHeaderEnable(true);
        var ray = header.GameObject.FindChild("MagicButton")!.GetComponent<MagicRay>()!;
        // Luck 10 equals the luck Target gives its enemies, so the hero has no lead and no
        // criticals unless a test raises it.
        var h = c.Hero.status;
        (h.atk, h.luck, h.speed) = (36, 10, 1.2f);
        c.Frames(1);
        return (c, ray);
    }

    private static Enemy Target(CombatField c, Vector2 at, long hp, int exp = 0) =>
        c.Place<Enemy>(at, x =>
        {
            x.reCreateTime = -1;
            x.status = new EnemyStatus { defaultHp = (int)hp, hp = hp, luck = 10, speed = 100f, exp = exp };
        });

    /// <summary>
    /// Press and release fall in separate frames, so the game sees the pointer held for one frame
    /// before it is let go.
    /// </summary>
    private static void Touch(CombatField c, Vector2 world)
    {
        c.F.Host.PointerDown(c.Engine.Rendering.MainCamera!.WorldToScreen(world));
        c.Frames(1);
        c.F.Host.PointerUp();
        c.Frames(1);
    }

    /// <summary>
    /// True only when all the header's buttons are active, so a single hidden one makes it false.
    /// </summary>
    private static bool MenuShown => Header.s_header!.headerButton.All(b => b.ActiveSelf);

    [Fact]
    public void Aiming_holds_the_field_and_hides_the_menu_and_a_touch_on_empty_ground_leaves_it_up()
    {
        var (c, ray) = Charged();
        Assert.True(ray.isRayReady);
        Assert.Equal(MagicRay.READY_TEXT, ray.magicText!.Text);
        int aims = c.F.SePlays(Se.MAGIC_AIM);
        ray.PressMagicButton();
        Assert.True(ray.isPressingButton);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        Assert.False(MenuShown);
        Assert.True(ray.magicButtonEffect!.ActiveSelf);
        Assert.Equal(1, c.F.SePlays(Se.MAGIC_AIM) - aims);

        var heroAt = c.Hero.Transform.Position;
        Touch(c, new Vector2(3, 3));
        Assert.True(ray.isPressingButton);
        Assert.True(ray.isRayReady);
        // While aiming, a touch on the ground must not send the hero walking.
        Assert.Equal(heroAt, c.Hero.Transform.Position);

        // Pressed again: the aim is put away unspent and the field comes back 0.2 s later.
        int closes = c.F.SePlays(Se.CLOSE);
        ray.PressMagicButton();
        Assert.False(ray.isPressingButton || ray.magicButtonEffect.ActiveSelf);
        Assert.True(ray.isRayReady);
        Assert.True(MenuShown);
        Assert.Equal(1, c.F.SePlays(Se.CLOSE) - closes);
        c.Seconds(0.3);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
    }

    [Fact]
    public void A_touched_enemy_takes_the_hits_and_the_button_counts_the_charge_down_from_100()
    {
        var (c, ray) = Charged();
        // Enough hit points to outlast the longest attack, so the number of hits depends on the
        // dice alone.
        var foe = Target(c, new Vector2(4, 2), hp: 100000);
        c.Frames(1);
        ray.PressMagicButton();
        int fired = c.F.SePlays(Se.MAGIC_FIRE), hits = c.F.SePlays(Se.HERO_HIT);
        Touch(c, foe.Transform.Position);
        Assert.False(ray.isRayReady || ray.isPressingButton);
        Assert.Equal(foe, ray.hitEnemy);
        Assert.Equal(1, c.F.SePlays(Se.MAGIC_FIRE) - fired);
        Assert.True(MenuShown);
        Assert.Equal(MagicRay.ChargingTint, ray.buttonImage!.Color);
        Assert.Equal("99", ray.magicText!.Text);
        Assert.True(ray.magicObject!.ActiveSelf);
        Assert.Equal(foe.Transform.Position, ray.magicObject.Transform.Position);
        c.Seconds(0.3);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);

        // 8 hits or more: base 72 / 15 = 4, times 10 / 5 + 1 = 3, plus 10: 22, each spread 0.9 to 1.1 (or critical).
        c.Seconds(0.4 + 38 * 0.12);
        int n = c.F.SePlays(Se.HERO_HIT) - hits;
        Assert.InRange(n, 8, 38);
        // 22 x 0.9 = 19.8 and 22 x 1.1 = 24.2 drop to 19 and 24, the bounds for each of the n
        // hits.
        Assert.InRange(100000 - foe.status.hp, 19L * n, 24L * n);

        // Pressing while charging does nothing.
        ray.PressMagicButton();
        Assert.False(ray.isPressingButton);
        // The waits since firing now add up to 0.3 + 4.96 + 94 = 99.26 seconds, inside the last
        // second of the charge; the next 1.1 pass 100.
        c.Seconds(94.0);
        Assert.Equal("0", ray.magicText.Text);
        c.Seconds(1.1);
        Assert.True(ray.isRayReady);
        Assert.Equal(MagicRay.READY_TEXT, ray.magicText.Text);
        Assert.Equal(MagicRay.ReadyTint, ray.buttonImage.Color);
    }

    [Fact]
    public void A_target_that_falls_on_the_third_hit_gets_no_fourth_and_pays_once()
    {
        var (c, ray) = Charged();
        var foe = Target(c, new Vector2(4, 2), hp: 60, exp: 5);
        c.Frames(1);
        // The hero: his strike's spread, then one critical draw per hit (no luck lead: never critical).
        c.Hero.Dice = new ScriptedDice(1.0f, 50, 50, 50);
        // The magic: a first draw that stops the extra hits (8 in all), then per hit the text's x and y and the spread.
        ray.Dice = new ScriptedDice(0.5f, 0f, 0f, 1.0f, 0f, 0f, 1.0f, 0f, 0f, 1.0f);
        long exp = SaveData.Instance.heroSaveData.totalExp;
        ray.PressMagicButton();
        int hits = c.F.SePlays(Se.HERO_HIT);
        Touch(c, foe.Transform.Position);
        // Half an interval past the second hit, so two texts are out and the third hit is still to
        // come.
        c.Seconds(0.4 + 0.12 * 1.5);
        Assert.Equal(new[] { "22", "22" }, FloatingTexts.Plain());
        // Long enough for all eight hits to have landed, so a count of three shows that the attack
        // ended with the target.
        c.Seconds(0.12 * 8);
        Assert.Equal(3, c.F.SePlays(Se.HERO_HIT) - hits);
        // Hit points are not held at zero: three hits of 22 take 60 down to -6.
        Assert.Equal(60 - 66, foe.status.hp);
        Assert.Equal(exp + 5, SaveData.Instance.heroSaveData.totalExp);
        Assert.Equal(0, ((ScriptedDice)c.Hero.Dice).Left);
        Assert.Equal(0, ((ScriptedDice)ray.Dice).Left);
    }

    // One hit on a target with luck 10 and just that many hit points: critical with a luck lead and a draw below its
    // chance, then times a draw in [luck / 30 + 1, luck / 30 + 2]; otherwise the usual spread.
    [Theory]
    // hero luck, critical draw, factor or spread drawn, damage, critical
    [InlineData(11, 0, 1.5f, 33L, true)]     // base 4 x 3.2 + 10 = 22
    [InlineData(60, 8, 3.5f, 217L, true)]    // base 4 x 13 + 10 = 62, chance 50 / 20 + 7 = 9
    [InlineData(90, 0, 4.0f, 344L, true)]    // base 4 x 19 + 10 = 86, the factor from 4
    [InlineData(60, 9, 1.0f, 62L, false)]    // the draw at the chance is not critical
    [InlineData(10, 0, 1.1f, 24L, false)]    // no luck lead: never critical
    public void A_magic_hit_is_critical_by_the_hero_s_luck_lead_and_multiplied_by_his_luck(int luck, int criticalDraw, float factor, long damage, bool critical)
    {
        // The lead is divided in whole numbers: luck 60 against 10 gives 50 / 20 = 2, plus 7 makes
        // 9, so a draw of 8 is critical and 9 is not. The critical factor then multiplies the
        // base: 62 x 3.5 = 217.
        var (c, ray) = Charged();
        c.Hero.status.luck = luck;
        // With hit points equal to the expected damage, ending at exactly 0 proves the amount, and
        // the target falls at once, so the scripts need draws for one hit only.
        var foe = Target(c, new Vector2(4, 2), hp: damage);
        c.Frames(1);
        c.Hero.Dice = new ScriptedDice(1.0f, criticalDraw);
        ray.Dice = new ScriptedDice(0.5f, 0f, 0f, factor);
        ray.PressMagicButton();
        Touch(c, foe.Transform.Position);
        // Past the first hit at about 0.4 seconds and short of the second, 0.12 later.
        c.Seconds(0.4 + 0.06);
        Assert.Equal(0, foe.status.hp);
        var shown = new[] { damage.ToString() };
        Assert.Equal(critical ? shown : [], FloatingTexts.Critical());
        Assert.Equal(critical ? [] : shown, FloatingTexts.Plain());
        Assert.Equal(0, ((ScriptedDice)c.Hero.Dice).Left);
        Assert.Equal(0, ((ScriptedDice)ray.Dice).Left);
    }

    [Fact]
    public void The_hits_come_0_12_seconds_apart_after_the_first_wait_with_the_screen_shake()
    {
        var (c, ray) = Charged();
        var foe = Target(c, new Vector2(4, 2), hp: 100000);
        c.Frames(1);
        // 0.5 stops the extra hits at the first draw, leaving eight; each then takes three draws,
        // 25 in all.
        ray.Dice = new ScriptedDice(Enumerable.Repeat((object)0.5f, 1).Concat(Enumerable.Range(0, 8).SelectMany(_ => new object[] { 0f, 0f, 1.0f })).ToArray());
        ray.PressMagicButton();
        int hits = c.F.SePlays(Se.HERO_HIT);
        var camera = c.Engine.Rendering.MainCamera!.Transform;
        Touch(c, foe.Transform.Position);
        c.Seconds(0.3);
        Assert.Equal(0, c.F.SePlays(Se.HERO_HIT) - hits);
        c.Seconds(0.1);
        Assert.Equal(1, c.F.SePlays(Se.HERO_HIT) - hits);
        Assert.True(c.Engine.Tweens.IsShaking(camera));
        c.Seconds(0.12 * 3);
        Assert.Equal(4, c.F.SePlays(Se.HERO_HIT) - hits);
        // Far longer than the four remaining hits need, so a ninth would be counted.
        c.Seconds(2);
        Assert.Equal(8, c.F.SePlays(Se.HERO_HIT) - hits);
    }

    [Fact]
    public void A_target_struck_down_by_someone_else_during_the_hits_is_not_defeated_again()
    {
        var (c, ray) = Charged();
        var foe = Target(c, new Vector2(4, 2), hp: 100000, exp: 5);
        c.Frames(1);
        ray.PressMagicButton();
        int hits = c.F.SePlays(Se.HERO_HIT);
        Touch(c, foe.Transform.Position);
        c.Seconds(0.5);
        int before = c.F.SePlays(Se.HERO_HIT) - hits;
        // The second hit is due at about 0.5 seconds, so either one or two may have landed by now.
        Assert.InRange(before, 1, 2);
        long exp = SaveData.Instance.heroSaveData.totalExp;
        foe.status.hp = 0;
        // Setting hp alone defeats nobody; this call stands for the other striker's blow and pays
        // the 5 experience.
        c.Hero.CheckDeathEnemy(foe);
        // Together with the 0.5 seconds before, this outlasts even a 38-hit attack (0.4 + 38 x
        // 0.12 = 4.96), so a late hit or a second payment would show.
        c.Seconds(5);
        Assert.Equal(before, c.F.SePlays(Se.HERO_HIT) - hits);
        Assert.Equal(exp + 5, SaveData.Instance.heroSaveData.totalExp);
    }
}
