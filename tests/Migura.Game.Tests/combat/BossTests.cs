/*
 * Checks what bosses and the training enemy do at contact, at their fall and afterwards. A test
 * usually places the enemy away from the hero and lets a frame pass, then moves it onto him or
 * calls Defeat, and compares sounds, pickups and the save. The save and the canvases are statics
 * that belong to the latest field, so a second field built on the first one's store stands for a
 * reload.
 */
using System.Numerics;
using Migura.Runtime.Core;

namespace Migura.Game.Tests.Combat;

public class BossTests
{
    /// <summary>
    /// Six units from the hero at the origin, so contact comes only when a test moves the boss.
    /// </summary>
    private static readonly Vector2 Lair = new(0, 6);

    /// <summary>
    /// Searches the scene anew at each call, so calling it again some frames later shows whether
    /// anything more was dropped.
    /// </summary>
    private static List<DropItem> Pickups(CombatField c)
    {
        var found = new List<GameObject>();
        c.Engine.Scenes.CollectObjects(go => go.GetComponent<DropItem>() is not null, found);
        return found.Select(go => go.GetComponent<DropItem>()!).ToList();
    }

    /// <summary>Takes the boss down as the hero's defeating strike does, then lets the boss react in the next frame.</summary>
    private static void Defeat(CombatField c, Enemy boss)
    {
        // Scripted dice keep the outcome of the fall from depending on the field's seed.
        boss.Dice = new ScriptedDice(50f);
        boss.status.hp = 0;
        c.Hero.CheckDeathEnemy(boss);
        c.Frames(1);
    }

    [Fact]
    public void At_first_contact_a_boss_stops_the_hero_shakes_the_screen_and_talks_once()
    {
        var c = new CombatField();
        var boss = c.PlaceTemplate("Boss1", Lair);
        c.Frames(1);
        int talks = c.F.SePlays(Se.BOSS_TALK);
        var box = CommonCanvas.s_commonCanvas!.textBox!;
        Assert.False(box.GameObject.ActiveSelf);

        // At 0.9 units from the origin the boss's body reaches the hero.
        boss.Transform.Position = new Vector2(0.9f, 0f);
        c.Frames(2);
        var bossTalk = boss.GetComponent<Boss>()!;
        Assert.True(box.GameObject.ActiveSelf);
        Assert.Equal(bossTalk.bossString[0], box.talkText!.Text);
        Assert.Equal(talks + 1, c.F.SePlays(Se.BOSS_TALK));
        Assert.True(c.Engine.Tweens.IsShaking(c.Engine.Rendering.MainCamera!.Transform));
        Assert.True(c.Hero.touchPoint!.isHited);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);

