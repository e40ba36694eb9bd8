/*
 * Tests the no-connection window by sending its probes to a real HTTP server on the loopback
 * address. Start builds a headless world and sets the window's process going; a test then chooses
 * the outcome of the next probe through server.Status and reads or clicks the window through the
 * driver. Two kinds of time are involved: answers arrive in real time, which RunUntil waits for,
 * while the window's minimum checking time passes in frame time, which host.Advance supplies. The
 * server's request count shows how many probes were really sent.
 */
using System.Diagnostics;
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Testing;
using Brenvoro.Game.Ads;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Services;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Tests.Services;

public sealed class ConnectivityProbeTests : IDisposable
{
    /// <summary>
    /// Answers 204, a success, until a test sets 503 or 500 to stand for a lost connection.
    /// </summary>
    private readonly LoopbackStatusServer server = new(204);
    /// <summary>
    /// Start fills this field and the two below, so a test has to call it before using any of them.
    /// </summary>
    private HeadlessHost host = null!;
    private UIDriver driver = null!;
    private Popup_NoEthernet popup = null!;

    public void Dispose()
    {
        // The world that sends probes ends before the server that answers them.
        host.Dispose();
        server.Dispose();
    }

    /// <summary>Passes probes on to the network, or, while <see cref="Holding"/>, keeps each one waiting until released.</summary>
    private sealed class HeldProbes : DelegatingHandler
    {
        /// <summary>
        /// Starts at zero, so a held probe waits until Release, and one Release lets one probe
        /// through.
        /// </summary>
        public readonly SemaphoreSlim Gate = new(0);
        /// <summary>
        /// Volatile because the test sets it while a request may read it on another thread.
        /// </summary>
        public volatile bool Holding;

