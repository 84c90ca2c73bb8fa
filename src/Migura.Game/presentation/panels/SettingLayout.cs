/*
 * Lays out the settings panel from top to bottom with a running y, and hands the controls whose
 * state changes to the Setting component on the cover. The component is added first, because the
 * handlers are its methods. No saved value is read here: switches, bars and percentages get
 * placeholder states, and Setting.Init puts the real ones in before it shows the panel. Label,
 * Toggle and Volume build the parts that repeat.
 */
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Presentation.Panels;

/// <summary>
/// Builds the settings panel: for music and for effects a switch and a volume bar with − and ＋, the two frame
/// rates, the three languages with the line that says when a choice waits for the next start, the controls page,
/// the key bindings and the close button.
/// </summary>
public static class SettingLayout
{
    private const float LabelX = 40, LabelWidth = 280, RowHeight = 72, RowGap = 22, Top = 130;
    private const float ToggleX = 400, ToggleWidth = 200;
    /// <summary>
    /// One volume line runs − from 40 to 120, the bar from 130 to 430, ＋ from 440 to 520 and the
    /// percentage from 530 to 640, so a wider VOLUME_BAR_WIDTH would push ＋ into the percentage.
    /// </summary>
    private const float StepWidth = 80, BarX = 130, BarHeight = 40, PercentX = 530, PercentWidth = 110;
    private const float RateX = 330, RateWidth = 150, RateGap = 20;
    private const float LanguageX = 200, LanguageWidth = 140, LanguageGap = 10;
    /// <summary>
    /// HelpGap has to hold the language note: 4 + 40 = 44 of its 80 are taken, which leaves 36
    /// before the page buttons.
    /// </summary>
    private const float NoteGap = 4, NoteHeight = 40, NoteSize = 24, HelpGap = 80;
    private const float TextSize = 32, ButtonSize = 32;
    /// <summary>
    /// Two page buttons and the gap between them fill the frame from one LabelX margin to the
    /// other.
    /// </summary>
    private const float PageGap = 20, PageWidth = (PanelWindow.FrameWidth - 2 * LabelX - PageGap) / 2;
    private static readonly Color OnColor = new(120, 230, 120);
    private static readonly Color BarBack = new(30, 30, 40, 220);
    private static readonly Color BarFill = new(230, 190, 70);

    public static Setting Build(Engine engine, Transform parent)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var (cover, frame) = PanelWindow.Build(ui, parent, "SettingPanel");
        var panel = cover.GameObject.AddComponent<Setting>();
        PanelWindow.Title(ui, frame, ui.Text("settings.title"));

        float y = Top;
        Label(ui, frame, "BgmLabel", "settings.music", y);
        // ChangeBGM reads the switch through panel.bgmToggle and stores 0 when that field is null,
        // so the field must be set before the first press.
        panel.bgmToggle = Toggle(ui, frame, "BgmToggle", y, panel.ChangeBGM);
        y += RowHeight + RowGap;
        (panel.musicVolumeBar, panel.musicVolumeText) = Volume(ui, frame, "Music", y, panel.MusicVolumeDown, panel.MusicVolumeUp);
        y += RowHeight + RowGap * 2;
        Label(ui, frame, "SeLabel", "settings.effects", y);
        panel.seToggle = Toggle(ui, frame, "SeToggle", y, panel.ChangeSE);
        y += RowHeight + RowGap;
        (panel.effectsVolumeBar, panel.effectsVolumeText) = Volume(ui, frame, "Effects", y, panel.EffectsVolumeDown, panel.EffectsVolumeUp);
        y += RowHeight + RowGap * 2;

        Label(ui, frame, "RateLabel", "settings.frame_rate", y);
        var rates = ui.Row(RateX, y, RowHeight, RateGap);
        // The caption is fixed text, while the rate applied comes from
        // PlayerSettings.SlowFrameRate; a change to one needs the same change in the other. The
        // fast button works the same way.
        panel.slowRateButton = ui.Button("SlowRateButton", frame, "24", ButtonSize, panel.ChooseSlowRate);
        rates.Next(ui.RectOf(panel.slowRateButton), RateWidth);
        panel.fastRateButton = ui.Button("FastRateButton", frame, "60", ButtonSize, panel.ChooseFastRate);
        rates.Next(ui.RectOf(panel.fastRateButton), RateWidth);
        y += RowHeight + RowGap * 2;

