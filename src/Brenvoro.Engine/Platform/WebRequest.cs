using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.Platform;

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
