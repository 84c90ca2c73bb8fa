using Migura.Game.Presentation.Effects;
using Migura.Runtime.Core;
using System.Collections.ObjectModel;

namespace Migura.Game.Presentation;

/// <summary>
/// A floating text over the field (a damage number, "MISS"). Long numbers are written with Japanese myriad units
/// and, past those, the letters a to g.
/// </summary>
public sealed class GoldTextObject : Component
{
    private const int GROUP = 4;
    /// <summary>Only the leading digits are shown: a head group and one four-digit group.</summary>
    private const int SHOWN_DIGITS = 8;
    private const string UNKNOWN_UNIT = "?";

    /// <summary>The unit marks, each four digits above the one before it.</summary>
    public static readonly ReadOnlyCollection<string> kazuList =
        Array.AsReadOnly(new[] { "万", "億", "兆", "京", "垓", "a", "b", "c", "d", "e", "f", "g" });

    public WorldText? goldText;

    protected override void Awake()
    {
        goldText ??= GetComponent<WorldText>();
        var rise = GetComponent<TextRise>();
        if (rise is not null) rise.Finished += SetClose;
    }

    public void SetGoldText(string amount)
    {
        if (goldText is not null) goldText.Text = DamageTextChanger(amount);
    }

    /// <summary>The end of the rise: the copy goes back to its pool.</summary>
    public void SetClose() => GameObject.SetActive(false);

    /// <summary>
    /// Up to four characters come back unchanged; five to eight gain 万 before the last four; longer strings keep
    /// their first eight characters as a head group, the upper unit, four digits and the lower unit.
    /// </summary>
    public static string DamageTextChanger(string dText)
    {
        int n = dText.Length;
        if (n <= GROUP) return dText;
        if (n <= SHOWN_DIGITS) return string.Concat(dText.AsSpan(0, n - GROUP), kazuList[0], dText.AsSpan(n - GROUP));
        int head = (n - SHOWN_DIGITS) % GROUP;
        if (head == 0) head = GROUP;
        int unit = (n - 9) / GROUP;
        bool known = unit + 1 < kazuList.Count;
        string upper = known ? kazuList[unit + 1] : UNKNOWN_UNIT;
        string lower = known ? kazuList[unit] : UNKNOWN_UNIT;
        return string.Concat(dText.AsSpan(0, head), upper, dText.AsSpan(head, GROUP), lower);
    }
}
