/*
 * Covers the registration panel that a player without a saved name gets when the ranking is
 * opened. The tests type or paste into the name field, click the register button and then look at
 * the save record, the calls recorded by the ScriptedObjectStore and the panel's state. A
 * registration saves name and id, sends one create call, and after three seconds closes the panel
 * and reads the ranking. RankingField supplies the game and the save, and its Settle handles
 * pending calls while Seconds lets the delay pass.
 */
using Migura.Game.Ranking;
using Migura.Game.Ranking.Panels;
using Migura.Ranking;

namespace Migura.Game.Tests.Ranking;

public class TourokuPanelTests
{
    private static TourokuPanel Touroku => RankingField.Touroku;

    /// <summary>
    /// Counts recorded calls whose text starts with kind, such as "create" or "sorted", under the
    /// lock the store takes when it records from another thread.
    /// </summary>
    private static int Calls(ScriptedObjectStore store, string kind)
    {
        lock (store.Calls) return store.Calls.Count(c => c.StartsWith(kind));
    }

    [Fact]
    public void A_new_player_gets_the_registration_over_an_empty_ranking_with_the_button_off_until_a_name_is_typed()
    {
        var store = new ScriptedObjectStore();
        var f = new RankingField(store);
        f.Open();

        Assert.True(Touroku.GameObject.ActiveInHierarchy);
        Assert.True(RankingField.Ranking.GameObject.ActiveSelf);
        Assert.Empty(RankingField.Ranking.Rows);
        // Nothing is pending because a player without a name causes no read; that waits until he
        // has registered.
        Assert.Equal(0, MbaasManager.Client!.Pending);
        Assert.False(Touroku.tourokuButton!.Interactable);
        Assert.True(Touroku.nameField!.IsFocused);
        f.Type("ゆうしゃ");
        Assert.True(Touroku.tourokuButton.Interactable);
    }

    // What the player types and pastes, what the field then holds, and whether the register button is on.
    public static TheoryData<string, string, string, bool> Names => new()
    {
        { "", "", "", false },
        { "あいうえおかきくけこさし", "", "あいうえおかきくけこさし", true },
        { "あいうえおかきくけこさしす", "", "あいうえおかきくけこさし", true },
        { "", "abcdefghijklm", "abcdefghijkl", true },
        { "ab\u0007\u202Ecd", "", "abcd", true },
        { "", "ゆう\nしゃ\t", "ゆうしゃ", true },
        { "", "ゆう\u202Eしゃ", "ゆう\u202Eしゃ", false },
        { "", "\u200Fゆうしゃ", "\u200Fゆうしゃ", false },
        { "", "\u2028", "\u2028", false },
    };

    /// <summary>
    /// The field holds 12 characters, so 13 typed or pasted ones lose the last. Control and
    /// direction characters that are typed are dropped: "ab", two such characters and "cd" leave
    /// "abcd". Pasting drops the line break and the tab but keeps the direction marks and U+2028,
    /// and then the button has to stay off because of what the field holds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void The_register_button_is_on_only_for_a_name_the_ranking_takes(string typed, string pasted, string held, bool on)
    {
        var f = new RankingField(new ScriptedObjectStore());
        f.Open();
        if (typed.Length > 0) f.Type(typed);
        if (pasted.Length > 0) f.Paste(pasted);
        Assert.Equal(held, Touroku.nameField!.Text);
        Assert.Equal(on, Touroku.tourokuButton!.Interactable);
    }

