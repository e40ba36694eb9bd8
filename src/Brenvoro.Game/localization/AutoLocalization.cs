using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Localization;

/// <summary>
/// A client of a machine-translation web service: queued texts are sent one at a time, in queue
/// order, by one background worker, and each translation goes to its query's callback (on the
/// worker's thread). The service's address, subscription key and region are settings; the key is
/// sent as a header and never written to the log. A failed request ends the worker for the run.
/// </summary>
public static class AutoLocalization
{
    public const string DEFAULT_REGION = "westeurope";
    public const string TRANSLATE_PATH = "/translate?api-version=3.0&to=";

    private static readonly TimeSpan IdlePoll = TimeSpan.FromMilliseconds(100);
    // The translation is the first "text" member, taken as it stands (escapes are not decoded).
    private static readonly Regex TextPattern = new("\"text\":\"(.*?)\"", RegexOptions.CultureInvariant);
    // Plain JSON escaping (\" and \n); the body goes to a web service, never into a page.
    private static readonly JsonWriterOptions BodyOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // Each world has its own queue and worker; the worker ends with its world.
    private static readonly WorldLocal<Worker> Workers = new(world => new Worker(world));

    // The worker runs on pool threads, while callers enqueue from the frame thread.
    private sealed class Worker(World? world) : IDisposable
    {
        public readonly World? World = world;
        public readonly Lock Gate = new();
        public readonly List<TranslationQuery> _translationQueries = [];
        public readonly CancellationTokenSource Stopping = new();
        public Task? _translationTask;
        public string BaseAddress = "";
        public string key = "";
        public string Region = DEFAULT_REGION;

        public void Dispose()
        {
            lock (Gate)
            {
                Stopping.Cancel();
                _translationQueries.Clear();
            }
        }
    }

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
        get
        {
            var worker = Workers.Value;
            lock (worker.Gate) return worker._translationTask;
        }
    }

    /// <summary>Queries not yet completed; the head is the one being served.</summary>
    public static int QueuedCount
    {
        get
        {
            var worker = Workers.Value;
            lock (worker.Gate) return worker._translationQueries.Count;
        }
    }

    public static void TranslateToLangText(string message, string lang, Action<string> callback)
    {
        var worker = Workers.Value;
        lock (worker.Gate) worker._translationQueries.Add(new TranslationQuery(message, lang, callback));
    }

    /// <summary>Starts the worker with the running world's settings, unless one was started before in this run.</summary>
    public static void Init()
    {
        var worker = Workers.Value;
        lock (worker.Gate)
        {
            if (worker._translationTask != null) return;
            var settings = worker.World is { } world ? GameSettings.Of(world).Translation : new GameSettings.TranslationSection();
            worker.BaseAddress = settings.Url ?? "";
            worker.key = settings.Key ?? "";
            worker.Region = settings.Region ?? DEFAULT_REGION;
            if (worker.key.Length == 0) Log.Warning("Translation: no subscription key is set (setting \"Translation:Key\")");
            var token = worker.Stopping.Token;
            worker._translationTask = Task.Run(() => TranslateProcess(worker, token), CancellationToken.None);
        }
    }

    private static async Task TranslateProcess(Worker worker, CancellationToken token)
    {
        while (true)
        {
            token.ThrowIfCancellationRequested();
            TranslationQuery? head;
            lock (worker.Gate) head = worker._translationQueries.Count > 0 ? worker._translationQueries[0] : null;
            if (head == null)
            {
                await Task.Delay(IdlePoll, token).ConfigureAwait(false);
                continue;
            }
            try
            {
                await Translate(worker, head.message, head.targetLang, head.callback).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OperationCanceledException || !token.IsCancellationRequested)
            {
                // The query stays at the head and nothing after it is sent in this run.
                Log.Warning($"Translation stopped: {e.GetType().Name}: {e.Message}");
                throw;
            }
            lock (worker.Gate) worker._translationQueries.Remove(head);
        }
    }

    private static async Task Translate(Worker worker, string text, string lang, Action<string> callback)
    {
        var body = Body(text);
        var address = worker.BaseAddress + TRANSLATE_PATH + lang;
        if (PlainTextRefusal(address, worker.key) is { } refusal) throw new InvalidOperationException(refusal);
        using var client = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, address);
        request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        request.Headers.Add("Ocp-Apim-Subscription-Key", worker.key);
        request.Headers.Add("Ocp-Apim-Subscription-Region", worker.Region);
        using var response = await client.SendAsync(request).ConfigureAwait(false);
        var answer = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        var match = TextPattern.Match(answer);
        callback(match.Success ? match.Groups[1].Value : "");
    }

    /// <summary>The request body: [{"Text": text}].</summary>
    private static string Body(string text)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, BodyOptions))
        {
            json.WriteStartArray();
            json.WriteStartObject();
            json.WriteString("Text", text);
            json.WriteEndObject();
            json.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Why the subscription key may not go to <paramref name="address"/>, or null: a key travels
    /// only over https, or over plain http to this machine (a local test service).
    /// </summary>
    public static string? PlainTextRefusal(string address, string subscriptionKey)
    {
        if (subscriptionKey.Length == 0 || !Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)) return null;
        return $"the translation key is sent only over https, not over {uri.Scheme} to {uri.Host} (setting \"Translation:Url\")";
    }
}
