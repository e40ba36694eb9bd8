namespace Brenvoro.Engine;

/// <summary>
/// A web request: a method, an address, and for a POST or PUT a body, with headers and a time
/// limit of its own. It runs in the background; the world notices its end on the frame thread
/// and only then are <see cref="IsDone"/>, the result and the completion callback seen.
/// </summary>
public sealed class WebRequest : IWait
{
    private static readonly Dictionary<string, string> NoHeaders = [];
    private volatile bool backgroundDone;

    public WebRequest(string url, string method = "GET")
    {
        Url = url;
        Method = method;
    }

    public string Url { get; }
    public string Method { get; }
    /// <summary>What is sent (POST, PUT); null sends no body.</summary>
    public string? Body { get; init; }
    /// <summary>The media type of <see cref="Body"/>.</summary>
    public string ContentType { get; init; } = "application/json";
    /// <summary>Headers sent with the request (an app id, a session); their values are never logged.</summary>
    public IReadOnlyDictionary<string, string> Headers { get; init; } = NoHeaders;
    /// <summary>How long the request may take before it ends with an error; null keeps the client's limit.</summary>
    public TimeSpan? Timeout { get; init; }
    /// <summary>True once the frame loop has seen the request end.</summary>
    public bool IsDone { get; private set; }
    public int StatusCode { get; private set; }
    public string? Error { get; private set; }
    public string Text { get; private set; } = "";
    public bool Succeeded => IsDone && Error == null && StatusCode is >= 200 and < 300;

    /// <summary>Called on the frame thread when the request has ended, either way.</summary>
    public event Action<WebRequest>? Completed;

    bool IWait.KeepWaiting(World world) => !IsDone;

    internal bool BackgroundDone => backgroundDone;

    internal void FinishInBackground(int status, string text, string? error)
    {
        StatusCode = status;
        Text = text;
        Error = error;
        backgroundDone = true;
    }

    internal void Publish()
    {
        IsDone = true;
        if (Completed is { } handlers) Safely.Run(handlers, this);
    }
}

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
