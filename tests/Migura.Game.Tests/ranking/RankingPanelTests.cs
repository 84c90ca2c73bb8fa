/*
 * Drives the ranking panel through RankingField against a ScriptedObjectStore, so each test
 * decides when a read is answered and whether it fails. A call waits inside the store until
 * Release, then completes on another thread; Settle runs frames until the client has handled it,
 * and one more frame usually follows before rows or heights are checked. The panel is reached
 * through static state, so a test must create its RankingField before it touches Ranking. The
 * store's call log shows how many reads an opening cost.
 */
using Migura.Game.Ranking;
using Migura.Game.Ranking.Panels;
using Migura.Ranking;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Ranking;

public class RankingPanelTests
{
    private static RankingPanel Ranking => RankingField.Ranking;

    /// <summary>
    /// Counts list reads by the "sorted " prefix that FindSortedAsync records before it waits, so a
    /// read still held back is already counted. The lock is the one the store takes when it adds a
    /// call, possibly on another thread.
    /// </summary>
    private static int Reads(ScriptedObjectStore store)
    {
        lock (store.Calls) return store.Calls.Count(c => c.StartsWith("sorted "));
    }

    private static string[] Texts(RankingContent row) =>
        [row.noText!.Text, row.nameText!.Text, row.levelText!.Text, row.tenseiText!.Text];

    private static float Height() => Ranking.contentBG!.GetComponent<ScrollView>()!.ContentHeight;

    [Fact]
    public void A_registered_player_gets_the_rows_once_the_read_arrives_with_his_own_row_tinted()
    {
        var store = new ScriptedObjectStore();
        store.Objects.Add(RankingField.Entry("top0000000", "いちばん", 57, 3));
        store.Objects.Add(RankingField.Entry("me00000000", "ミグ", 99, 3));
        store.Objects.Add(RankingField.Entry("low0000000", "さんばん", 120, 0));
        var f = new RankingField(store, RankingField.Registered);

        f.Open();
        Assert.True(Ranking.GameObject.ActiveSelf);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        Assert.False(RankingField.Touroku.GameObject.ActiveSelf);
        // The store is not released yet: this waits up to 5 s for the read to be asked for, and
        // the five frames after it show that the open panel stays empty meanwhile.
        Assert.True(SpinWait.SpinUntil(() => Reads(store) == 1, 5000));
        f.C.Frames(5);
        Assert.Empty(Ranking.Rows);

        store.Release();
        f.Settle();
        f.C.Frames(1);
        // The store answers in the order of adding, whatever keys are asked for. Lv.57 stands
        // before Lv.99 at the same count of 3, so a second sort by level on the game's side would
        // fail here.
        Assert.Equal(
            [["1位", "いちばん", "Lv.57", "転生3回"], ["2位", "ミグ", "Lv.99", "転生3回"], ["3位", "さんばん", "Lv.120", "転生0回"]],
            Ranking.Rows.Select(Texts));
        Assert.Equal(
            [RankingContentTemplate.RowColor, RankingContent.OwnRowTint, RankingContentTemplate.RowColor],
            Ranking.Rows.Select(r => r.background!.Color));
        Assert.Equal(3 * 83 + 20, Height());
        Assert.True(Ranking.isShowRanking);
    }

