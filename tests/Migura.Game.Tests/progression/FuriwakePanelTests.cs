/*
 * Tests the panel that moves a hero's unspent points into five stats. PanelField prepares the
 * save, level and pool and opens the panel, and the tests then click buttons, call the panel's
 * methods or hold the pointer. They compare the panel's pending state (nowPointList, nokoriPoint)
 * with the committed record (pointList, furiwakePoint) and the stored text. Pending points reach
 * the record on decide, closing drops them, and a reset returns committed points to the pool. The
 * hold tests fix the frame time first, so that counted frames can be measured against the repeat
 * delay.
 */
using System.Numerics;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Progression;

public class FuriwakePanelTests
{
    /// <summary>
    /// The texts come in stat order, the same order as pointList: hit points, attack, defence,
    /// speed, luck.
    /// </summary>
    private static string[] Pending(FuriwakePanel p) => p.addStatusTextList.Select(l => l!.Text).ToArray();
    private static bool[] Usable(Button?[] buttons) => buttons.Select(b => b!.Interactable).ToArray();
    /// <summary>
    /// Expected button states for the five rows: all usable, and none usable.
    /// </summary>
    private static readonly bool[] All = { true, true, true, true, true }, None = new bool[5];

    /// <summary>
    /// The cases sit on both limits: level 20 against 21, and 4 crystals against 5.
    /// </summary>
    [Theory]
    [InlineData(20, 5, false, false)]
    [InlineData(21, 4, true, false)]
    [InlineData(21, 5, true, true)]
    [InlineData(99, 40, true, true)]
    public void The_reset_shows_above_level_twenty_and_works_from_five_red_crystals(int level, int red, bool shown, bool usable)
    {
        var p = new PanelField(s => s.moneyData.redCrystal = red, level: level).OpenFuriwake();
        Assert.Equal(shown, p.FuriwakeResetButton!.ActiveSelf);
        // Whether a hidden button is usable does not matter, so it is checked only when shown.
        if (shown) Assert.Equal(usable, p.FuriwakeResetButton.GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// The pool starts at 75 and 5 + 4 + 3 = 12 points are committed, so the reset must leave 75 +
    /// 12 = 87 in the pool.
    /// </summary>
    [Fact]
    public void A_reset_returns_every_committed_point_for_five_crystals_and_then_is_disabled()
    {
        var f = new PanelField(s =>
        {
            s.moneyData.redCrystal = 5;
            s.heroSaveData.pointList = new[] { 5, 4, 3, 0, 0 };
        }, level: 30, pool: 75);
        var p = f.OpenFuriwake();
        p.PressPlusButton(1);
        // Taken after a plus press, yet still 87: a pending point has not left the record, so the
        // reset must neither lose it nor count it twice.
        int before = f.Record.furiwakePoint + f.Record.pointList.Sum();
        p.FuriwakeResetButton!.GetComponent<Button>()!.Click();

        Assert.Equal(new int[5], f.Record.pointList);
        Assert.Equal(87, f.Record.furiwakePoint);
        Assert.Equal(before, f.Record.furiwakePoint + f.Record.pointList.Sum());
        Assert.Equal(0, SaveData.Instance.moneyData.redCrystal);
        Assert.Equal("0", Header.s_header!.redText!.Text);
        // The stored text is checked as well as the live objects, because the reset has to save
        // without a further call.
        Assert.Contains("\"redCrystal\":0", f.Stored);
        Assert.Contains("\"pointList\":[0,0,0,0,0]", f.Stored);
        // 100 is the base with no points in hit points, so the hero was recomputed and not just
        // the record.
        Assert.Equal(100, f.Hero.status.kiso_hp);
        // The opening starts again: the pending point is gone and the pool shows the whole sum.
        Assert.Equal(("87", "+0"), (p.pointAmoutText!.Text, p.addStatusTextList[1]!.Text));
        // The five crystals are spent, so a second reset cannot be paid for.
        Assert.False(p.FuriwakeResetButton.GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// Integer halves: 7 moves 3 and leaves 4, 3 moves 1 and leaves 2. With 2, one point is left,
    /// whose half is 0, so the half buttons go dead while plus still works.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 4, true)]
    [InlineData(2, 1, 1, false)]
    [InlineData(3, 1, 2, true)]
    public void Half_moves_half_the_pool_rounded_down(int pool, int moved, int left, bool halfStillUsable)
    {
        var p = new PanelField(pool: pool).OpenFuriwake();
        p.halfButtonList[2]!.Click();
        Assert.Equal(moved, p.nowPointList[2]);
        Assert.Equal(left, p.nokoriPoint);
        Assert.Equal(left.ToString(), p.pointAmoutText!.Text);
        Assert.Equal("+" + moved, p.addStatusTextList[2]!.Text);
        Assert.Equal(halfStillUsable ? All : None, Usable(p.halfButtonList));
        Assert.Equal(All, Usable(p.plusButtonList));
        // Minus works just on the row that has something pending.
        Assert.Equal(new[] { false, false, true, false, false }, Usable(p.mainasuButtonList));
        Assert.True(p.decideButton!.Interactable);
    }

    /// <summary>
    /// Picks a base stat by its index in pointList, so a theory can name the stat by number.
    /// </summary>
    private static int Base(HeroStatus s, int stat) => new[] { s.kiso_hp, s.kiso_atk, s.kiso_def, s.kiso_sp, s.kiso_luck }[stat];

    /// <summary>"HP 0 +0" told a new player nothing: each row shows the stat now and what the pending points make it.</summary>
    [Theory]
    [InlineData(0, "176", "279")]
    [InlineData(1, "3", "9")]
    [InlineData(2, "3", "7")]
    [InlineData(3, "1", "3")]
    [InlineData(4, "1", "3")]
    public void A_row_shows_the_stat_now_and_after_the_pending_points_and_decide_makes_it_so(int stat, string now, string after)
    {
        // Two points are already in hit points and one in defence, so the rows start from
        // different places. For defence, one committed point shows 3, and two pending ones make
        // three points and 7.
        var f = new PanelField(s => s.heroSaveData.pointList = new[] { 2, 0, 1, 0, 0 }, pool: 3);
        var p = f.OpenFuriwake();
        Assert.Equal(Base(f.Hero.status, stat).ToString(), p.nowStatTextList[stat]!.Text);
        // With nothing pending, both columns show the same value.
        Assert.Equal((now, now), (p.nowStatTextList[stat]!.Text, p.afterStatTextList[stat]!.Text));

        p.plusButtonList[stat]!.Click();
        p.plusButtonList[stat]!.Click();
        Assert.Equal((now, after), (p.nowStatTextList[stat]!.Text, p.afterStatTextList[stat]!.Text));
        Assert.Equal(FuriwakePanelLayout.PendingColor, p.afterStatTextList[stat]!.Color);
        // Taking one back and adding it again ends at the same two pending points, so the preview
        // has to follow minus as well as plus.
        p.mainasuButtonList[stat]!.Click();
        p.plusButtonList[stat]!.Click();

        p.decideButton!.Click();
        // The preview must equal what the hero really gets; a preview formula that drifted from
        // the hero's own would fail here.
        Assert.Equal(after, Base(f.Hero.status, stat).ToString());
        Assert.Equal((after, after), (p.nowStatTextList[stat]!.Text, p.afterStatTextList[stat]!.Text));
        // After the commit nothing is pending, so the text loses the pending colour.
        Assert.Equal(UiFactory.TextColor, p.afterStatTextList[stat]!.Color);
    }

    [Theory]
    [InlineData("ja", "振分", "現在", "変更後")]
    [InlineData("en", "Points", "Now", "After")]
    [InlineData("zh", "点数", "当前", "变更后")]
    public void The_columns_have_headings_in_the_chosen_language(string language, string points, string now, string after)
    {
        var f = new PanelField();
        // The panel's labels take their language on their first frame, which is the panel's first opening.
        f.F.Backend.DeviceServices.SystemLanguage = language;
        var p = f.OpenFuriwake();
        f.F.Frames(1);
        // The headings sit two levels below the panel and are found by object name, so renaming or
        // moving them breaks this lookup.
        string Heading(string name) => p.GameObject.Transform.Children.SelectMany(c => c.Children)
            .Select(t => t.GameObject).First(g => g.Name == name).GetComponent<Label>()!.Text;
        Assert.Equal((points, now, after), (Heading("PointsHeading"), Heading("NowHeading"), Heading("AfterHeading")));
    }

    [Fact]
    public void An_opening_shows_the_committed_points_and_nothing_pending_with_only_the_possible_moves_usable()
    {
        // A pool of one is the edge case: plus is possible, but half of one is 0, so the half
        // buttons are dead from the start.
        var f = new PanelField(s => s.heroSaveData.pointList = new[] { 2, 0, 1, 0, 0 }, pool: 1);
        var p = f.OpenFuriwake();
        Assert.True(p.GameObject.ActiveSelf);
        Assert.Equal(new[] { "2", "0", "1", "0", "0" }, p.statusTextList.Select(l => l!.Text));
        Assert.Equal(Enumerable.Repeat("+0", 5), Pending(p));
        Assert.Equal("1", p.pointAmoutText!.Text);
        Assert.Equal(None, Usable(p.mainasuButtonList));
        Assert.Equal(None, Usable(p.halfButtonList));
        Assert.Equal(All, Usable(p.plusButtonList));
        Assert.False(p.decideButton!.Interactable);

        p.plusButtonList[0]!.Click();
        // The single point is now pending and the pool is empty, so no row can take another.
        Assert.Equal(None, Usable(p.plusButtonList));
        Assert.True(p.mainasuButtonList[0]!.Interactable);
        p.mainasuButtonList[0]!.Click();
        Assert.Equal(("1", "+0"), (p.pointAmoutText.Text, p.addStatusTextList[0]!.Text));
        // Giving the point back leaves nothing to commit, so decide is disabled again.
        Assert.False(p.decideButton.Interactable);
        Assert.Equal(3, f.F.SePlays(Se.OPEN) - 1); // the opener's, the panel's, plus and minus
    }

    [Fact]
    public void Decide_commits_the_pending_points_recomputes_the_hero_and_saves()
    {
        var f = new PanelField(pool: 9);
        var p = f.OpenFuriwake();
        // Three points for attack and two for luck out of nine leave four in the pool. The presses
        // must stay out of the record until decide.
        for (int i = 0; i < 3; i++) p.PressPlusButton(1);
        for (int i = 0; i < 2; i++) p.PressPlusButton(4);
        p.decideButton!.Click();

        Assert.Equal(new[] { 0, 3, 0, 0, 2 }, f.Record.pointList);
        Assert.Equal(4, f.Record.furiwakePoint);
        Assert.Contains("\"furiwakePoint\":4", f.Stored);
        Assert.Contains("\"pointList\":[0,3,0,0,2]", f.Stored);
        Assert.Equal(new int[5], p.nowPointList);
        Assert.Equal(Enumerable.Repeat("+0", 5), Pending(p));
        Assert.Equal(new[] { "0", "3", "0", "0", "2" }, p.statusTextList.Select(l => l!.Text));
        // Base luck is 1, so two points give 3; attack reaches 12 with three points.
        Assert.Equal((12, 3), (f.Hero.status.kiso_atk, f.Hero.status.kiso_luck));
        // The status panel behind this one must show the new attack without being reopened.
        Assert.Equal("12", f.Status.atk_kiso_text!.Text);
        Assert.True(p.GameObject.ActiveSelf);
    }

    // Points put into hit points, or taken back, change the most the hero can have: the bar and its numbers follow
    // at once (a hero above the new most is brought down to it).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Deciding_or_taking_back_hit_point_points_redraws_the_hit_point_bar(bool takeBack)
    {
        // Four points either go into hit points or come back out of them. Level 30 and five
        // crystals make the reset available for the second case.
        var f = new PanelField(s =>
        {
            s.moneyData.redCrystal = 5;
            if (takeBack) s.heroSaveData.pointList = new[] { 4, 0, 0, 0, 0 };
        }, level: 30, pool: 4);
        var hero = f.Hero;
        long before = hero.status.maxHp;
        var p = f.OpenFuriwake();
        if (takeBack) p.FuriwakeResetButton!.GetComponent<Button>()!.Click();
        else
        {
            for (int i = 0; i < 4; i++) p.PressPlusButton(0);
            p.decideButton!.Click();
        }

        var s = hero.status;
        Assert.True(takeBack ? s.maxHp < before : s.maxHp > before);
        Assert.Equal($"{s.nowHp}/{s.maxHp}", hero.heroHpText!.Text);
        // After a take-back the hero is cut down to the new maximum, so the bar is full. After an
        // increase it shows the share that current hit points make of the larger maximum.
        Assert.Equal(takeBack ? 1f : (float)s.nowHp / s.maxHp, hero.heroHpBar!.LocalScale.X, 5);
        Assert.True(s.nowHp <= s.maxHp);
    }

    [Fact]
    public void Points_decided_for_a_stat_a_short_stored_list_lacks_are_kept()
    {
        // The stored list has two entries and luck is index 4. Decide has to lengthen the list to
        // five and keep the two old values, or the point would leave the pool and be lost.
        var f = new PanelField(s => s.heroSaveData.pointList = new[] { 1, 1 }, pool: 3);
        var p = f.OpenFuriwake();
        p.PressPlusButton(4);
        p.PressDecideButton();
        Assert.Equal(new[] { 1, 1, 0, 0, 1 }, f.Record.pointList);
        Assert.Equal(2, f.Record.furiwakePoint);
        Assert.Equal(2, f.Hero.status.kiso_luck);
    }

    [Fact]
    public void Closing_without_deciding_keeps_the_record_and_refreshes_the_status_panel()
    {
        var f = new PanelField(pool: 6);
        var p = f.OpenFuriwake();
        // Half of six moves three points and the plus moves one more, all pending; the record must
        // still say six after closing.
        p.PressHalfButton(0);
        p.PressPlusButton(3);
        p.SelfClose();
        Assert.False(p.GameObject.ActiveSelf);
        Assert.True(f.Status.GameObject.ActiveSelf);
        Assert.Equal(6, f.Record.furiwakePoint);
        Assert.Equal(new int[5], f.Record.pointList);
        Assert.Equal(1, f.F.SePlays(Se.CLOSE));

        f.OpenFuriwake();
        // p is still the right panel here, because reopening shows the same object again with its
        // pending points cleared.
        Assert.Equal(("6", "+0", "+0"), (p.pointAmoutText!.Text, p.addStatusTextList[0]!.Text, p.addStatusTextList[3]!.Text));
    }

    /// <summary>The real pointer held on a row's plus button, one frame at a time.</summary>
    [Fact]
    public void Holding_plus_repeats_after_the_delay_until_the_pool_is_empty_and_ends_with_the_press()
    {
        var f = new PanelField(pool: 50);
        var p = f.OpenFuriwake();
        var host = f.F.Host;
        host.FixedFrameTime = 0.07f;
        // The press goes to the button's place on the screen, so it passes through the real
        // pointer handling and not straight into the panel.
        var at = p.plusButtonList[0]!.GetComponent<RectTransform>()!.ScreenRect.Center;
        host.PointerDown(at);
        host.RunFrames(8); // 0.56 s: not yet past the delay
        Assert.Equal(50, p.nokoriPoint);
        // The ninth frame brings the hold to 0.63 s, so the delay ends between 0.56 s and that.
        // From here one point moves in each frame: nine more frames take 49 to 40.
        host.RunFrame();   // crosses it: a step at once
        Assert.Equal(49, p.nokoriPoint);
        host.RunFrames(9);
        Assert.Equal(40, p.nokoriPoint);
        // More frames than the 40 points left, to show that the repeat stops at zero and does not
        // go below.
        host.RunFrames(60);
        Assert.Equal((0, 50), (p.nokoriPoint, p.nowPointList[0]));
        Assert.Equal(None, Usable(p.plusButtonList));
        host.PointerUp();
        host.RunFrame();
        Assert.False(p.push);

        // A point given back is not taken again by a repeat left over from that hold.
        p.mainasuButtonList[0]!.Click();
        // 20 frames are 1.4 s, well past the delay, so a hold still running would have taken the
        // point back.
        host.RunFrames(20);
        Assert.Equal((1, 49), (p.nokoriPoint, p.nowPointList[0]));
    }

    [Fact]
    public void A_hold_after_a_long_press_waits_the_full_delay_again_and_closing_while_held_ends_the_hold()
    {
        var f = new PanelField(pool: 50);
        var p = f.OpenFuriwake();
        var host = f.F.Host;
        host.FixedFrameTime = 0.05f;
        p.PushDown(0);
        // 16 frames of 0.05 s make 0.8 s, enough to pass the delay and start repeating.
        host.RunFrames(16);
        Assert.True(p.nokoriPoint < 50);
        p.PushUp(0);
        int left = p.nokoriPoint;
        // If the first hold's time were carried over, this press would step almost at once.
        p.PushDown(0);
        host.RunFrames(10); // 0.5 s: still short of the delay
        Assert.Equal(left, p.nokoriPoint);

        // 14 frames in all make 0.7 s, past the delay, so the second hold does repeat once it has
        // waited.
        host.RunFrames(4);
        Assert.True(p.nokoriPoint < left);
        // Closes with no PushUp, so the close itself has to end the hold.
        p.SelfClose();
        p = f.OpenFuriwake();
        // Read again because reopening dropped the pending points. The next 20 frames are a full
        // second, in which a surviving hold would take points.
        left = p.nokoriPoint;
        host.RunFrames(20);
        Assert.False(p.push);
        Assert.Equal(left, p.nokoriPoint);
    }

    [Fact]
    public void Holding_minus_stops_at_zero_pending_and_a_short_press_is_one_click()
    {
        var f = new PanelField(pool: 10);
        var p = f.OpenFuriwake();
        for (int i = 0; i < 5; i++) p.PressPlusButton(2);
        var host = f.F.Host;
        host.FixedFrameTime = 0.05f;
        var minus = p.mainasuButtonList[2]!.GetComponent<RectTransform>()!.ScreenRect.Center;
        // A tap is shorter than the delay and gives one click: five pending become four.
        host.Tap(minus);
        host.RunFrame();
        Assert.Equal(4, p.nowPointList[2]);
        host.PointerDown(minus);
        // Two seconds of holding is far more than four points need, so the repeat has to stop at
        // zero.
        host.RunFrames(40);
        Assert.Equal((0, 10), (p.nowPointList[2], p.nokoriPoint));
        Assert.False(p.mainasuButtonList[2]!.Interactable);
        host.PointerUp();
        host.RunFrame();
        // The release must not count as one more click.
        Assert.Equal((0, 10), (p.nowPointList[2], p.nokoriPoint));
    }
}
