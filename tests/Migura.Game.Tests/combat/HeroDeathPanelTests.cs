/*
 * Checks the hero's fall and the two ways on from it: continuing for a red crystal or going home
 * with half the gold. Fallen sets the purse, lets a touching enemy strike him down and returns
 * once the static open flag is up. The tests then usually wait out the four seconds before the
 * buttons, press the button or call the panel's method directly, and read the save, the header,
 * the sounds and the flags. Building another field renews the static state; given the same store,
 * it reads back what was really saved.
 */
using System.Numerics;
using Migura.Runtime.Core;

namespace Migura.Game.Tests.Combat;

public class HeroDeathPanelTests
{
    /// <summary>A hero with the given purse struck down by a touching enemy; the frame after the fall.</summary>
    private static (CombatField c, Enemy e, HeroDeathPanel panel) Fallen(int gold, int red, string? language = null)
    {
        var c = new CombatField(save: s => (s.moneyData.gold, s.moneyData.redCrystal) = (gold, red));
        // Set before the fall, so the panel opens in this language; null leaves the device's
        // language alone.
        if (language is not null) c.F.Backend.DeviceServices.SystemLanguage = language;
        var e = c.Place<Enemy>(CombatField.Touching, x =>
        {
            x.reCreateTime = -1;
            // The blow is meant to fell him quickly, while the enemy has hit points enough to
            // outlast his strikes and still be touching him afterwards.
            x.status = new EnemyStatus { defaultHp = 100000, hp = 100000, atk = 5000, speed = 0.5f };
        });
        Assert.True(c.F.Host.RunUntil(() => HeroDeathPanel.isOpenHeroDeathPanel, 5));
        return (c, e, CommonCanvas.s_commonCanvas!.heroDeathPanel!);
    }

    [Fact]
    public void A_fall_halves_the_gold_at_once_saved_and_shows_the_buttons_after_four_seconds()
    {
        var (c, _, panel) = Fallen(101, 1);
        // Whole-number halving: 101 / 2 gives 50, and the odd coin goes too.
        Assert.Equal(50, SaveData.Instance.moneyData.gold);
        Assert.Equal("50", Header.s_header!.goldText!.Text);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(HeroDeathPanel.OPEN_BGM_VOLUME, SoundManager.Instance!.volume.BGM);
        Assert.Equal(1, c.F.SePlays(Se.DEATH_PANEL));
        Assert.False(panel.buttonParent!.ActiveSelf);
        // 3.8 s and then 0.3 s more put the checks on either side of the four-second mark.
        c.Seconds(3.8);
        Assert.False(panel.buttonParent.ActiveSelf);
        c.Seconds(0.3);
        Assert.True(panel.buttonParent.ActiveSelf);

        // A new field on the same store loads the save afresh, so 50 here shows that the loss was
        // written and not only held in memory.
        new CombatField(store: c.F.Store);
        Assert.Equal(50, SaveData.Instance.moneyData.gold);
    }

    [Fact]
    public void A_continue_spends_one_crystal_gives_the_gold_back_heals_and_disables_the_button()
    {
        var (c, e, panel) = Fallen(101, 1);
        c.Seconds(4.1);
        Assert.True(panel.yesButton!.Interactable);
        Assert.Equal("所持数 x 1", panel.haveCrystalText!.Text);
        // The enemy still touches him; without attack it cannot spoil the comparison with full hit
        // points.
        e.status.atk = 0;
        panel.yesButton.Click();
        var save = SaveData.Instance;
        // The exact sum from before the fall returns: doubling the halved 50 would give only 100.
        Assert.Equal((0, 101), (save.moneyData.redCrystal, save.moneyData.gold));
        Assert.False(panel.yesButton.Interactable);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(HeroDeathPanel.isOpenHeroDeathPanel);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
        Assert.Equal(c.Hero.status.maxHp, c.Hero.status.nowHp);
        Assert.Equal(HeroDeathPanel.NORMAL_BGM_VOLUME, SoundManager.Instance!.volume.BGM);
        Assert.Equal(("101", "0"), (Header.s_header!.goldText!.Text, Header.s_header.redText!.Text));
        // With the button disabled a second click must do nothing, or the count would drop to -1.
        panel.yesButton.Click();
        Assert.Equal(0, save.moneyData.redCrystal);

        new CombatField(store: c.F.Store);
        Assert.Equal((0, 101), (SaveData.Instance.moneyData.redCrystal, SaveData.Instance.moneyData.gold));
    }

    // Chosen before the fall, the panel's first frame must not put back the count it was built with (0).
    [Theory]
    [InlineData("ja", "所持数 x 5", false)]
    [InlineData("en", "Owned x 5", false)]
    [InlineData("zh", "持有数 x 5", false)]
    [InlineData("ja", "所持数 x 5", true)]
    [InlineData("en", "Owned x 5", true)]
    [InlineData("zh", "持有数 x 5", true)]
    public void The_crystal_count_is_in_the_chosen_language(string language, string shown, bool chosenBeforeTheFall)
    {
        var (c, _, panel) = Fallen(101, 5, chosenBeforeTheFall ? language : null);
        c.Frames(1);
        // Changed while the panel is already open: the text on show has to follow within the half
        // second below.
        if (!chosenBeforeTheFall) c.F.Backend.DeviceServices.SystemLanguage = language;
        c.Seconds(0.5);
        Assert.Equal(shown, panel.haveCrystalText!.Text);
    }

