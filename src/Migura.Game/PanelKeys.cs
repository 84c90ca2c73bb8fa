using Migura.Game.Field.Panels;
using Migura.Game.Presentation;
using Migura.Game.Presentation.Panels;
using Migura.Game.Progression.Panels;
using Migura.Runtime.Core;
using Migura.Runtime.Input;

namespace Migura.Game;

/// <summary>
/// The hub's keys: F1 opens and closes the controls page, Esc closes the panel on top (the page, then the
/// allocation or equip list, then the status or floor panel), as its close button would; over the bare field Esc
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

    /// <summary>Closes the top-most open panel; false when none that Esc may close is open.</summary>
    public bool CloseTopPanel()
    {
        if (helpPanel is { IsOpen: true })
        {
            helpPanel.SelfClose();
            return true;
        }
        var hub = GetComponent<CommonCanvas>();
        if (hub?.setting is { IsOpen: true } setting)
        {
            setting.SelfClose();
            return true;
        }
        if (hub?.Panel<PauseMenu>() is { IsOpen: true } pause)
        {
            pause.Resume();
            return true;
        }
        var status = hub?.statusPanel;
        if (status is not null && status.GameObject.ActiveSelf)
        {
            if (status.furiwakePanel is { } furiwake && furiwake.GameObject.ActiveSelf) furiwake.SelfClose();
            else if (status.soubiPanel is { } soubi && soubi.GameObject.ActiveSelf) soubi.SelfClose();
            else status.SelfClose();
            return true;
        }
        if (hub?.kaidanPanel is { } kaidan && kaidan.GameObject.ActiveSelf)
        {
            kaidan.SelfClose();
            return true;
        }
        return false;
    }
}
