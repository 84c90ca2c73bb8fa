

namespace Migura.Game.Platform;

/// <summary>The game's number conversions: float formulas truncate toward zero and saturate at the int limits.</summary>
public static class GameMath
{
    public static int TruncToInt(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value >= 2147483647f) return int.MaxValue;
        if (value <= -2147483648f) return int.MinValue;
        return (int)value;
    }

    public static long TruncToLong(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value >= 9.223372E18f) return long.MaxValue;
        if (value <= -9.223372E18f) return long.MinValue;
        return (long)value;
    }
}
