using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brenvoro.GameServices.Tests;

/// <summary>What the fault proxy does to the connections it takes.</summary>
public enum Fault
{
    /// <summary>Passes everything through to the server.</summary>
    None,
    /// <summary>Takes the connection and drops it at once, as a network that went away.</summary>
    Drop,
    /// <summary>Stops listening: connections are refused, as a server that is down.</summary>
    Down,
    /// <summary>Takes the request and never answers.</summary>
    Hang,
    /// <summary>Passes the request on, holding the answer back for <see cref="FaultProxy.Delay"/> first.</summary>
    Slow,
    /// <summary>Answers every request itself with a server error.</summary>
    ServerError,
    /// <summary>Answers every request itself with a success whose JSON is cut short.</summary>
    Corrupt,
}

/// <summary>
/// A TCP proxy on loopback between the game and its server that drops, refuses, delays or
/// corrupts on demand. Changing the fault closes the connections open so far, so the next request
/// meets the new fault on a fresh connection.
/// </summary>
public sealed class FaultProxy : IDisposable
{
    private readonly object gate = new();
    private readonly IPEndPoint? upstream;
    private readonly List<TcpClient> open = [];
    private readonly CancellationTokenSource stop = new();
    private TcpListener? listener;
    private Fault fault;

    /// <param name="upstream">The server's address; null for a proxy that only ever fails.</param>
    public FaultProxy(Uri? upstream)
    {
        if (upstream != null) this.upstream = new IPEndPoint(IPAddress.Parse(upstream.Host == "localhost" ? "127.0.0.1" : upstream.Host), upstream.Port);
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptAsync(listener);
    }

    public int Port { get; }
    public TimeSpan Delay { get; set; } = TimeSpan.FromMilliseconds(200);
    /// <summary>Connections taken so far, whatever was done with them.</summary>
    public int Connections { get; private set; }

    /// <summary>The proxy's address with the server's path.</summary>
    public string Url(string path = "/parse") => $"http://127.0.0.1:{Port}{path}";

    public Fault Fault
    {
        get { lock (gate) return fault; }
        set
        {
            TcpClient[] closing;
            lock (gate)
            {
                fault = value;
                closing = [.. open];
                open.Clear();
                if (value == Fault.Down)
                {
                    listener?.Stop();
                    listener = null;
                }
                else if (listener == null)
                {
                    listener = new TcpListener(IPAddress.Loopback, Port);
                    listener.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
                    listener.Start();
                    _ = AcceptAsync(listener);
                }
            }
            foreach (var c in closing) c.Dispose();
        }
    }

    private async Task AcceptAsync(TcpListener from)
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await from.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException or InvalidOperationException) { return; }
            Fault now;
            lock (gate)
            {
                now = fault;
                open.Add(client);
                Connections++;
            }
            _ = ServeAsync(client, now);
        }
    }

    private async Task ServeAsync(TcpClient client, Fault now)
    {
        try
        {
            var stream = client.GetStream();
            switch (now)
            {
                case Fault.Drop:
                    client.Client.LingerState = new LingerOption(true, 0);
                    client.Dispose();
                    return;
                case Fault.Hang:
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                case Fault.ServerError:
                    await AnswerAsync(stream, "503 Service Unavailable", "text/html", "<html><body>upstream down</body></html>");
                    return;
                case Fault.Corrupt:
                    await AnswerAsync(stream, "200 OK", "application/json", "{\"results\":[{\"objectId\":");
                    return;
            }
            if (upstream == null)
            {
                client.Dispose();
                return;
            }
            using var server = new TcpClient();
            await server.ConnectAsync(upstream, stop.Token);
            var toServer = stream.CopyToAsync(server.GetStream(), stop.Token);
            var toClient = now == Fault.Slow ? SlowCopyAsync(server.GetStream(), stream) : server.GetStream().CopyToAsync(stream, stop.Token);
            await Task.WhenAny(toServer, toClient);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
        }
        finally
        {
            lock (gate) open.Remove(client);
            client.Dispose();
        }
    }

    /// <summary>Every piece of every answer waits <see cref="Delay"/> before it goes on.</summary>
    private async Task SlowCopyAsync(NetworkStream from, NetworkStream to)
    {
        var buffer = new byte[64 * 1024];
        int n;
        while ((n = await from.ReadAsync(buffer, stop.Token)) > 0)
        {
            await Task.Delay(Delay, stop.Token);
            await to.WriteAsync(buffer.AsMemory(0, n), stop.Token);
        }
    }

    /// <summary>Reads the request's head (the game's requests are small) and answers it itself.</summary>
    private async Task AnswerAsync(NetworkStream stream, string status, string type, string body)
    {
        var buffer = new byte[64 * 1024];
        var seen = new StringBuilder();
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var n = await stream.ReadAsync(buffer, stop.Token);
            if (n == 0) return;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = $"HTTP/1.1 {status}\r\nContent-Type: {type}\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
        await stream.WriteAsync(bytes, stop.Token);
    }

    public void Dispose()
    {
        stop.Cancel();
        lock (gate)
        {
            listener?.Stop();
            foreach (var c in open) c.Dispose();
            open.Clear();
        }
        stop.Dispose();
    }
}