        // Leaving and touching again must not repeat the talk, so the count stays one above its
        // start.
        boss.Transform.Position = Lair;
        c.Frames(2);
        boss.Transform.Position = new Vector2(0.9f, 0f);
        c.Frames(2);
        Assert.Equal(talks + 1, c.F.SePlays(Se.BOSS_TALK));
    }

    [Fact]
    public void The_first_defeat_in_a_save_sets_the_story_step_leaves_one_red_crystal_and_saves_and_a_later_one_only_talks()
    {
        var c = new CombatField();
        var boss = c.PlaceTemplate("Boss3", Lair);
        c.Frames(1);
        var save = SaveData.Instance;
        int defeats = c.F.SePlays(Se.BOSS_DEFEATED);
        Defeat(c, boss);
        var talk = boss.GetComponent<Boss>()!;
        Assert.Equal(talk.bossEndString[0], CommonCanvas.s_commonCanvas!.textBox!.talkText!.Text);
        Assert.Equal(defeats + 1, c.F.SePlays(Se.BOSS_DEFEATED));
        // The crystal list is indexed by the boss's number, so boss 3 sets entry 3 to 1 and the
        // story step to 3.
        Assert.Equal((1, 3), (save.bossCrystalBoolIntList[3], save.eventRank));
        var crystal = Assert.Single(Pickups(c));
        Assert.True(crystal.isRed);
        Assert.Equal(1, crystal.amount);
        Assert.Equal(boss.Transform.Position, crystal.Transform.Position);
        // The beaten boss goes on being updated, and further frames must not drop a second
        // crystal.
        c.Frames(3);
        Assert.Single(Pickups(c));
        Assert.False(boss.Area!.Enabled);
        // Ten seconds leave time for a return, yet the boss's area must stay off.
        c.Seconds(10);
        Assert.False(boss.Area.Enabled);

        // The scene again, in the same save: the boss talks at its fall but gives nothing more.
        var again = new CombatField(store: c.F.Store);
        Assert.Equal((1, 3), (SaveData.Instance.bossCrystalBoolIntList[3], SaveData.Instance.eventRank));
        // Raised from 3 to 5 so that a second write of the boss's number would show. Left at 3, it
        // would look the same as no write.
        SaveData.Instance.eventRank = 5;
        var boss2 = again.PlaceTemplate("Boss3", Lair);
        again.Frames(1);
        int defeats2 = again.F.SePlays(Se.BOSS_DEFEATED);
        Defeat(again, boss2);
        Assert.Equal(defeats2 + 1, again.F.SePlays(Se.BOSS_DEFEATED));
        Assert.Empty(Pickups(again));
        Assert.Equal(5, SaveData.Instance.eventRank);
    }

    [Fact]
    public void Beating_an_earlier_boss_first_after_a_later_one_sets_the_story_back_to_its_number()
    {
        // Boss 1 has no crystal entry yet, so this is its first defeat. The step is assigned and
        // not kept at the higher value, and goes from 3 to 1.
        var c = new CombatField(save: s => s.eventRank = 3);
        var boss = c.PlaceTemplate("Boss1", Lair);
        c.Frames(1);
        Defeat(c, boss);
        Assert.Equal(1, SaveData.Instance.eventRank);
    }

    [Fact]
    public void An_event_boss_gives_its_crystal_once_without_moving_the_story()
    {
        var c = new CombatField(save: s => s.eventRank = 4);
        var boss = c.PlaceTemplate("EventBoss1", Lair);
        c.Frames(1);
        Defeat(c, boss);
        // Event bosses have a list of their own, where EventBoss1 takes entry 0, and the story
        // step stays at 4.
        Assert.Equal((1, 4), (SaveData.Instance.eventBossCrystalBoolIntList[0], SaveData.Instance.eventRank));
        Assert.Single(Pickups(c));
    }

    [Fact]
    public void On_a_reverse_floor_a_boss_is_scaled_once_and_still_never_comes_back()
    {
        var c = new CombatField();
        // Set before the boss is placed, because the scaling is applied as it starts.
        CommonCanvas.isUraBool = true;
        var boss = c.PlaceTemplate("Boss1", Lair);
        c.Frames(1);
        // 450 times 80 is 36,000 for both values. Scaling twice would give 2,880,000.
        Assert.Equal((450L * 80, 450L * 80, true), (boss.status.hp, boss.maxHp, boss.status.bossBool));
        Defeat(c, boss);
        c.Seconds(10);
        Assert.False(boss.Area!.Enabled);
    }

    /// <summary>
    /// The two ranks sit on either side of the limit: at 7 the boss still stands, at 8 it is
    /// removed.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void The_last_boss_is_gone_once_the_story_is_past_seven(int rank, bool gone)
    {
        var c = new CombatField(save: s => s.eventRank = rank);
        c.Engine.BeginBuild();
        var go = c.Engine.Templates.Instantiate("Boss3", Lair)!;
        // Added while the build is open, so it wakes together with the template's own components.
        go.AddComponent<LastBoss>();
        c.Engine.EndBuild();
        c.Frames(2);
        Assert.Equal(gone, go.IsDestroyed);
        Assert.True(c.F.Log.Contains("現在のマップランクは0Eventランクは" + rank));
    }

    [Fact]
    public void The_training_enemy_pays_experience_at_every_fall_and_opens_again_at_one_hit_point_after_a_moment()
    {
        var c = new CombatField();
        var dummy = c.PlaceTemplate("TrainingDummy", CombatField.Touching);
        c.Frames(2);
        // It starts with 5 hit points but a maximum of 1, so only the first fall takes more than
        // one point of damage.
        Assert.Equal((5L, 1L, false), (dummy.status.hp, dummy.maxHp, dummy.anim!.Enabled));
        var save = SaveData.Instance;
        int gold = save.moneyData.gold;
        long exp = save.heroSaveData.totalExp;
        Assert.True(c.F.Host.RunUntil(() => save.heroSaveData.totalExp > exp, 20));
        Assert.Equal(exp + 1, save.heroSaveData.totalExp);
        // Hit points are back at 1 already at the fall, but the area stays off until the reopening
        // time has passed.
        Assert.Equal((1L, false), (dummy.status.hp, dummy.Area!.Enabled));
        Assert.Empty(c.Hero.hitEnemyList);
        Assert.False(EffectCanvas.s_effectCanvas!.hitEffect!.ActiveSelf);
        Assert.True(dummy.childImage!.ActiveSelf);

        c.Seconds(HomeEnemy.REOPEN_TIME + 0.05);
        Assert.True(dummy.Area.Enabled);
        // One hit point falls to a single strike, so one attack interval and half a second of
        // slack are enough for the second payment.
        Assert.True(c.F.Host.RunUntil(() => save.heroSaveData.totalExp > exp + 1, c.Hero.status.speed + 0.5));
        // Gold is compared after both falls, as the training enemy pays experience only.
        Assert.Equal(gold, save.moneyData.gold);
        Assert.False(dummy.anim.Enabled);
    }
}
