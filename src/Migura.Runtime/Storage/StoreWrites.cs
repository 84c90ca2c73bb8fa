namespace Migura.Runtime.Storage;

/// <summary>Where a <see cref="FileKeyValueStore"/> writes its flushes to disk.</summary>
public enum StoreWrites
{
    /// <summary>On the caller: a flush returns once the file is on disk. For tools and tests that need that order.</summary>
    OnCaller,

    /// <summary>On a background writer: a flush takes a copy of the values and returns; the game waits where it must.</summary>
    InBackground,
}
