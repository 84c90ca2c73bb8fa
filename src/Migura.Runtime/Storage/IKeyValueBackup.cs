namespace Migura.Runtime.Storage;

/// <summary>A store that keeps the copy from before its last flush, so a value that turned out unreadable can be recovered.</summary>
public interface IKeyValueBackup
{
    /// <summary>The value under <paramref name="key"/> in the backup copy, or the empty string when there is none.</summary>
    string GetBackupString(string key);
}
