using System.Diagnostics;

namespace Migura.FaultTrials;

/// <summary>
/// The game in a hostile place: a data folder on a full disk, a read-only one, an unreadable one and an unreadable
/// save file. In each the game must finish its run (exit 0, no abort), never change a save it could not read, and
/// tell the player. Trials that need a mount or another user are skipped, with a message, where the machine has neither.
/// </summary>
public sealed class EnvironmentTrials(TrialPaths paths, TextWriter output)
{
    public sealed record Result(string Name, bool Passed, bool Skipped, string Message)
    {
        public override string ToString() => $"{Name}: {(Skipped ? "skipped" : Passed ? "passed" : "FAILED")}: {Message}";
    }

    public const string SavesFailingNotice = "セーブできませんでした";
    public const string FullDiskCause = "ディスクの空き";
    public const string DeniedCause = "書き込む権限がありません";
    public const string UnreadableNotice = "セーブデータを読み込めませんでした";
    public const string NoSaveNotice = "今回はセーブしません";
    private const long DiskBytes = 1024 * 1024;
    private const string AnotherUserNeeds = "needs root, setpriv, and the game's files readable by user nobody (a build folder of mode 755)";

    public IReadOnlyList<Result> RunAll()
    {
        var results = new[] { FullDisk(), ReadOnlyFolder(), UnreadableFolder(), UnreadableSaveFile() };
        foreach (var r in results) output.WriteLine(r);
        return results;
    }

    /// <summary>A small tmpfs filled up after one good save: the game keeps that save, says saves fail, exits 0.</summary>
    public Result FullDisk()
    {
        const string name = "full disk";
        if (OperatingSystem.IsWindows() || Environment.UserName != "root") return Skip(name, "mounting a small disk needs root on Linux");
        var dir = paths.NewDataDir("full-disk");
        if (Shell("mount", "-t", "tmpfs", "-o", $"size={DiskBytes}", "tmpfs", dir) is { } mountError)
            return Skip(name, $"this machine does not allow mounting a tmpfs ({mountError})");
        try
        {
            var (firstCode, firstErr) = GameProcess.Run(paths, dir, withReplay: false);
            if (firstCode != 0) return Fail(name, $"the first run on the small disk exited {firstCode}: {KillTrials.FirstErrorLine(firstErr)}");
            var saved = File.ReadAllBytes(Path.Combine(dir, "prefs.json"));
            FillUp(dir);

            var (code, stderr) = GameProcess.Run(paths, dir, withReplay: true);
            if (code != 0) return Fail(name, $"the game exited {code} on the full disk: {KillTrials.FirstErrorLine(stderr)}");
            if (!stderr.Contains(SavesFailingNotice, StringComparison.Ordinal)) return Fail(name, "the player was not told that saves fail");
            if (!stderr.Contains(FullDiskCause, StringComparison.Ordinal)) return Fail(name, "the player was not told the disk may be full");
            var check = StoreCheck.Load(dir);
            if (check.Errors.Count > 0) return Fail(name, "the store does not load after the full disk: " + check.Errors[0]);
            if (!File.ReadAllBytes(Path.Combine(dir, "prefs.json")).SequenceEqual(saved)) return Fail(name, "the save changed on a disk that had no room for it");

            File.Delete(Path.Combine(dir, "filler"));
            var (afterCode, afterErr) = GameProcess.Run(paths, dir, withReplay: true);
            if (afterCode != 0 || afterErr.Contains(SavesFailingNotice, StringComparison.Ordinal))
                return Fail(name, $"with room again the game did not save (exit {afterCode})");
            return Pass(name, "the old save was kept, the player told, the process ended normally; with room again it saved");
        }
        finally
        {
            Shell("umount", "-l", dir);
        }
    }

    /// <summary>As another user, a folder the user may read but not write: the save loads, nothing is written.</summary>
    public Result ReadOnlyFolder()
    {
        const string name = "read-only data folder";
        if (!GameProcess.CanRunAsAnotherUser(paths)) return Skip(name, AnotherUserNeeds);
        var dir = GoodSaveIn("read-only");
        var before = Snapshot(dir);
        File.SetUnixFileMode(dir, (UnixFileMode)0b101_101_101);
        var (code, stderr) = GameProcess.Run(paths, dir, withReplay: true, asUser: GameProcess.NobodyId);
        File.SetUnixFileMode(dir, (UnixFileMode)0b111_111_111);
        if (code != 0) return Fail(name, $"the game exited {code}: {KillTrials.FirstErrorLine(stderr)}");
        if (!Snapshot(dir).SequenceEqual(before)) return Fail(name, "a file in the read-only folder changed");
        if (!stderr.Contains(SavesFailingNotice, StringComparison.Ordinal)) return Fail(name, "the player was not told that saves fail");
        if (!stderr.Contains(DeniedCause, StringComparison.Ordinal) || stderr.Contains(FullDiskCause, StringComparison.Ordinal))
            return Fail(name, "the player was not told the folder may not be written (or was told of a full disk)");
        return Pass(name, "ran to the end as another user, told the player, changed nothing");
    }

