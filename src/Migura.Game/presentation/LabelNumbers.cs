using Migura.Runtime.UI;
using System.Globalization;

namespace Migura.Game.Presentation;

/// <summary>Numbers on labels as the menus show them: plain decimal digits, no grouping, no units.</summary>
public static class LabelNumbers
{
    public static void SetNumber(this Label? label, long value)
    {
        if (label is not null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
