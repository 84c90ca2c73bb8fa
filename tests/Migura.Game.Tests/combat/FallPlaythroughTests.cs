using Migura.Runtime.UI;

namespace Migura.Game.Tests.Combat;

/// <summary>
/// A new hero who walks straight to the first boss: he falls, continues on the spot for a red crystal, falls again
/// and goes home. Pointer input only; its timeline and final save are committed like the main playthrough's.
/// </summary>
public class FallPlaythroughTests
{
    public const ulong Seed = 31;
    public const string Name = "fall";

    private static void FallTo(PlayScript p, Enemy boss)
    {
        for (int tries = 0; tries < 10 && !HeroDeathPanel.isOpenHeroDeathPanel; tries++)
        {
            p.Fight(boss, 30, untilLow: false);
            if (CommonCanvas.s_commonCanvas!.textBox!.GameObject.ActiveSelf) p.Walk.CloseDialogue();
        }
        Assert.True(HeroDeathPanel.isOpenHeroDeathPanel, "the boss never struck the hero down");
    }

    [Fact]
    public void A_new_hero_falls_to_the_boss_continues_for_a_crystal_then_falls_again_and_goes_home()
    {
        var p = new PlayScript(Seed);
        var walk = p.Walk;
        p.ToFirstFloor();
        p.Through("ToHalls");
        var boss = p.Boss();
        walk.WalkTo(boss.Transform.Position, 0.8f);
        walk.CloseDialogue();
        var money = SaveData.Instance.moneyData;
        var panel = CommonCanvas.s_commonCanvas!.heroDeathPanel!;
        var home = panel.buttonParent!.FindChild("HomeButton")!.GetComponent<Button>()!;

        int gold = money.gold, red = money.redCrystal;
        FallTo(p, boss);
        Assert.Equal(gold / 2, money.gold);
        // The buttons wait four seconds: a tap before then does nothing.
        walk.Tap(PlayScript.Centre(panel.yesButton!));
        Assert.True(HeroDeathPanel.isOpenHeroDeathPanel);
        walk.Wait(4.2);
        walk.Tap(PlayScript.Centre(panel.yesButton!));
        Assert.False(HeroDeathPanel.isOpenHeroDeathPanel);
        Assert.Equal((gold, red - 1), (money.gold, money.redCrystal));
        Assert.Equal(Hero.s_hero!.status.maxHp, Hero.s_hero.status.nowHp);
        Assert.Equal("Game1", p.Engine.Scenes.ActiveScene.Name[..5]);

        FallTo(p, boss);
        walk.Wait(4.2);
        walk.Tap(PlayScript.Centre(home));
        p.WaitForScene("Home");
        walk.Wait(1.5);
        Assert.False(HeroDeathPanel.isOpenHeroDeathPanel || HeroDeathPanel.isDeathHome);
        Assert.Equal((gold / 2, red - 1), (money.gold, money.redCrystal));
        Assert.Equal(0, SaveData.Instance.eventRank);
        p.Finish(Name, 300);
    }

    [Fact]
    public void Replaying_the_recorded_fall_with_the_same_seed_gives_the_same_save() =>
        Assert.Equal(File.ReadAllText(PlayScript.Fixture(Name + "-save.json")), PlayScript.Replay(Name, Seed));
}
