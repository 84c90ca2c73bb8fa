using System.Diagnostics;
using Migura.Runtime.Storage;

namespace Migura.Runtime.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_folder_is_locked_once_until_its_holder_lets_go()
    {
        var first = DataFolderLock.TryTake(_dir.Path);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryTake(_dir.Path));

        first!.Dispose();
        using var again = DataFolderLock.TryTake(_dir.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_lock_held_by_another_process_is_seen_and_is_free_once_that_process_is_killed()
    {
        if (!OperatingSystem.IsLinux()) Assert.Fail("this check uses flock(1) of util-linux");
        var lockFile = Path.Combine(_dir.Path, DataFolderLock.FileName);
        using var holder = Process.Start(new ProcessStartInfo("flock", ["--exclusive", "--no-fork", lockFile, "sleep", "60"]) { UseShellExecute = false })!;
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(10);
            DataFolderLock? taken;
            // Until the child has the lock this process may get it first; let go and look again.
            while ((taken = DataFolderLock.TryTake(_dir.Path)) is not null && DateTime.UtcNow < deadline)
            {
                taken.Dispose();
                Thread.Sleep(20);
            }
            Assert.Null(taken);
        }
        finally
        {
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }
        // The system let go of it with the process: no stale lock after a crash.
        using var after = DataFolderLock.TryTake(_dir.Path);
        Assert.NotNull(after);
    }
}
