/*
 * Checks that a WebClient request runs in the background but shows its end only when a World that
 * has the client as its Web service runs a frame. Some tests talk to a loopback server and use
 * RunToCompletion to hold the background end and the frame apart. Others give the client an
 * HttpClient over RecordingHandler, so nothing reaches the network, and run frames in a loop until
 * the request is done.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Reflection;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using WebClient = Brenvoro.Engine.Platform.WebClient;
using WebRequest = Brenvoro.Engine.Platform.WebRequest;

namespace Brenvoro.Engine.Tests.Platform;

public sealed class WebClientTests : IDisposable
{
    /// <summary>
    /// Reflection reaches the non-public flag that says the background part has ended, which IsDone
    /// does not show until a frame. If the property is renamed, the throw names the cause instead
    /// of leaving a null reference in the wait loop.
    /// </summary>
    private static readonly PropertyInfo BackgroundDone =
        typeof(WebRequest).GetProperty("BackgroundDone", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new InvalidOperationException("WebRequest no longer has its BackgroundDone flag");

    private readonly LoopbackHttpServer server = new();
    private readonly WebClient client = new(timeout: TimeSpan.FromSeconds(5));
    private readonly World world;

    /// <summary>
    /// Handing the client to the world is what lets world.Frame deliver its finished requests.
    /// </summary>
    public WebClientTests() => world = new World(new WorldServices { Web = client });

    /// <summary>
    /// Taken down from user to used: the world holds the client, and the client may still talk to
    /// the server.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
        client.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Waits for the background end without running frames and checks nothing is seen yet;
    /// then runs one frame and returns the thread the completion callback ran on.
    /// </summary>
    private int RunToCompletion(WebRequest request)
    {
        // No managed thread has the id -1, so a callback that never ran cannot pass for one on the
        // frame thread.
        var callbackThread = -1;
        var calls = 0;
        request.Completed += r =>
        {
            Assert.Same(request, r);
            Assert.True(r.IsDone);
            callbackThread = Environment.CurrentManagedThreadId;
            calls++;
        };

        var clock = Stopwatch.StartNew();
        while (!(bool)BackgroundDone.GetValue(request)!)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), "the request never ended");
            Thread.Sleep(5);
        }
        // The short pause gives a callback wrongly raised from the background time to show before
        // the checks that nothing was seen.
        Thread.Sleep(20);
        Assert.False(request.IsDone);
        Assert.Equal(0, calls);
        Assert.Equal(1, client.PendingCount);

        world.Frame(0.016f);

        Assert.True(request.IsDone);
        Assert.Equal(1, calls);
        Assert.Equal(0, client.PendingCount);
        // A second frame must not deliver the same request again, so the count stays at 1.
        world.Frame(0.016f);
        Assert.Equal(1, calls);
        return callbackThread;
    }

    [Theory]
    [InlineData("/ok", 200, "ok", true)]
    [InlineData("/fail", 500, "boom", false)]
    public void ResponseIsSeenOnlyAfterAFrameOnTheFrameThread(string path, int status, string text, bool succeeded)
    {
        // A 500 is still an answer: its status and body can be read, while Succeeded is false and
        // Error is set.
        var request = client.Get(server.Url(path));

        var thread = RunToCompletion(request);

        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(status, request.StatusCode);
        Assert.Equal(text, request.Text);
        Assert.Equal(succeeded, request.Succeeded);
        Assert.Equal(succeeded, request.Error == null);
    }

    [Fact]
    public void RefusedConnectionEndsWithAnError()
    {
        // Port 0 lets the system pick a free port. Stopping the listener leaves that port with
        // nobody listening, so the connection is refused at once.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        var request = client.Get($"http://127.0.0.1:{port}/ok");
        var thread = RunToCompletion(request);

        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.False(request.Succeeded);
        Assert.False(string.IsNullOrEmpty(request.Error));
        // No HTTP answer came, so the status stays 0, which tells this failure from a server's
        // error status.
        Assert.Equal(0, request.StatusCode);
    }

    /// <summary>Answers every request with 201 and keeps what it was sent; or never answers (until cancelled).</summary>
    private sealed class RecordingHandler(bool answers = true) : HttpMessageHandler
    {
        public HttpRequestMessage? Sent { get; private set; }
        public string? SentBody { get; private set; }

        /// <summary>
        /// HttpClient calls this in place of opening a connection, so the test sees the request
        /// just as the client built it.
        /// </summary>
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Sent = request;
            // The body is read while the request is being handled, so the later comparison does
            // not depend on how long its content lives.
            SentBody = request.Content == null ? null : await request.Content.ReadAsStringAsync(cancellationToken);
            // An infinite delay ends only by cancellation, which throws, so the 201 below is not
            // reached when answers is false.
            if (!answers) await Task.Delay(Timeout.Infinite, cancellationToken);
            return new HttpResponseMessage(HttpStatusCode.Created) { Content = new StringContent("{\"objectId\":\"x1\"}") };
        }
    }

    [Theory]
    [InlineData("POST")]
    [InlineData("PUT")]
    public void A_body_goes_out_with_its_method_media_type_and_headers(string method)
    {
        var handler = new RecordingHandler();
        using var web = new WebClient(new HttpClient(handler));
        // The class's own world serves the other client, so this one needs a world of its own to
        // run its frames.
        using var own = new World(new WorldServices { Web = web });
        var headers = new Dictionary<string, string> { ["X-Parse-Application-Id"] = "brenvoro", ["X-Parse-Session-Token"] = "r:abc" };
        var url = "http://127.0.0.1:9/classes/Score";
        var request = method == "POST" ? web.Post(url, "{\"score\":12}", headers) : web.Put(url, "{\"score\":12}", headers);

        var clock = Stopwatch.StartNew();
        // IsDone changes only in a frame, so the loop must keep running them. The 5 second limit
        // turns a hang into a failed assertion below.
        while (!request.IsDone && clock.Elapsed < TimeSpan.FromSeconds(5)) { own.Frame(0.016f); Thread.Sleep(2); }

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(201, request.StatusCode);
        Assert.Equal("{\"objectId\":\"x1\"}", request.Text);
        var sent = handler.Sent!;
        Assert.Equal(method, sent.Method.Method);
        Assert.Equal(url, sent.RequestUri!.ToString());
        Assert.Equal("{\"score\":12}", handler.SentBody);
        Assert.Equal("application/json", sent.Content!.Headers.ContentType!.MediaType);
        Assert.Equal(["brenvoro"], sent.Headers.GetValues("X-Parse-Application-Id"));
        Assert.Equal(["r:abc"], sent.Headers.GetValues("X-Parse-Session-Token"));
    }

    [Fact]
    public void A_request_unanswered_within_its_own_time_limit_ends_with_an_error_on_a_frame()
    {
        // The client's limit of 30 s lies beyond the 5 s the loop waits, so only the request's own
        // 200 ms can end it in time.
        using var web = new WebClient(new HttpClient(new RecordingHandler(answers: false)), timeout: TimeSpan.FromSeconds(30));
        using var own = new World(new WorldServices { Web = web });
        var request = web.Get("http://127.0.0.1:9/health", timeout: TimeSpan.FromMilliseconds(200));

        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed < TimeSpan.FromSeconds(5)) { own.Frame(0.016f); Thread.Sleep(2); }

        Assert.True(request.IsDone, "the time limit of the request was not kept");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5));
        Assert.False(request.Succeeded);
        Assert.Equal(0, request.StatusCode);
        // The message gives the request's limit in seconds, 200 ms as 0.2, and not the client's
        // 30.
        Assert.Equal("no answer within 0.2 s", request.Error);
    }
}
