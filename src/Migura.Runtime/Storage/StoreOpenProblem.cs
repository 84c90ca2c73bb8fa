namespace Migura.Runtime.Storage;

/// <summary>
/// A save file (or the whole data folder, by its path) that existed but could not be read. <paramref name="KeptAs"/>
/// is the full path the file was moved to, or null when it could not be moved and the store therefore writes nothing.
/// </summary>
public sealed record StoreOpenProblem(string FileName, string? KeptAs, string Reason);
