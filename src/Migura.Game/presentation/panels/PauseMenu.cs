using Migura.Game.Combat;
using Migura.Runtime.Core;

namespace Migura.Game.Presentation.Panels;

/// <summary>
/// The pause menu Esc opens over the field: back to the game, the settings, or quitting (which saves, as closing
/// the window does). While it is up the panel-open flag holds the hero, the enemies and the ally.
/// </summary>
public sealed class PauseMenu : HubPanel, IHubPanel
{

    public void Open()
    {
        if (!IsOpen) CommonCanvas.s_commonCanvas?.Open<PauseMenu>();
    }

    public void Init() => Show();

    public void Resume()
    {
        if (!IsOpen) return;
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        Hide();
    }

    public void OpenSettings()
    {
        CommonCanvas.s_commonCanvas?.Open<Setting>();
    }

    /// <summary>Every object hears the quit (the hub saves the record) and the host closes the window.</summary>
    public void Quit() => Engine.Quit();
}
