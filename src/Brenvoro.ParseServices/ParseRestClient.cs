using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Polly;
using Polly.Retry;
using Polly.Timeout;

namespace Brenvoro.ParseServices;

/// <summary>
/// Talks to Parse Server's REST interface with the app's public id and, once signed in, the
/// player's own session; never with the master key. Each attempt has its own time limit; requests
/// that failed in a way that may pass (no connection, no answer in time, a server error, an answer
/// that cannot be read) are tried again after a short, growing, jittered wait. The session token
/// travels only in a request header and is never part of a message.
/// </summary>
public sealed class ParseRestClient : IDisposable
{
    private const long MaxAnswerBytes = 4 * 1024 * 1024;

    private readonly HttpClient http;
    private readonly ResiliencePipeline pipeline;
    private readonly Uri root;
    private readonly string appId;
    private readonly TimeSpan timeout;

    /// <param name="serverUrl">The server's address, checked by <see cref="ParseAddress.Problem"/>.</param>
    /// <param name="timeout">How long one attempt waits for its answer.</param>
    /// <param name="retries">How many more attempts follow a failure that may pass.</param>
    /// <param name="retryDelay">The wait before the first retry; each later one waits twice as long.</param>
    /// <param name="handler">What sends the requests (a test's, or one shared by many clients when <paramref name="ownsHandler"/> is false).</param>
    public ParseRestClient(string serverUrl, string appId, TimeSpan timeout, int retries, TimeSpan retryDelay, HttpMessageHandler? handler = null,
        bool ownsHandler = true)
    {
        if (ParseAddress.Problem(serverUrl) is { } problem) throw new ArgumentException("The server address " + problem, nameof(serverUrl));
        root = new Uri(serverUrl.EndsWith('/') ? serverUrl : serverUrl + "/");
        this.appId = appId;
        this.timeout = timeout;
        http = new HttpClient(handler ?? new SocketsHttpHandler
        {
            ConnectTimeout = timeout,
            // A server that went away and came back is reached on fresh connections.
            PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AllowAutoRedirect = false,
        }, handler == null || ownsHandler)
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxAnswerBytes,
        };
        var builder = new ResiliencePipelineBuilder();
        if (retries > 0)
        {
            builder.AddRetry(new RetryStrategyOptions
            {
                ShouldHandle = new PredicateBuilder().Handle<ParseException>(e => e.IsTransient).Handle<TimeoutRejectedException>(),
                MaxRetryAttempts = retries,
                BackoffType = DelayBackoffType.Exponential,
                UseJitter = true,
                Delay = retryDelay,
            });
        }
        pipeline = builder.AddTimeout(timeout).Build();
    }

    /// <summary>The signed-in player's session, sent with every request while set.</summary>
    public string? SessionToken { get; set; }

    /// <summary>
    /// Sends one request and gives back the answer's JSON object; a refusal or a failure that
    /// outlasted the retries raises <see cref="ParseException"/>.
    /// </summary>
    public async Task<JsonObject> SendAsync(HttpMethod method, string path, JsonObject? body = null,
        IReadOnlyList<KeyValuePair<string, string>>? query = null, CancellationToken cancel = default)
    {
        var address = Address(path, query);
        var content = body?.ToJsonString();
        var session = SessionToken;
        try
        {
            return await pipeline.ExecuteAsync(async token => await SendOnceAsync(method, address, content, session, token).ConfigureAwait(false),
                cancel).ConfigureAwait(false);
        }
        catch (TimeoutRejectedException)
        {
            throw new ParseException(ParseException.TIMED_OUT,
                $"the server did not answer within {timeout.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture)} s", true);
        }
    }

    private async ValueTask<JsonObject> SendOnceAsync(HttpMethod method, Uri address, string? content, string? session, CancellationToken token)
    {
        using var request = new HttpRequestMessage(method, address);
        request.Headers.Add("X-Parse-Application-Id", appId);
        if (session != null) request.Headers.Add("X-Parse-Session-Token", session);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        if (content != null) request.Content = new StringContent(content, Encoding.UTF8, "application/json");
        HttpResponseMessage response;
        string text;
        try
        {
            response = await http.SendAsync(request, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
            text = await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
        }
        catch (HttpRequestException e)
        {
            throw new ParseException(ParseException.UNREACHABLE, "the server could not be reached: " + e.Message, true);
        }
        catch (IOException e)
        {
            throw new ParseException(ParseException.UNREACHABLE, "the connection broke: " + e.Message, true);
        }
        catch (System.Net.Sockets.SocketException e)
        {
            // A connection reset as soon as it is made surfaces bare, not as an HttpRequestException.
            throw new ParseException(ParseException.UNREACHABLE, "the server could not be reached: " + e.Message, true);
        }
        using (response)
        {
            var status = (int)response.StatusCode;
            var answer = Parse(text, status);
            if (response.IsSuccessStatusCode)
            {
                return answer ?? throw ParseException.Malformed($"HTTP {status} without a JSON object");
            }
            var code = answer?["code"] is JsonValue c && c.TryGetValue<int>(out var n) ? n : 0;
            var message = answer?["error"] is JsonValue m && m.TryGetValue<string>(out var s) ? s : $"HTTP {status}";
            // The server's own failures, a gateway in front of it and its rate limit may pass; a refusal does not.
            var transient = status >= 500 || status == 429 || code is 1 or 100 or 124 or 155 || answer == null;
            throw new ParseException(code != 0 ? code : status, $"{message} (HTTP {status})", transient);
        }
    }

    private static JsonObject? Parse(string text, int status)
    {
        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            if (status is >= 200 and < 300) throw ParseException.Malformed($"HTTP {status} with a body that is not JSON");
            return null;
        }
    }

    private Uri Address(string path, IReadOnlyList<KeyValuePair<string, string>>? query)
    {
        if (query == null || query.Count == 0) return new Uri(root, path);
        var text = new StringBuilder(path).Append('?');
        for (var i = 0; i < query.Count; i++)
        {
            if (i > 0) text.Append('&');
            text.Append(Uri.EscapeDataString(query[i].Key)).Append('=').Append(Uri.EscapeDataString(query[i].Value));
        }
        return new Uri(root, text.ToString());
    }

    public void Dispose() => http.Dispose();
}