    // The widest row there is: the hundredth place, a name of twelve wide characters, a large level and count.
    [Theory]
    [InlineData("ja")]
    [InlineData("en")]
    [InlineData("zh")]
    public void Each_text_of_the_widest_row_keeps_inside_its_own_box_inside_the_row(string language)
    {
        var store = new ScriptedObjectStore();
        for (int i = 0; i < RankingClient.RANKING_LIMIT; i++)
            store.Objects.Add(RankingField.Entry($"u{i:D9}", "ミグラミグラミグラミグラ", 99999, 9999));
        store.Release();
        var f = new RankingField(store, RankingField.Registered);
        f.F.Backend.DeviceServices.SystemLanguage = language;
        f.Open();
        f.Settle();
        f.C.Frames(1);
        // Layout is run by hand so that the ScreenRects read below belong to the texts just set.
        f.C.Engine.UI.Layout();

        var row = Ranking.Rows[^1];
        // Guards the test itself: a name shorter than the limit, or one cut on the way, would no
        // longer be the widest case.
        Assert.Equal(Migura.Ranking.Schema.TextRule.HeroNameMaxChars, row.nameText!.Text.Length);
        var strip = row.GetComponent<RectTransform>()!.ScreenRect;
        var cells = new[] { row.noText!, row.nameText, row.levelText!, row.tenseiText! };
        var boxes = cells.Select(c => c.GetComponent<RectTransform>()!.ScreenRect).ToArray();
        for (int i = 0; i < cells.Length; i++)
        {
            Assert.True(cells[i].MeasureWidth() <= boxes[i].Width, $"{cells[i].Text}: {cells[i].MeasureWidth()} wide in {boxes[i].Width}");
            Assert.True(boxes[i].X >= strip.X && boxes[i].Right <= strip.Right, $"{cells[i].Text}'s box {boxes[i]} leaves the row {strip}");
            // Two boxes overlap only if they cross on both axes. The comparisons are strict, so
            // boxes that merely share an edge pass, and j < i takes each pair once: 6 pairs for 4
            // cells.
            for (int j = 0; j < i; j++)
                Assert.False(boxes[i].X < boxes[j].Right && boxes[j].X < boxes[i].Right && boxes[i].Y < boxes[j].Bottom && boxes[j].Y < boxes[i].Bottom,
                    $"{cells[i].Text} overlaps {cells[j].Text}");
        }
    }

    [Fact]
    public void A_second_opening_shows_the_same_list_rebuilt_without_a_second_read()
    {
        var store = new ScriptedObjectStore();
        store.Objects.Add(RankingField.Entry("top0000000", "いちばん", 57, 3));
        store.Objects.Add(RankingField.Entry("me00000000", "ミグ", 99, 3));
        store.Release();
        var f = new RankingField(store, RankingField.Registered);
        f.Open();
        f.Settle();
        f.C.Frames(1);
        // ToList takes a copy, so the rows of the first opening can still be compared after the
        // panel has rebuilt its own list.
        var first = Ranking.Rows.ToList();

        Ranking.SelfClose();
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
        f.Open();
        f.Settle();

        Assert.Equal(1, Reads(store));
        Assert.Equal(2, Ranking.Rows.Count);
        // Counting the container's children as well as Rows shows that the first opening's rows
        // have left the scene; otherwise 4 would hang here.
        Assert.Equal(2, Ranking.contentBG!.Transform.ChildCount);
        Assert.DoesNotContain(Ranking.Rows[0], first);
        Assert.Equal(["1位", "いちばん", "Lv.57", "転生3回"], Texts(Ranking.Rows[0]));
    }

    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 103)]
    [InlineData(100, 8320)]
    public void The_container_is_83_units_a_row_and_20_more(int entries, float height)
    {
        var store = new ScriptedObjectStore();
        // Integer division gives neighbours the same level: entries 0 and 1 have 100, entries 98
        // and 99 have 51. Ties still get a row each, so 100 entries make 100 * 83 + 20 = 8320.
        for (int i = 0; i < entries; i++) store.Objects.Add(RankingField.Entry($"u{i:000000000}", $"名{i}", 100 - i / 2, 0));
        store.Release();
        var f = new RankingField(store, RankingField.Registered);
        f.Open();
        f.Settle();
        f.C.Frames(1);
        Assert.Equal(entries, Ranking.Rows.Count);
        Assert.Equal(height, Height());
    }

    [Fact]
    public void A_failing_store_shows_an_empty_list_and_no_message_logs_it_and_the_next_opening_reads_again()
    {
        // The failure is thrown only after the release, so it reaches the client as a late answer
        // and not as an error at the call.
        var store = new ScriptedObjectStore { Failure = new ObjectStoreException(ObjectStoreError.Unreachable, "connection refused") };
        store.Release();
        var f = new RankingField(store, RankingField.Registered);
        f.Open();
        f.Settle();
        f.C.Frames(3);

        Assert.Empty(Ranking.Rows);
        // The list stays null after a failure instead of becoming an empty list, and the second
        // read counted below shows that the failure is not kept as a result.
        Assert.Null(MbaasManager.dataList);
        Assert.False(RankingField.Hub.textBox!.GameObject.ActiveSelf);
        Assert.True(f.F.Log.Contains("ranking: reading the ranking failed: Unreachable: connection refused"));

        Ranking.SelfClose();
        f.Open();
        f.Settle();
        Assert.Equal(2, Reads(store));
        Assert.Empty(Ranking.Rows);
    }
}
