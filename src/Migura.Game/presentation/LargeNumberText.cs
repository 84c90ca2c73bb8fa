using System.Collections.ObjectModel;

namespace Migura.Game.Presentation;

/// <summary>
/// Long numbers written short, in two styles: by myriads (Japanese and Chinese: 1万2345, 1億2345万) and by
/// thousands (English: 12,345, then 123.4M). The unit marks come from the label table, so each language has its own.
/// </summary>
public static class LargeNumberText
{
    private const int MYRIAD = 4, THOUSAND = 3;
    /// <summary>Only the leading digits are shown: a head group and one four-digit group.</summary>
    private const int SHOWN_DIGITS = 8;
    /// <summary>Significant digits of a number written with a thousands unit (123.4M, 1.234B).</summary>
    private const int UNIT_DIGITS = 4;
    private const string UNKNOWN_UNIT = "?";
    private const char UNIT_SEPARATOR = ',';

    /// <summary>A comma-separated list of unit marks, as the label table holds it.</summary>
    public static ReadOnlyCollection<string> Units(string list) => Array.AsReadOnly(list.Split(UNIT_SEPARATOR));

    /// <summary>
    /// Up to four characters come back unchanged; five to eight gain the first unit before the last four; longer
    /// strings keep their first eight characters as a head group, the upper unit, four digits and the lower unit.
    /// </summary>
    public static string Myriad(string dText, IReadOnlyList<string> units)
    {
        int n = dText.Length;
        if (n <= MYRIAD) return dText;
        if (n <= SHOWN_DIGITS) return string.Concat(dText.AsSpan(0, n - MYRIAD), units[0], dText.AsSpan(n - MYRIAD));
        int head = (n - SHOWN_DIGITS) % MYRIAD;
        if (head == 0) head = MYRIAD;
        int unit = (n - 9) / MYRIAD;
        bool known = unit + 1 < units.Count;
        string upper = known ? units[unit + 1] : UNKNOWN_UNIT;
        string lower = known ? units[unit] : UNKNOWN_UNIT;
        return string.Concat(dText.AsSpan(0, head), upper, dText.AsSpan(head, MYRIAD), lower);
    }

    /// <summary>
    /// Up to four characters, and any text that is not all digits ("MISS"), come back unchanged; up to eight digits
    /// are grouped by commas; longer numbers keep four leading digits before the unit of their thousands
    /// (<paramref name="units"/>[0] is the thousand), cut, not rounded, as the myriad style cuts.
    /// </summary>
    public static string Thousands(string dText, IReadOnlyList<string> units)
    {
        int n = dText.Length;
        if (n <= MYRIAD || dText.AsSpan().IndexOfAnyExceptInRange('0', '9') >= 0) return dText;
        if (n <= SHOWN_DIGITS)
        {
            int first = n % THOUSAND == 0 ? THOUSAND : n % THOUSAND;
            var grouped = new System.Text.StringBuilder(dText, 0, first, n + n / THOUSAND);
            for (int i = first; i < n; i += THOUSAND) grouped.Append(',').Append(dText, i, THOUSAND);
            return grouped.ToString();
        }
        int groups = (n - 1) / THOUSAND;
        int head = n - groups * THOUSAND;
        string unit = groups - 1 < units.Count ? units[groups - 1] : UNKNOWN_UNIT;
        return string.Concat(dText.AsSpan(0, head), ".", dText.AsSpan(head, UNIT_DIGITS - head), unit);
    }
}
