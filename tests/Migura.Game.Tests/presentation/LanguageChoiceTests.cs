/*
 * Plays the language choice through the real settings panel and reads the result off the labels on
 * screen. AtHome starts a game in the Home scene with a given settings store, and the tests then
 * click a language button and compare the screen, the device's language and the stored choice. The
 * helpers reach the interface through the static CommonCanvas and Header, so they read the game
 * started last; a test that starts a second game must finish with the first one before that. Two
 * languages are kept apart throughout: the one the run shows and the one stored for the next
 * start.
 */
using Migura.Game.Presentation.Panels;
using Migura.Game.Progression.Panels;
using Migura.Runtime.Core;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Presentation;

/// <summary>The language choice of the settings panel: shown at once, kept in the machine's settings, and the command line's.</summary>
public class LanguageChoiceTests
{
    private static Setting Panel() => CommonCanvas.s_commonCanvas!.setting!;

    /// <summary>
    /// Internal because KeyBindingTests starts its games the same way. A stored language wins over
    /// the language argument unless fromCommandLine is set.
    /// </summary>
    internal static GameFixture AtHome(IPlayerSettingsStore settings, string language = "ja", bool fromCommandLine = false)
    {
        var f = new GameFixture(firstScene: "Home", settings: settings, language: language, languageFromCommandLine: fromCommandLine);
        f.Frames(2);
        var box = CommonCanvas.s_commonCanvas!.textBox!;
        // Clicks the greeting away; the limit of 20 keeps a box that does not close from hanging
        // the test. The 0.3 seconds after it outlast the fifth of a second before the field is
        // handed back.
        for (int i = 0; i < 20 && box.GameObject.ActiveSelf; i++) box.PressBoxButton();
        f.Host.RunSeconds(0.3);
        return f;
    }

    /// <summary>
    /// The buttons stand in the same order as Setting.Languages, so the index of the code picks the
    /// button. An unknown code gives -1 and throws.
    /// </summary>
    private static Button LanguageButton(string code) => Panel().languageButtons[Array.FindIndex(Setting.Languages, l => l.Code == code)]!;

    /// <summary>The text shown by the piece named <paramref name="name"/> under <paramref name="root"/> (a label or a button's).</summary>
    private static string TextOf(GameObject root, string name)
    {
        var found = Find(root.Transform, name) ?? throw new InvalidOperationException($"no {name} under {root.Name}");
        // Inactive labels are included so that the text of a closed panel can be read as well.
        return found.GetComponentInChildren<Label>(includeInactive: true)!.Text;

        // Searches depth first, starting with the given piece itself, and returns the first match,
        // so a name used twice under one root yields the earlier one.
        static GameObject? Find(Transform t, string name)
        {
            if (t.GameObject.Name == name) return t.GameObject;
            foreach (var child in t.Children)
                if (Find(child, name) is { } hit) return hit;
            return null;
        }
    }

    /// <summary>What the player sees: a label of the open panel, a header button, the stage name, a panel opened before.</summary>
    private static (string Music, string Status, string Stage, string Close) Shown()
    {
        var hub = CommonCanvas.s_commonCanvas!;
        var status = Header.s_header!.headerButton.Single(b => b.Name == "StatusButton").GetComponentInChildren<Label>()!;
        return (TextOf(Panel().GameObject, "BgmLabel"), status.Text, Header.s_header!.stageNameText!.Text,
            TextOf(hub.statusPanel!.GameObject, "CloseButton"));
    }

    /// <summary>
    /// Leaves out the close button, whose text is checked on its own once the status panel has been
    /// opened again.
    /// </summary>
    private static (string, string, string) OnScreen()
    {
        var s = Shown();
        return (s.Music, s.Status, s.Stage);
    }

