/*
 * Runs a tiny HTTP responder on a port chosen by the system. The constructor starts listening and
 * launches the accept loop, which hands each connection to its own task, so a slow client does not
 * hold up the next one. Each task reads up to the end of the request head, writes the fixed reply
 * and closes the connection. Dispose ends the loop through the shared cancellation token and the
 * listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brenvoro.Bench;

/// <summary>Answers every HTTP request on 127.0.0.1 with 204, so the game's connectivity check passes without a network.</summary>
public sealed class LoopbackProbeServer : IDisposable
{
    private static readonly byte[] Reply = Encoding.ASCII.GetBytes("HTTP/1.1 204 No Content\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    public LoopbackProbeServer()
    {
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>
    /// Port 0 was requested, so the real number is known only after Start, which the constructor
    /// has already called.
    /// </summary>
    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/generate_204";

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (OperationCanceledException) { return; }
            catch (SocketException) { return; }
            catch (ObjectDisposedException) { return; }
            _ = Task.Run(() => Answer(client));
        }
    }

    private static async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var head = new StringBuilder();
                // Searches all the text so far, because the blank line ending the head can be
                // split between two reads. A request body is not waited for.
                while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var read = await stream.ReadAsync(buffer);
                    // Zero bytes means the client closed before finishing its head, so there is
                    // nobody to answer.
                    if (read == 0) return;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }
                await stream.WriteAsync(Reply);
            }
            catch (IOException) { }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
