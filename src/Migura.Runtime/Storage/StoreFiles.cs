using System.Runtime.InteropServices;

namespace Migura.Runtime.Storage;

/// <summary>
/// The file operations a <see cref="FileKeyValueStore"/> makes, in one place so tests can make any of them fail
/// the way a disk or a permission does (the tests run as a user who can read everything).
/// </summary>
internal class StoreFiles
{
    public static readonly StoreFiles Real = new();

    public virtual bool Exists(string path) => File.Exists(path);

    /// <summary>Lists the folder, which fails when the user may not read it (and so cannot see a save in it either).</summary>
    public virtual void CheckFolderReadable(string directory)
    {
        // Opening it for reading is what listing starts with, at a fraction of the cost; only a refusal (or a
        // missing folder) is looked at again the long way, which tells the two apart.
        if (!OperatingSystem.IsWindows())
        {
            int fd = Posix.open(directory, Posix.O_RDONLY);
            if (fd >= 0)
            {
                Posix.close(fd);
                return;
            }
        }
        if (Directory.Exists(directory)) using (Directory.EnumerateFileSystemEntries(directory).GetEnumerator()) { }
    }

    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public virtual void Delete(string path) => File.Delete(path);

    public virtual Stream OpenTemp(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 4096);

    /// <summary>
    /// Forces the folder's entries (the renames just made) to disk, so a power loss cannot bring the old file back.
    /// Windows has no such call for folders; its renames are journalled.
    /// </summary>
    public virtual void SyncFolder(string directory)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = Posix.open(directory, Posix.O_RDONLY);
        if (fd < 0) throw new IOException($"could not open the folder to sync it (errno {Marshal.GetLastPInvokeError()})");
        try
        {
            if (Posix.fsync(fd) != 0) throw new IOException($"could not sync the folder (errno {Marshal.GetLastPInvokeError()})");
        }
        finally
        {
            Posix.close(fd);
        }
    }

    private static class Posix
    {
        public const int O_RDONLY = 0;

        [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