    [Fact]
    public void Without_a_red_crystal_the_continue_button_stays_off()
    {
        var (c, _, panel) = Fallen(40, 0);
        c.Seconds(4.1);
        Assert.False(panel.yesButton!.Interactable);
        Assert.Equal("所持数 x 0", panel.haveCrystalText!.Text);
        // A click on the disabled button neither closes the panel nor returns gold, which stays at
        // 40 / 2 = 20.
        panel.yesButton.Click();
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(20, SaveData.Instance.moneyData.gold);
    }

    [Fact]
    public void After_a_continue_an_enemy_still_touching_and_the_hero_strike_each_other_again()
    {
        var (c, e, panel) = Fallen(100, 2);
        c.Seconds(4.1);
        // The fall empties his reach although the enemy has not moved.
        Assert.Empty(c.Hero.hitEnemyList);
        // Weakened from 5000 so that its blows still hurt him without felling him again during the
        // test.
        e.status.atk = 10;
        c.Hero.status.def = 1;
        panel.Continue();
        long full = c.Hero.status.nowHp;
        c.Seconds(1.5);
        Assert.True(c.Hero.status.nowHp < full);
        // It never left him: it is back in his reach at the continue, and he strikes it without stepping away.
        Assert.Equal(new[] { e }, c.Hero.hitEnemyList);
        Assert.True(c.F.Host.RunUntil(() => e.status.hp < 100000, 3));

        // Leaving and returning shows that ordinary contact still works after the continue, and
        // that the enemy is listed once.
        e.Transform.Position = CombatField.FarAway;
        c.Frames(2);
        Assert.Empty(c.Hero.hitEnemyList);
        e.Transform.Position = CombatField.Touching;
        c.Frames(2);
        Assert.Equal(new[] { e }, c.Hero.hitEnemyList);
    }

    // For a moment after a continue the field takes no tap: one then does not send him walking off.
    [Fact]
    public void A_tap_on_the_field_just_after_a_continue_does_not_walk_the_hero_off()
    {
        var (c, e, panel) = Fallen(100, 1);
        c.Seconds(4.1);
        e.status.atk = 0;
        panel.Continue();
        var start = c.Hero.Transform.Position;
        var camera = c.Engine.Rendering.MainCamera!;
        // The pointer takes screen coordinates, so the spot five units to his left is converted
        // through the camera.
        c.F.Host.PointerDown(camera.WorldToScreen(start + new Vector2(-5, 0)));
        c.Frames(1);
        c.F.Host.PointerUp();
        c.Seconds(1.5);
        // The flag still up means he is held by the touching enemy. The distance limit is half the
        // way to the tapped spot, which tells a walk there from a small shift.
        Assert.True(c.Hero.touchPoint!.isHited);
        Assert.True(Vector2.Distance(start, c.Hero.Transform.Position) < 2.5f,
            $"walked from {start} to {c.Hero.Transform.Position}");
    }

    [Fact]
    public void Returning_home_keeps_the_halved_gold_marks_the_return_and_closes_after_a_second()
    {
        var (c, e, panel) = Fallen(101, 1);
        // Without the village here the field stays, and the hero at 0 must not be struck down again.
        e.Transform.Position = CombatField.FarAway;
        c.Seconds(4.1);
        int presses = c.F.SePlays(Se.OPEN);
        panel.TranditionHome();
        Assert.True(HeroDeathPanel.isDeathHome);
        Assert.Equal(presses + 1, c.F.SePlays(Se.OPEN));
        Assert.Equal(HeroDeathPanel.NORMAL_BGM_VOLUME, SoundManager.Instance!.volume.BGM);
        // The scene request is dealt with when a frame runs, not inside the call.
        c.Frames(1);
        // The village is asked for at once (it is authored elsewhere; without it the scene stays and says so).
        Assert.True(c.Engine.Scenes.ActiveScene.Name == HeroDeathPanel.HOME_SCENE || c.F.Log.Contains("scene \"Home\" does not exist"));
        Assert.True(panel.GameObject.ActiveSelf);
        // Just past the one second after which the panel closes itself; the frame before found it
        // still open.
        c.Seconds(1.05);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(HeroDeathPanel.isOpenHeroDeathPanel);
        Assert.Equal(50, SaveData.Instance.moneyData.gold);
    }

    [Fact]
    public void A_new_game_starts_with_the_death_flags_down()
    {
        var (c, _, panel) = Fallen(10, 0);
        c.Seconds(4.1);
        panel.TranditionHome();
        // No frame has run since the call, so the panel has not closed itself and both flags are
        // still up.
        Assert.True(HeroDeathPanel.isDeathHome && HeroDeathPanel.isOpenHeroDeathPanel);
        // The flags are static and would outlive the old field unless starting a new one lowered
        // them.
        new CombatField();
        Assert.False(HeroDeathPanel.isDeathHome || HeroDeathPanel.isOpenHeroDeathPanel);
    }
}
