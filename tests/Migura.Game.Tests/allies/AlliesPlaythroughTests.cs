using System.Numerics;
using Migura.Game.Tests.Combat;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Allies;

/// <summary>
/// A new hero by pointer input only: floor 1, the northern halls, a wanderer recruited for red crystals, called
/// from the allies menu, fights on floor 1 beside the ally, the magic aimed at an enemy, the ally falling in the
/// boss's hall while the hero keeps his distance, and home, where it is well again. Its timeline and final save are
/// committed like the other playthroughs'.
/// </summary>
public class AlliesPlaythroughTests
{
    public const ulong Seed = 41;
    public const string Name = "allies";
    public const int Recruit = 3;

    private static Vector2 Centre(Component c) => PlayScript.Centre(c);

    [Fact]
    public void A_new_hero_recruits_an_ally_calls_it_fights_beside_it_fires_the_magic_and_finds_the_fallen_ally_well_at_home()
    {
        var p = new PlayScript(Seed);
        var walk = p.Walk;
        var hub = CommonCanvas.s_commonCanvas!;
        p.ToFirstFloor();
        p.Through("ToHalls");

        // The wanderer in the corner of the western hall.
        var npc = p.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<FriendNPC>()).First(n => n is not null && n.friendNumber == Recruit)!;
        walk.WalkTo(npc.Transform.Position, 0.9f);
        var box = hub.friendTextBox!;
        Assert.True(box.GameObject.ActiveSelf, "the wanderer did not speak");
        for (int i = 0; i < 10 && !box.yesButton!.GameObject.ActiveSelf; i++)
        {
            walk.Tap(Centre(box));
            walk.Wait(0.3);
        }
        int red = SaveData.Instance.moneyData.redCrystal;
        Assert.True(box.yesButton!.Interactable);
        walk.Tap(Centre(box.yesButton!));
        Assert.Equal(1, SaveData.Instance.friendDataList[Recruit]!.getBoolInt);
        Assert.Equal(red - npc.value, SaveData.Instance.moneyData.redCrystal);
        walk.Wait(1.1);
        walk.Tap(Centre(box));
        Assert.False(box.GameObject.ActiveSelf);

        // The allies menu: call the new ally, close.
        walk.Wait(0.3);
        walk.Tap(Centre(Header.s_header!.headerButton.Single(b => b.Name == "FriendButton").GetComponent<Button>()!));
        walk.Wait(0.2);
        var panel = hub.friendPanel!;
        Assert.True(panel.GameObject.ActiveSelf);
        walk.Tap(Centre(panel.contentList[Recruit].callButton!));
        Assert.Equal(Recruit, FriendPanel.openContntNumber);
        walk.Tap(Centre(PlayScript.ButtonAt(panel.GameObject, "CloseButton")));
        walk.Wait(0.4);
        var friend = Friend.s_friend!;
        Assert.True(friend.GameObject.ActiveSelf);

        // Back to the southern rooms, where the ally fights beside the hero.
        p.Through("BackFromHalls");
        Assert.True(friend.GameObject.ActiveSelf);
        int allyHits = p.F.SePlays(Se.ALLY_HIT);
        var hero = Hero.s_hero!;
        for (int round = 0; round < 40 && p.F.SePlays(Se.ALLY_HIT) - allyHits < 3; round++)
        {
            if (HeroDeathPanel.isOpenHeroDeathPanel) Assert.Fail("the hero fell");
            if (hero.status.nowHp <= hero.status.maxHp / 4) { p.Heal(); continue; }
            var foe = p.NearestFoe(hero.Transform.Position);
            if (foe is null) { walk.Wait(1); continue; }
            p.Fight(foe, 15);
            walk.Wait(1.5);
        }
        Assert.True(p.F.SePlays(Se.ALLY_HIT) - allyHits >= 3, "the ally hardly fought");

        // The magic, charged from the start, aimed at the nearest enemy on screen.
        var ray = Header.s_header.GameObject.FindChild("MagicButton")!.GetComponent<MagicRay>()!;
        Assert.True(ray.isRayReady);
        var target = p.NearestFoe(hero.Transform.Position)!;
        walk.Tap(Centre(ray));
        Assert.True(ray.isPressingButton);
        walk.Tap(p.Engine.Rendering.MainCamera!.WorldToScreen(target.Transform.Position));
        Assert.False(ray.isRayReady);
        int magicHits = p.F.SePlays(Se.HERO_HIT);
        walk.Wait(2);
        Assert.True(p.F.SePlays(Se.HERO_HIT) - magicHits >= 1);

        // The northern halls again: the hero keeps his distance from the boss; the ally takes on what is near until it falls.
        p.Through("ToHalls");
        var boss = p.Boss();
        walk.WalkTo(boss.Transform.Position + new Vector2(-2.5f, 0f), 0.3f);
        if (hub.textBox!.GameObject.ActiveSelf) walk.CloseDialogue();
        double end = p.F.Host.Now + 30;
        while (friend.GameObject.ActiveSelf && p.F.Host.Now < end) walk.Wait(0.5);
        Assert.False(friend.GameObject.ActiveSelf, "the ally never fell");
        var row = panel.contentList[Recruit];
        Assert.True(row.isDeath);
        Assert.Equal(0, row.friendStatus.nowHp);
        Assert.Equal(-1, FriendPanel.openContntNumber);
        p.Through("BackFromHalls");

        // Home: every ally is well again and can be called.
        walk.WalkTo(p.Find<TranditionPoint>().Transform.Position, 0.2f);
        p.WaitForScene("Home");
        walk.Wait(1);
        Assert.False(friend.GameObject.ActiveSelf);
        if (hub.textBox!.GameObject.ActiveSelf) walk.CloseDialogue();
        walk.Tap(Centre(Header.s_header.headerButton.Single(b => b.Name == "FriendButton").GetComponent<Button>()!));
        walk.Wait(0.2);
        Assert.False(row.isDeath);
        Assert.True(row.callButton!.Interactable);
        Assert.Equal(1f, row.bar!.FillAmount);
        walk.Tap(Centre(PlayScript.ButtonAt(panel.GameObject, "CloseButton")));
        walk.Wait(0.4);
        p.Finish(Name, 600);
    }

    [Fact]
    public void Replaying_the_recorded_allies_run_with_the_same_seed_gives_the_same_save() =>
        Assert.Equal(File.ReadAllText(PlayScript.Fixture(Name + "-save.json")), PlayScript.Replay(Name, Seed));
}
