namespace Migura.Runtime.Storage;

/// <summary>
/// Writes what it is handed, one write at a time and in the order handed, on whatever the executor runs work on
/// (see <see cref="WriteExecutors"/>). Only the newest value waiting is
/// written: a value handed over while another is being written replaces any that has not started, since each
/// value is the whole state and a newer one makes the older one useless.
/// </summary>
internal sealed class CoalescingWriter<T> : IDisposable where T : class
{
    private readonly Action<T> _write;
    private readonly Action<Exception> _fault;
    private readonly Action<Action> _executor;
    private readonly Action _drain;
    private readonly object _gate = new();
    private T? _pending;
    private bool _running;
    private bool _disposed;

    /// <param name="write">Writes one value; runs on the executor, never two at once.</param>
    /// <param name="fault">Hears an exception <paramref name="write"/> let through, so it never ends the process.</param>
    /// <param name="executor">Runs the writer's loop: hands it to a thread, or runs it at once.</param>
    public CoalescingWriter(Action<T> write, Action<Exception> fault, Action<Action> executor)
    {
        _write = write;
        _fault = fault;
        _executor = executor;
        _drain = Drain;
    }

    /// <summary>True while a write is waiting or running.</summary>
    public bool Busy
    {
        get { lock (_gate) return _running; }
    }

    /// <summary>Hands over the newest value to write. Cheap: the write itself happens on the executor.</summary>
    public void Post(T value)
    {
        bool disposed;
        lock (_gate)
        {
            _pending = value;
            if (_running) return;
            _running = true;
            disposed = _disposed;
        }
        // After disposal nothing runs in the background any more; the write happens here and now.
        if (disposed) Drain();
        else _executor(_drain);
    }

    /// <summary>Returns once every value handed over so far is written (or has failed).</summary>
    public void WaitIdle()
    {
        lock (_gate)
        {
            while (_running) Monitor.Wait(_gate);
        }
    }

    /// <summary>Waits for the writes handed over; later ones are written on the caller.</summary>
    public void Dispose()
    {
        lock (_gate) _disposed = true;
        WaitIdle();
    }

    private void Drain()
    {
        while (true)
        {
            T value;
            lock (_gate)
            {
                if (_pending is null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                value = _pending;
                _pending = null;
            }
            try { _write(value); }
            catch (Exception e) { _fault(e); }
        }
    }
}
