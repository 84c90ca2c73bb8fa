using System.Net;
using System.Net.Sockets;

namespace Migura.Ranking.Tests;

/// <summary>
/// Forwards a loopback port to a database. <see cref="Stop"/> closes the port and cuts every connection, as a
/// database going down does; <see cref="Resume"/> listens on the same port again. <see cref="Hang"/> keeps every
/// connection open but passes nothing on, as a database that stalls (a full disk, a lock held for ever) does.
/// </summary>
public sealed class TcpRelay : IDisposable
{
    private readonly string _host;
    private readonly int _targetPort;
    /// <summary>
    /// Shared by the accept loop and Stop, which can run on different threads, so it is touched
    /// only under its own lock.
    /// </summary>
    private readonly List<TcpClient> _open = new();
    private TcpListener? _listener;
    private CancellationTokenSource _stop = new();

    private TcpRelay(string host, int targetPort)
    {
        _host = host;
        _targetPort = targetPort;
    }

    private volatile bool _hung;

    public int Port { get; private set; }

    /// <summary>From now on nothing passes either way until <see cref="Release"/>; connections stay open.</summary>
    public void Hang() => _hung = true;

    public void Release() => _hung = false;

    public static TcpRelay Start(string host, int targetPort)
    {
        var relay = new TcpRelay(host, targetPort);
        relay.Listen(0);
        return relay;
    }

    public void Stop()
    {
        _stop.Cancel();
        _listener?.Stop();
        _listener = null;
        lock (_open)
        {
            foreach (var c in _open) c.Dispose();
            _open.Clear();
        }
    }

    public void Resume()
    {
        _stop = new CancellationTokenSource();
        // Reuses the earlier port, so connection strings already handed out work again.
        Listen(Port);
    }

    public void Dispose() => Stop();

    private void Listen(int port)
    {
        var listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        _listener = listener;
        // For port 0 the system picks a free port, so the real number is known only after the
        // listener has started.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Accept(listener, _stop.Token);
    }

    private async Task Accept(TcpListener listener, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient inbound;
            // Stopping the listener or cancelling the token surfaces as one of these exceptions
            // and ends this round's loop.
            try { inbound = await listener.AcceptTcpClientAsync(stop); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            var outbound = new TcpClient();
            try { await outbound.ConnectAsync(_host, _targetPort, stop); }
            catch (Exception e) when (e is OperationCanceledException or SocketException)
            {
                // An unreachable target costs only this client its connection; the loop goes on to
                // the next one.
                inbound.Dispose();
                outbound.Dispose();
                continue;
            }
            lock (_open) { _open.Add(inbound); _open.Add(outbound); }
            _ = Pump(inbound, outbound, stop);
            _ = Pump(outbound, inbound, stop);
        }
    }

    private async Task Pump(TcpClient from, TcpClient to, CancellationToken stop)
    {
        try
        {
            var buffer = new byte[16 * 1024];
            var (source, target) = (from.GetStream(), to.GetStream());
            while (true)
            {
                int n = await source.ReadAsync(buffer, stop);
                if (n == 0) break;
                while (_hung) await Task.Delay(20, stop);
                await target.WriteAsync(buffer.AsMemory(0, n), stop);
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException) { }
        from.Dispose();
        to.Dispose();
    }
}
