/*
 * Exercises the settings panel and the pause menu on a running field, and checks where each choice
 * ends up. The sound switches change the save data in memory and reach the store at the next save,
 * while volumes and frame rate go to a separate settings store at once. Channels pick up mute and
 * volume on a following frame, so tests run one before reading them. The last tests cover how
 * stacked panels close back onto each other, quitting with a save, and pausing when the window is
 * lost.
 */
using Migura.Game.Presentation.Panels;
using Migura.Game.Tests.Combat;
using Migura.Runtime.Core;
using Migura.Runtime.Input;
using Migura.Runtime.Storage;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Presentation;

/// <summary>The settings panel from the header, its switches, volumes and frame rate, and the pause menu Esc opens.</summary>
public class SettingTests
{
    /// <summary>
    /// Both helpers go through the static hub, so a CombatField must exist before they are used.
    /// </summary>
    private static Setting Panel() => CommonCanvas.s_commonCanvas!.setting!;
    private static PauseMenu Pause() => CommonCanvas.s_commonCanvas!.Panel<PauseMenu>()!;

    private static System.Numerics.Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>
    /// Slots in headerButton may be null, hence the conditional access. Single fails if the name is
    /// missing or occurs twice.
    /// </summary>
    private static Button HeaderButton(string name) =>
        Header.s_header!.headerButton.Single(b => b?.Name == name)!.GetComponent<Button>()!;

    [Fact]
    public void The_header_button_opens_the_panel_with_the_switches_as_the_save_has_them()
    {
        // The two switches start with different values, so a panel that ignored the save or mixed
        // them up would be caught.
        var c = new CombatField(save: s => { s.bgmBoolInt = 1; s.seBoolInt = 0; });
        Header.s_header!.SetHeaderEnable(true); // as a field's controller does
        var settings = HeaderButton("SettingButton");
        Assert.True(settings.Interactable);
        int opens = c.F.SePlays(Se.OPEN);
        settings.Click();
        c.Frames(1);
        Assert.True(Panel().IsOpen);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        Assert.Equal(opens + 1, c.F.SePlays(Se.OPEN));
        Assert.True(Panel().bgmToggle!.IsOn);
        Assert.False(Panel().seToggle!.IsOn);

        Panel().SelfClose();
        Assert.False(Panel().IsOpen);
        c.Seconds(0.25);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
    }

    [Fact]
    public void A_switch_mutes_its_channels_on_the_next_frame_and_reaches_the_store_only_with_the_next_save()
    {
        var store = new MemoryKeyValueStore();
        var c = new CombatField(store: store);
        // Saving once first gives a stored text to compare with later; the comparison shows that a
        // tap alone writes nothing.
        SaveData.Instance.Save();
        string before = store.GetString("SaveData");
        CommonCanvas.s_commonCanvas!.OpenSettingPanel();
        // The taps aim at screen rectangles, which have to be laid out before they are read.
        c.Frames(1); // laid out
        var sound = SoundManager.Instance!;

        // Tapped where the player sees them: the switch's ON face lies over it and must not take the press.
        c.F.Host.Tap(Centre(Panel().bgmToggle!));
        c.F.Host.Tap(Centre(Panel().seToggle!));
        Assert.Equal((0, 0), (SaveData.Instance.bgmBoolInt, SaveData.Instance.seBoolInt));
        Assert.False(Panel().bgmToggle!.IsOn);
        Assert.True(sound.MusicChannel!.Mute);
        Assert.All(sound.EffectChannelsList, ch => Assert.True(ch.Mute));
        Assert.Equal(before, store.GetString("SaveData"));

        Panel().bgmToggle!.IsOn = true;
        // Setting IsOn does not unmute by itself; the channel follows during this frame. The
        // effects stay muted, so the switches are independent.
        c.Frames(1);
        Assert.False(sound.MusicChannel!.Mute);
        Assert.All(sound.EffectChannelsList, ch => Assert.True(ch.Mute));
        SaveData.Instance.Save();
        Assert.Contains("\"bgmBoolInt\":1", store.GetString("SaveData"));
        Assert.Contains("\"seBoolInt\":0", store.GetString("SaveData"));
    }

