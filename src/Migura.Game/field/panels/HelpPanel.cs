using Migura.Game.Combat;
using Migura.Game.Presentation;
using Migura.Runtime.Core;

namespace Migura.Game.Field.Panels;

/// <summary>
/// The controls page: the mouse and the keys, in the device's language. F1 opens and closes it; it opens over
/// whatever is shown and, closed, hands control back only if it opened over the field.
/// </summary>
public sealed class HelpPanel : Component
{
    /// <summary>Another panel or speech was up when the page opened: closing it must leave that one in charge.</summary>
    private bool _overPanel;

    public bool IsOpen => GameObject.ActiveSelf;

    public void Open()
    {
        if (IsOpen) return;
        _overPanel = CommonCanvas.isSomeThingPanelOpen;
        SoundManager.Instance?.PlaySE(Se.OPEN);
        CommonCanvas.isSomeThingPanelOpen = true;
        GameObject.SetActive(true);
    }

    public void SelfClose()
    {
        if (!IsOpen) return;
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        GameObject.SetActive(false);
        if (!_overPanel) Hero.s_hero?.touchPoint?.WaitHero();
        if (!_overPanel && Hero.s_hero?.touchPoint is null) CommonCanvas.isSomeThingPanelOpen = false;
    }
}
