/*
 * Checks that the queue runs work in the background but hands over its answers only on request and
 * in the order they were asked for. Run starts outside work, Answer queues a reply that needs
 * none, and DeliverAnswers calls the handlers that are due. WaitForWork only waits, while Flush
 * both waits and delivers until nothing is left.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Tests.Services;

/// <summary>The ordered answers any backend of the outside services hands to the frame loop.</summary>
public sealed class AnswerQueueTests
{
    /// <summary>
    /// The predicate marks timeouts as expected failures, which are logged as warnings. Other
    /// exceptions are logged as exceptions, and both kinds answer false.
    /// </summary>
    private readonly AnswerQueue queue = new("Backend", e => e is TimeoutException);

    [Fact]
    public void Answers_run_on_delivery_in_the_order_asked_and_a_failure_answers_false_either_way()
    {
        var heard = new List<string>();
        var logs = new List<(LogType type, string message)>();
        void Listen(string message, string _, LogType type) => logs.Add((type, message));
        Log.MessageReceived += Listen;
        try
        {
            // Holds the first request back until the test releases it. The wait inside the work
            // ends after five seconds, so a failed test can't hang.
            using var slow = new ManualResetEventSlim();
            queue.Run("slow", () => { slow.Wait(TimeSpan.FromSeconds(5)); return 1; }, (ok, n) => heard.Add($"slow {ok} {n}"));
            // Needs no outside work, yet waits behind the request made before it.
            queue.Answer(() => heard.Add("at once"));
            queue.Run("timed out", () => throw new TimeoutException("no answer"), ok => heard.Add($"timed out {ok}"));
            queue.Run("broken", () => throw new FormatException("our fault"), ok => heard.Add($"broken {ok}"));
            queue.DeliverAnswers();
            // The first request is unfinished, so nothing behind it may be delivered, not even the
            // answer that needs no work. All four stay pending.
            Assert.Empty(heard);
            Assert.Equal(4, queue.Pending);

            slow.Set();
            Assert.True(queue.WaitForWork(TimeSpan.FromSeconds(5)));
            // Waiting for the work must not call any handler. That happens only in the
            // DeliverAnswers call that follows.
            Assert.Empty(heard);
            queue.DeliverAnswers();

            Assert.Equal(["slow True 1", "at once", "timed out False", "broken False"], heard);
            Assert.Equal(0, queue.Pending);
            Assert.Contains((LogType.Warning, "Backend: timed out failed: no answer"), logs);
            Assert.Contains(logs, l => l.type == LogType.Exception && l.message.Contains("our fault", StringComparison.Ordinal));
        }
        finally { Log.MessageReceived -= Listen; }
    }

    [Fact]
    public void A_flush_also_waits_for_the_work_an_answer_asks_for()
    {
        var heard = new List<string>();
        // The second request is made only while the first answer is being delivered, so one wait
        // followed by one delivery would miss it.
        queue.Run("open", () => 1, (_, _) => queue.Run("write", () => 2, (_, n) => heard.Add($"written {n}")));
        Assert.True(queue.Flush(TimeSpan.FromSeconds(5)));
        Assert.Equal(["written 2"], heard);
    }
}
