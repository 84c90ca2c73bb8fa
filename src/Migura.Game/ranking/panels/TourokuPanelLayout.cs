/*
 * Creates the registration window and wires its controls to a TourokuPanel, which does the work at
 * run time. Build returns the window inactive; TourokuPanel.Init activates it, Update enables the
 * button, and a press runs PressTourokuButton.
 */
using Migura.Game.Presentation;
using Migura.Ranking.Schema;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Ranking.Panels;

/// <summary>
/// Builds the registration window over the ranking's list: the prompt, the name field and the register button. It
/// leaves the ranking's close button free, so a player who does not want to register can leave.
/// </summary>
public static class TourokuPanelLayout
{
    private const float X = 60, Y = 300, Width = 600, Height = 520;
    private const float Inset = 40, FieldHeight = 90, ButtonWidth = 300, ButtonHeight = 90;
    public static readonly Color FieldColor = new(0, 0, 0, 140);

    public static TourokuPanel Build(Engine engine, Transform parent)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var window = ui.Panel("TourokuPanel", parent);
        ui.RectOf(window).Place(X, Y, Width, Height);
        var panel = window.GameObject.AddComponent<TourokuPanel>();
        var body = window.Transform;

        var column = ui.Column(Inset, 30, Width - 2 * Inset, 30);
        var title = ui.Label("Title", body, ui.Text("touroku.title"), 40, TextAlign.Center);
        title.Wrap = false;
        column.Next(ui.RectOf(title), 60);
        var prompt = ui.Label("Prompt", body, ui.Text("touroku.prompt"), 28);
        column.Next(ui.RectOf(prompt), 90);

        var box = ui.Image("NameField", body, null, FieldColor);
        column.Next(ui.RectOf(box), FieldHeight);
        var text = ui.Label("Text", box.Transform, "", 36);
        text.Wrap = false;
        // Leaves 20 units on either side within the 520-wide field: 600 - 80 - 40 = 480.
        ui.RectOf(text).Place(20, 0, Width - 2 * Inset - 40, FieldHeight);
        var field = box.GameObject.AddComponent<InputField>();
        // Caps only the length; TourokuPanel.Update checks the canonical name against the whole
        // rule.
        field.CharacterLimit = TextRule.HeroNameMaxChars;
        field.TextLabel = text;
        // The localized text is kept on the panel as well as resolved here, so LanguageChanged can
        // resolve it again for the new language.
        panel.placeholder = ui.Text("touroku.placeholder");
        field.Placeholder = panel.placeholder.In(engine);
        panel.nameField = field;
        panel.inputText = text;

        panel.tourokuButton = ui.Button("TourokuButton", body, ui.Text("touroku.button"), 38, panel.PressTourokuButton);
        // Centred at x = (600 - 300) / 2 = 150; y = 520 - 90 - 40 = 390 leaves 40 units below the
        // button.
        ui.RectOf(panel.tourokuButton).Place((Width - ButtonWidth) / 2, Height - ButtonHeight - 40, ButtonWidth, ButtonHeight);
        // Starts disabled because the field is empty; Update sets this again from the name check
        // and the press count.
        panel.tourokuButton.Interactable = false;

        window.GameObject.SetActive(false);
        return panel;
    }
}
