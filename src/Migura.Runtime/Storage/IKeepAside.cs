namespace Migura.Runtime.Storage;

/// <summary>
/// Keeps a text that could not be used (a save that did not read) outside the store, so it is never written
/// over and never makes every later save larger. Only the newest few of each kind are kept.
/// </summary>
public interface IKeepAside
{
    /// <summary>
    /// Keeps <paramref name="text"/> as "&lt;kind&gt;-&lt;utc time&gt;"; returns where it went (a file path for a
    /// store on disk), or null when it could not be kept.
    /// </summary>
    string? KeepAside(string kind, string text);
}
