/*
 * Checks the ally panel by opening it in a combat field, clicking row buttons, and comparing rows,
 * the ally in the field, the save and the sounds played. Opened prepares the save and shows the
 * panel, and nearly all the tests start from it. A row holds the lasting state of its ally, while
 * the single Friend object stands for whichever ally is out, so several tests follow hit points
 * from one to the other. FriendPanel.openContntNumber names the row that is out, with -1 for none.
 * Save, panel and friend are reached through statics.
 */
using Migura.Game.Tests.Combat;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Allies;

public class FriendPanelTests
{
    /// <summary>A field with the hub's ally panel open; rows <paramref name="recruited"/> recruited at their levels.</summary>
    private static (CombatField c, FriendPanel panel) Opened(int blue = 0, params (int Row, int Level)[] recruited)
    {
        var c = new CombatField(save: s =>
        {
            s.moneyData.blueCrystal = blue;
            // getBoolInt = 1 is what makes a row count as recruited; rows left out of the list
            // stay as the save already has them.
            foreach (var (row, level) in recruited) s.friendDataList[row] = new FriendData { getBoolInt = 1, plusAmount = level };
        });
        var hub = CommonCanvas.s_commonCanvas!;
        hub.OpenFriendPanel();
        c.Frames(1);
        return (c, hub.friendPanel!);
    }

    /// <summary>
    /// Looks only at the object's own flag, not its parents', and takes a missing object as not
    /// shown.
    /// </summary>
    private static bool Shown(GameObject? go) => go is not null && go.ActiveSelf;

    [Fact]
    public void The_menu_button_opens_a_row_per_ally_recruited_rows_open_and_the_rest_covered()
    {
        // Rows 0 and 2 leave a covered row between two open ones, so a mix-up of neighbouring rows
        // shows. Levels 0 and 5 cover both forms of the plus text.
        var (c, panel) = Opened(0, (0, 0), (2, 5));
        var roster = FriendCatalogue.Of(c.Engine);
        Assert.True(roster.Length >= 12);
        Assert.Equal(roster.Length, panel.contentList.Length);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        for (int i = 0; i < roster.Length; i++)
        {
            var row = panel.contentList[i];
            bool recruited = i is 0 or 2;
            Assert.Equal(!recruited, Shown(row.beforeGetPanel));
            Assert.Equal(recruited, row.callButton!.Interactable);
            Assert.Equal(recruited, Shown(row.kyokaButton!.GameObject));
            Assert.Equal(recruited, Shown(row.newImage));
            Assert.Equal(roster[i].rare, row.rareText!.Text);
            // Only a rarity label longer than two characters shimmers, covered or not.
            Assert.Equal(roster[i].rare.Length > 2, row.rareAnimation!.Enabled);
        }
        Assert.Equal("+5", panel.contentList[2].plusAmountText!.Text);
        Assert.Equal("", panel.contentList[0].plusAmountText!.Text);
    }

    [Fact]
    public void Upgrading_with_exactly_the_price_leaves_no_blue_metal_and_every_row_is_checked_again()
    {
        int price0 = 0;
        var (c, panel) = Opened(blue: 0, (0, 9), (1, 0));
        var row = panel.contentList[0];
        price0 = row.Price;
        // The price is known only once the row exists, so the metal is set after opening. The
        // buttons were judged with none, hence the explicit check that follows.
        SaveData.Instance.moneyData.blueCrystal = price0;
        panel.CheckAllKyokaButton();
        Assert.True(row.kyokaButton!.Interactable);
        // Row 1's price comes from the catalogue and may lie on either side of row 0's, so the
        // expected state is worked out rather than fixed.
        Assert.Equal(panel.contentList[1].Price <= price0, panel.contentList[1].kyokaButton!.Interactable);

        int bought = c.F.SePlays(Se.BOUGHT);
        row.kyokaButton.Click();
        Assert.Equal(0, SaveData.Instance.moneyData.blueCrystal);
        Assert.Equal(10, SaveData.Instance.friendDataList[0]!.plusAmount);
        // Sounds are counted as a difference from before the click, because SePlays counts from
        // the start of the game.
        Assert.Equal(1, c.F.SePlays(Se.BOUGHT) - bought);
        Assert.Equal("+10", row.plusAmountText!.Text);
        Assert.Equal("x" + row.Price, row.valueText!.Text);
        // Every row's price is above the nothing left, so no row can be upgraded now.
        Assert.All(new[] { panel.contentList[0], panel.contentList[1] }, r => Assert.False(r.kyokaButton!.Interactable));
        // The upgrade was saved.
        Assert.Contains("\"plusAmount\":10", c.F.Store.GetString("SaveData") ?? "");
    }

