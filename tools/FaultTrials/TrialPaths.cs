namespace Migura.FaultTrials;

/// <summary>Where the trials find the game, its replay and a place for their data folders.</summary>
public sealed record TrialPaths(string GameDll, string Input, ulong Seed, int Frames, string WorkRoot)
{
    /// <summary>The first-boss playthrough: about fifteen saves of every kind (scene entries, allocations, a boss reward).</summary>
    public const string ReplayFixture = "tests/Migura.Game.Tests/fixtures/playthrough.jsonl";
    public const ulong ReplaySeed = 2026;
    public const int ReplayFrames = 12000;

    public static TrialPaths Find(string? workRoot = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "migura.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException($"the game is not built next to the trials at {dll}");
        var fixture = FindUp(ReplayFixture) ?? throw new FileNotFoundException($"{ReplayFixture} not found above {AppContext.BaseDirectory} or the current folder");
        var root = workRoot ?? Path.Combine(Path.GetTempPath(), "migura-fault-trials-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(root);
        // Trials that run the game as another user need to reach their folders, and the replay: the checkout may sit
        // in a folder only its owner can enter (a mktemp folder), so the replay is read from a copy in the work root.
        var input = Path.Combine(root, Path.GetFileName(ReplayFixture));
        File.Copy(fixture, input, overwrite: true);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(root, (UnixFileMode)0b111_101_101);
            File.SetUnixFileMode(input, (UnixFileMode)0b110_100_100);
        }
        return new TrialPaths(dll, input, ReplaySeed, ReplayFrames, root);
    }

    /// <summary>A fresh data folder under the work root, open to every user (mode 777) unless told otherwise.</summary>
    public string NewDataDir(string name, UnixFileMode mode = (UnixFileMode)0b111_111_111)
    {
        var dir = Path.Combine(WorkRoot, name);
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(dir, mode);
        return dir;
    }

    /// <summary>Above the tool (a build in the tree) or above the current folder (a build elsewhere, run from the tree).</summary>
    private static string? FindUp(string relative)
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var d = new DirectoryInfo(start); d is not null; d = d.Parent)
            {
                var candidate = Path.Combine(d.FullName, relative);
                if (File.Exists(candidate)) return candidate;
            }
        }
        return null;
    }
}
