namespace Migura.Runtime.Storage;

/// <summary>What runs a <see cref="CoalescingWriter{T}"/>'s loop: the game's background, or the caller.</summary>
internal static class WriteExecutors
{
    /// <summary>On a thread-pool thread, so the caller goes on at once.</summary>
    public static void OnThreadPool(Action work) => ThreadPool.UnsafeQueueUserWorkItem(static w => w(), work, preferLocal: false);

    /// <summary>On the caller, so each value is written before it is handed over; tools and tests that need that order.</summary>
    public static void OnCaller(Action work) => work();
}