    // As the panel opens, each recruited row's upgrade button follows the blue metal: one short, exactly, one over.
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void A_recruited_row_opens_with_its_upgrade_pressable_only_when_the_blue_metal_covers_it(int over, bool pressable)
    {
        // This first field serves only to read the catalogue: the price of level 4 must be known
        // before the second field can start with that price plus -1, 0 or 1.
        var c = new CombatField();
        var entry = FriendCatalogue.Of(c.Engine)[0];
        int price = FriendStatus.Price(entry.value, 4, entry.valueRate);
        var (_, panel) = Opened(price + over, (0, 4));
        Assert.Equal(pressable, panel.contentList[0].kyokaButton!.Interactable);
    }

    [Fact]
    public void The_upgrade_across_a_price_step_costs_the_old_price_and_shows_the_new_one()
    {
        var (c, panel) = Opened(blue: 100, (0, 9));
        var row = panel.contentList[0];
        var entry = FriendCatalogue.Of(c.Engine)[0];
        int before = FriendStatus.Price(entry.value, 9, entry.valueRate), after = FriendStatus.Price(entry.value, 10, entry.valueRate);
        // Guards the test's own premise: row 0's price must rise by one between levels 9 and 10,
        // or the checks below could not tell the old price from the new.
        Assert.Equal(before + 1, after);
        Assert.Equal("x" + before, row.valueText!.Text);
        int hpBefore = row.friendStatus.hp;
        row.kyokaButton!.Click();
        Assert.Equal(100 - before, SaveData.Instance.moneyData.blueCrystal);
        Assert.Equal("x" + after, row.valueText.Text);
        Assert.True(row.friendStatus.hp >= hpBefore);
        row.kyokaButton.Click();
        // The second click pays the new price, so the two clicks together take before + after from
        // the 100.
        Assert.Equal(100 - before - after, SaveData.Instance.moneyData.blueCrystal);
    }

    [Fact]
    public void Summoning_another_ally_keeps_the_first_one_s_wounds_in_its_row_and_brings_them_back_with_it()
    {
        var (c, panel) = Opened(0, (0, 0), (1, 0));
        var a = panel.contentList[0];
        var b = panel.contentList[1];
        var friend = Friend.s_friend!;

        a.callButton!.Click();
        Assert.Equal(0, FriendPanel.openContntNumber);
        Assert.True(friend.GameObject.ActiveSelf);
        // A summoned ally appears exactly where the hero stands.
        Assert.Equal(c.Hero.Transform.Position, friend.Transform.Position);
        Assert.True(Shown(a.usingBG) && Shown(a.usingText));
        // Multiplying before dividing matters in whole numbers: 3 / 10 alone would be 0, while a
        // maximum of 100 gives 30.
        friend.friendStatus.nowHp = friend.friendStatus.maxHp * 3 / 10;
        int wounded = friend.friendStatus.nowHp;

        b.callButton!.Click();
        Assert.Equal(1, FriendPanel.openContntNumber);
        // Calling b is what writes the wounds back into a's row; the friend object then carries
        // b's values, so a's would otherwise be lost.
        Assert.Equal(wounded, a.friendStatus.nowHp);
        Assert.Equal((float)wounded / a.friendStatus.maxHp, a.bar!.FillAmount, 3);
        Assert.Equal(friend.friendStatus.maxHp, friend.friendStatus.nowHp);
        Assert.Equal(b.friendStatus.hp, friend.friendStatus.hp);
        Assert.False(Shown(a.usingBG));

        a.callButton.Click();
        // Calling a again loads the wounded value from its row, not a full bar.
        Assert.Equal(wounded, friend.friendStatus.nowHp);
        Assert.Equal(a.friendStatus.hp, friend.friendStatus.maxHp);
    }