        public HeldProbes() : base(new SocketsHttpHandler { UseProxy = false }) { }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Waiting with the token lets a cancelled request leave the gate instead of hanging
            // there.
            if (Holding) await Gate.WaitAsync(cancellationToken);
            return await base.SendAsync(request, cancellationToken);
        }
    }

    private readonly HeldProbes probes = new();

    private void Start(string probeUrl)
    {
        host = new HeadlessHost(new WorldServices
        {
            Clock = new ManualClock(),
            // Loopback only, never through a proxy the machine may name.
            Web = new WebClient(new HttpClient(probes)),
        });
        ComposedHost.Compose(host.World, new Dictionary<string, string> { ["Probe:Url"] = probeUrl });
        PlatformServices.Of(host.World).Record(new RecordingAnalytics());
        host.World.Scenes.BuildList.Add(new SceneBuilder("Game", _ =>
        {
            new SceneObject("Popups").AddComponent<PopupController>();
            // The shipped language packs, so the window's captions read as the player reads them.
            new SceneObject("Localization").AddComponent<LocalizationController>();
            popup = AdsBuilder.Build(Ui.Layer("GameCanvas", 0)).NoEthernet;
        }));
        // Loading runs the scene builder, which assigns popup, so it has to come before the window
        // is started.
        host.World.Scenes.LoadNow(0);
        host.Step();
        driver = new UIDriver(host);
        popup.StartProcess();
        // Complete straight after StartProcess: start-up does not wait for the probe's answer.
        Assert.True(popup.IsComplete);
    }

    /// <summary>Steps frames until the condition holds; the loopback answer arrives on another thread, so this waits in real time.</summary>
    private void RunUntil(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            // Measured in real time, since the game's clock moves with the frames and says nothing
            // about how long the other thread has taken.
            if (watch.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException("Still waiting: " + what);
            host.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Lets a probe that may be under way end, then a few more frames.</summary>
    private void Settle(int expectedRequests)
    {
        // Both conditions are needed: nothing is pending before a probe is sent either, and a
        // request that has reached the server may still be waiting for its answer to be handled.
        RunUntil(() => server.Requests >= expectedRequests && host.World.Web.PendingCount == 0, "the probe to end");
        host.Step(5);
    }

    /// <summary>
    /// Covers two ways to be offline: true uses an address that refuses the connection, false a
    /// server that answers 503.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_connection_the_window_comes_up_and_reload_closes_it_only_once_a_probe_succeeds(bool refused)
    {
        server.Status = 503;
        Start(refused ? LoopbackStatusServer.RefusedUrl() : server.Url);

        RunUntil(() => popup.IsShowed, "the no-connection window");
        Assert.False(popup.hasConnection);
        Assert.True(driver.IsVisible("Popup_NoEthernet/Panel/Reload"));

        driver.Click("Popup_NoEthernet/Panel/Reload");
        RunUntil(() => host.World.Web.PendingCount == 0, "the reload probe");
        // Passes the minimum checking time, so that the window has reached its verdict when it is
        // found still open.
        host.Advance(Popup_NoEthernet.MIN_CHECKING_SECONDS);
        host.Step(5);
        Assert.True(popup.IsShowed);

        server.Status = 204;
        // In the refused case the window still points at the dead address; this moves it to the
        // server that now answers 204.
        popup.probeUrl = server.Url;
        var before = server.Requests;
        driver.Click("Popup_NoEthernet/Panel/Reload");
        RunUntil(() => !popup.IsShowed, "the window to close");
        Assert.True(popup.hasConnection);
        // Closing starts a new check, which finds the connection and leaves the window closed.
        Settle(before + 2);
        Assert.False(popup.IsShowed);
        // One request comes from the reload and one from the check that closing starts; a third
        // would mean that checks go on by themselves.
        Assert.Equal(before + 2, server.Requests);
    }

    [Fact]
    public void Retry_shows_that_a_check_is_under_way_takes_no_second_press_meanwhile_and_then_tells_its_result()
    {
        server.Status = 503;
        Start(server.Url);
        RunUntil(() => popup.IsShowed, "the no-connection window");
        host.Step(3);
        var retry = LocalizationController.GetMessage("#retry");
        Assert.Equal("Retry", retry);
        Assert.Equal(retry, driver.Text("Popup_NoEthernet/Panel/Reload/Label"));
        Assert.False(driver.IsVisible("Popup_NoEthernet/Panel/Result"));

        // Set before the click, so that the retry's probe is caught and the checking state lasts
        // as long as the test needs.
        probes.Holding = true;
        var before = server.Requests;
        var pressedAt = host.World.Time.UnscaledTime;
        driver.Click("Popup_NoEthernet/Panel/Reload");
        host.Step(3);
        Assert.Equal(LocalizationController.GetMessage("#checking"), VisibleCaption());
        // Tries both ways to press again, a click and the Enter key; the single pending request
        // afterwards shows that neither started another probe.
        Assert.Throws<InvalidOperationException>(() => driver.Click("Popup_NoEthernet/Panel/Reload"));
        driver.Press(Key.Enter);
        Assert.Equal(1, host.World.Web.PendingCount);

        // Clearing the flag only affects later probes; the one already waiting also needs the
        // release.
        probes.Holding = false;
        probes.Gate.Release();
        RunUntil(() => host.World.Web.PendingCount == 0, "the retry's probe");
        // However fast the answer, "Checking…" stays up long enough to be read.
        host.Step(1);
        // RunUntil may have run many frames while waiting. If they used up the minimum time, less
        // a margin of 0.05 seconds, the caption may rightly have changed, so it is checked only
        // before that point.
        if (host.World.Time.UnscaledTime - pressedAt < Popup_NoEthernet.MIN_CHECKING_SECONDS - 0.05)
            Assert.Equal(LocalizationController.GetMessage("#checking"), VisibleCaption());
        host.Advance(Popup_NoEthernet.MIN_CHECKING_SECONDS);
        host.Step(3);
        // A held probe stops before it reaches the server, so it is counted only after its
        // release.
        Assert.Equal(before + 1, server.Requests);
        Assert.True(popup.IsShowed);
        Assert.Equal(retry, VisibleCaption());
        Assert.True(driver.IsVisible("Popup_NoEthernet/Panel/Result"));
        Assert.Equal(LocalizationController.GetMessage("#no_connection_still"), driver.Text("Popup_NoEthernet/Panel/Result"));

        // Once a retry finds the connection, the window goes; shown again later, it starts afresh.
        server.Status = 204;
        driver.Click("Popup_NoEthernet/Panel/Reload");
        RunUntil(() => !popup.IsShowed, "the window to close");
        server.Status = 503;
        Popup_NoEthernet.Check();
        RunUntil(() => popup.IsShowed, "the window again");
        host.Step(3);
        Assert.Equal(retry, VisibleCaption());
        Assert.False(driver.IsVisible("Popup_NoEthernet/Panel/Result"));
    }

    /// <summary>
    /// The button has two labels that take turns. Single throws unless exactly one is visible, so
    /// each call also checks that they neither overlap nor both vanish.
    /// </summary>
    private string VisibleCaption() =>
        new[] { "Popup_NoEthernet/Panel/Reload/Label", "Popup_NoEthernet/Panel/Reload/Checking" }
            .Where(driver.IsVisible).Select(driver.Text).Single();

    [Fact]
    public void A_successful_probe_shows_nothing_and_starts_no_further_probe()
    {
        Start(server.Url);

        Settle(1);
        // Lets 20 seconds of game time pass, so that a repeating check would show up as a second
        // request.
        host.Advance(20);

        Assert.True(popup.hasConnection);
        Assert.False(popup.IsShowed);
        Assert.False(driver.IsVisible("Popup_NoEthernet/Panel"));
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void A_check_from_the_game_probes_the_registered_window_and_a_lost_connection_brings_it_up()
    {
        Start(server.Url);
        Settle(1);

        // Changed only after the first probe has ended, so that one succeeded and the check below
        // is the first to fail.
        server.Status = 500;
        Popup_NoEthernet.Check();

        RunUntil(() => popup.IsShowed, "the no-connection window");
        Assert.Equal(2, server.Requests);
    }
}
