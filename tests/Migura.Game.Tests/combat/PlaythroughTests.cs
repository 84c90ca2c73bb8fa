namespace Migura.Game.Tests.Combat;

/// <summary>
/// The real game from a new save with a seeded random source and pointer input only: title, prologue skipped, the
/// chief opens floor 1, the stairs, fights on floor 1 until the hero has levelled (his points spent through the
/// status and allocation panels), boss 1, the walk out, and the chief opening floor 2.
/// Its timeline and the save it ends with are committed: a changed formula or cadence shows up as a diff.
/// </summary>
public class PlaythroughTests
{
    public const ulong Seed = 2032;
    public const int LevelBeforeBoss = 8;
    public const string Name = "playthrough";

    [Fact]
    public void A_new_hero_beats_the_first_boss_and_the_chief_opens_the_second_floor()
    {
        var p = new PlayScript(Seed);
        BeatFirstBoss(p);
        p.Finish(Name, 900);
    }

    /// <summary>
    /// From a new save to the chief opening floor 2: floor 1's fights with the points spent after each level, boss 1
    /// and its crystal, the walk home and the chief. Other playthroughs start from here.
    /// </summary>
    internal static void BeatFirstBoss(PlayScript p)
    {
        var walk = p.Walk;
        p.ToFirstFloor();

        var hero = Hero.s_hero!;
        for (int round = 0; round < 200 && hero.status.level < LevelBeforeBoss; round++)
        {
            if (HeroDeathPanel.isOpenHeroDeathPanel) Assert.Fail($"the hero fell at level {hero.status.level}");
            p.SpendPoints();
            if (hero.status.nowHp <= hero.status.maxHp / 4) { p.Heal(); continue; }
            var foe = p.NearestFoe(hero.Transform.Position);
            if (foe is null) { walk.Wait(1); continue; }
            p.Fight(foe);
        }
        Assert.True(hero.status.level >= LevelBeforeBoss, $"only level {hero.status.level} after the fights");
        p.SpendPoints();
        p.Heal();

        // Boss 1 waits in the northern halls, past the arch.
        p.Through("ToHalls");
        var boss = p.Boss();
        walk.WalkTo(boss.Transform.Position, 0.8f);
        walk.CloseDialogue();
        for (int tries = 0; tries < 20 && boss.status.hp > 0; tries++)
        {
            p.Fight(boss, 60);
            walk.CloseDialogue();
            Assert.False(HeroDeathPanel.isOpenHeroDeathPanel, $"the hero fell to the boss at level {hero.status.level}");
        }
        Assert.Equal(1, SaveData.Instance.eventRank);
        walk.CloseDialogue();
        walk.Wait(1);
        Assert.Equal(1, SaveData.Instance.bossCrystalBoolIntList[1]);
        // The crystal the boss left.
        var crystal = p.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<DropItem>()).FirstOrDefault(d => d is not null && d.GameObject.ActiveInHierarchy);
        if (crystal is not null) { walk.WalkTo(crystal.Transform.Position, 0.2f); walk.CloseDialogue(); }

        p.Through("BackFromHalls");
        walk.WalkTo(p.Find<TranditionPoint>().Transform.Position, 0.2f);
        p.WaitForScene("Home");
        walk.Wait(1);
        walk.WalkTo(p.Find<SonchoNPC>().Transform.Position);
        walk.CloseDialogue();
        Assert.Equal(2, SaveData.Instance.mapRank);
    }

    [Fact]
    public void Replaying_the_recorded_timeline_with_the_same_seed_gives_the_same_save() =>
        Assert.Equal(File.ReadAllText(PlayScript.Fixture(Name + "-save.json")), PlayScript.Replay(Name, Seed));
}
