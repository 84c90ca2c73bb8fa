using System.Globalization;

namespace Migura.Game.Combat;

/// <summary>
/// Damage numbers as the decimal text the floating numbers show. The small numbers that most strikes deal are
/// made once, so a fight does not allocate a string for every blow.
/// </summary>
public static class DamageNumberText
{
    /// <summary>Numbers below this come from the table.</summary>
    public const int CACHED = 1000;

    private static readonly string[] Small = MakeSmall();

    public static string Of(long value) =>
        value >= 0 && value < CACHED ? Small[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeSmall()
    {
        var table = new string[CACHED];
        for (int i = 0; i < table.Length; i++) table[i] = i.ToString(CultureInfo.InvariantCulture);
        return table;
    }
}
