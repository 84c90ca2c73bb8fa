/*
 * Tests how the summoned ally finds a target, strikes, takes blows, returns to the hero and is
 * sent away. Summoned builds a CombatField with the ally called from roster row 0, and Foe places
 * enemies in it. Scenario tests then let frames run, while the arithmetic tests call AttackCalc or
 * DamageCalc directly with a ScriptedDice. Speed is the wait between strikes in seconds, so a
 * value of 100 keeps timed strikes out of a test. Friend, panel and hero are reached through
 * static references, so the field has to be built before they are read.
 */
using System.Numerics;
using Migura.Game.Tests.Combat;
using Migura.Runtime.Core;

namespace Migura.Game.Tests.Allies;

public class FriendBattleTests
{
    /// <summary>A field with the ally summoned at the hero's side (the origin) as roster row 0, with the given stats.</summary>
    private static (CombatField c, Friend friend, FriendPanel panel) Summoned(int hp = 100, int atk = 10, int def = 0, float speed = 0.5f, int luck = 0)
    {
        // The save must show row 0 as recruited before the field is built on it.
        var c = new CombatField(save: s => s.friendDataList[0] = new FriendData { getBoolInt = 1 });
        var panel = CommonCanvas.s_commonCanvas!.friendPanel!;
        var friend = Friend.s_friend!;
        // Marks row 0 as the called one, so wounds and death are reported to that row; -1 means
        // that no ally is called.
        FriendPanel.openContntNumber = 0;
        // A nowHp of -1 starts the ally at full hit points: in the cases below, 100 less a blow of
        // 10 leaves 90.
        friend.Init(new FriendStatus { hp = hp, atk = atk, def = def, speed = speed, luck = luck, nowHp = -1 }, "010");
        c.Frames(2);
        return (c, friend, panel);
    }

    /// <summary>A fixed enemy that never strikes unless told, at <paramref name="at"/>.</summary>
    private static Enemy Foe(CombatField c, Vector2 at, long hp = 100000, int atk = 0, int def = 0, int luck = 0, float speed = 100f) =>
        c.Place<Enemy>(at, x =>
        {
            x.reCreateTime = -1;
            x.status = new EnemyStatus { defaultHp = (int)hp, hp = hp, atk = atk, def = def, luck = luck, speed = speed };
        });

    [Fact]
    public void With_no_living_enemy_within_four_units_a_search_leaves_the_ally_without_a_target()
    {
        var (c, friend, _) = Summoned();
        Foe(c, new Vector2(4.5f, 0));
        // Searches come about once a second, so this covers two of them, both with the enemy half
        // a unit out of reach.
        c.Seconds(2.2);
        Assert.True(friend.isNearHero);
        Assert.False(friend.isNearEnemy);
        Assert.Null(friend.nearObj);
        Assert.Equal(0f, friend.atkWaitTime);
    }

