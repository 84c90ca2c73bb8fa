namespace Migura.Runtime.Storage;

/// <summary>What a store knows about its own state that the player should be told.</summary>
public interface IStoreHealth
{
    /// <summary>The problem found when the store was opened, or null when it opened cleanly.</summary>
    StoreOpenProblem? OpenProblem { get; }

    /// <summary>False when the store will never write (a file it could neither read nor set aside is in the way).</summary>
    bool CanSave { get; }

    /// <summary>False after a write that failed; true again after one that worked. Set by the writer, read by any thread.</summary>
    bool LastFlushSucceeded { get; }

    /// <summary>True while the last write failed because the folder or file may not be written (not for want of room).</summary>
    bool LastFlushDenied => false;
}