    /// <summary>As another user, a folder the user may not even list: the game plays without saving and changes nothing.</summary>
    public Result UnreadableFolder()
    {
        const string name = "unreadable data folder";
        if (!GameProcess.CanRunAsAnotherUser(paths)) return Skip(name, AnotherUserNeeds);
        var dir = GoodSaveIn("unreadable");
        var before = Snapshot(dir);
        File.SetUnixFileMode(dir, UnixFileMode.None);
        var (code, stderr) = GameProcess.Run(paths, dir, withReplay: true, asUser: GameProcess.NobodyId);
        File.SetUnixFileMode(dir, (UnixFileMode)0b111_111_111);
        if (code != 0) return Fail(name, $"the game exited {code}: {KillTrials.FirstErrorLine(stderr)}");
        if (!Snapshot(dir).SequenceEqual(before)) return Fail(name, "a file in the unreadable folder changed");
        if (!stderr.Contains(NoSaveNotice, StringComparison.Ordinal)) return Fail(name, "the player was not told that nothing will be saved");
        return Pass(name, "ran to the end as another user, told the player, changed nothing");
    }

    /// <summary>As another user, a save file the user may not read in a folder it may write: set aside untouched, the backup used.</summary>
    public Result UnreadableSaveFile()
    {
        const string name = "unreadable save file";
        if (!GameProcess.CanRunAsAnotherUser(paths)) return Skip(name, AnotherUserNeeds);
        var dir = GoodSaveIn("unreadable-file");
        var main = Path.Combine(dir, "prefs.json");
        var original = File.ReadAllBytes(main);
        File.SetUnixFileMode(main, UnixFileMode.None);
        var (code, stderr) = GameProcess.Run(paths, dir, withReplay: true, asUser: GameProcess.NobodyId);
        if (code != 0) return Fail(name, $"the game exited {code}: {KillTrials.FirstErrorLine(stderr)}");
        var kept = Directory.GetFiles(dir, "prefs.json.unreadable-*");
        if (kept.Length != 1) return Fail(name, $"expected the unreadable file kept aside once, found {kept.Length}");
        if (!File.ReadAllBytes(kept[0]).SequenceEqual(original)) return Fail(name, "the kept copy differs from the unreadable file");
        if (!stderr.Contains(UnreadableNotice, StringComparison.Ordinal) || !stderr.Contains(Path.GetFileName(kept[0]), StringComparison.Ordinal))
            return Fail(name, "the player was not told where the unreadable save is kept");
        if (StoreCheck.Load(dir).Errors is { Count: > 0 } errors) return Fail(name, "the store written after it does not load: " + errors[0]);
        return Pass(name, $"kept as {Path.GetFileName(kept[0])}, unchanged; the player was told; later saves load");
    }

    /// <summary>A folder holding two generations of a real save (main and backup), as root leaves it.</summary>
    private string GoodSaveIn(string name)
    {
        var dir = paths.NewDataDir(name);
        for (int i = 0; i < 2; i++)
        {
            var (code, stderr) = GameProcess.Run(paths, dir, withReplay: false, frames: 40);
            if (code != 0) throw new InvalidOperationException($"preparing {name} failed: {KillTrials.FirstErrorLine(stderr)}");
        }
        foreach (var f in Directory.GetFiles(dir)) File.SetUnixFileMode(f, (UnixFileMode)0b110_100_100);
        return dir;
    }

    private static List<(string, string)> Snapshot(string dir) =>
        Directory.GetFiles(dir).Order(StringComparer.Ordinal)
            .Select(f => (Path.GetFileName(f), Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))))).ToList();

    private static void FillUp(string dir)
    {
        var filler = new FileStream(Path.Combine(dir, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException) { /* full */ }
        try { filler.Dispose(); }
        catch (IOException) { /* the last block had no room either */ }
    }

    /// <summary>Runs a command; null when it succeeded, else what it said.</summary>
    private static string? Shell(string file, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, args) { UseShellExecute = false, RedirectStandardError = true })!;
            var err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : err.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }

    private static Result Pass(string name, string message) => new(name, true, false, message);
    private static Result Fail(string name, string message) => new(name, false, false, message);
    private static Result Skip(string name, string message) => new(name, true, true, message);
}
