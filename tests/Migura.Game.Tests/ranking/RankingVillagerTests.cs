/*
 * Plays the whole path of a first registration in the Home scene, with simulated walking, taps and
 * typing, against a ranking store in a SQLite file. Walking into the villager opens the ranking
 * panel with the registration over it. Tapping the register button saves the name and sends the
 * entry, and about three seconds later the panel reads the list. The waits therefore have to
 * follow that order: settle the write, let the delay pass, then settle the read.
 */
using Migura.Game.Ranking;
using Migura.Game.Ranking.Panels;
using Migura.Game.Tests.Combat;
using Migura.Ranking;
using Migura.Ranking.Storage;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Ranking;

/// <summary>A new player in the village, as he would play it: the ranking villager, a name, the list.</summary>
public sealed class RankingVillagerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("migura-ranking-villager-").FullName;

    /// <summary>
    /// The pools are cleared first because a pooled connection can still hold ranking.db, which
    /// would block deleting the folder on Windows.
    /// </summary>
    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Walking_into_the_ranking_villager_registers_a_new_player_and_shows_the_list_with_his_row_in_red()
    {
        var ranking = new ObjectStore(SqliteObjectStorage.ForFile(Path.Combine(_folder, "ranking.db")));
        var store = new MemoryKeyValueStore();
        store.SetString("SaveData", File.ReadAllText(PlayScript.Fixture("tensei-save.json")));
        var f = new GameFixture(store, firstScene: "Home", ranking: ranking);
        var walk = new FieldWalker(f);
        walk.Wait(2);
        var villager = f.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<RankingNPC>()).Single(n => n is not null)!;
        // Puts the hero 1.5 units from the villager on the y axis, so that the short walk below
        // makes the contact instead of the placing.
        Hero.s_hero!.Transform.Position = villager.Transform.Position + new System.Numerics.Vector2(0, -1.5f);
        walk.Wait(0.3);
        walk.WalkTo(villager.Transform.Position, 0.2f, 5);

        var hub = CommonCanvas.s_commonCanvas!;
        var panel = hub.rankinguPanel!;
        var touroku = hub.tourokuPanel!;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.True(touroku.GameObject.ActiveInHierarchy);
        Assert.Equal(TouchPoint.FacingFor(TouchPoint.GetAim(villager.Transform.Position, TouchPoint.s_heroVec)), villager.stateNumber);
        Assert.False(hub.textBox!.GameObject.ActiveSelf);

        walk.Tap(PlayScript.Centre(touroku.nameField!));
        f.Host.Type("ゆうしゃミグ");
        walk.Tap(PlayScript.Centre(touroku.tourokuButton!));
        Assert.Equal("ゆうしゃミグ", SaveData.Instance.heroName);
        // Three seconds of play are far longer than the local store's write: let it land first, as it would.
        RankingFrames.Settle(f);
        // A little over the three seconds the registration panel waits before it closes and the
        // list is read; the next Settle then handles that read.
        walk.Wait(3.1);
        RankingFrames.Settle(f);
        f.Frames(1);

        var row = Assert.Single(panel.Rows);
        Assert.Equal(("1位", "ゆうしゃミグ", "Lv." + Hero.s_hero.status.level, "転生0回"),
            (row.noText!.Text, row.nameText!.Text, row.levelText!.Text, row.tenseiText!.Text));
        Assert.Equal(RankingContent.OwnRowTint, row.background!.Color);
        // Failed ranking calls are logged with the prefix "ranking:", so no such line means that
        // both the write and the read succeeded.
        Assert.DoesNotContain(f.Log.Lines, l => l.Message.StartsWith("ranking:"));

        walk.Tap(PlayScript.Centre(panel.GameObject.FindChild("Frame")!.FindChild("CloseButton")!.GetComponent<Migura.Runtime.UI.Button>()!));
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
    }
}
