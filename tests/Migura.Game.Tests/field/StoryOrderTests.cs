namespace Migura.Game.Tests.Field;

/// <summary>
/// The story moves only when the next boss falls first: a boss beaten out of turn sets the story step to its own
/// number, after which the chief never again finds the step equal to the floors open and never speaks again. So at
/// every step, nothing past the next floor may be within a player's reach, and the next boss must be.
/// </summary>
public class StoryOrderTests
{
    public static TheoryData<int> Steps() => new(Enumerable.Range(0, 10));

    [Theory]
    [MemberData(nameof(Steps))]
    public void With_the_bosses_up_to_a_step_beaten_no_floor_or_boss_past_the_next_is_within_reach(int beaten)
    {
        var world = new StoryWorld(beaten);
        int next = beaten + 1;

        var floors = world.Scenes.Where(s => StoryWorld.Floor(s.Key) > next).Select(s => s.Value).ToList();
        Assert.True(floors.Count == 0, $"with bosses 1 to {beaten} beaten a player walks to a floor past {next}: {string.Join("; ", floors)}");
        var early = world.Bosses.Where(b => b.Number > next).Select(b => $"boss {b.Number} on {b.Scene} by {b.Route}").ToList();
        Assert.True(early.Count == 0, $"with bosses 1 to {beaten} beaten a player reaches a later boss: {string.Join("; ", early)}");
        if (next <= 9)
            Assert.True(world.Bosses.Any(b => b.Number == next), $"boss {next} cannot be reached with bosses 1 to {beaten} beaten; reached {string.Join(", ", world.Scenes.Keys)}");
    }
}