    [Fact]
    public void Volumes_scale_the_scenes_own_on_the_next_frame_stop_at_the_ends_and_are_kept_outside_the_save()
    {
        var kept = new MemoryPlayerSettingsStore();
        var store = new MemoryKeyValueStore();
        var c = new CombatField(store: store, settings: kept);
        var sound = SoundManager.Instance!;
        // The scene's own music volume, which the player's volume multiplies and does not replace.
        sound.volume.BGM = 0.6f;
        CommonCanvas.s_commonCanvas!.OpenSettingPanel();
        var panel = Panel();

        // Three steps of a tenth take the music from 1 to 0.7, so the channel plays at 0.6 × 0.7 =
        // 0.42. Twelve steps are two more than the effects have, to show that they stop at 0 and
        // do not go negative.
        for (int i = 0; i < 3; i++) panel.MusicVolumeDown();
        for (int i = 0; i < 12; i++) panel.EffectsVolumeDown();
        c.Frames(1);
        Assert.Equal(0.6f * 0.7f, sound.MusicChannel!.Volume, 4);
        Assert.All(sound.EffectChannelsList, ch => Assert.Equal(0f, ch.Volume));
        Assert.Equal("70%", panel.musicVolumeText!.Text);
        Assert.Equal("0%", panel.effectsVolumeText!.Text);
        Assert.Equal(new PlayerSettings(0.7f, 0f, PlayerSettings.SlowFrameRate), kept.Kept);

        // Three steps would reach the top again; the rest must have no effect, leaving the channel
        // at the scene's own 0.6.
        for (int i = 0; i < 15; i++) panel.MusicVolumeUp();
        c.Frames(1);
        Assert.Equal(0.6f, sound.MusicChannel!.Volume, 4);
        Assert.Equal(1f, kept.Kept.MusicVolume);
        SaveData.Instance.Save();
        // Leaving out the first letter makes the search match "Volume" and "volume" alike.
        Assert.DoesNotContain("olume", store.GetString("SaveData"));
    }

    /// <summary>
    /// The result is rounded to tenths and kept within 0 and 1: 0.95 + 0.1 would be 1.05 and
    /// becomes 1, and 0.05 - 0.1 becomes 0. The comparison has no tolerance, so a stray float
    /// remainder fails.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, 0.4f)]
    [InlineData(0.95f, 0.1f, 1f)]
    [InlineData(0.05f, -0.1f, 0f)]
    [InlineData(0.7f, -0.1f, 0.6f)] // 0.7 - 0.1 is 0.59999… in floats: the grid keeps it at 0.6
    public void A_volume_step_lands_on_the_grid_of_tenths(float from, float by, float to) =>
        Assert.Equal(to, Setting.Step(from, by));

