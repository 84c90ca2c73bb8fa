using System.Text.Json;
using Migura.Runtime.Storage;
using Migura.Runtime.UI;
using Migura.Game.Tests.Combat;

namespace Migura.Game.Tests.Save;

/// <summary>
/// The new game's start gift, through the real scenes and the pointer: three of item 0 for a new player, told in the
/// hub's box before the story; kept on the way home whether the prologue is watched or skipped; never given twice.
/// </summary>
public class StartGiftTests
{
    private static int Held(SaveData save) => save.itemSaveDataList[StartMaster.GIFT_ITEM]!.haveAmount;

    private static int StoredHeld(MemoryKeyValueStore store) =>
        JsonDocument.Parse(store.GetString("SaveData")!).RootElement.GetProperty("itemSaveDataList")[StartMaster.GIFT_ITEM]
            .GetProperty("haveAmount").GetInt32();

    private static (GameFixture f, FieldWalker walk) ToPrologue(MemoryKeyValueStore store)
    {
        var f = new GameFixture(store, seed: 9);
        var walk = new FieldWalker(f);
        Assert.True(f.Host.RunUntil(() => f.Engine.Scenes.ActiveScene.Name == "Prologe", 3));
        walk.Wait(1.2);
        return (f, walk);
    }

    private static TextBox HubBox => CommonCanvas.s_commonCanvas!.textBox!;

    private static TextBox StoryBox(GameFixture f) => f.Engine.FindComponent<PrologeMaster>()!.textBox!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_player_gets_three_of_item_zero_before_the_story_keeps_them_home_and_a_returning_player_gets_none(bool skip)
    {
        var store = new MemoryKeyValueStore();
        var (f, walk) = ToPrologue(store);
        var gift = f.Engine.FindComponent<StartMaster>()!;
        Assert.Equal(3, Held(SaveData.Instance));
        Assert.Equal(3, StoredHeld(store));
        // The gift's lines are up and the story, due after a second, waits for them; the prologue's music plays.
        Assert.True(HubBox.GameObject.ActiveSelf);
        Assert.Equal(gift.stringList[0], HubBox.talkText!.Text);
        Assert.False(StoryBox(f).GameObject.ActiveSelf);
        Assert.Equal(GameFixture.BgmName(Bgm.PROLOGUE), SoundManager.Instance!.MusicChannel!.Clip!.Name);
        Assert.True(SoundManager.Instance.MusicChannel.IsPlaying);

        walk.CloseDialogue();
        var story = StoryBox(f);
        Assert.True(story.GameObject.ActiveSelf, "the story did not follow the gift's lines");
        var master = f.Engine.FindComponent<PrologeMaster>()!;
        Assert.Equal(master.prologeTextList1[0], story.talkText!.Text);
        if (skip) walk.Tap(PlayScript.Centre(f.Engine.FindByName("SkipButton")!.GetComponent<Button>()!));
        else
            for (int i = 0; i < master.prologeTextList1.Count && story.GameObject.ActiveSelf; i++)
            {
                walk.Tap(PlayScript.Centre(story));
                walk.Wait(0.1);
            }
        Assert.True(f.Host.RunUntil(() => f.Engine.Scenes.ActiveScene.Name == "Home", 20));
        walk.Wait(1);
        Assert.Equal(1, SaveData.Instance.firstGame);
        Assert.Equal(3, Held(SaveData.Instance));
        Assert.Equal(3, StoredHeld(store));

        var again = new GameFixture(store, seed: 9);
        Assert.True(again.Host.RunUntil(() => again.Engine.Scenes.ActiveScene.Name == "Home", 3));
        again.Host.RunSeconds(1);
        Assert.Null(again.Engine.FindComponent<StartMaster>());
        Assert.Equal(3, Held(SaveData.Instance));
        Assert.Equal(3, StoredHeld(store));
    }

    [Fact]
    public void A_prologue_left_before_the_village_gives_no_second_gift_when_the_game_starts_again()
    {
        var store = new MemoryKeyValueStore();
        var (f, _) = ToPrologue(store);
        f.Host.Quit();
        Assert.Equal(3, StoredHeld(store));

        var (again, walk) = ToPrologue(store);
        Assert.Equal(3, Held(SaveData.Instance));
        // No lines tell of a gift not given: the story starts on time in the prologue's own box.
        Assert.False(HubBox.GameObject.ActiveSelf);
        Assert.True(StoryBox(again).GameObject.ActiveSelf);
        walk.Tap(PlayScript.Centre(again.Engine.FindByName("SkipButton")!.GetComponent<Button>()!));
        Assert.True(again.Host.RunUntil(() => again.Engine.Scenes.ActiveScene.Name == "Home", 3));
        walk.Wait(1);
        Assert.Equal(3, Held(SaveData.Instance));
        Assert.Equal(3, StoredHeld(store));
    }
}