    [Fact]
    public void Registering_saves_the_name_and_a_new_id_sends_once_and_reads_the_ranking_3_seconds_later()
    {
        var store = new ScriptedObjectStore();
        store.Objects.Add(RankingField.Entry("other00000", "さきの人", 80, 5));
        store.Release();
        var f = new RankingField(store, s => s.heroSaveData.tenseiCount = 2, level: 57);
        f.Open();
        f.Type("ゆうしゃ");
        // Two clicks within one frame and a third a frame later cover both ways of sending twice.
        // The count of 1 and the single create call below show that only the first took effect.
        Touroku.tourokuButton!.Click();
        Touroku.tourokuButton.Click();
        f.C.Frames(1);
        Touroku.tourokuButton.Click();

        var save = SaveData.Instance;
        Assert.Equal("ゆうしゃ", save.heroName);
        Assert.Matches("^[0-9a-z]{10}$", save.userId);
        // Parses the stored text directly, so the check shows that name and id were written to the
        // store and not merely set on the record in memory.
        var stored = System.Text.Json.Nodes.JsonNode.Parse(f.F.Store.GetString("SaveData"))!;
        Assert.Equal(("ゆうしゃ", save.userId), (stored["heroName"]!.GetValue<string>(), stored["userId"]!.GetValue<string>()));
        Assert.Equal(1, Touroku.count);
        Assert.False(Touroku.tourokuButton.Interactable);
        Assert.False(Touroku.nameField!.Interactable);
        f.Settle();
        Assert.Equal(1, Calls(store, "create"));
        // CreateAsync in the scripted store only records the call, so the new player's entry is
        // added by hand for the later read to find.
        store.Objects.Add(RankingField.Entry(save.userId, "ゆうしゃ", 57, 2));

        // At 2.8 seconds the panel is still open and no read has begun; the further 0.3 brings the
        // total to 3.1, past the three-second mark.
        f.C.Seconds(2.8);
        Assert.True(Touroku.GameObject.ActiveSelf);
        Assert.Equal(0, MbaasManager.Client!.Pending);
        Assert.Null(MbaasManager.dataList);

        f.C.Seconds(0.3);
        Assert.False(Touroku.GameObject.ActiveSelf);
        f.Settle();
        Assert.Equal(1, Calls(store, "sorted"));
        f.C.Frames(1);
        var rows = RankingField.Ranking.Rows;
        // The scripted store returns its objects in the order they were added without sorting
        // them, so the earlier player comes first and the own row has index 1.
        Assert.Equal(["さきの人", "ゆうしゃ"], rows.Select(r => r.nameText!.Text));
        Assert.Equal(RankingContent.OwnRowTint, rows[1].background!.Color);
        Assert.Equal(1, Calls(store, "create"));
    }

    [Fact]
    public void The_entry_sent_holds_the_heros_level_and_reincarnations_and_the_saved_id()
    {
        var store = new ScriptedObjectStore();
        store.Release();
        var f = new RankingField(store, s => s.heroSaveData.tenseiCount = 2, level: 57);
        f.Open();
        f.Type("ゆうしゃ");
        Touroku.tourokuButton!.Click();
        f.Settle();

        var sent = Assert.Single(store.Created);
        // The casts also check the types: level and reincarnation count must be sent as boxed
        // ints, since unboxing from another number type would throw.
        Assert.Equal(("ゆうしゃ", 57, 2, SaveData.Instance.userId), ((string)sent["HeroName"], (int)sent["Level"], (int)sent["TenseiCount"], (string)sent["UserId"]));
    }

    [Fact]
    public void A_registration_the_store_refuses_leaves_the_player_registered_and_shows_nothing()
    {
        var store = new ScriptedObjectStore { Failure = new ObjectStoreException(ObjectStoreError.Unreachable, "connection refused") };
        store.Release();
        var f = new RankingField(store);
        f.Open();
        f.Type("ゆうしゃ");
        Touroku.tourokuButton!.Click();
        // The delayed read happens although the create call failed, which is why both failures are
        // expected in the log.
        f.C.Seconds(3.1);
        f.Settle();
        f.C.Frames(1);

        Assert.Equal("ゆうしゃ", SaveData.Instance.heroName);
        Assert.False(Touroku.GameObject.ActiveSelf);
        Assert.Empty(RankingField.Ranking.Rows);
        Assert.True(f.F.Log.Contains("ranking: registering in the ranking failed"));
        Assert.True(f.F.Log.Contains("ranking: reading the ranking failed"));

        // Registered now: the next opening reads the ranking instead of asking for a name.
        RankingField.Ranking.SelfClose();
        f.Open();
        Assert.False(Touroku.GameObject.ActiveSelf);
        f.Settle();
        // One read came from the delay after registering and one from this opening, as the failed
        // first read left no list to show again.
        Assert.Equal(2, Calls(store, "sorted"));
    }
}
