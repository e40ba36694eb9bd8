/*
 * Drives the frame loop with a fake host and checks how many frames run, what the host is asked to
 * do in each, and what a failing draw leads to. FrameLoop.Run asks the host for a begin, a draw
 * and an end per frame until the frame budget, a quit or a closed window stops it. The fake host
 * notes these calls in order, and its constructor arguments choose the frame at which it fails,
 * quits or closes.
 */
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;

namespace Brenvoro.Engine.Tests.Hosting;

public sealed class FrameLoopTests
{
    /// <summary>A host that records what the loop asked of it and can fail its drawing or ask to quit.</summary>
    private sealed class RecordingHost(int? failDrawAt = null, int? quitAt = null, int? closeAfter = null) : IFrameHost
    {
        public List<string> Calls { get; } = [];
        private int ended;

        public bool IsOpen => closeAfter is not { } n || ended < n;

        public float BeginFrame(World world)
        {
            Calls.Add("begin");
            // A quarter of a second is exact in binary, so n frames add up to n / 4 s of unscaled
            // time.
            return 0.25f;
        }

        public void Draw(World world, int frame, bool last)
        {
            // Noted before the throw, so a failed draw still appears in the list.
            Calls.Add(last ? $"draw {frame} last" : $"draw {frame}");
            if (frame == failDrawAt) throw new InvalidOperationException("drawing failed");
        }

        public void EndFrame(World world)
        {
            ended++;
            Calls.Add("end");
            if (ended == quitAt) world.Application.Quit();
        }
    }

    [Theory]
    // frame budget, quit asked after frame, window closed after frame → frames run
    [InlineData(3, null, null, 3)]
    [InlineData(null, 2, null, 2)]
    [InlineData(5, 2, null, 2)]
    [InlineData(null, null, 4, 4)]
    public void The_loop_runs_until_the_budget_the_quit_or_the_closed_window(int? budget, int? quitAt, int? closeAfter, int expected)
    {
        using var world = new World();
        var host = new RecordingHost(quitAt: quitAt, closeAfter: closeAfter);

        var ran = FrameLoop.Run(world, host, budget);

        Assert.Equal(expected, ran);
        Assert.Equal(expected, world.Time.FrameCount);
        Assert.Equal(1.0 * expected / 4, world.Time.UnscaledTime, 3);
        Assert.True(world.IsQuitting);
        // Only a budget tells the loop before drawing that a frame is the last. With a budget of 5
        // and a quit after frame 2, the final draw is a plain "draw 2". It is second from the end
        // because "end" follows it.
        var lastDraw = expected == budget ? $"draw {expected} last" : $"draw {expected}";
        Assert.Equal(lastDraw, host.Calls[^2]);
        Assert.Equal(expected, host.Calls.Count(c => c.StartsWith("draw", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_frame_whose_drawing_fails_is_logged_and_the_loop_goes_on()
    {
        using var world = new World();
        var logged = new List<string>();
        void Capture(string message, string stack, LogType type) { if (type == LogType.Exception) logged.Add(message); }
        Log.MessageReceived += Capture;
        try
        {
            var host = new RecordingHost(failDrawAt: 2);

            Assert.Equal(3, FrameLoop.Run(world, host, 3));

            Assert.Contains(logged, m => m.Contains("drawing failed", StringComparison.Ordinal));
            Assert.Equal(["begin", "draw 1", "end", "begin", "draw 2", "end", "begin", "draw 3 last", "end"], host.Calls);
        }
        finally { Log.MessageReceived -= Capture; }
    }

    [Fact]
    public void An_unguarded_step_lets_the_failure_reach_the_caller()
    {
        using var world = new World();

        // Run logs such a failure and carries on; a single step with guarded off passes it to the
        // caller.
        Assert.Throws<InvalidOperationException>(() => FrameLoop.Step(world, 0.1f, _ => throw new InvalidOperationException("x"), guarded: false));
    }
}
