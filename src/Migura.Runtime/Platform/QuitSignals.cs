using System.Runtime.InteropServices;

namespace Migura.Runtime.Platform;

/// <summary>
/// Turns the operating system's requests to end (SIGTERM at logout or shutdown, SIGHUP when the terminal goes,
/// SIGINT from Ctrl+C; on Windows the console events the runtime maps to them) into a quit the main loop performs, with its save,
/// instead of an end in the middle of a frame. A second request while the first is still being handled ends the
/// process the default way, so a game that no longer answers can still be stopped.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile int _received;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, Handle)); }
            catch (PlatformNotSupportedException) { /* a signal this system does not have (SIGHUP on Windows) */ }
        }
    }

    /// <summary>The first signal received, or null.</summary>
    public PosixSignal? Received => _received == 0 ? null : (PosixSignal)_received;

    /// <summary>For tests and the hosts' own close: as if <paramref name="signal"/> had arrived.</summary>
    public void Raise(PosixSignal signal) => Interlocked.CompareExchange(ref _received, (int)signal, 0);

    private void Handle(PosixSignalContext context)
    {
        // The first request is the main loop's to carry out; a repeated one is let through.
        context.Cancel = Interlocked.CompareExchange(ref _received, (int)context.Signal, 0) == 0;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
