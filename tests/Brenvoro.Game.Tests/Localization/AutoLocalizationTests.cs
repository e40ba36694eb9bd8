/*
 * Exercises the static translation queue of AutoLocalization against a LoopbackTranslator, and the
 * rule for which addresses may receive the key. The queue tests share one path: Configure composes
 * a host with the settings, texts are queued with callbacks, and Init starts the worker that posts
 * them. Callbacks come from that worker, so the tests wait on task completion sources, or on the
 * worker itself, with a limit of ten seconds. Log output is captured along the way to check that
 * the key does not appear in it.
 */
using System.Collections.Concurrent;
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Game.Localization;

namespace Brenvoro.Game.Tests.Localization;

public sealed class AutoLocalizationTests : IDisposable
{
    /// <summary>
    /// Sent as the subscription key header and searched for in the log, so it must be distinctive
    /// enough not to turn up there by chance.
    /// </summary>
    private const string Key = "0123456789abcdef0123456789abcdef";
    /// <summary>
    /// Concurrent because log messages may be raised on another thread than the one running the
    /// test.
    /// </summary>
    private readonly ConcurrentQueue<string> logLines = new();
    /// <summary>
    /// Stays null in the address theory, which needs no host.
    /// </summary>
    private HeadlessHost? host;

    public void Dispose()
    {
        host?.Dispose();
    }

    /// <summary>
    /// Without a region the setting is left out altogether, and the queue test then expects
    /// westeurope in the header. The log handler keeps the trace along with the message, so the
    /// search for the key covers both.
    /// </summary>
    private void Configure(string url, string? region = null)
    {
        var settings = new Dictionary<string, string> { ["Translation:Url"] = url, ["Translation:Key"] = Key };
        if (region != null) settings["Translation:Region"] = region;
        host = new HeadlessHost(new WorldServices { Clock = new ManualClock() });
        ComposedHost.Compose(host.World, settings);
        Log.MessageReceived += (m, trace, _) => logLines.Enqueue(m + "\n" + trace);
    }

    /// <summary>
    /// The text is pasted in unescaped, so a caller has to pass it already escaped for JSON.
    /// </summary>
    private static string Translation(string text) => "[{\"detectedLanguage\":{\"language\":\"en\",\"score\":1.0},\"translations\":[{\"text\":\"" + text + "\",\"to\":\"ru\"}]}]";

