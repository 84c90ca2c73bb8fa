namespace Migura.Autoplay;

/// <summary>
/// Where the stat points go: hit points, attack and defence in turn, and from the story's end (when the reverse
/// floors wait, whose enemies are thirty times as lucky) one point in four to luck.
/// </summary>
public sealed class StatPolicy
{
    public const int HP = 0, ATK = 1, DEF = 2, SPEED = 3, LUCK = 4;

    /// <summary>Whether luck takes a share; set once the reverse floors are the goal.</summary>
    public bool WithLuck { get; set; }

    /// <summary>The stat the next point (or half of what is left) goes to, given the points already placed in the panel.</summary>
    public int Next(IReadOnlyList<int> placed, int left)
    {
        int[] weights = WithLuck ? [1, 1, 1, 0, 1] : [1, 1, 1, 0, 0];
        int best = HP;
        double lowest = double.MaxValue;
        for (int stat = 0; stat < weights.Length; stat++)
        {
            if (weights[stat] == 0) continue;
            double share = placed[stat] / (double)weights[stat];
            if (share < lowest) { lowest = share; best = stat; }
        }
        return best;
    }
}
