using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Presentation;

/// <summary>Builds the unspent-points mark over the top-right corner of the status menu button.</summary>
public static class StatusPointBadgeLayout
{
    public static StatusPointBadge Build(UiFactory ui, Transform button)
    {
        var mark = ui.Image("PointBadge", button, null, StatusPointBadge.BadgeColor);
        mark.RaycastTarget = false;
        // Over the button's top-right corner, clear of its caption.
        ui.RectOf(mark).Place(-2, -16, 46, 30, 1f, 0f);
        var text = ui.Label("Count", mark.Transform, "", 16, TextAlign.Center);
        ui.RectOf(text).Fill();
        text.Wrap = false;
        var badge = button.GameObject.AddComponent<StatusPointBadge>();
        badge.countText = text;
        badge.mark = mark.GameObject;
        mark.GameObject.SetActive(false);
        return badge;
    }
}
