using Migura.Game.Field.Panels;
using Migura.Game.Presentation.Panels;
using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Presentation;

/// <summary>The key bindings page: a new key by a press, kept in the machine's settings, refused when taken.</summary>
public class KeyBindingTests
{
    /// <summary>At home, past the greeting, with the settings kept in <paramref name="settings"/>.</summary>
    private static GameFixture AtHome(IPlayerSettingsStore settings) => LanguageChoiceTests.AtHome(settings);

    /// <summary>Opens the bindings the way a player does: the settings, then their key bindings button.</summary>
    private static KeyBindingPanel OpenBindings(GameFixture f)
    {
        var hub = CommonCanvas.s_commonCanvas!;
        hub.OpenSettingPanel();
        hub.setting!.OpenBindings();
        f.Frames(1);
        var panel = hub.Panel<KeyBindingPanel>()!;
        Assert.True(panel.IsOpen);
        return panel;
    }

    private static Runtime.UI.Button Slot(KeyBindingPanel panel, InputAction action, int slot) =>
        panel.slotButtons[(int)action * KeyBindingPanel.SLOTS + slot]!;

    private static string Shown(KeyBindingPanel panel, InputAction action, int slot) =>
        UiFactory.TextOf(Slot(panel, action, slot)).Text;

    /// <summary>How far the hero walks along x in a quarter second with <paramref name="key"/> held.</summary>
    private static float Walk(GameFixture f, Key key)
    {
        float from = Hero.s_hero!.Transform.Position.X;
        f.Host.HoldKey(key);
        f.Host.RunSeconds(0.25);
        f.Host.ReleaseKey(key);
        f.Frames(2);
        return Hero.s_hero!.Transform.Position.X - from;
    }

    /// <summary>Walks right with <paramref name="key"/> and back with A, so a wall to the right is never reached.</summary>
    private static float WalkRightAndBack(GameFixture f, Key key)
    {
        float right = Walk(f, key);
        Assert.True(Walk(f, Key.A) < -right + 0.05f);
        return right;
    }

    [Fact]
    public void A_key_bound_by_a_press_walks_at_once_and_again_after_a_restart()
    {
        using var dir = new TempDirectory();
        var f = AtHome(new PlayerSettingsFile(dir.Path, new RecordingLog()));
        var panel = OpenBindings(f);
        Slot(panel, InputAction.WalkRight, 0).Click();
        Assert.True(panel.IsWaiting);
        f.Host.PressKey(Key.L);
        f.Frames(1);
        Assert.False(panel.IsWaiting);
        Assert.Equal("L", Shown(panel, InputAction.WalkRight, 0));
        Assert.Contains("\"L\"", File.ReadAllText(dir.File(PlayerSettingsFile.FileName)));
        // Esc closes the bindings, then the settings, as before.
        f.Host.PressKey(Key.Escape);
        f.Frames(1);
        f.Host.PressKey(Key.Escape);
        f.Host.RunSeconds(0.3);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);

        Assert.True(WalkRightAndBack(f, Key.L) > 0.3f);
        Assert.Equal(0f, Walk(f, Key.Right));
        Assert.True(WalkRightAndBack(f, Key.D) > 0.3f); // the other slot kept its key

        var again = AtHome(new PlayerSettingsFile(dir.Path, new RecordingLog()));
        Assert.True(WalkRightAndBack(again, Key.L) > 0.3f);
        Assert.Equal(0f, Walk(again, Key.Right));
    }

    [Fact]
    public void Esc_gives_up_waiting_without_closing_and_a_taken_key_is_refused_naming_its_action()
    {
        var f = AtHome(new MemoryPlayerSettingsStore());
        var panel = OpenBindings(f);
        Slot(panel, InputAction.Pause, 0).Click();
        Assert.Equal(KeyBindingPanel.WAITING, Shown(panel, InputAction.Pause, 0));
        f.Host.PressKey(Key.Escape);
        f.Frames(1);
        Assert.True(panel.IsOpen);
        Assert.False(panel.IsWaiting);
        Assert.Equal("-", Shown(panel, InputAction.Pause, 0));

        Slot(panel, InputAction.Pause, 0).Click();
        f.Host.PressKey(Key.F11);
        f.Frames(1);
        Assert.False(panel.IsWaiting);
        Assert.Equal("F11 は「全画面」に使われています", panel.message!.Text);
        Assert.Equal("-", Shown(panel, InputAction.Pause, 0));
        Assert.Equal(ControlBindings.Default, f.Engine.Input.Bindings);
    }

    [Fact]
    public void A_pad_button_bound_here_opens_the_pause_menu_and_the_controls_page_shows_the_bindings_until_reset()
    {
        var f = AtHome(new MemoryPlayerSettingsStore());
        f.Host.PlugPad();
        var panel = OpenBindings(f);
        Slot(panel, InputAction.Pause, KeyBindingPanel.PAD_SLOT).Click();
        f.Host.PressKey(Key.P); // a key is not what the pad slot waits for
        f.Frames(1);
        Assert.True(panel.IsWaiting);
        f.Host.PressPad(PadButton.Y);
        f.Frames(1);
        Assert.Equal("Y", Shown(panel, InputAction.Pause, KeyBindingPanel.PAD_SLOT));
        Slot(panel, InputAction.Controls, 1).Click();
        f.Host.PressKey(Key.H);
        f.Frames(1);

        var hub = CommonCanvas.s_commonCanvas!;
        f.Host.PressKey(Key.H);
        f.Frames(1);
        var help = hub.Panel<HelpPanel>()!;
        Assert.True(help.IsOpen);
        Assert.Contains("ポーズ：Y\n", help.body!.Text);
        Assert.Contains("この画面：F1, H", help.body.Text);
        f.Host.PressKey(Key.H);
        f.Frames(1);
        Assert.False(help.IsOpen);

        panel.ResetToDefaults();
        Assert.Equal(ControlBindings.Default, f.Engine.Input.Bindings);
        Assert.Equal("Start", Shown(panel, InputAction.Pause, KeyBindingPanel.PAD_SLOT));
        panel.SelfClose();
        hub.setting!.SelfClose();
        f.Host.RunSeconds(0.3);
        f.Host.PressPad(PadButton.Start);
        f.Frames(1);
        Assert.True(hub.Panel<PauseMenu>()!.IsOpen);
    }
}
