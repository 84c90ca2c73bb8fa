using System.Globalization;
using System.Text;
using Migura.Game.Tests.Allies;
using Migura.Runtime.Core;
using Migura.Runtime.Input;
using Migura.Runtime.Rendering;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Combat;

/// <summary>
/// Enemies nobody is in reach of leave the frame's pass, their idle bob off screen waits until it is drawn, and bodies
/// that did not move are not brought up to date. None of that may change a run: recorded runs full of fights,
/// defeats, respawns and an ally are played with the resting on and off, and every enemy's state compared each frame.
/// </summary>
public class RestingEnemiesTests
{
    public static TheoryData<string, ulong, string?> Runs => new()
    {
        { "campaign-floor4", CampaignPlaythroughTests.Seed, "campaign-floor4-start.json" },
        { AlliesPlaythroughTests.Name, AlliesPlaythroughTests.Seed, null },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_recorded_run_gives_every_enemy_the_same_state_each_frame_with_idle_enemies_resting_or_not(string run, ulong seed, string? startSave)
    {
        var (ticked, tickedSave) = Play(run, seed, startSave, rest: false);
        var (rested, restedSave) = Play(run, seed, startSave, rest: true);
        Assert.Equal(ticked.Count, rested.Count);
        for (int frame = 0; frame < ticked.Count; frame++)
            Assert.True(ticked[frame] == rested[frame], $"frame {frame + 1} of {run}:\nticked {ticked[frame]}\nrested {rested[frame]}");
        Assert.Equal(File.ReadAllText(PlayScript.Fixture(run + "-save.json")), restedSave);
        Assert.Equal(restedSave, tickedSave);
        Assert.Contains(ticked, state => state.Contains("reach:H", StringComparison.Ordinal));
    }

    /// <summary>The run's enemies after every frame, one line a frame, and the save it ends with.</summary>
    private static (List<string> Frames, string Save) Play(string run, ulong seed, string? startSave, bool rest)
    {
        var store = new MemoryKeyValueStore();
        if (startSave is not null) store.SetString("SaveData", File.ReadAllText(PlayScript.Fixture(startSave)));
        var f = new GameFixture(store, seed: seed);
        f.Engine.RestIdleComponents = rest;
        var timeline = PointerTimeline.Parse(File.ReadAllText(PlayScript.Fixture(run + ".jsonl")));
        f.Host.Timeline = timeline;
        var frames = new List<string>();
        var enemies = new List<GameObject>();
        var line = new StringBuilder();
        while (!timeline.Finished)
        {
            Assert.True(f.Host.Now < timeline.EndTime + 5, "the timeline never finished");
            f.Host.RunFrame();
            frames.Add(Describe(f.Engine, enemies, line));
        }
        f.Host.RunSeconds(1);
        Migura.Game.Save.SaveData.Instance.Save();
        return (frames, store.GetString("SaveData"));
    }

    private static string Describe(Engine engine, List<GameObject> enemies, StringBuilder line)
    {
        enemies.Clear();
        engine.Scenes.CollectObjects(static go => go.GetComponent<Enemy>() is not null, enemies);
        line.Clear();
        var camera = engine.Rendering.MainCamera;
        foreach (var go in enemies)
        {
            var e = go.GetComponent<Enemy>()!;
            var p = go.Transform.Position;
            line.Append(CultureInfo.InvariantCulture, $"{go.Name}#{go.Id} {(go.ActiveInHierarchy ? "on" : "off")} at {p.X:R},{p.Y:R}");
            line.Append(CultureInfo.InvariantCulture, $" hp {e.status.hp}/{e.maxHp} wait {e.AtkWaitTime:R} reach:{(e.isHitedHero ? "H" : "-")}{(e.isHitedFriend ? "F" : "-")}");
            line.Append(CultureInfo.InvariantCulture, $" area {e.Area?.Enabled} shown {e.childImage?.ActiveSelf} {e.ImageRenderer?.Sprite?.Name}");
            line.Append(CultureInfo.InvariantCulture, $" bars {e.hpBar?.LocalScale.X:R} {e.AtkBar?.LocalScale.X:R}");
            // The idle bob is only brought up to date where it can be seen: compare it there.
            if (e.childImage is { } image && camera is not null && InView(camera, image.Transform.Position))
                line.Append(CultureInfo.InvariantCulture, $" bob {image.Transform.LocalPosition.Y:R}");
            line.Append(" | ");
        }
        return line.ToString();
    }

    private static bool InView(Camera camera, System.Numerics.Vector2 at)
    {
        var d = at - camera.Transform.Position;
        var half = camera.HalfExtents;
        return MathF.Abs(d.X) < half.X && MathF.Abs(d.Y) < half.Y;
    }
}
