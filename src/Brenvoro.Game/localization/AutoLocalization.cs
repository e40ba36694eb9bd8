using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;
using Brenvoro.Engine;

namespace Brenvoro.Game.Localization;

/// <summary>
/// A client of a machine-translation web service: queued texts are sent one at a time, in queue
/// order, by one background worker, and each translation goes to its query's callback (on the
/// worker's thread). The service's address, subscription key and region are settings; the key is
/// sent as a header and never written to the log. A failed request ends the worker for the run.
/// </summary>
public static class AutoLocalization
{
    public const string URL_SETTING = "Translation:Url";
    public const string KEY_SETTING = "Translation:Key";
    public const string REGION_SETTING = "Translation:Region";
    public const string DEFAULT_REGION = "westeurope";
    public const string TRANSLATE_PATH = "/translate?api-version=3.0&to=";

    private static readonly TimeSpan IdlePoll = TimeSpan.FromMilliseconds(100);
    // The translation is the first "text" member, taken as it stands (escapes are not decoded).
    private static readonly Regex TextPattern = new("\"text\":\"(.*?)\"", RegexOptions.CultureInvariant);
    // Plain JSON escaping (\" and \n); the body goes to a web service, never into a page.
    private static readonly JsonSerializerOptions BodyOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // The worker runs on pool threads, while callers enqueue from the frame thread.
    private static readonly object gate = new();
    private static readonly List<TranslationQuery> _translationQueries = [];
    private static Task? _translationTask;
    private static CancellationTokenSource stopping = new();
    private static string baseAddress = "";
    private static string key = "";
    private static string region = DEFAULT_REGION;

    static AutoLocalization() => StaticState.Register(Reset);

    /// <summary>One text waiting for its translation.</summary>
    public sealed class TranslationQuery(string message, string targetLang, Action<string> callback)
    {
        public string message = message;
        public string targetLang = targetLang;
        public Action<string> callback = callback;
    }

    /// <summary>The worker's task once started; it stays set, also after a failure has ended it.</summary>
    public static Task? TranslationTask
    {
        get { lock (gate) return _translationTask; }
    }

    /// <summary>Queries not yet completed; the head is the one being served.</summary>
    public static int QueuedCount
    {
        get { lock (gate) return _translationQueries.Count; }
    }

    public static void TranslateToLangText(string message, string lang, Action<string> callback)
    {
        lock (gate) _translationQueries.Add(new TranslationQuery(message, lang, callback));
    }

    /// <summary>Starts the worker with the running world's settings, unless one was started before in this run.</summary>
    public static void Init()
    {
        lock (gate)
        {
            if (_translationTask != null) return;
            var world = World.Current;
            baseAddress = world?.Setting(URL_SETTING, "") ?? "";
            key = world?.Setting(KEY_SETTING, "") ?? "";
            region = world?.Setting(REGION_SETTING, DEFAULT_REGION) ?? DEFAULT_REGION;
            if (key.Length == 0) Log.Warning($"Translation: no subscription key is set (setting \"{KEY_SETTING}\")");
            var token = stopping.Token;
            _translationTask = Task.Run(() => TranslateProcess(token), CancellationToken.None);
        }
    }

    private static async Task TranslateProcess(CancellationToken token)
    {
        while (true)
        {
            token.ThrowIfCancellationRequested();
            TranslationQuery? head;
            lock (gate) head = _translationQueries.Count > 0 ? _translationQueries[0] : null;
            if (head == null)
            {
                await Task.Delay(IdlePoll, token).ConfigureAwait(false);
                continue;
            }
            try
            {
                await Translate(head.message, head.targetLang, head.callback).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OperationCanceledException || !token.IsCancellationRequested)
            {
                // The query stays at the head and nothing after it is sent in this run.
                Log.Warning($"Translation stopped: {e.GetType().Name}: {e.Message}");
                throw;
            }
            lock (gate) _translationQueries.Remove(head);
        }
    }

    private static async Task Translate(string text, string lang, Action<string> callback)
    {
        var body = JsonSerializer.Serialize(new[] { new { Text = text } }, BodyOptions);
        var address = baseAddress + TRANSLATE_PATH + lang;
        if (PlainTextRefusal(address, key) is { } refusal) throw new InvalidOperationException(refusal);
        using var client = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, address);
        request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        request.Headers.Add("Ocp-Apim-Subscription-Key", key);
        request.Headers.Add("Ocp-Apim-Subscription-Region", region);
        using var response = await client.SendAsync(request).ConfigureAwait(false);
        var answer = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        var match = TextPattern.Match(answer);
        callback(match.Success ? match.Groups[1].Value : "");
    }

    /// <summary>
    /// Why the subscription key may not go to <paramref name="address"/>, or null: a key travels
    /// only over https, or over plain http to this machine (a local test service).
    /// </summary>
    public static string? PlainTextRefusal(string address, string subscriptionKey)
    {
        if (subscriptionKey.Length == 0 || !Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)) return null;
        return $"the translation key is sent only over https, not over {uri.Scheme} to {uri.Host} (setting \"{URL_SETTING}\")";
    }

    // A fresh run: the old worker is told to stop, and the queue and settings start empty.
    private static void Reset()
    {
        lock (gate)
        {
            stopping.Cancel();
            stopping.Dispose();
            stopping = new CancellationTokenSource();
            _translationQueries.Clear();
            _translationTask = null;
            baseAddress = "";
            key = "";
            region = DEFAULT_REGION;
        }
    }
}
