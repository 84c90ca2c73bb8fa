using Migura.Runtime.Storage;

namespace Migura.Runtime.Tests.Storage;

/// <summary>Real file operations, each of which a test can make fail as a disk or a permission would.</summary>
internal sealed class FaultyFiles : StoreFiles
{
    /// <summary>Paths whose reads fail with "permission denied".</summary>
    public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

    /// <summary>Paths that cannot be renamed (a folder the user may not write).</summary>
    public HashSet<string> Unmovable { get; } = new(StringComparer.Ordinal);

    /// <summary>Opens the temporary file instead of the real call; null falls through to it.</summary>
    public Func<string, Stream?>? OpenTempWith { get; init; }

    public bool FailFolderSync { get; init; }

    public bool FolderUnreadable { get; init; }

    public override void CheckFolderReadable(string directory)
    {
        if (FolderUnreadable) throw new UnauthorizedAccessException($"Access to the path '{directory}' is denied.");
        base.CheckFolderReadable(directory);
    }

    public List<string> SyncedFolders { get; } = new();

    public override byte[] ReadAllBytes(string path) =>
        Unreadable.Contains(path) ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : base.ReadAllBytes(path);

    public override void Move(string from, string to, bool overwrite)
    {
        if (Unmovable.Contains(from)) throw new UnauthorizedAccessException($"Access to the path '{from}' is denied.");
        base.Move(from, to, overwrite);
    }

    public override Stream OpenTemp(string path) => OpenTempWith?.Invoke(path) ?? base.OpenTemp(path);

    public override void SyncFolder(string directory)
    {
        SyncedFolders.Add(directory);
        if (FailFolderSync) throw new IOException("Input/output error");
        base.SyncFolder(directory);
    }
}
