namespace Migura.StoreKillProbe;

/// <summary>
/// The content of the store after iteration n. Every value names n, so a file that mixed two iterations, or lost
/// entries, is told apart from a complete one. The store grows with n up to a cap, so later writes take longer.
/// </summary>
public static class ProbeRecord
{
    public const string IterationKey = "iteration";
    public const int MaxEntries = 200;
    private const int PayloadStep = 13;
    private const int PayloadCycle = 40;

    public static int EntryCount(long iteration) => (int)Math.Min(iteration, MaxEntries);

    public static string EntryKey(int index) => $"entry-{index}";

    public static string EntryValue(long iteration, int index) =>
        $"{iteration}:{index}:" + new string((char)('a' + index % 26), (int)(iteration % PayloadCycle) * PayloadStep);
}
