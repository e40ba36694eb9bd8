/*
 * Answers HTTP requests on the loopback address so that translation code can be tested without a
 * real service. The constructor starts the listener and a background loop, Serve, which takes one
 * connection at a time, has ReadRequest parse it, queues the result in Requests, waits, and writes
 * back whatever the answer delegate returns. Tests read Requests and Overlapped while the loop
 * fills them, and Dispose ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brenvoro.Game.Tests.Localization;

/// <summary>
/// A translation service on 127.0.0.1: serves one connection at a time, records each request,
/// holds every answer back a little, and notes whether a second request arrived meanwhile.
/// </summary>
internal sealed class LoopbackTranslator : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number is known only once Start has
    /// run; BaseAddress reads it from the bound endpoint.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<Request, string> answer;
    private readonly Task serving;

    public sealed record Request(string Method, string Target, IReadOnlyDictionary<string, string> Headers, string Body);

    public LoopbackTranslator(Func<Request, string> answer)
    {
        this.answer = answer;
        listener.Start();
        serving = Task.Run(Serve);
    }

    public string BaseAddress => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public ConcurrentQueue<Request> Requests { get; } = new();
    /// <summary>
    /// Latches: once a waiting connection has been seen it stays true for the life of the object.
    /// </summary>
    public bool Overlapped { get; private set; }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            using (client)
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream);
                Requests.Enqueue(request);
                await Task.Delay(150);
                // The loop accepts nobody during the delay, so a client that connects before its
                // predecessor is answered is still queued here, and Pending sees it.
                if (listener.Pending()) Overlapped = true;
                var body = Encoding.UTF8.GetBytes(answer(request));
                // Content-Length counts encoded bytes, not characters: "é" is one character but
                // two bytes in UTF-8.
                var head = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head);
                await stream.WriteAsync(body);
            }
        }
    }

    private static async Task<Request> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        // Reading single bytes stops exactly behind the blank line, so no part of the body is
        // swallowed with the headers.
        while (!EndsWithBlankLine(buffer))
        {
            if (await stream.ReadAsync(one) == 0) break;
            buffer.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var length = headers.TryGetValue("Content-Length", out var l) ? int.Parse(l, System.Globalization.CultureInfo.InvariantCulture) : 0;
        var body = new byte[length];
        var read = 0;
        // One read may deliver only part of the body, so this repeats until the announced length
        // is in or the peer closes.
        while (read < length)
        {
            var n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0) break;
            read += n;
        }
        return new Request(start[0], start[1], headers, Encoding.UTF8.GetString(body, 0, read));
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public void Dispose()
    {
        // Cancelling makes the pending accept throw, which Serve takes as its signal to return;
        // the token source goes last because the loop still reads it.
        stop.Cancel();
        listener.Stop();
        try { serving.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        stop.Dispose();
    }
}
