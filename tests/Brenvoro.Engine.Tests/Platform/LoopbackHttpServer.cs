/*
 * Answers real HTTP requests on the loopback interface, so tests need no outside network. The
 * constructor starts listening and launches an accept loop; each accepted connection is answered
 * once on its own task and then closed. Dispose cancels the loop, stops the listener and waits up
 * to two seconds for the loop to end.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brenvoro.Engine.Tests.Platform;

/// <summary>A tiny HTTP server on 127.0.0.1: "/ok" answers 200 "ok", anything else 500 "boom".</summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so parallel tests don't collide.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;

    public LoopbackHttpServer()
    {
        listener.Start();
        // The real port exists only after Start, so it is read here.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        serving = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
            // Not awaited, so a slow client can't hold up the next accept.
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private static async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var buffer = new byte[1024];
            // The head may arrive in several reads; it is whole only once the blank line is in.
            while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var n = await stream.ReadAsync(buffer);
                if (n == 0) return;
                head.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            // "GET /ok HTTP/1.1" splits at spaces, so index 1 is "/ok".
            var path = head.ToString().Split(' ')[1];
            var (status, body) = path == "/ok" ? ("200 OK", "ok") : ("500 Internal Server Error", "boom");
            var response = $"HTTP/1.1 {status}\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(response));
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try { serving.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        stop.Dispose();
    }
}