    /// <summary>
    /// The last value is an index into the case's enemy list, or null when nothing may be chosen.
    /// The reach is strict: 3.99 is inside and 4 is not.
    /// </summary>
    public static IEnumerable<object?[]> Searches => new object?[][]
    {
        // case, enemy positions relative to the searching point (hit points: 0 marks a fallen one), the one chosen
        new object?[] { "the nearest of two", new[] { (3f, 0f, 10L), (2f, 0f, 10L) }, 1 },
        new object?[] { "two at the same distance: the first in the scene's order", new[] { (2f, 0f, 10L), (-2f, 0f, 10L) }, 0 },
        new object?[] { "one exactly on the point is passed over for another within reach", new[] { (0f, 0f, 10L), (3f, 0f, 10L) }, 1 },
        new object?[] { "a fallen one nearer is never chosen", new[] { (1f, 0f, 0L), (3f, 0f, 10L) }, 1 },
        new object?[] { "just inside the reach", new[] { (3.99f, 0f, 10L) }, 0 },
        new object?[] { "at the reach is out of it", new[] { (4f, 0f, 10L) }, null },
        new object?[] { "only a fallen one", new[] { (1f, 0f, 0L) }, null },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void The_search_finds_the_nearest_living_enemy_within_reach(string @case, (float X, float Y, long Hp)[] enemies, int? chosen)
    {
        var (c, friend, _) = Summoned();
        // Far from the ally at the origin, so its own searches cannot reach these enemies and
        // disturb the flags.
        var from = new Vector2(40, 40);
        // Enemies are placed with at least 1 hit point and set to their real value a frame later.
        // A fallen one is thus still an object in the scene, which the search has to reject by its
        // hit points.
        var placed = enemies.Select(e => Foe(c, from + new Vector2(e.X, e.Y), hp: Math.Max(e.Hp, 1))).ToList();
        c.Frames(1);
        for (int i = 0; i < enemies.Length; i++) placed[i].status.hp = enemies[i].Hp;
        var point = c.Engine.CreateObject("SearchPoint");
        point.Transform.Position = from;
        // Set beforehand so that the last assertion shows the search itself clearing the flag when
        // it finds nothing.
        friend.isNearEnemy = true;
        var found = friend.serchTag(point);
        Assert.True(chosen is null ? found is null : found == placed[chosen.Value].GameObject, @case);
        if (chosen is null) Assert.False(friend.isNearEnemy, @case);
    }

    [Fact]
    public void An_engaged_ally_closes_in_and_strikes_on_its_cadence_and_an_open_panel_holds_its_timer()
    {
        var (c, friend, _) = Summoned(atk: 1, speed: 0.5f);
        var foe = Foe(c, new Vector2(3f, 0));
        // Long enough for the first search, which comes within about a second.
        c.Seconds(1.2);
        Assert.Equal(foe.GameObject, friend.nearObj);
        Assert.True(friend.isNearEnemy);
        long before = foe.status.hp;
        c.Seconds(2.0);
        long struck = before - foe.status.hp;
        // A strike interval of 0.5 s: about four strikes of 0 to 1 damage each in two seconds.
        Assert.InRange(Vector2.Distance(friend.Transform.Position, foe.Transform.Position), 0f, Friend.NEAR_ENEMY_DISTANCE + 0.01f);
        Assert.InRange(friend.atkWaitTime / friend.friendStatus.speed, 0f, 1f);
        Assert.Equal(friend.atkWaitTime / friend.friendStatus.speed, friend.atkBar!.LocalScale.X, 5);
        // Two seconds at 0.5 s give four strikes of at most 1 each; 5 leaves room for one more at
        // the edge of the window.
        Assert.InRange(struck, 0, 5);

        CommonCanvas.isSomeThingPanelOpen = true;
        float held = friend.atkWaitTime;
        long hp = foe.status.hp;
        c.Seconds(1.5);
        // The timer must neither grow nor start over. Without the hold, 1.5 seconds would be
        // enough for about three strikes.
        Assert.Equal(held, friend.atkWaitTime);
        Assert.Equal(hp, foe.status.hp);
    }

    [Fact]
    public void A_quick_ally_strikes_about_twice_a_second()
    {
        var (c, friend, _) = Summoned(atk: 50, speed: 0.5f);
        var foe = Foe(c, new Vector2(2f, 0));
        // Gives the ally time to search and close in, so that the count below covers steady
        // striking only.
        c.Seconds(1.5);
        int hits = c.F.SePlays(Se.ALLY_HIT);
        c.Seconds(3.0);
        // Three seconds hold six intervals of 0.5 s. Strikes fall on whole frames, 24 to the
        // second, so an interval stretched from 12 to 13 frames gives 72 / 13, about 5.5, and 5
        // must pass too.
        Assert.InRange(c.F.SePlays(Se.ALLY_HIT) - hits, 5, 6);
    }

    [Fact]
    public void The_hero_walking_six_units_away_makes_the_ally_drop_its_target_and_glide_back_before_it_searches_again()
    {
        var (c, friend, _) = Summoned();
        var foe = Foe(c, new Vector2(2.5f, 0));
        c.Seconds(1.2);
        Assert.Equal(foe.GameObject, friend.nearObj);
        // Moves the hero in one step, well beyond the distance at which the ally still counts as
        // near him.
        c.Hero.Transform.Position = new Vector2(-6f, 0);
        c.Frames(1);
        Assert.False(friend.isNearHero);
        Assert.Null(friend.nearObj);
        // Catching up: no search while away, whatever the enemy nearby.
        bool searchedAway = false;
        for (int i = 0; i < 24 * 3 && !friend.isNearHero; i++)
        {
            c.Frames(1);
            // This also looks at the frame in which isNearHero turns true, so a search made on
            // arrival would fail the test as well.
            searchedAway |= friend.nearObj is not null;
        }
        Assert.False(searchedAway);
        Assert.True(friend.isNearHero);
        Assert.InRange(Vector2.Distance(friend.Transform.Position, c.Hero.Transform.Position), 0f, Friend.NEAR_HERO_DISTANCE);
    }

    [Fact]
    public void A_target_struck_down_by_the_hero_is_dropped_by_the_next_frame()
    {
        // The long interval keeps the ally from striking, so the defeat below is the hero's doing.
        var (c, friend, _) = Summoned(speed: 100f);
        var foe = Foe(c, new Vector2(2.5f, 0));
        c.Seconds(1.2);
        Assert.True(friend.isNearEnemy);
        // Zero hit points followed by the hero's own check play the part of his killing blow.
        foe.status.hp = 0;
        c.Hero.CheckDeathEnemy(foe);
        c.Frames(1);
        Assert.False(friend.isNearEnemy);
    }

    /// <summary>
    /// Draws stand in the order the strike takes them: a dodge roll if the enemy leads in luck, the
    /// damage factor, then a scratch or critical roll where one is due. Whole numbers are luck
    /// rolls and succeed below the chance. A luck lead of 19 takes factor 1.0, then 6, which is
    /// under the chance of 7, so 10 becomes 15.
    /// </summary>
    public static IEnumerable<object?[]> Strikes => new object?[][]
    {
        // case, ally atk, luck; enemy def, luck; draws; hp lost; plain text; critical text; hit sounds; miss sounds
        new object?[] { "plain hit", 10, 0, 0, 0, D(1.0f), 10L, "10", null, 1, 0 },
        new object?[] { "attack over defence by 36 doubles", 40, 0, 4, 0, D(1.0f), 80L, "80", null, 1, 0 },
        new object?[] { "enemy luck lead 10, draw 9 misses", 10, 0, 0, 10, D(9), 0L, "MISS", null, 0, 1 },
        new object?[] { "enemy luck lead 10, draw 10 hits", 10, 0, 0, 10, D(10, 1.0f), 10L, "10", null, 1, 0 },
        new object?[] { "raw damage 0 scratches 0", 3, 0, 100, 0, D(1.1f, 0.99f), 0L, "0", null, 0, 0 },
        new object?[] { "raw damage 0 scratches 1", 3, 0, 100, 0, D(1.1f, 1.0f), 1L, "1", null, 0, 0 },
        new object?[] { "luck lead 40: chance 9, draw 8 is critical times 2.5", 10, 40, 0, 0, D(1.0f, 8), 25L, null, "25", 1, 0 },
        new object?[] { "luck lead 40: draw 9 is not", 10, 40, 0, 0, D(1.0f, 9), 10L, "10", null, 1, 0 },
        new object?[] { "luck lead 19: chance 7, draw 6 is critical times 1.5", 10, 19, 0, 0, D(1.0f, 6), 15L, null, "15", 1, 0 },
        new object?[] { "no luck lead is never critical (and draws nothing)", 10, 0, 0, 0, D(1.0f), 10L, "10", null, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Strikes))]
    public void A_strike_misses_scratches_hits_or_is_critical(string @case, int atk, int luck, int def, int enemyLuck, object[] draws,
        long lost, string? plain, string? critical, int hitSounds, int missSounds)
    {
        var (c, friend, _) = Summoned(atk: atk, luck: luck, speed: 100f);
        // At 30 units the enemy is out of the ally's reach, so the direct call below is the only
        // strike, and 1000 hit points outlast the largest loss of 80.
        var foe = Foe(c, new Vector2(30, 0), def: def, luck: enemyLuck, hp: 1000);
        c.Frames(1);
        // The script goes in after the settling frame, so that frame cannot use up its draws.
        friend.Dice = new ScriptedDice(draws);
        int hits = c.F.SePlays(Se.ALLY_HIT), misses = c.F.SePlays(Se.MISS);
        friend.AttackCalc(foe);
        c.Frames(1);
        // Leftover draws mean that a roll was skipped: a strike that never rolled for a critical
        // would leave the 8 behind.
        Assert.True(((ScriptedDice)friend.Dice).Left == 0, @case + ": draws left over");
        Assert.Equal(1000 - lost, foe.status.hp);
        Assert.Equal(plain is null ? [] : new[] { plain }, FloatingTexts.Plain());
        Assert.Equal(critical is null ? [] : new[] { critical }, FloatingTexts.Critical());
        Assert.Equal(hitSounds, c.F.SePlays(Se.ALLY_HIT) - hits);
        Assert.Equal(missSounds, c.F.SePlays(Se.MISS) - misses);
    }

