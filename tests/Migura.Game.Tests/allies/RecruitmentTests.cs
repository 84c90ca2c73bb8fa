/*
 * Plays the recruiting of an ally from a villager: his speech, the offer, the Yes and No answers,
 * and the map and roster data behind them. Most tests build the villager with Villager, start the
 * talk with HitedHero, turn the pages with PressBoxButton or keys, and then read the text box and
 * SaveData. The box and the save are reached through statics, so a test builds its own CombatField
 * or GameFixture before it touches them. The last two tests play no talk and check the shipped
 * maps and the roster instead.
 */
using System.Numerics;
using System.Text.Json;
using Migura.Game.Tests.Combat;
using Migura.Game.Presentation.Panels;
using Migura.Runtime.Core;
using Migura.Runtime.Input;

namespace Migura.Game.Tests.Allies;

public class RecruitmentTests
{
    /// <summary>
    /// Three lines give a first, a middle and a last page, so two taps after the opening line reach
    /// the offer.
    /// </summary>
    private static readonly string[] ThreeLines = { "一つ目", "二つ目", "三つ目" };

    /// <summary>A field with <paramref name="red"/> red crystals and a villager who would become roster row 4 for 2 crystals.</summary>
    private static (CombatField c, FriendNPC npc, FriendTextBox box) Villager(int red, string[]? lines = null, string refusal = "ことわり")
    {
        var c = new CombatField(save: s => s.moneyData.redCrystal = red);
        // The fields must be set between BeginBuild and EndBuild, so that the villager wakes with
        // his number, price and lines in place. EndBuild stands in a finally so that a failed
        // setup does not leave the build open.
        c.Engine.BeginBuild();
        FriendNPC npc;
        try
        {
            var go = c.Engine.Templates.Instantiate("Villager", new Vector2(5, 5))!;
            npc = go.AddComponent<FriendNPC>();
            (npc.friendNumber, npc.value, npc.noString) = (4, 2, refusal);
            // ToList gives this villager his own list, apart from the static array that the tests
            // share. Only null falls back to the three lines; an empty array stays empty.
            npc.talkList = (lines ?? ThreeLines).ToList();
        }
        finally { c.Engine.EndBuild(); }
        c.Frames(1);
        return (c, npc, CommonCanvas.s_commonCanvas!.friendTextBox!);
    }

    /// <summary>
    /// A component that is null counts as not shown.
    /// </summary>
    private static bool Shown(Component? c) => c is not null && c.GameObject.ActiveSelf;

    [Fact]
    public void The_lines_come_one_tap_at_a_time_and_the_offer_with_the_last_then_taps_wait_for_the_choice()
    {
        var (c, npc, box) = Villager(red: 5);
        // The count so far is taken as a baseline, so only the page sounds of this talk are
        // compared: one for the opening line and one for each of the two taps.
        int pages = c.F.SePlays(Se.PAGE);
        npc.HitedHero();
        Assert.True(box.GameObject.ActiveSelf);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        Assert.Equal("一つ目", box.talkText!.Text);
        Assert.False(Shown(box.yesButton) || Shown(box.noButton));
        box.PressBoxButton();
        Assert.Equal("二つ目", box.talkText.Text);
        Assert.False(Shown(box.yesButton));
        box.PressBoxButton();
        Assert.Equal("三つ目", box.talkText.Text);
        Assert.True(Shown(box.yesButton) && Shown(box.noButton));
        Assert.Equal("x 2", box.valueText!.Text);
        Assert.True(box.yesButton!.Interactable);
        Assert.Equal(3, c.F.SePlays(Se.PAGE) - pages);
        // On the last line further taps neither close the box nor play the page sound, so the
        // count stays at 3.
        box.PressBoxButton();
        box.PressBoxButton();
        Assert.Equal("三つ目", box.talkText.Text);
        Assert.True(box.GameObject.ActiveSelf);
        Assert.Equal(3, c.F.SePlays(Se.PAGE) - pages);
    }

    /// <summary>
    /// The price is 2, so the rows stand one below it, exactly on it and one above it. Having
    /// exactly the price is enough.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void Yes_can_be_pressed_exactly_when_the_red_crystals_reach_the_price(int red, bool pressable)
    {
        var (_, npc, box) = Villager(red);
        npc.HitedHero();
        box.PressBoxButton();
        box.PressBoxButton();
        Assert.Equal(pressable, box.yesButton!.Interactable);
    }

