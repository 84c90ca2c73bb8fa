using Migura.Game.Combat;
using Migura.Game.Presentation;
using Migura.Runtime.Core;

namespace Migura.Game.Field.Panels;

/// <summary>
/// The controls page: the mouse and the keys, in the device's language. F1 opens and closes it; it opens over
/// whatever is shown and, closed, hands control back only if it opened over the field.
/// </summary>
public sealed class HelpPanel : HubPanel, IHubPanel
{

    public void Open()
    {
        if (!IsOpen) CommonCanvas.s_commonCanvas?.Open<HelpPanel>();
    }

    public void Init() => Show();

    public void SelfClose()
    {
        if (!IsOpen) return;
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        Hide();
    }
}
