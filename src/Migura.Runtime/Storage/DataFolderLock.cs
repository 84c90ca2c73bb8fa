namespace Migura.Runtime.Storage;

/// <summary>
/// One running copy of the game per data folder: an exclusive lock on "migura.lock" in the folder, held by the
/// operating system for as long as the process lives (flock on Linux and macOS, a share lock on Windows), so a crash
/// or a kill never leaves a stale lock behind. A second copy finds the lock taken and must leave the folder alone.
/// A folder where the lock file cannot be made (read-only, full) is played without the lock: the store there writes
/// nothing either, or says so.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "migura.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, string? notHeldReason)
    {
        _file = file;
        NotHeldReason = notHeldReason;
    }

    /// <summary>Null while the lock is held; else why this copy runs without it.</summary>
    public string? NotHeldReason { get; }

    /// <summary>Takes the lock of <paramref name="folder"/>; null when another process holds it.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is what takes the lock; the file's contents are never read or written.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A lock file left by another user in a folder this one may only read can still be locked for reading.
            try { return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None), null); }
            catch (IOException again) when (IsHeldElsewhere(again)) { return null; }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { return new DataFolderLock(null, e.Message); }
        }
    }

    // A sharing violation: ERROR_SHARING_VIOLATION / ERROR_LOCK_VIOLATION on Windows, EWOULDBLOCK from flock elsewhere.
    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) && ((e.HResult & 0xFFFF) is 0x20 or 0x21 || e.Message.Contains("being used by another process", StringComparison.Ordinal));

    public void Dispose() => _file?.Dispose();
}