    [Fact]
    public void Yes_pays_recruits_announces_in_yellow_removes_the_villager_and_the_box_closes_only_after_a_second()
    {
        // The hero holds exactly the price, so a payment of 2 leaves 0 in the save, in the stored
        // text and in the header.
        var (c, npc, box) = Villager(red: 2);
        // Keeps the object itself, because its destruction is checked after the talk.
        var villager = npc.GameObject;
        npc.HitedHero();
        box.PressBoxButton();
        box.PressBoxButton();
        int joins = c.F.SePlays(Se.ALLY_JOINS);
        box.yesButton!.Click();
        var save = SaveData.Instance;
        Assert.Equal(0, save.moneyData.redCrystal);
        Assert.Equal(1, save.friendDataList[4]!.getBoolInt);
        Assert.Equal(0, save.friendDataList[4]!.plusAmount);
        // Looks in the key-value store and not only in memory: the payment must already be written
        // when the click returns.
        Assert.Contains("\"redCrystal\":0", c.F.Store.GetString("SaveData") ?? "");
        Assert.Equal(1, c.F.SePlays(Se.ALLY_JOINS) - joins);
        var name = FriendCatalogue.Of(c.Engine)[4].name.Ja;
        Assert.Equal("<color=yellow>" + name + "</color> が仲間になりました。", box.msgText!.Text);
        Assert.Equal("", box.talkText!.Text);
        Assert.False(Shown(box.yesButton) || Shown(box.noButton) || box.kakkoText!.ActiveSelf);
        // The villager's removal and the header's new number are checked after a frame has run,
        // not straight after the click.
        c.Frames(1);
        Assert.True(villager.IsDestroyed);
        Assert.Equal("0", Header.s_header!.redText!.Text);

        // The tap at about 0.5 seconds comes too early and leaves the box open. Another 0.6
        // seconds brings the total to about 1.1, past the one-second hold, and the same tap closes
        // it.
        c.Seconds(0.5);
        box.PressBoxButton();
        Assert.True(box.GameObject.ActiveSelf);
        c.Seconds(0.6);
        box.PressBoxButton();
        Assert.False(box.GameObject.ActiveSelf);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
        // Recruited, not summoned: the roster shows it new.
        Assert.True(FriendPanel.HasNewFriend(FriendCatalogue.Of(c.Engine).Length));
        Assert.Equal(-1, FriendPanel.openContntNumber);
    }

    /// <summary>
    /// Refusing costs nothing and keeps the villager on the map. The second talk must forget the
    /// first: it opens on line one with the Yes button hidden again.
    /// </summary>
    [Fact]
    public void No_plays_the_refusal_the_next_tap_closes_and_talking_again_starts_from_the_first_line()
    {
        var (c, npc, box) = Villager(red: 5);
        npc.HitedHero();
        box.PressBoxButton();
        box.PressBoxButton();
        box.noButton!.Click();
        Assert.Equal("ことわり", box.talkText!.Text);
        Assert.False(Shown(box.yesButton) || Shown(box.noButton));
        Assert.Equal(5, SaveData.Instance.moneyData.redCrystal);
        box.PressBoxButton();
        Assert.False(box.GameObject.ActiveSelf);
        Assert.False(npc.GameObject.IsDestroyed);
        npc.HitedHero();
        Assert.Equal("一つ目", box.talkText.Text);
        Assert.False(Shown(box.yesButton));
    }

