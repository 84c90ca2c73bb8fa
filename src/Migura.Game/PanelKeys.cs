using Migura.Game.Field.Panels;
using Migura.Game.Presentation;
using Migura.Game.Presentation.Panels;
using Migura.Runtime.Core;
using Migura.Runtime.Input;

namespace Migura.Game;

/// <summary>
/// The hub's keys, as the player bound them (named here by their defaults): F1 opens and closes the controls page,
/// Esc closes the panel on top of the hub's stack as its close button would (its row in <see cref="HubPanels"/> says
/// how, or that Esc leaves it alone); over the bare field Esc opens the pause menu and, pressed again, resumes. A
/// gamepad's B closes the top panel as Esc does, and its Start opens the pause menu and, on it, resumes. While the key
/// bindings wait for a new key, the press is theirs alone.
/// </summary>
public sealed class PanelKeys : Component
{
    public HelpPanel? helpPanel;
    /// <summary>While it waits for a new key or button, every press goes to it.</summary>
    public KeyBindingPanel? bindingPanel;

    protected override void Update()
    {
        var input = Engine.Input;
        if (bindingPanel is { IsWaiting: true })
        {
            bindingPanel.TakePress(input);
            return;
        }
        var bindings = input.Bindings;
        bool typing = Engine.UI.FocusedField is not null;
        if (bindings.WasPressed(input, InputAction.Controls, typing))
        {
            if (helpPanel is { IsOpen: true }) helpPanel.SelfClose();
            else helpPanel?.Open();
        }
        else if (bindings.KeyWasPressed(input, InputAction.Back, typing))
        {
            if (!CloseTopPanel() && !CommonCanvas.isSomeThingPanelOpen) OpenPauseMenu();
        }
        else if (bindings.ButtonWasPressed(input, InputAction.Back))
        {
            CloseTopPanel();
        }
        else if (bindings.WasPressed(input, InputAction.Pause, typing))
        {
            if (!CommonCanvas.isSomeThingPanelOpen) OpenPauseMenu();
            else if (GetComponent<CommonCanvas>()?.TopPanel is PauseMenu) CloseTopPanel();
        }
    }

    private void OpenPauseMenu() => GetComponent<CommonCanvas>()?.Panel<PauseMenu>()?.Open();

    /// <summary>Lets the panel on top of the stack answer Esc; false when no panel is open.</summary>
    public bool CloseTopPanel()
    {
        if (GetComponent<CommonCanvas>()?.TopPanel is not { } top) return false;
        foreach (var entry in HubPanels.All)
            if (entry.Type == top.GetType()) entry.CloseOnEscape(top);
        return true;
    }
}
