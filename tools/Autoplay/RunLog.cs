using System.Globalization;
using System.Text;

namespace Migura.Autoplay;

/// <summary>Raised when a run stops making progress: a story lock, a death loop, or too long without anything new.</summary>
public sealed class StuckException(string message) : Exception(message);

/// <summary>
/// What a run has reached and when: the milestones of the story, and the watch on progress (a level, a boss, a
/// floor, a purchase or an upgrade) that fails the run after too long without any.
/// </summary>
public sealed class RunLog
{
    /// <summary>Game seconds without progress that count as stuck.</summary>
    public const double STALL_SECONDS = 15 * 60;
    /// <summary>Falls in a row with no level gained between them that count as a death loop.</summary>
    public const int DEATH_LOOP = 6;

    private readonly List<Milestone> _milestones = new();
    private double _lastProgress;
    private int _fallsWithoutLevel;

    public IReadOnlyList<Milestone> Milestones => _milestones;
    public int Deaths { get; private set; }
    public double LastProgress => _lastProgress;
    public string LastProgressWhat { get; private set; } = "start";

    public void Progress(double now, string what)
    {
        _lastProgress = now;
        LastProgressWhat = what;
        if (what.StartsWith("level", StringComparison.Ordinal)) _fallsWithoutLevel = 0;
    }

    public void Fell(double now, string where)
    {
        Deaths++;
        if (++_fallsWithoutLevel >= DEATH_LOOP)
            throw new StuckException($"a death loop: {_fallsWithoutLevel} falls without a level gained, the last in {where} at {now:F0} s");
    }

    public void Check(double now, string where)
    {
        if (now - _lastProgress > STALL_SECONDS)
            throw new StuckException($"no progress for {(now - _lastProgress) / 60:F0} game minutes in {where} (the last: {LastProgressWhat} at {_lastProgress:F0} s)");
    }

    public void Reached(Milestone m) => _milestones.Add(m);

    /// <summary>The milestones as a Markdown table.</summary>
    public static string Table(IEnumerable<Milestone> rows)
    {
        var s = new StringBuilder();
        s.AppendLine("| step | game time | level | weapon | armour | gold | blue metal | red crystals | deaths |");
        s.AppendLine("|---|---:|---:|---|---|---:|---:|---:|---:|");
        foreach (var m in rows)
            s.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {m.Step} | {Clock(m.GameSeconds)} | {m.Level} | {m.Weapon} | {m.Armour} | {m.Gold} | {m.Blue} | {m.Red} | {m.Deaths} |"));
        return s.ToString();
    }

    public static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}");
    }
}
