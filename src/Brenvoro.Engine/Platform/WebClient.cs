
namespace Brenvoro.Engine.Platform;

/// <summary>Sends web requests with <see cref="HttpClient"/> and hands their ends to the frame loop.</summary>
public sealed class WebClient : IDisposable
{
    private readonly HttpClient http;
    private readonly TimeSpan timeout;
    private readonly List<WebRequest> pending = [];
    private readonly object gate = new();

    /// <param name="http">The client to send with (tests hand in one with a handler of their own); its own time limit applies too.</param>
    /// <param name="timeout">The time limit of a request that sets none (10 seconds unless given).</param>
    public WebClient(HttpClient? http = null, TimeSpan? timeout = null)
    {
        this.timeout = timeout ?? TimeSpan.FromSeconds(10);
        this.http = http ?? new HttpClient();
        // Each request keeps its own limit, which may be longer than the default.
        if (http == null) this.http.Timeout = System.Threading.Timeout.InfiniteTimeSpan;
    }

    public int PendingCount
    {
        get { lock (gate) return pending.Count; }
    }

    public WebRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null) =>
        Send(new WebRequest(url) { Headers = headers ?? new Dictionary<string, string>(), Timeout = timeout });

    public WebRequest Post(string url, string body, IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null,
        string contentType = "application/json") =>
        Send(new WebRequest(url, "POST") { Body = body, ContentType = contentType, Headers = headers ?? new Dictionary<string, string>(), Timeout = timeout });

    public WebRequest Put(string url, string body, IReadOnlyDictionary<string, string>? headers = null, TimeSpan? timeout = null,
        string contentType = "application/json") =>
        Send(new WebRequest(url, "PUT") { Body = body, ContentType = contentType, Headers = headers ?? new Dictionary<string, string>(), Timeout = timeout });

    /// <summary>Starts <paramref name="request"/> in the background; its end is seen on a later frame.</summary>
    public WebRequest Send(WebRequest request)
    {
        lock (gate) pending.Add(request);
        _ = SendAsync(request);
        return request;
    }

    private async Task SendAsync(WebRequest request)
    {
        var limit = request.Timeout ?? timeout;
        using var expiry = new CancellationTokenSource(limit);
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Url);
            if (request.Body != null)
                message.Content = new StringContent(request.Body, System.Text.Encoding.UTF8, request.ContentType);
            foreach (var (name, value) in request.Headers)
                if (!message.Headers.TryAddWithoutValidation(name, value)) message.Content?.Headers.TryAddWithoutValidation(name, value);
            using var response = await http.SendAsync(message, expiry.Token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(expiry.Token).ConfigureAwait(false);
            request.FinishInBackground((int)response.StatusCode, text,
                response.IsSuccessStatusCode ? null : $"HTTP {(int)response.StatusCode}");
        }
        catch (OperationCanceledException) when (expiry.IsCancellationRequested)
        {
            request.FinishInBackground(0, "", $"no answer within {limit.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s");
        }
        catch (Exception e)
        {
            request.FinishInBackground(0, "", e.Message);
        }
    }

    /// <summary>Publishes the requests that ended since the last frame; called by the world each frame.</summary>
    internal void Poll()
    {
        List<WebRequest>? done = null;
        lock (gate)
        {
            for (var i = pending.Count - 1; i >= 0; i--)
            {
                if (!pending[i].BackgroundDone) continue;
                (done ??= []).Add(pending[i]);
                pending.RemoveAt(i);
            }
        }
        if (done == null) return;
        done.Reverse();
        foreach (var r in done) r.Publish();
    }

    public void Dispose() => http.Dispose();
}