        Label(ui, frame, "LanguageLabel", "language.label", y);
        var languages = ui.Row(LanguageX, y, RowHeight, LanguageGap);
        // The buttons keep the order of Setting.Languages, because ShowLanguage marks button i by
        // comparing Languages[i].Code with the current language.
        panel.languageButtons = new Button?[Setting.Languages.Length];
        for (int i = 0; i < Setting.Languages.Length; i++)
        {
            var (code, name) = Setting.Languages[i];
            var button = ui.Button("Language_" + code, frame, name, ButtonSize, () => panel.ChooseLanguage(code));
            languages.Next(ui.RectOf(button), LanguageWidth);
            panel.languageButtons[i] = button;
        }
        var note = ui.Label("LanguageNote", frame, ui.Text("language.next_start"), NoteSize, TextAlign.Center);
        ui.RectOf(note).Place(LabelX, y + RowHeight + NoteGap, PanelWindow.FrameWidth - 2 * LabelX, NoteHeight);
        note.Wrap = false;
        // Hidden until ShowLanguage finds a choice that waits for the next start; the space under
        // the buttons is kept either way, so nothing moves when the note appears.
        note.GameObject.SetActive(false);
        panel.languageNote = note.GameObject;
        y += RowHeight + HelpGap;

        var pages = ui.Row(LabelX, y, RowHeight, PageGap);
        // OpenHelp looks up its openHelp action at the press, so that action may be wired after
        // Build; until then the press does nothing. The bindings button behaves alike.
        var help = ui.Button("HelpButton", frame, ui.Text("settings.controls"), ButtonSize, panel.OpenHelp);
        pages.Next(ui.RectOf(help), PageWidth);
        var bindings = ui.Button("BindingsButton", frame, ui.Text("settings.bindings"), ButtonSize, panel.OpenBindings);
        pages.Next(ui.RectOf(bindings), PageWidth);

        PanelWindow.Close(ui, frame, panel.SelfClose);
        cover.GameObject.SetActive(false);
        return panel;
    }

    private static void Label(UiFactory ui, Transform frame, string name, string key, float y)
    {
        var label = ui.Label(name, frame, ui.Text(key), TextSize);
        ui.RectOf(label).Place(LabelX, y, LabelWidth, RowHeight);
        label.Wrap = false;
    }

    /// <summary>A switch that reads OFF and, while on, shows its green ON face over that.</summary>
    private static Toggle Toggle(UiFactory ui, Transform frame, string name, float y, Action changed)
    {
        // With a sprite the tint is white, which keeps the sprite's own colours; without one the
        // switch is a plain blue box and needs no slice border.
        var back = ui.Image(name, frame, ui.ButtonSprite, ui.ButtonSprite is null ? new Color(60, 70, 120) : Color.White);
        back.SliceBorder = ui.ButtonSprite is null ? 0 : 8;
        ui.RectOf(back).Place(ToggleX, y, ToggleWidth, RowHeight);
        var off = ui.Label("Off", back.Transform, ui.Text("settings.off"), TextSize, TextAlign.Center);
        ui.RectOf(off).Fill();
        var on = ui.Image("On", back.Transform, ui.ButtonSprite, OnColor);
        on.SliceBorder = back.SliceBorder;
        on.RaycastTarget = false; // the press belongs to the switch under it
        ui.RectOf(on).Fill();
        var onText = ui.Label("Text", on.Transform, ui.Text("settings.on"), TextSize, TextAlign.Center);
        ui.RectOf(onText).Fill();
        var toggle = back.GameObject.AddComponent<Toggle>();
        toggle.CheckMark = on.GameObject;
        // Set before the handler is attached and without notifying, so building the panel neither
        // writes to the save record nor changes the mute.
        toggle.SetIsOnWithoutNotify(true);
        toggle.ValueChanged += _ => changed();
        return toggle;
    }

    private static (RectTransform Bar, Label Percent) Volume(UiFactory ui, Transform frame, string name, float y, Action down, Action up)
    {
        var minus = ui.Button(name + "Down", frame, "−", ButtonSize, down);
        ui.RectOf(minus).Place(LabelX, y, StepWidth, RowHeight);
        var back = ui.Image(name + "Bar", frame, null, BarBack);
        ui.RectOf(back).Place(BarX, y + (RowHeight - BarHeight) / 2, Setting.VOLUME_BAR_WIDTH, BarHeight);
        var fill = ui.Image("Fill", back.Transform, null, BarFill);
        // The fill starts at the left edge of its back, and ShowVolume changes only its width: a
        // volume of 0.7 makes it 300 * 0.7 = 210 wide.
        var bar = ui.RectOf(fill).Place(0, 0, Setting.VOLUME_BAR_WIDTH, BarHeight);
        var plus = ui.Button(name + "Up", frame, "＋", ButtonSize, up);
        ui.RectOf(plus).Place(BarX + Setting.VOLUME_BAR_WIDTH + 10, y, StepWidth, RowHeight);
        var percent = ui.Label(name + "Percent", frame, "100%", TextSize, TextAlign.Right);
        ui.RectOf(percent).Place(PercentX, y, PercentWidth, RowHeight);
        percent.Wrap = false;
        return (bar, percent);
    }
}
