using Migura.Game.Field.Panels;
using Migura.Game.Presentation;
using Migura.Game.Presentation.Panels;
using Migura.Runtime.Core;
using Migura.Runtime.Input;

namespace Migura.Game;

/// <summary>
/// The hub's keys: F1 opens and closes the controls page, Esc closes the panel on top of the hub's stack as its close
/// button would (its row in <see cref="HubPanels"/> says how, or that Esc leaves it alone); over the bare field Esc
/// opens the pause menu and, pressed again, resumes.
/// </summary>
public sealed class PanelKeys : Component
{
    public HelpPanel? helpPanel;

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
            if (!CloseTopPanel() && !CommonCanvas.isSomeThingPanelOpen) GetComponent<CommonCanvas>()?.Panel<PauseMenu>()?.Open();
        }
    }

    /// <summary>Lets the panel on top of the stack answer Esc; false when no panel is open.</summary>
    public bool CloseTopPanel()
    {
        if (GetComponent<CommonCanvas>()?.TopPanel is not { } top) return false;
        foreach (var entry in HubPanels.All)
            if (entry.Type == top.GetType()) entry.CloseOnEscape(top);
        return true;
    }
}