    /// <summary>The keyboard alone: Enter or Space turns the pages and, once the offer stands, says yes if the crystals allow.</summary>
    [Theory]
    [InlineData(Key.Enter, 2, true)]
    [InlineData(Key.Space, 2, true)]
    [InlineData(Key.Enter, 1, false)]
    public void Enter_and_space_turn_the_pages_and_say_yes_when_it_can_be_pressed(Key key, int red, bool joins)
    {
        // With 2 crystals the third key press recruits; with 1 the button cannot be pressed, so
        // the same key leaves the crystals and the offer as they were.
        var (c, npc, box) = Villager(red);
        npc.HitedHero();
        c.F.Host.PressKey(key);
        Assert.Equal("二つ目", box.talkText!.Text);
        c.F.Host.PressKey(key);
        Assert.Equal("三つ目", box.talkText.Text);
        Assert.True(Shown(box.yesButton));
        c.F.Host.PressKey(key); // the press that showed the offer does not answer it: this one does
        // The roster row may still be null when nobody joined, which counts as 0 here.
        Assert.Equal(joins ? 1 : 0, SaveData.Instance.friendDataList[4]?.getBoolInt ?? 0);
        Assert.Equal(joins ? 0 : red, SaveData.Instance.moneyData.redCrystal);
        Assert.Equal(!joins, Shown(box.yesButton));
        // The box is open in both outcomes: after a recruitment it holds the notice, and without
        // one the offer still waits for an answer.
        Assert.True(box.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The same key has three outcomes by stage: ignored while lines remain, No at the offer, and
    /// close after the refusal.
    /// </summary>
    [Fact]
    public void Esc_waits_through_the_speech_says_no_at_the_offer_and_then_closes_the_box()
    {
        var (c, npc, box) = Villager(red: 5);
        npc.HitedHero();
        c.F.Host.PressKey(Key.Escape);
        Assert.Equal("一つ目", box.talkText!.Text);
        Assert.True(box.GameObject.ActiveSelf);
        box.PressBoxButton();
        box.PressBoxButton();
        c.F.Host.PressKey(Key.Escape);
        Assert.Equal("ことわり", box.talkText.Text);
        Assert.Equal(5, SaveData.Instance.moneyData.redCrystal);
        c.F.Host.PressKey(Key.Escape);
        Assert.False(box.GameObject.ActiveSelf);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
        // The press that closes the box must not also open the pause menu.
        Assert.False(CommonCanvas.s_commonCanvas!.Panel<PauseMenu>()!.IsOpen);
    }

    [Theory]
    [InlineData("ja", "あら、こんな所で人に会うなんて。わたしはルル、運だけはいいの。", "あら残念。またどこかでね。", "</color> が仲間になりました。")]
    [InlineData("en", "Oh my, meeting someone down here! I'm Lulu. Luck is the one thing I have plenty of.", "Oh, too bad. See you around, then.", "</color> has joined you!")]
    [InlineData("zh", "哎呀，竟然在这种地方遇到人。我是露露，只有运气特别好。", "哎呀，真可惜。那就后会有期啦。", "</color> 成为了伙伴。")]
    public void The_villagers_lines_the_refusal_and_the_joining_notice_are_in_the_chosen_language(string language, string first, string refusal, string joined)
    {
        // Two lines only, so a single tap reaches the offer. The villager is given Japanese text
        // in every row, and the expected English and Chinese must come from translation.
        string[] lulu = ["あら、こんな所で人に会うなんて。わたしはルル、運だけはいいの。", "ここまで無事に来られたのも、運のおかげね。あなたの旅にもお供しましょうか？"];
        var (c, npc, box) = Villager(red: 5, lulu, "あら残念。またどこかでね。");
        // The language is set after the villager is built and before he speaks, so the text has to
        // be chosen when it is shown.
        c.F.Backend.DeviceServices.SystemLanguage = language;
        npc.HitedHero();
        Assert.Equal(first, box.talkText!.Text);
        box.PressBoxButton();
        box.noButton!.Click();
        Assert.Equal(refusal, box.talkText.Text);
        box.PressBoxButton();

        // The refusal left the villager in place, so the same one is asked again and this time
        // accepted, to reach the joining notice.
        npc.HitedHero();
        box.PressBoxButton();
        box.yesButton!.Click();
        var name = FriendCatalogue.Of(c.Engine)[4].name.In(language);
        Assert.Equal("<color=yellow>" + name + joined, box.msgText!.Text);
    }

    [Fact]
    public void A_villager_without_lines_shows_the_missing_line_mark()
    {
        // An empty array is passed on purpose, since null would bring in the three default lines.
        var (_, npc, box) = Villager(red: 5, lines: Array.Empty<string>());
        npc.HitedHero();
        Assert.Equal(FriendTextBox.EMPTY_TALK, box.talkText!.Text);
    }

    [Fact]
    public void A_villager_whose_ally_is_recruited_is_gone_when_its_map_starts_and_one_who_is_not_wears_the_ally_s_sheet()
    {
        // The save is changed before Home loads, because the villager of a recruited ally is to be
        // missing from the start.
        var c = new CombatField(save: s => s.friendDataList[1] = new FriendData { getBoolInt = 1 });
        c.Engine.Scenes.LoadSceneNow("Home");
        c.Frames(2);
        // Roots without a FriendNPC give null and are dropped, and so are villagers already
        // destroyed but still listed.
        var present = c.Engine.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<FriendNPC>()).Where(n => n is not null && !n.GameObject.IsDestroyed).ToList();
        Assert.DoesNotContain(present, n => n!.friendNumber == 1);
        var tom = Assert.Single(present, n => n!.friendNumber == 0)!;
        Assert.Equal(FriendCatalogue.Of(c.Engine)[0].imageName, tom.npcImageName);
        Assert.Equal(12, tom.charaImageList.Length);
    }

    /// <summary>Every ally of the roster can be met: one villager each on the shipped maps, with two lines at least and a refusal.</summary>
    [Fact]
    public void Every_ally_has_one_recruiting_villager_with_lines_a_refusal_and_a_price()
    {
        // Reads the map files directly, without loading the scenes, and gathers in found which
        // file offers which ally. The dictionary spans all the maps, so a second offer is caught
        // even in another file.
        var f = new GameFixture();
        var roster = FriendCatalogue.Of(f.Engine);
        var found = new Dictionary<int, string>();
        foreach (var file in Directory.GetFiles(f.Content.ContentPath("scenes"), "*.tmj"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var layer in doc.RootElement.GetProperty("layers").EnumerateArray())
            {
                // Layers without an objects array hold no villagers.
                if (!layer.TryGetProperty("objects", out var objects)) continue;
                foreach (var o in objects.EnumerateArray())
                {
                    if (o.GetProperty("type").GetString() != "FriendNPC") continue;
                    // A map object keeps its properties as an array of name and value pairs; the
                    // dictionary lets them be read by name.
                    var p = o.GetProperty("properties").EnumerateArray().ToDictionary(x => x.GetProperty("name").GetString()!, x => x.GetProperty("value"));
                    int n = p["friendNumber"].GetInt32();
                    Assert.False(found.ContainsKey(n), $"ally {n} is offered twice");
                    found[n] = Path.GetFileName(file);
                    // The talk list is a JSON array stored as a string inside the map's JSON, so
                    // it is parsed a second time.
                    Assert.True(JsonSerializer.Deserialize<string[]>(p["talkList"].GetString()!)!.Length >= 2, $"ally {n} has fewer than two lines");
                    Assert.False(string.IsNullOrEmpty(p["noString"].GetString()), $"ally {n} has no refusal");
                    Assert.True(p["value"].GetInt32() > 0, $"ally {n} is free");
                }
            }
        }
        // The sorted numbers must run from 0 to the roster's length less one, so both a missing
        // ally and a number beyond the roster fail.
        Assert.Equal(Enumerable.Range(0, roster.Length), found.Keys.Order());
        Assert.Contains("Home.tmj", found.Values);
        Assert.All(new[] { "Game1.tmj", "Game2.tmj", "Game3.tmj" }, m => Assert.Contains(m, found.Values));
    }

    [Fact]
    public void Every_roster_entry_has_names_in_three_languages_a_rarity_and_its_own_twelve_sprite_sheet()
    {
        var f = new GameFixture();
        var roster = FriendCatalogue.Of(f.Engine);
        Assert.True(roster.Length >= 12);
        // Two entries sharing a picture would make the distinct count smaller than the roster.
        Assert.Equal(roster.Length, roster.Select(e => e.imageName).Distinct().Count());
        foreach (var e in roster)
        {
            Assert.False(string.IsNullOrEmpty(e.name.En) || string.IsNullOrEmpty(e.name.Zh), e.name.Ja);
            Assert.False(string.IsNullOrEmpty(e.rare), e.name.Ja);
            // A sheet that cannot be loaded counts as 0 sprites, so it fails as a wrong count. The
            // Japanese name in the other checks tells which entry failed.
            Assert.Equal(12, f.Engine.Resources.TryLoadSpriteSheet("NPC/" + e.imageName)?.Length ?? 0);
            Assert.True(e.value > 0, e.name.Ja);
        }
    }
}