    /// <summary>
    /// A new player came from the prologue's own rate and used to stay at it for the run; now the village and the
    /// floors after it run at the player's rate, whatever the history.
    /// </summary>
    [Theory]
    [InlineData(PlayerSettings.SlowFrameRate)]
    [InlineData(PlayerSettings.FastFrameRate)]
    public void After_the_prologue_the_field_runs_at_the_chosen_rate(int rate)
    {
        var f = new GameFixture(firstScene: "Prologe", settings: new MemoryPlayerSettingsStore(PlayerSettings.Default with { FrameRate = rate }));
        f.Host.RunSeconds(1.2);
        // Confirms that the prologue really has set its own rate; without this, the final check
        // could pass with no change of rate ever having happened.
        Assert.Equal(PrologeMaster.PROLOGUE_FRAME_RATE, f.Engine.Time.TargetFrameRate);
        f.Engine.FindComponent<PrologeMaster>()!.PressSkip();
        // The skip needs frames to run before the next scene is the active one.
        f.Frames(2);
        Assert.Equal("Home", f.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(rate, f.Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void Choosing_a_rate_applies_at_once_and_is_kept()
    {
        var kept = new MemoryPlayerSettingsStore();
        var c = new CombatField(settings: kept);
        Assert.Equal(PlayerSettings.SlowFrameRate, c.Engine.Time.TargetFrameRate);
        CommonCanvas.s_commonCanvas!.OpenSettingPanel();
        // The button of the rate in force is disabled, so the pair also shows the current choice.
        // After the click the two swap roles.
        Assert.False(Panel().slowRateButton!.Interactable);
        // No frame is run after the click, so the engine's rate and the kept settings must both
        // change within it.
        Panel().fastRateButton!.Click();
        Assert.Equal(PlayerSettings.FastFrameRate, c.Engine.Time.TargetFrameRate);
        Assert.Equal(PlayerSettings.FastFrameRate, kept.Kept.FrameRate);
        Assert.False(Panel().fastRateButton!.Interactable);
        Assert.True(Panel().slowRateButton!.Interactable);
    }

    [Fact]
    public void The_panel_leads_to_the_controls_page_which_closes_back_onto_it()
    {
        var c = new CombatField();
        CommonCanvas.s_commonCanvas!.OpenSettingPanel();
        var help = CommonCanvas.s_commonCanvas!.GetComponent<PanelKeys>()!.helpPanel!;
        Panel().OpenHelp();
        Assert.True(help.IsOpen);
        // With the controls page on top, Esc must close that page and leave the panel beneath for
        // the next press.
        c.F.Host.PressKey(Key.Escape);
        Assert.False(help.IsOpen);
        Assert.True(Panel().IsOpen);
        c.F.Host.PressKey(Key.Escape);
        Assert.False(Panel().IsOpen);
        c.Seconds(0.25);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
    }

    [Fact]
    public void Esc_over_the_field_pauses_and_again_resumes_and_the_settings_from_it_close_back_onto_it()
    {
        var c = new CombatField();
        // With no panel open, Esc opens the pause menu; with one open, it closes the topmost
        // instead.
        c.F.Host.PressKey(Key.Escape);
        Assert.True(Pause().IsOpen);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);

        Pause().OpenSettings();
        Assert.True(Panel().IsOpen);
        c.F.Host.PressKey(Key.Escape);
        Assert.False(Panel().IsOpen);
        Assert.True(Pause().IsOpen);
        // Waits longer than the hand-back delay to show that closing the settings over the pause
        // menu does not release control to the field.
        c.Seconds(0.5);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);

        c.F.Host.PressKey(Key.Escape);
        Assert.False(Pause().IsOpen);
        c.Seconds(0.25);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
    }

    [Fact]
    public void Quitting_from_the_pause_menu_saves_and_ends_the_game()
    {
        var store = new MemoryKeyValueStore();
        var c = new CombatField(store: store);
        // Changed in memory only, so finding 4321 in the store proves that quitting did the
        // saving.
        SaveData.Instance.moneyData.gold = 4321;
        c.F.Host.PressKey(Key.Escape);
        Pause().Quit();
        // The exit request is checked after one more frame has run.
        c.Frames(1);
        Assert.True(c.F.Game.ExitRequested);
        Assert.Contains("\"gold\":4321", store.GetString("SaveData"));
    }

    [Fact]
    public void Losing_the_window_stops_the_clock_and_silences_the_sound_until_it_comes_back()
    {
        var c = new CombatField();
        var sound = SoundManager.Instance!;
        c.Frames(2);
        // Music must be audible beforehand, or the mute seen during the pause would prove nothing.
        Assert.False(sound.MusicChannel!.Mute);
        double now = c.Engine.Time.Now;
        c.F.Host.Pause(true);
        // Frames keep running while paused, yet the clock must show exactly the same time after
        // ten of them.
        c.Frames(10);
        Assert.Equal(now, c.Engine.Time.Now);
        Assert.True(sound.MusicChannel!.Mute);
        Assert.All(sound.EffectChannelsList, ch => Assert.True(ch.Mute));
        c.F.Host.Pause(false);
        // Resuming is checked after further frames, which both move the clock on and let the
        // channel's mute be lifted.
        c.Frames(2);
        Assert.True(c.Engine.Time.Now > now);
        Assert.False(sound.MusicChannel!.Mute);
    }
}
