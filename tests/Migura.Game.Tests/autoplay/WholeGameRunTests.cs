using Migura.Autoplay;

namespace Migura.Game.Tests.Autoplay;

/// <summary>
/// The autoplayer from a new save to the end of the story on several seeds, headless on the fast clock: every boss
/// falls in order, nothing locks the story or stalls it, and each run's recorded input replays to the same save.
/// </summary>
public class WholeGameRunTests
{
    public static TheoryData<ulong> Seeds => new() { 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_new_save_plays_to_the_end_of_the_story_and_its_timeline_replays_to_the_same_save(ulong seed)
    {
        var run = AutoplayRun.Play(seed, Goal.StoryEnd);
        Assert.True(run.Failure is null, $"seed {seed}: {run.Failure}\n{RunLog.Table(run.Milestones)}");
        var bosses = run.Milestones.Where(m => m.Step.StartsWith("boss ", StringComparison.Ordinal)).Select(m => m.Step).ToList();
        Assert.Equal(Enumerable.Range(1, 9).Select(n => $"boss {n}"), bosses);
        Assert.EndsWith("the end of the story", run.Milestones[^1].Step);
        var record = System.Text.Json.JsonDocument.Parse(run.Save).RootElement;
        Assert.Equal(10, record.GetProperty("mapRank").GetInt32());
        Assert.Equal(AutoplayRun.Replay(seed, run.Timeline), run.Save);
    }
}
