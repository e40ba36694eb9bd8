namespace Brenvoro.Engine;

/// <summary>
/// A plain web request. It runs in the background; the world notices its end on the frame thread
/// and only then are <see cref="IsDone"/>, the result and the completion callback seen.
/// </summary>
public sealed class WebRequest : IWait
{
    private volatile bool backgroundDone;

    public WebRequest(string url, string method = "GET")
    {
        Url = url;
        Method = method;
    }

    public string Url { get; }
    public string Method { get; }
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
    private readonly List<WebRequest> pending = [];
    private readonly object gate = new();

    public WebClient(HttpClient? http = null, TimeSpan? timeout = null)
    {
        this.http = http ?? new HttpClient();
        if (http == null) this.http.Timeout = timeout ?? TimeSpan.FromSeconds(10);
    }

    public int PendingCount
    {
        get { lock (gate) return pending.Count; }
    }

    public WebRequest Get(string url)
    {
        var request = new WebRequest(url);
        lock (gate) pending.Add(request);
        _ = SendAsync(request);
        return request;
    }

    private async Task SendAsync(WebRequest request)
    {
        try
        {
            using var response = await http.GetAsync(request.Url).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            request.FinishInBackground((int)response.StatusCode, text,
                response.IsSuccessStatusCode ? null : $"HTTP {(int)response.StatusCode}");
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
