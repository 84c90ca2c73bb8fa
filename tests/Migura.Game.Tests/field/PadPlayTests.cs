using System.Numerics;
using Migura.Game.Presentation.Panels;
using Migura.Game.Tests.Combat;
using Migura.Runtime.Input;
using Migura.Runtime.Storage;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Field;

/// <summary>
/// The village played with a gamepad once the prologue is skipped: A through the speeches, the stick to the chief
/// and the stairs, Start for the pause menu and back, B off the floor panel; the timeline it writes replays the
/// same run, to the same save.
/// </summary>
public class PadPlayTests
{
    public static readonly string TimelineFile = Path.Combine(Path.GetTempPath(), "migura-pad-village.jsonl");

    [Fact]
    public void A_pad_player_talks_to_the_chief_pauses_and_backs_off_the_floor_panel_and_the_replay_ends_the_same()
    {
        var store = new MemoryKeyValueStore();
        var play = new PlayScript(11);
        var (f, walk) = (play.F, play.Walk);
        play.WaitForScene("Prologe");
        walk.Wait(1.5);
        walk.Tap(PlayScript.Centre(f.Engine.FindByName("SkipButton")!.GetComponent<Button>()!));
        play.WaitForScene("Home");
        walk.Wait(0.5);

        walk.PlugPad();
        var box = CommonCanvas.s_commonCanvas!.textBox!;
        Assert.True(box.GameObject.ActiveSelf, "the first arrival's speech");
        walk.CloseDialogue(byPad: true);
        Assert.False(box.GameObject.ActiveSelf);

        walk.WalkTo(play.Find<SonchoNPC>().Transform.Position, byStick: true);
        Assert.True(box.GameObject.ActiveSelf, "the chief talks");
        walk.CloseDialogue(byPad: true);
        Assert.Equal(1, SaveData.Instance.mapRank);

        var pause = CommonCanvas.s_commonCanvas!.Panel<PauseMenu>()!;
        walk.PressPad(PadButton.Start);
        walk.Wait(1);
        Assert.True(pause.IsOpen);
        walk.PressPad(PadButton.Start);
        Assert.False(pause.IsOpen);
        walk.Wait(0.3);

        walk.WalkTo(play.Find<KaidanPoint>().Transform.Position, 0.2f, byStick: true);
        var floors = CommonCanvas.s_commonCanvas!.kaidanPanel!;
        Assert.True(floors.GameObject.ActiveSelf, "the stairs open the floor panel");
        walk.Wait(0.3);
        walk.PressPad(PadButton.B);
        Assert.False(floors.GameObject.ActiveSelf);
        walk.Wait(1);
        Assert.Equal("Home", f.Engine.Scenes.ActiveScene.Name);
        var heroAt = Hero.s_hero!.Transform.Position;
        SaveData.Instance.Save();
        var save = play.Store.GetString("SaveData");
        File.WriteAllText(TimelineFile, walk.Timeline);
        Assert.Contains("\"stick\"", walk.Timeline);

        // The same seed and the written timeline, on a fresh game: the same walk, the same save.
        var replay = new GameFixture(store, seed: 11);
        var timeline = PointerTimeline.Parse(walk.Timeline);
        replay.Host.Timeline = timeline;
        Assert.True(replay.Host.RunUntil(() => timeline.Finished, timeline.EndTime + 5));
        replay.Host.RunSeconds(1);
        Assert.Equal(heroAt, Hero.s_hero!.Transform.Position);
        SaveData.Instance.Save();
        Assert.Equal(save, store.GetString("SaveData"));
    }
}
