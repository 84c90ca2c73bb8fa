using System.Globalization;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

/// <summary>
/// A red mark with the count of unspent stat points on the status menu button, so a levelled hero's player sees
/// there is something to spend. It follows the save record and rewrites its text only when the count changes.
/// </summary>
public sealed class StatusPointBadge : Component
{
    public static readonly Color BadgeColor = new(210, 30, 40);
    public static readonly Color TextColor = new(255, 214, 120);
    /// <summary>Counts above this show as this and a plus.</summary>
    public const int MAX_SHOWN = 99;

    public Label? countText;
    public GameObject? mark;
    private int _shown = -1;

    public static StatusPointBadge Build(UiFactory ui, Transform button)
    {
        var mark = ui.Image("PointBadge", button, null, BadgeColor);
        mark.RaycastTarget = false;
        // Over the button's top-right corner, clear of its caption.
        mark.GetComponent<RectTransform>()!.Place(-2, -16, 46, 30, 1f, 0f);
        var text = ui.Label("Count", mark.Transform, "", 16, TextAlign.Center);
        text.GetComponent<RectTransform>()!.Fill();
        text.Wrap = false;
        var badge = button.GameObject.AddComponent<StatusPointBadge>();
        badge.countText = text;
        badge.mark = mark.GameObject;
        mark.GameObject.SetActive(false);
        return badge;
    }

    protected override void LateUpdate()
    {
        int points = SaveData.Instance.heroSaveData.furiwakePoint;
        if (points == _shown) return;
        _shown = points;
        mark?.SetActive(points > 0);
        if (countText is not null && points > 0)
            countText.Text = points > MAX_SHOWN ? MAX_SHOWN.ToString(CultureInfo.InvariantCulture) + "+" : points.ToString(CultureInfo.InvariantCulture);
    }
}
