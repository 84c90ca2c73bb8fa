using static Migura.Game.Tests.Combat.CampaignPlaythroughTests;

namespace Migura.Game.Tests.Combat;

/// <summary>
/// A player who walks past a floor's boss to its stairs down, to beat the next boss first: that order would set the
/// story to the later boss's number and, once the skipped boss fell too, back below the floors open, so the chief
/// would never speak again. Played by pointer input on the real game from the campaign's start saves.
/// </summary>
public class StoryOrderPlaythroughTests
{
    private const string Stairs = "StairsDown";

    [Theory]
    // floor, the passage to the part of the floor with the stairs down, the one back
    [InlineData(2, "ToMist", "BackFromMist")]
    [InlineData(4, "ToUpperHalls", "BackFromUpperHalls")]
    public void The_stairs_down_stay_shut_until_the_floors_boss_has_fallen_and_the_story_goes_on_in_order(int floor, string toStairs, string back)
    {
        var p = new PlayScript(CampaignPlaythroughTests.Seed, $"campaign-floor{floor}-start.json");
        p.WaitForScene("Home");
        Assert.Equal(floor - 1, SaveData.Instance.eventRank);
        EnterFloor(p, floor);
        Through(p, toStairs);

        // On the stairs before the boss: nothing happens, the hero stays on this floor.
        var scene = p.Engine.Scenes.ActiveScene;
        var stairs = Root(p, Stairs).Transform.Position;
        GoTo(p, stairs);
        p.Walk.Wait(2);
        Assert.True(ReferenceEquals(scene, p.Engine.Scenes.ActiveScene),
            $"the stairs down took the hero to {p.Engine.Scenes.ActiveScene.Name} with boss {floor} still standing");
        Assert.True(System.Numerics.Vector2.Distance(Hero.s_hero!.Transform.Position, stairs) < 0.5f,
            $"the hero never stood on the stairs: he is at {Hero.s_hero.Transform.Position}");
        Assert.Equal(floor - 1, SaveData.Instance.eventRank);

        // Boss N first; the next time the hero comes that way the stairs lead down.
        BeatBoss(p, floor == 2 ? back : null, floor);
        Assert.Equal(floor, SaveData.Instance.eventRank);
        if (floor != 2) Through(p, back);
        Through(p, toStairs);
        Assert.True(Root(p, Stairs).ActiveSelf, "the stairs down stay shut after the floor's boss has fallen");
        Through(p, Stairs);
        Assert.Equal("Game" + (floor + 1), p.Engine.Scenes.ActiveScene.Name);

        HomeToChief(p);
        Assert.Equal(floor, SaveData.Instance.eventRank);
        Assert.Equal(floor + 1, SaveData.Instance.mapRank);
    }
}
