using System.Numerics;
using Migura.Game.Tests.Allies;
using Migura.Runtime.Core;
using Migura.Runtime.Input;
using Migura.Runtime.Physics;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Combat;

/// <summary>
/// Walking into an enemy must start a fight every time: in recorded runs full of fights, respawns, resting enemies,
/// a fall and a continue, every live enemy whose body has overlapped the hero's for a few frames is in his reach.
/// </summary>
public class ReachInRecordedRunsTests
{
    /// <summary>Frames an overlap may take to become a contact (the physics steps between frames).</summary>
    private const int GraceFrames = 3;
    /// <summary>Overlaps shallower than this are left out: at the very edge a frame's rounding decides.</summary>
    private const float EdgeSlack = 0.05f;

    public static TheoryData<string, ulong, string?> Runs => new()
    {
        { PlaythroughTests.Name, PlaythroughTests.Seed, null },
        { FallPlaythroughTests.Name, FallPlaythroughTests.Seed, null },
        { AlliesPlaythroughTests.Name, AlliesPlaythroughTests.Seed, null },
        { "shops", PlaythroughTests.Seed, null },
        { "campaign-floor2", CampaignPlaythroughTests.Seed, "campaign-floor2-start.json" },
        { "campaign-floor5", CampaignPlaythroughTests.Seed, "campaign-floor5-start.json" },
        { "campaign-floor9", CampaignPlaythroughTests.Seed, "campaign-floor9-start.json" },
        { "campaign-ura", CampaignPlaythroughTests.Seed, "campaign-ura-start.json" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Every_enemy_standing_on_the_living_hero_is_in_his_reach(string run, ulong seed, string? startSave)
    {
        var store = new MemoryKeyValueStore();
        if (startSave is not null) store.SetString("SaveData", File.ReadAllText(PlayScript.Fixture(startSave)));
        var f = new GameFixture(store, seed: seed);
        var timeline = PointerTimeline.Parse(File.ReadAllText(PlayScript.Fixture(run + ".jsonl")));
        f.Host.Timeline = timeline;
        var enemies = new List<GameObject>();
        var overlapping = new Dictionary<Enemy, int>();
        var misses = new List<string>();
        int frame = 0;
        while (!timeline.Finished)
        {
            Assert.True(f.Host.Now < timeline.EndTime + 5, "the timeline never finished");
            f.Host.RunFrame();
            frame++;
            var hero = Hero.s_hero;
            if (hero is null || !hero.GameObject.ActiveInHierarchy || hero.status.nowHp <= 0) { overlapping.Clear(); continue; }
            var heroBody = hero.GetComponent<CircleCollider2D>()!;
            var heroAt = hero.Transform.Position + heroBody.Offset;
            enemies.Clear();
            f.Engine.Scenes.CollectObjects(static go => go.GetComponent<Enemy>() is not null, enemies);
            foreach (var go in enemies)
            {
                var e = go.GetComponent<Enemy>()!;
                var body = go.GetComponent<CircleCollider2D>();
                bool live = body is { Enabled: true } && go.ActiveInHierarchy && e.status.hp > 0;
                if (!live || Vector2.Distance(go.Transform.Position + body!.Offset, heroAt) > heroBody.Radius + body.Radius - EdgeSlack)
                {
                    overlapping.Remove(e);
                    continue;
                }
                int frames = overlapping[e] = overlapping.GetValueOrDefault(e) + 1;
                if (frames > GraceFrames && !hero.hitEnemyList.Contains(e))
                    misses.Add($"frame {frame}: {go.Name}#{go.Id} on the hero for {frames} frames, out of his reach");
            }
        }
        Assert.True(misses.Count == 0, $"{misses.Count} frames of {run} with an enemy on the hero and no fight:\n" + string.Join("\n", misses.Take(10)));
    }
}
