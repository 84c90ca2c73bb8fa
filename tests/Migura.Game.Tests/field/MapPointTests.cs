/*
 * Each test starts a headless game on one shipped scene, places the hero beside a map point or
 * villager, and checks which panel, text or stat results. Start builds the game, optionally from a
 * prepared save, and WalkTo then holds the pointer on a world position frame by frame. The chief's
 * story steps are the exception: they call his contact handler directly, and the check of who is
 * present needs no hero at all. Hero, hub canvas, save and click target are reached through
 * statics, so a test must call Start before reading any of them.
 */
using System.Numerics;
using Migura.Game.Items.Panels;
using Migura.Game.Ranking.Panels;
using Migura.Runtime.Core;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Field;

/// <summary>Map points and villagers on the shipped village and floors, driven through the hero's real walking.</summary>
public class MapPointTests
{
    /// <summary>
    /// Preparing takes two games on one store: the first gives prepare a SaveData to change, and
    /// Save puts the result where the second game finds it. An empty prepare is not the same as
    /// null: it still leaves a save with firstGame set to 1, while null starts on an empty store.
    /// </summary>
    private static GameFixture Start(string scene, Action? prepare = null)
    {
        var store = new MemoryKeyValueStore();
        if (prepare is not null)
        {
            new GameFixture(store);
            prepare();
            SaveData.Instance.firstGame = 1;
            SaveData.Instance.Save();
        }
        var f = new GameFixture(store, firstScene: scene);
        f.Frames(2);
        CloseText(f);
        return f;
    }

    /// <summary>
    /// Each press may only advance the text, so it presses until the box is hidden. The limit of 20
    /// keeps a box that never closes from hanging the test; no failure is raised then.
    /// </summary>
    private static void CloseText(GameFixture f)
    {
        var box = CommonCanvas.s_commonCanvas!.textBox!;
        for (int i = 0; i < 20 && box.GameObject.ActiveSelf; i++) box.PressBoxButton();
    }

    private static T Find<T>(GameFixture f) where T : Component => f.Engine.FindComponent<T>()!;

    /// <summary>Holds the pointer on a world point until the hero stands still (or the time runs out).</summary>
    private static void WalkTo(GameFixture f, Vector2 world, double seconds = 6)
    {
        var cam = f.Engine.Rendering.MainCamera!;
        double end = f.Host.Now + seconds;
        while (f.Host.Now < end)
        {
            // The screen position is worked out again each frame, because the camera follows the
            // hero and the same world point moves on screen.
            f.Host.PointerDown(cam.WorldToScreen(world));
            f.Frames(1);
            // Arrival means within 0.05 units. Running out of time ends the walk just as quietly,
            // so callers must assert what the walk achieved.
            if (Vector2.Distance(Hero.s_hero!.Transform.Position, world) < 0.05f || CommonCanvas.isSomeThingPanelOpen) break;
        }
        // The extra frame lets the game see the release before the caller looks at the result.
        f.Host.PointerUp();
        f.Frames(1);
    }