    [Theory]
    [InlineData("ja", "en", "Music", "Status", "Migura Village", "Close")]
    [InlineData("ja", "zh", "音乐", "状态", "米古拉村", "关闭")]
    [InlineData("en", "ja", "BGM", "ステータス", "ミグラ村", "閉じる")]
    public void A_chosen_language_shows_at_once_everywhere_and_is_kept(string start, string chosen,
        string music, string statusButton, string stage, string close)
    {
        var kept = new MemoryPlayerSettingsStore();
        var f = AtHome(kept, start);
        var hub = CommonCanvas.s_commonCanvas!;
        hub.OpenStatusPanel(); // started in the first language, then hidden: it must not keep it
        f.Frames(1);
        hub.statusPanel!.SelfClose();
        f.Host.RunSeconds(0.3);
        hub.OpenSettingPanel();
        f.Frames(1);
        Assert.False(LanguageButton(start).Interactable);

        // No frame runs between this click and the checks below, so the labels, the stored choice
        // and the buttons must all have changed within the click itself.
        LanguageButton(chosen).Click();
        Assert.Equal(chosen, f.Engine.Device.SystemLanguage);
        Assert.Equal(chosen, kept.Kept.Language);
        Assert.Equal((music, statusButton, stage), OnScreen());
        Assert.False(LanguageButton(chosen).Interactable);
        Assert.True(LanguageButton(start).Interactable);
        Assert.False(Panel().languageNote!.ActiveSelf);

        Panel().SelfClose();
        f.Host.RunSeconds(0.3);
        // The panel was built in the first language and hidden during the switch, so its close
        // button shows whether hidden panels are translated too.
        hub.OpenStatusPanel();
        f.Frames(1);
        Assert.Equal(close, Shown().Close);
    }

    [Fact]
    public void A_label_whose_text_the_game_has_set_keeps_it_when_the_language_changes()
    {
        var f = AtHome(new MemoryPlayerSettingsStore());
        var ui = new UiFactory(f.Engine);
        var fixedLabel = ui.Label("Fixed", CommonCanvas.s_commonCanvas!.Transform, ui.Text("common.close"), 32);
        var setLabel = ui.Label("Set", CommonCanvas.s_commonCanvas!.Transform, ui.Text("common.close"), 32);
        f.Frames(1);
        // Both labels began with the same table text. Once the game writes its own text into one,
        // a language switch must leave it alone, or a shown number would turn back into the
        // label's first wording.
        setLabel.Text = "12345";
        LanguageSwitch.Apply(f.Engine, "en");
        Assert.Equal(("Close", "12345"), (fixedLabel.Text, setLabel.Text));
    }

    [Fact]
    public void The_choice_goes_through_the_settings_file_and_the_next_start_shows_it()
    {
        using var dir = new TempDirectory();
        var f = AtHome(new PlayerSettingsFile(dir.Path, new RecordingLog()));
        CommonCanvas.s_commonCanvas!.OpenSettingPanel();
        LanguageButton("zh").Click();
        Assert.Contains("\"language\":\"zh\"", File.ReadAllText(dir.File(PlayerSettingsFile.FileName)));

        // A new store on the same directory shares nothing with the first but the file. The game
        // is started with "ja", so the "zh" that appears can only have come from that file.
        var again = AtHome(new PlayerSettingsFile(dir.Path, new RecordingLog()), language: "ja");
        Assert.Equal("zh", again.Engine.Device.SystemLanguage);
        CommonCanvas.s_commonCanvas!.OpenSettingPanel();
        again.Frames(1);
        Assert.Equal(("音乐", "状态", "米古拉村"), OnScreen());
        Assert.False(LanguageButton("zh").Interactable);
    }

    [Fact]
    public void A_language_from_the_command_line_holds_for_the_run_and_a_choice_waits_for_the_next_start()
    {
        // The store says zh and the command line says en: the run shows English, while the stored
        // choice stays zh.
        var kept = new MemoryPlayerSettingsStore(PlayerSettings.Default with { Language = "zh" });
        var f = AtHome(kept, language: "en", fromCommandLine: true);
        Assert.Equal("en", f.Engine.Device.SystemLanguage);
        CommonCanvas.s_commonCanvas!.OpenSettingPanel();
        f.Frames(1);
        // The kept choice is what the buttons show, with the line that says why the screen is in another language.
        Assert.False(LanguageButton("zh").Interactable);
        Assert.True(Panel().languageNote!.ActiveSelf);
        Assert.Equal("--lang was given: applies from the next start", Panel().languageNote!.GetComponent<Label>()!.Text);

        // Choosing ja changes only the store. The run stays English, so the two still differ and
        // the note stays up.
        LanguageButton("ja").Click();
        Assert.Equal("ja", kept.Kept.Language);
        Assert.Equal("en", f.Engine.Device.SystemLanguage);
        Assert.Equal("Music", Shown().Music);
        Assert.True(Panel().languageNote!.ActiveSelf);
        LanguageButton("en").Click(); // the run's own language: nothing waits any more
        Assert.False(Panel().languageNote!.ActiveSelf);
    }
}
