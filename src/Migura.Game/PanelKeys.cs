using Migura.Game.Field.Panels;
using Migura.Game.Presentation;
using Migura.Game.Presentation.Panels;
using Migura.Runtime.Core;
using Migura.Runtime.Input;

namespace Migura.Game;

/// <summary>
/// The hub's keys: F1 opens and closes the controls page, Esc closes the panel on top as its close button would;
/// over the bare field Esc opens the pause menu and, pressed again, resumes. A gamepad's B closes the top panel as
/// Esc does, and its Start opens and closes the pause menu. The hub's composition registers every
/// panel Esc closes, from the top of the drawing order down, so a sub-panel closes before the panel it lies on.
/// </summary>
public sealed class PanelKeys : Component
{
    public HelpPanel? helpPanel;

    private readonly List<(GameObject Shown, Action Close)> _escapeClosers = new();

    /// <summary>
    /// Esc runs <paramref name="close"/> while <paramref name="shown"/> is on screen and nothing registered before it
    /// is; register the top-most panel first.
    /// </summary>
    public void CloseOnEscape(GameObject shown, Action close) => _escapeClosers.Add((shown, close));

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.WasPressed(Key.F1))
        {
            if (helpPanel is { IsOpen: true }) helpPanel.SelfClose();
            else helpPanel?.Open();
        }
        else if (input.WasPressed(Key.Escape))
        {
            if (!CloseTopPanel() && !CommonCanvas.isSomeThingPanelOpen) OpenPauseMenu();
        }
        else if (input.WasPressed(PadButton.B))
        {
            CloseTopPanel();
        }
        else if (input.WasPressed(PadButton.Start))
        {
            // Start is the pad's menu button: over the field it opens the pause menu, on the menu it resumes.
            if (!CommonCanvas.isSomeThingPanelOpen) OpenPauseMenu();
            else if (GetComponent<CommonCanvas>()?.Panel<PauseMenu>() is { IsOpen: true }) CloseTopPanel();
        }
    }

    private void OpenPauseMenu() => GetComponent<CommonCanvas>()?.Panel<PauseMenu>()?.Open();

    /// <summary>Closes the top-most open panel; false when none that Esc may close is open.</summary>
    public bool CloseTopPanel()
    {
        foreach (var (shown, close) in _escapeClosers)
        {
            if (shown.IsDestroyed || !shown.ActiveInHierarchy) continue;
            close();
            return true;
        }
        return false;
    }
}