    [Fact]
    public void A_hero_placed_on_the_stairs_does_not_open_the_floor_panel_until_he_walks_onto_them()
    {
        // With mapRank at 0 the stairs give a hint instead of the floor panel, so one floor has to
        // be open here.
        var f = Start("Home", () => SaveData.Instance.mapRank = 1);
        var stairs = Find<KaidanPoint>(f).Transform.Position;
        var hero = Hero.s_hero!;
        hero.Transform.Position = stairs;
        hero.touchPoint!.MoveStop();
        f.Frames(10);
        Assert.False(CommonCanvas.s_commonCanvas!.kaidanPanel!.GameObject.ActiveSelf);
        // Three units off the stairs, with frames to register it, the hero is clear of them, so
        // the walk back counts as a new arrival.
        hero.Transform.Position = stairs + new Vector2(0, -3);
        f.Frames(3);
        WalkTo(f, stairs);
        Assert.True(CommonCanvas.s_commonCanvas!.kaidanPanel!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The gatekeeper stands against the stairs' east end: a walk into him over the stairs touches both at once.
    /// Whichever the hero reaches first takes the field, and the other is refused.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, -2f)]
    [InlineData(-1f, -1.5f)]
    [InlineData(-0.9f, 1.5f)]
    [InlineData(-0.7f, 2f)]
    public void The_stairs_and_the_gatekeeper_beside_them_never_open_at_once(float fromX, float fromY)
    {
        var f = Start("Home", () => SaveData.Instance.mapRank = 1);
        var hub = CommonCanvas.s_commonCanvas!;
        var stairs = Find<KaidanPoint>(f).Transform.Position;
        // Picks the LevelNPC nearest the stairs, so others elsewhere in the village do not matter.
        var gate = f.Engine.Scenes.ActiveScene.Roots.Where(r => r.GetComponent<LevelNPC>() is not null)
            .Select(r => r.Transform.Position).MinBy(p => Vector2.Distance(p, stairs));
        // Guards the setup: with the two further apart, one walk could not touch both and the test
        // would prove nothing.
        Assert.True(Vector2.Distance(gate, stairs) < 2, "the gatekeeper no longer stands by the stairs");
        Hero.s_hero!.Transform.Position = gate + new Vector2(fromX, fromY);
        Hero.s_hero.touchPoint!.MoveStop();
        f.Frames(3);
        WalkTo(f, gate, 3);
        f.Frames(3);
        bool floors = hub.kaidanPanel!.GameObject.ActiveSelf, talk = hub.textBox!.GameObject.ActiveSelf;
        // Without this check a walk that opened nothing would pass the next one.
        Assert.True(floors || talk, "the walk reached neither");
        Assert.False(floors && talk, "the floor panel and the gatekeeper's words opened together");
    }

    /// <summary>
    /// Villagers are given by type name, with an optional tag after a colon, because two
    /// shopkeepers share the type ItemShopNPC and differ only by tag.
    /// </summary>
    public static TheoryData<string, string> Counters() => new()
    {
        { nameof(ItemShopNPC), nameof(ItemShopPanel) },
        { nameof(ItemShopNPC) + ":" + ItemShopNPC.RARE_SHOP_TAG, nameof(RareShopPanel) },
        { nameof(SoubiShopNPC), nameof(SoubiShopPanel) },
        { nameof(RankingNPC), nameof(RankingPanel) },
    };

    /// <summary>Walked into, each shopkeeper and the ranking's clerk open their panel, and Esc alone closes it again.</summary>
    [Theory]
    [MemberData(nameof(Counters))]
    public void Esc_closes_the_panel_a_village_counter_opened(string villager, string panelType)
    {
        var f = Start("Home");
        var hub = CommonCanvas.s_commonCanvas!;
        // A name without a colon splits into one element, misses the two-element pattern and
        // leaves tag null.
        var (type, tag) = villager.Split(':') is [var t, var g] ? (t, g) : (villager, null);
        // With no tag given, the rare shop's keeper is ruled out, so ItemShopNPC alone still
        // matches one root; Single throws on none or several.
        var keeper = f.Engine.Scenes.ActiveScene.Roots.Single(r =>
            r.GetComponent<NPC>()?.GetType().Name == type && (tag is null ? r.Tag != ItemShopNPC.RARE_SHOP_TAG : r.Tag == tag));
        var at = keeper.Transform.Position;
        var panel = hub.Panel(HubPanels.All.Single(e => e.Name == panelType).Type!)!;
        // Tries below, above, left and right in turn, since a side may be blocked, and stops at
        // the first walk that opens the panel.
        foreach (var side in new[] { new Vector2(0, -1.2f), new Vector2(0, 1.2f), new Vector2(-1.2f, 0), new Vector2(1.2f, 0) })
        {
            Hero.s_hero!.Transform.Position = at + side;
            Hero.s_hero.touchPoint!.MoveStop();
            f.Frames(3);
            WalkTo(f, at, 2);
            if (panel.GameObject.ActiveSelf) break;
        }
        Assert.True(panel.GameObject.ActiveSelf, "no walk reached the counter");
        f.Host.PressKey(Migura.Runtime.Input.Key.Escape);
        Assert.False(panel.GameObject.ActiveInHierarchy);
        Assert.Null(hub.TopPanel);
        // The shared open flag is only checked after these frames, unlike the panel itself, which
        // must be gone at once.
        f.Frames(15);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
    }

    [Theory]
    [InlineData("ja", "まずは村長の話を聞いてみよう...。")]
    [InlineData("en", "I should hear what the village chief has to say first...")]
    [InlineData("zh", "还是先去听听村长怎么说吧……")]
    public void With_no_floor_open_the_stairs_give_the_chief_hint(string language, string hint)
    {
        var f = Start("Home", () => { });
        // Set after the game has started but before the walk, so the hint has to follow the
        // language in force when it is shown.
        f.Backend.DeviceServices.SystemLanguage = language;
        var stairs = Find<KaidanPoint>(f).Transform.Position;
        Hero.s_hero!.Transform.Position = stairs + new Vector2(0, -3);
        f.Frames(3);
        WalkTo(f, stairs);
        var box = CommonCanvas.s_commonCanvas!.textBox!;
        Assert.Equal(hint, box.talkText!.Text);
        Assert.False(CommonCanvas.s_commonCanvas!.kaidanPanel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_save_point_heals_only_when_it_was_touched_and_the_hero_stands_on_it()
    {
        var f = Start("Game1");
        var point = Find<SavePoint>(f).Transform.Position;
        var hero = Hero.s_hero!;
        // One hit point makes any healing visible.
        hero.status.nowHp = 1;
        // Walked across on the way to somewhere else: nothing.
        hero.Transform.Position = point + new Vector2(-1.5f, 0);
        f.Frames(2);
        // The target lies 1.5 units past the save point, so the hero crosses it without it being
        // what was touched; the second walk aims at the point itself.
        WalkTo(f, point + new Vector2(1.5f, 0), 2);
        Assert.Equal(1, hero.status.nowHp);
        // Touched: the hero walks there and is healed on arrival.
        hero.Transform.Position = point + new Vector2(-1.5f, 0);
        f.Frames(2);
        WalkTo(f, point, 3);
        Assert.Equal(hero.status.maxHp, hero.status.nowHp);
    }

    [Fact]
    public void The_chief_opens_one_floor_per_story_step_and_otherwise_reminds()
    {
        var f = Start("Home", () => { });
        var chief = Find<SonchoNPC>(f);
        var box = CommonCanvas.s_commonCanvas!.textBox!;
        // With eventRank 0 the first talk raises mapRank from 0 to 1 and says rank0; the second
        // finds nothing new and falls back to talkList. Raising eventRank to 1 lets the next talk
        // open floor 2 with rank1.
        chief.HitedHero();
        Assert.Equal(1, SaveData.Instance.mapRank);
        Assert.Equal(chief.rank0[0], box.talkText!.Text);
        CloseText(f);
        chief.HitedHero();
        Assert.Equal(1, SaveData.Instance.mapRank);
        Assert.Equal(chief.talkList[0], box.talkText.Text);
        CloseText(f);
        SaveData.Instance.eventRank = 1;
        chief.HitedHero();
        Assert.Equal(2, SaveData.Instance.mapRank);
        Assert.Equal(chief.rank1[0], box.talkText.Text);
    }

    [Fact]
    public void Villagers_are_present_by_story_rank()
    {
        var f = Start("Home", () => SaveData.Instance.eventRank = 0);
        var all = new List<NPC>();
        foreach (var root in f.Engine.Scenes.ActiveScene.Roots) if (root.GetComponent<NPC>() is { } n) all.Add(n);
        Assert.True(all.Count >= 8, "the village has at least eight villagers");
        // A villager is present from tojyoEventRank up to but not including sayonaraEventRank: at
        // rank 0, a range of 0 to 1 is shown and 1 to 5 is hidden.
        Assert.All(all, n => Assert.Equal(n.tojyoEventRank <= 0 && 0 < n.sayonaraEventRank, n.GameObject.ActiveSelf));
        // Makes sure the rule is tested on somebody who has yet to appear, not only on villagers
        // already there.
        Assert.Contains(all, n => n.tojyoEventRank > 0);
    }

    [Fact]
    public void Touching_a_villager_turns_him_to_the_hero_and_cancels_a_pending_save_point_touch()
    {
        var f = Start("Home", () => { });
        // The chief is left out, and an inactive villager could not be touched.
        var npc = f.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<NPC>()).First(n => n is not null && n is not SonchoNPC && n.GameObject.ActiveSelf)!;
        var hero = Hero.s_hero!;
        hero.Transform.Position = npc.Transform.Position + new Vector2(-2.5f, 0);
        f.Frames(2);
        WalkTo(f, npc.Transform.Position, 3);
        // The hero comes from the left, and 3 is the state expected for that side; starting him
        // elsewhere would call for another number.
        Assert.Equal(3, npc.stateNumber);
        // FarAway is the value that s_clickVec holds when no touch is pending.
        Assert.Equal(NPC.FarAway, TouchPoint.s_clickVec);
        Assert.True(hero.touchPoint!.isHited);
    }
}