    [Fact]
    public void The_summon_button_of_the_ally_in_the_field_dismisses_it()
    {
        var (c, panel) = Opened(0, (0, 0));
        var row = panel.contentList[0];
        int leaves = c.F.SePlays(Se.ALLY_LEAVES);
        row.callButton!.Click();
        // A value unlike the full one, so that finding 5 in the row later proves the dismissal
        // stored it.
        Friend.s_friend!.friendStatus.nowHp = 5;
        row.callButton.Click();
        Assert.Equal(-1, FriendPanel.openContntNumber);
        Assert.False(Friend.s_friend.GameObject.ActiveSelf);
        Assert.False(Shown(row.usingBG));
        Assert.Equal(5, row.friendStatus.nowHp);
        Assert.Equal(1, c.F.SePlays(Se.ALLY_LEAVES) - leaves);
    }

    [Fact]
    public void The_first_summon_takes_the_new_mark_off_for_good_and_the_menu_badge_follows()
    {
        var (c, panel) = Opened(0, (0, 0));
        Header.s_header!.SetHeaderEnable(true);
        var badge = Header.s_header.headerButton.Single(b => b.Name == "FriendButton").GetComponent<FriendBadge>()!;
        // One frame runs before each look at the badge, which is a component of its own on the
        // menu button and not part of the panel.
        c.Frames(1);
        Assert.True(Shown(badge.mark));
        panel.contentList[0].callButton!.Click();
        c.Frames(1);
        Assert.False(Shown(panel.contentList[0].newImage));
        Assert.False(Shown(badge.mark));
        // firstBoolInt goes to 1 with the first summon and is written to the store at once, which
        // is what keeps the mark off.
        Assert.Equal(1, SaveData.Instance.friendDataList[0]!.firstBoolInt);
        Assert.Contains("\"firstBoolInt\":1", c.F.Store.GetString("SaveData") ?? "");
    }

    [Fact]
    public void A_dead_ally_lies_in_its_row_unsummonable_until_the_village_revives_every_ally()
    {
        var (c, panel) = Opened(0, (0, 0), (1, 0));
        var row = panel.contentList[0];
        row.callButton!.Click();
        var friend = Friend.s_friend!;
        ((IFriendRoster)panel).SetActiveNowHp(0);
        // The zero is given to the active row before the death, because afterwards
        // openContntNumber is -1 and no row is active.
        friend.FriendDeath();
        panel.Init();
        Assert.Equal(-1, FriendPanel.openContntNumber);
        Assert.True(row.isDeath && row.isPictureDown);
        Assert.False(row.callButton.Interactable);
        // usingBG covers the row both for an ally in the field and for a dead one; usingText is
        // what tells them apart, showing only for the ally in the field.
        Assert.True(Shown(row.usingBG));
        Assert.False(Shown(row.usingText));
        Assert.Equal(0f, row.bar!.FillAmount);
        // Upgrades stay possible for a dead ally.
        Assert.True(Shown(row.kyokaButton!.GameObject));

        panel.ResetAllFriend();
        panel.Init();
        Assert.False(row.isDeath || row.isPictureDown);
        Assert.True(row.callButton.Interactable);
        // Revival leaves the constant FULL_HP in nowHp, not the row's own hp, and the bar reads it
        // as full.
        Assert.Equal(FriendStatus.FULL_HP, row.friendStatus.nowHp);
        Assert.Equal(1f, row.bar.FillAmount);
        Assert.False(Shown(row.usingBG));
    }

    [Fact]
    public void Closing_hands_the_field_back_after_the_hero_s_wait()
    {
        var (c, panel) = Opened(0, (0, 0));
        panel.SelfClose();
        Assert.False(panel.GameObject.ActiveSelf);
        // The panel vanishes at once, but the flag outlives it for a moment; code that asks
        // isSomeThingPanelOpen still sees an open panel until the wait is over.
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        c.Seconds(0.3);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
    }
}
