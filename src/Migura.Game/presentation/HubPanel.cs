using Migura.Runtime.Core;

namespace Migura.Game.Presentation;

/// <summary>
/// A panel the hub keeps: showing and hiding are done here once, the hub's stack and the panel-open flag with them,
/// and each panel's <c>Init</c> and <c>SelfClose</c> say only what it does besides (fill its rows, play its sound).
/// </summary>
public abstract class HubPanel : Component
{
    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>On the hub's stack and on screen: the field stands still until it hides.</summary>
    protected void Show()
    {
        CommonCanvas.s_commonCanvas?.Open(this);
        GameObject.SetActive(true);
    }

    /// <summary>Off the screen and the hub's stack; the last panel to hide hands control back as <paramref name="how"/> says.</summary>
    protected void Hide(HandBack how = HandBack.ThroughHero)
    {
        GameObject.SetActive(false);
        CommonCanvas.s_commonCanvas?.Close(this, how);
    }
}
