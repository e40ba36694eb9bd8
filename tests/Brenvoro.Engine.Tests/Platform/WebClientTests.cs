/*
 * Checks that a web request finishes in the background but shows its result only when the world
 * runs a frame, on the thread that runs it. The client is handed to a World as its Web service,
 * and each test starts a request against a loopback server or a closed port. RunToCompletion then
 * waits for the background end, runs the frames and checks the state before and after.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Reflection;

namespace Brenvoro.Engine.Tests.Platform;

public sealed class WebClientTests : IDisposable
{
    /// <summary>
    /// The flag is not public, so it is read by reflection; if it is renamed, the tests fail with
    /// this message instead of a null reference.
    /// </summary>
    private static readonly PropertyInfo BackgroundDone =
        typeof(WebRequest).GetProperty("BackgroundDone", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new InvalidOperationException("WebRequest no longer has its BackgroundDone flag");

    private readonly LoopbackHttpServer server = new();
    private readonly WebClient client = new(timeout: TimeSpan.FromSeconds(5));
    private readonly World world;

    public WebClientTests() => world = new World(new WorldServices { Web = client });

    public void Dispose()
    {
        // The world goes first because it holds the client, and the server outlives both.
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
        // -1 is no real thread id, so a callback that never ran can't pass the caller's
        // comparison.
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
        // Leaves time for a callback wrongly raised from the background to show up before the
        // checks below.
        Thread.Sleep(20);
        Assert.False(request.IsDone);
        Assert.Equal(0, calls);
        Assert.Equal(1, client.PendingCount);

        world.Frame(0.016f);

        Assert.True(request.IsDone);
        Assert.Equal(1, calls);
        Assert.Equal(0, client.PendingCount);
        // A second frame must not raise the callback again.
        world.Frame(0.016f);
        Assert.Equal(1, calls);
        return callbackThread;
    }

    [Theory]
    [InlineData("/ok", 200, "ok", true)]
    [InlineData("/fail", 500, "boom", false)]
    public void ResponseIsSeenOnlyAfterAFrameOnTheFrameThread(string path, int status, string text, bool succeeded)
    {
        var request = client.Get(server.Url(path));

        var thread = RunToCompletion(request);

        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(status, request.StatusCode);
        Assert.Equal(text, request.Text);
        Assert.Equal(succeeded, request.Succeeded);
        // A 500 answer sets Error even though its status and body are still readable.
        Assert.Equal(succeeded, request.Error == null);
    }

    [Fact]
    public void RefusedConnectionEndsWithAnError()
    {
        // Binding and then releasing a port yields a number on which nothing should be listening.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        var request = client.Get($"http://127.0.0.1:{port}/ok");
        var thread = RunToCompletion(request);

        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.False(request.Succeeded);
        Assert.False(string.IsNullOrEmpty(request.Error));
        // No response arrived, so the status stays 0.
        Assert.Equal(0, request.StatusCode);
    }
}