    [Fact]
    public void A_strike_that_takes_the_last_hit_points_defeats_the_enemy_once()
    {
        var (c, friend, _) = Summoned(atk: 10, speed: 100f);
        // Exactly the damage of one strike, 10 at factor 1.0, so the enemy ends on zero and not
        // below it.
        var foe = Foe(c, new Vector2(30, 0), hp: 10);
        c.Frames(1);
        long exp = SaveData.Instance.heroSaveData.totalExp;
        foe.status.exp = 7;
        friend.Dice = new ScriptedDice(1.0f);
        friend.AttackCalc(foe);
        Assert.False(foe.childImage!.ActiveSelf);
        // A defeat counted twice would pay 14 instead of 7.
        Assert.Equal(exp + 7, SaveData.Instance.heroSaveData.totalExp);
    }

    /// <summary>
    /// A blow takes a dodge roll if the ally leads in luck, then the damage factor, then a roll for
    /// a heavy blow, which a landed blow makes whatever the luck. A roll of 2 is heavy and 3 is
    /// not. In the defence case 10 × 10/16 = 6.25 counts as 6 and leaves 94. A luck lead of 300
    /// works as 270, so 269 dodges and 270 is struck.
    /// </summary>
    public static IEnumerable<object?[]> Blows => new object?[][]
    {
        // case, ally def, luck, hit points; enemy atk, luck; draws; hit points left; plain text; critical text
        new object?[] { "a plain blow", 0, 0, 100, 10, 0, D(1.0f, 50), 90, "10", null },
        new object?[] { "defence squared: atk 10 against def 3 takes 10/16 of it", 3, 0, 100, 10, 0, D(1.0f, 3), 94, "6", null },
        new object?[] { "a heavy blow on a draw of 2", 0, 0, 100, 10, 0, D(1.0f, 2), 67, null, "33" },
        new object?[] { "a luck lead of 300 dodges below the cap of 270", 0, 300, 100, 10, 0, D(269), 100, "MISS", null },
        new object?[] { "a luck lead of 300 is struck at the cap", 0, 300, 100, 10, 0, D(270, 1.0f, 50), 90, "10", null },
        new object?[] { "a luck lead of 10 dodges below 10", 0, 10, 100, 10, 0, D(9), 100, "MISS", null },
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void A_blow_is_dodged_lands_or_lands_heavily_and_the_wounds_go_back_to_the_row(string @case, int def, int luck, int hp,
        int enemyAtk, int enemyLuck, object[] draws, int left, string? plain, string? critical)
    {
        var (c, friend, panel) = Summoned(hp: hp, def: def, luck: luck, speed: 100f);
        var foe = Foe(c, new Vector2(30, 0), atk: enemyAtk, luck: enemyLuck);
        c.Frames(1);
        friend.Dice = new ScriptedDice(draws);
        friend.DamageCalc(foe);
        c.Frames(1);
        Assert.True(((ScriptedDice)friend.Dice).Left == 0, @case + ": draws left over");
        Assert.Equal(left, friend.friendStatus.nowHp);
        Assert.Equal(plain is null ? [] : new[] { plain }, FloatingTexts.Plain());
        Assert.Equal(critical is null ? [] : new[] { critical }, FloatingTexts.Critical());
        // A dodge makes no wound to carry back, so the row is compared only when a blow landed.
        if (plain != Hero.MISS_TEXT) Assert.Equal(left, panel.contentList[0].friendStatus.nowHp);
        // The cast keeps the division from being done in integers, where 90 / 100 would be 0.
        Assert.Equal((float)left / hp, friend.hpBar!.LocalScale.X, 4);
    }

    [Fact]
    public void A_blow_that_brings_the_ally_to_zero_kills_it_and_the_enemy_stops_striking_it()
    {
        // A blow of 30 against 20 hit points overshoots, so the assertions also show that nowHp
        // stops at 0 and not at -10.
        var (c, friend, panel) = Summoned(hp: 20, speed: 100f);
        var foe = Foe(c, new Vector2(30, 0), atk: 30);
        c.Frames(1);
        // Set by hand, because an enemy 30 units away never touches the ally; the ally's death has
        // to clear it.
        foe.isHitedFriend = true;
        friend.Dice = new ScriptedDice(1.0f, 50);
        int leaves = c.F.SePlays(Se.ALLY_LEAVES);
        friend.DamageCalc(foe);
        Assert.Equal(0, friend.friendStatus.nowHp);
        Assert.Equal(0, panel.contentList[0].friendStatus.nowHp);
        Assert.True(panel.contentList[0].isDeath);
        Assert.Equal(-1, FriendPanel.openContntNumber);
        Assert.False(friend.GameObject.ActiveSelf);
        Assert.False(foe.isHitedFriend);
        Assert.Equal(1, c.F.SePlays(Se.ALLY_LEAVES) - leaves);
    }

    [Fact]
    public void Enemies_notice_the_ally_s_body_strike_it_while_the_hero_is_out_of_reach_and_never_while_he_is_in_it()
    {
        var (c, friend, _) = Summoned(hp: 100000, speed: 100f);
        friend.Transform.Position = new Vector2(1.2f, 0f);
        // The enemy stands 0.7 from the ally but about 1.4 from the hero at the origin, so it
        // touches the ally alone.
        var foe = Foe(c, new Vector2(1.2f, -0.7f), atk: 20, speed: 0.5f);
        c.Seconds(1.5);
        Assert.True(foe.isHitedFriend);
        Assert.False(foe.isHitedHero);
        Assert.True(friend.friendStatus.nowHp < 100000);

        // The hero walks into the same enemy: from then on it strikes him only.
        int allyHp = friend.friendStatus.nowHp;
        // With a million hit points and no defence the hero survives the blows and still shows the
        // loss.
        c.Hero.status.nowHp = c.Hero.status.maxHp = 1000000;
        c.Hero.status.def = 0;
        // Now the hero is 0.5 from the enemy and the ally 0.4. The ally is the nearer one, so its
        // unchanged hit points come from the enemy's preference for the hero, not from distance.
        c.Hero.Transform.Position = new Vector2(1.2f, -1.2f);
        friend.Transform.Position = new Vector2(1.2f, -0.3f);
        c.Seconds(1.5);
        Assert.True(foe.isHitedHero);
        Assert.Equal(allyHp, friend.friendStatus.nowHp);
        Assert.True(c.Hero.status.nowHp < 1000000);
    }

    [Fact]
    public void A_dismissed_ally_lets_go_of_its_target_and_its_enemies_stop_counting_it()
    {
        var (c, friend, panel) = Summoned(hp: 100000, speed: 100f);
        friend.Transform.Position = new Vector2(1.2f, 0f);
        var foe = Foe(c, new Vector2(1.2f, -0.7f));
        // Time for both a search by the ally and a contact noticed by the enemy, so there is
        // something to let go of on each side.
        c.Seconds(1.5);
        Assert.True(foe.isHitedFriend);
        Assert.Equal(foe.GameObject, friend.nearObj);
        // Row 0 is already the called one, so pressing its button sends the ally away.
        panel.contentList[0].PressSammonButton();
        c.Frames(2);
        Assert.Null(friend.nearObj);
        Assert.False(friend.isNearEnemy);
        Assert.False(foe.isHitedFriend);
    }

    [Fact]
    public void A_dungeon_start_puts_the_ally_at_the_hero_s_entry_and_the_village_sends_it_home()
    {
        var (c, friend, _) = Summoned();
        // The ally is still called when the dungeon loads, so it must stay active and appear near
        // the hero.
        c.Engine.Scenes.LoadSceneNow("Game1");
        c.Frames(3);
        Assert.True(friend.GameObject.ActiveSelf);
        Assert.True(Vector2.Distance(friend.Transform.Position, Hero.s_hero!.Transform.Position) < Friend.NEAR_HERO_DISTANCE);
        // The village does more than hide the ally: it also takes back the call, which returns the
        // number to -1.
        c.Engine.Scenes.LoadSceneNow("Home");
        c.Frames(3);
        Assert.False(friend.GameObject.ActiveSelf);
        Assert.Equal(-1, FriendPanel.openContntNumber);
    }

    [Fact]
    public void Following_searching_and_the_magic_s_countdown_allocate_nothing_frame_by_frame()
    {
        var (c, friend, _) = Summoned(speed: 100f);
        // Beyond the reach of four units, so the ally keeps searching and never starts a fight.
        Foe(c, new Vector2(9f, 0));
        Header.s_header!.GameObject.SetActive(true);
        var ray = Header.s_header.GameObject.FindChild("MagicButton")!.GetComponent<MagicRay>()!;
        ray.isRayReady = false;
        // A long countdown, so the button does not become ready while the frames are measured.
        ray.timer = 50f;
        // Warm-up frames let one-time allocations happen before the measurement starts.
        c.Frames(60);
        // Two seconds: two searches, the ally gliding after the hero as he is moved, the button counting down.
        Assert.Equal(0, SteadyAllocation.Measure(() =>
        {
            c.Hero.Transform.Position += new Vector2(0.5f, 0);
            c.Frames(48);
        }));
    }

    /// <summary>
    /// Boxes whole and fractional draws into one array, which the theory then receives as a single
    /// argument.
    /// </summary>
    private static object[] D(params object[] draws) => draws;
}
