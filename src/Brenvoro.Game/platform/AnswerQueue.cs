using System.Diagnostics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Platform;

/// <summary>
/// The ordered answers of an outside service that works off the frame loop. Requests run on one
/// background worker, one after another in the order they were made (a slow database or network
/// never stalls a frame); their answers wait here until the frame loop calls
/// <see cref="DeliverAnswers"/>, and run there in the same order. A request that fails the way the
/// service can fail (<c>isServiceFailure</c>) is logged and answered with false; any other fault is
/// logged as a fault and answered with false too, so no caller waits for ever.
/// </summary>
public sealed class AnswerQueue(string serviceName, Func<Exception, bool> isServiceFailure)
{
    // A plain object: the worker's waiters use Monitor.Wait on it.
    private readonly object gate = new();
    // Work waiting for the worker; each piece gives back the answer the frame loop is to run.
    private readonly Queue<Func<Action>> work = new();
    // Answers ready for the frame loop.
    private readonly List<Action> answers = [];
    // Requests handed to the worker whose answer is not ready yet (queued or running).
    private int unfinished;
    private bool workerRunning;

    /// <summary>Requests not answered yet: still with the worker, or ready for the next frame.</summary>
    public int Pending
    {
        get { lock (gate) return unfinished + answers.Count; }
    }

    /// <summary>Queues an answer that needs no outside work, behind the answers of the requests made before it.</summary>
    public void Answer(Action answer)
    {
        lock (gate)
        {
            if (unfinished == 0) answers.Add(answer);
            else Enqueue(() => answer);
        }
    }

    /// <summary>Hands <paramref name="job"/> to the worker; <paramref name="answer"/> hears on the frame loop whether it succeeded.</summary>
    public void Run(string what, Action job, Action<bool> answer) =>
        Run(what, () => { job(); return true; }, (ok, _) => answer(ok));

    /// <summary>Hands <paramref name="job"/> to the worker; <paramref name="answer"/> gets on the frame loop whether it succeeded, and its result.</summary>
    public void Run<T>(string what, Func<T> job, Action<bool, T> answer) =>
        RunTellingFailure(what, job, (failure, result) => answer(failure == null, result));

    /// <summary>
    /// Hands <paramref name="job"/> to the worker; <paramref name="answer"/> gets on the frame loop
    /// what made it fail (null when it succeeded) and its result, for a service whose answers tell
    /// one failure from another (no answer in time, a refusal).
    /// </summary>
    public void RunTellingFailure<T>(string what, Func<T> job, Action<Exception?, T> answer)
    {
        lock (gate) Enqueue(() =>
        {
            try
            {
                var result = job();
                return () => answer(null, result);
            }
            catch (Exception e) when (isServiceFailure(e))
            {
                return () =>
                {
                    Log.Warning($"{serviceName}: {what} failed: {e.Message}");
                    answer(e, default!);
                };
            }
            catch (Exception e)
            {
                return () =>
                {
                    Log.Exception(e);
                    answer(e, default!);
                };
            }
        });
    }

    /// <summary>Runs the answers that are ready, in order; called by the frame loop.</summary>
    public void DeliverAnswers()
    {
        Action[] ready;
        lock (gate)
        {
            if (answers.Count == 0) return;
            // Answers queued by a callback wait for the next frame, as a platform's would.
            ready = answers.ToArray();
            answers.Clear();
        }
        foreach (var answer in ready) Safely.Run(answer);
    }

    /// <summary>
    /// Waits until the worker has done every request made so far; the answers stay queued for the
    /// frame loop. False when <paramref name="limit"/> passed first.
    /// </summary>
    public bool WaitForWork(TimeSpan limit)
    {
        var end = Stopwatch.GetTimestamp() + (long)(limit.TotalSeconds * Stopwatch.Frequency);
        lock (gate)
        {
            while (unfinished > 0)
            {
                var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), end);
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left)) return unfinished == 0;
            }
            return true;
        }
    }

    /// <summary>Waits for the work and delivers the answers until none is left (a quit, a test); false when <paramref name="limit"/> passed first.</summary>
    public bool Flush(TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            if (!WaitForWork(limit - watch.Elapsed)) return false;
            lock (gate)
            {
                if (answers.Count == 0) return true;
            }
            // An answer may ask for more (a write that opens the saved game first): that is waited for too.
            DeliverAnswers();
        }
    }

    // Called with the gate held.
    private void Enqueue(Func<Action> job)
    {
        work.Enqueue(job);
        unfinished++;
        if (workerRunning) return;
        workerRunning = true;
        _ = Task.Run(Work);
    }

    /// <summary>The one worker: takes the requests in order until none is left.</summary>
    private void Work()
    {
        while (true)
        {
            Func<Action> job;
            lock (gate)
            {
                if (work.Count == 0)
                {
                    workerRunning = false;
                    return;
                }
                job = work.Dequeue();
            }
            var answer = job();
            lock (gate)
            {
                answers.Add(answer);
                unfinished--;
                Monitor.PulseAll(gate);
            }
        }
    }
}