    [Theory]
    [InlineData("http://translate.example/translate?to=ru", "k", "not over http to translate.example")]
    [InlineData("ftp://translate.example/translate?to=ru", "k", "not over ftp")]
    [InlineData("https://translate.example/translate?to=ru", "k", null)]
    [InlineData("http://127.0.0.1:8080/translate?to=ru", "k", null)]
    [InlineData("http://[::1]:8080/translate?to=ru", "k", null)]
    [InlineData("http://localhost/translate?to=ru", "k", null)]
    [InlineData("http://translate.example/translate?to=ru", "", null)]
    public void The_key_travels_only_over_https_or_to_this_machine(string address, string key, string? refusal)
    {
        var found = AutoLocalization.PlainTextRefusal(address, key);
        if (refusal == null) Assert.Null(found);
        else Assert.Contains(refusal, found, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Queued_texts_are_posted_one_after_another_and_their_translations_reach_the_callbacks_in_order()
    {
        var answers = new Queue<string>(["privet", "say \\\"hi\\\" now", "dobro"]);
        using var server = new LoopbackTranslator(_ => Translation(answers.Dequeue()));
        Configure(server.BaseAddress);
        var received = new ConcurrentQueue<string>();
        var done = new TaskCompletionSource();
        var servedBeforeCallback = new List<int>();
        void Callback(string t)
        {
            // Notes how many requests the server has seen when each callback runs. The expected 1,
            // 2, 3 shows that the next text is posted only after the callback for the previous
            // one.
            servedBeforeCallback.Add(server.Requests.Count);
            received.Enqueue(t);
            if (received.Count == 3) done.SetResult();
        }
        AutoLocalization.TranslateToLangText("hello", "ru", Callback);
        AutoLocalization.TranslateToLangText("He said \"go\"\nnow", "es", Callback);
        AutoLocalization.TranslateToLangText("good", "ar", Callback);
        // Queueing alone starts no worker; that takes Init.
        Assert.Null(AutoLocalization.TranslationTask);

        AutoLocalization.Init();
        var worker = AutoLocalization.TranslationTask;
        AutoLocalization.Init();
        // A second Init keeps the running worker, as two of them could post at the same time and
        // break the order.
        Assert.Same(worker, AutoLocalization.TranslationTask);
        await done.Task.WaitAsync(TimeSpan.FromSeconds(10));

        // The second value ends at the first quote character of the escaped answer, so only the
        // part up to the backslash is expected.
        Assert.Equal(["privet", "say \\", "dobro"], received);
        Assert.Equal([1, 2, 3], servedBeforeCallback);
        Assert.False(server.Overlapped, "a second request was sent while the first was in flight");
        var requests = server.Requests.ToArray();
        Assert.Equal(["/translate?api-version=3.0&to=ru", "/translate?api-version=3.0&to=es", "/translate?api-version=3.0&to=ar"],
            requests.Select(r => r.Target));
        Assert.All(requests, r =>
        {
            Assert.Equal("POST", r.Method);
            Assert.Equal(Key, r.Headers["Ocp-Apim-Subscription-Key"]);
            Assert.Equal("westeurope", r.Headers["Ocp-Apim-Subscription-Region"]);
            Assert.StartsWith("application/json", r.Headers["Content-Type"], StringComparison.Ordinal);
        });
        // Quotes and line breaks in a text must be escaped, or the body would not be valid JSON.
        Assert.Equal(["[{\"Text\":\"hello\"}]", "[{\"Text\":\"He said \\\"go\\\"\\nnow\"}]", "[{\"Text\":\"good\"}]"], requests.Select(r => r.Body));

        // An idle worker polls the empty queue and sends nothing more.
        await Task.Delay(400);
        Assert.Equal(3, server.Requests.Count);
        Assert.Equal(0, AutoLocalization.QueuedCount);
        Assert.False(worker!.IsCompleted);
        Assert.DoesNotContain(logLines, l => l.Contains(Key, StringComparison.Ordinal));
    }

    [Fact]
    public async Task An_answer_without_a_text_member_gives_the_empty_string_and_the_region_setting_is_sent()
    {
        // The callback still has to run for such an answer, otherwise the wait below would time
        // out.
        using var server = new LoopbackTranslator(_ => "{\"error\":{\"code\":401000,\"message\":\"denied\"}}");
        Configure(server.BaseAddress, region: "northeurope");
        var result = new TaskCompletionSource<string>();
        AutoLocalization.TranslateToLangText("hello", "ru", result.SetResult);
        AutoLocalization.Init();

        Assert.Equal("", await result.Task.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal("northeurope", Assert.Single(server.Requests).Headers["Ocp-Apim-Subscription-Region"]);
    }

    [Fact]
    public async Task A_failed_request_ends_the_worker_and_leaves_its_query_and_the_later_ones_queued()
    {
        // A port that was just listening and is closed now refuses the connection.
        var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        var port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        Configure("http://127.0.0.1:" + port);
        var called = false;
        AutoLocalization.TranslateToLangText("hello", "ru", _ => called = true);
        AutoLocalization.TranslateToLangText("world", "ru", _ => called = true);
        AutoLocalization.Init();
        var worker = AutoLocalization.TranslationTask!;

        await Assert.ThrowsAnyAsync<Exception>(() => worker.WaitAsync(TimeSpan.FromSeconds(10)));
        // A wait that ran out would throw as well, so this tells a worker that failed from one
        // that merely hung.
        Assert.True(worker.IsFaulted);
        Assert.False(called);
        // The count still includes the query whose request failed, so a query leaves the queue
        // only after its request succeeds.
        Assert.Equal(2, AutoLocalization.QueuedCount);
        AutoLocalization.Init();
        // Init does not replace a failed worker: the same faulted task stays in place.
        Assert.Same(worker, AutoLocalization.TranslationTask);
        Assert.Contains(logLines, l => l.StartsWith("Translation stopped", StringComparison.Ordinal));
        Assert.DoesNotContain(logLines, l => l.Contains(Key, StringComparison.Ordinal));
    }
}
