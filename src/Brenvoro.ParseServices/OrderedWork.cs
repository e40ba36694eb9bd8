using System.Diagnostics;
using Brenvoro.Engine;

namespace Brenvoro.ParseServices;

/// <summary>
/// Carries out requests one after another off the frame thread, in the order they were made, and
/// keeps each one's answer until the frame loop takes it (<see cref="DeliverAnswers"/>), in the
/// same order. Jobs answer their own failures; one that throws all the same has the fault logged
/// on the frame loop in place of its answer.
/// </summary>
internal sealed class OrderedWork
{
    private readonly object gate = new();
    private readonly Queue<Func<Task<Action>>> work = new();
    private readonly List<Action> answers = [];
    private int unfinished;
    private bool workerRunning;

    /// <summary>Requests not answered yet: still with the worker, or ready for the next frame.</summary>
    public int Pending
    {
        get { lock (gate) return unfinished + answers.Count; }
    }

    /// <summary>Queues <paramref name="job"/>; the action it gives back is its answer, run on the frame loop.</summary>
    public void Run(Func<Task<Action>> job)
    {
        lock (gate)
        {
            work.Enqueue(job);
            unfinished++;
            if (workerRunning) return;
            workerRunning = true;
        }
        _ = Task.Run(WorkAsync);
    }

    /// <summary>Queues an answer that needs no work, behind the answers of the requests made before it.</summary>
    public void Answer(Action answer)
    {
        lock (gate)
        {
            if (unfinished == 0)
            {
                answers.Add(answer);
                return;
            }
        }
        Run(() => Task.FromResult(answer));
    }

    public void DeliverAnswers()
    {
        Action[] ready;
        lock (gate)
        {
            if (answers.Count == 0) return;
            // Answers queued by a callback wait for the next frame.
            ready = [.. answers];
            answers.Clear();
        }
        foreach (var answer in ready) Safely.Run(answer);
    }

    /// <summary>Waits until the worker has done every request made so far; false when <paramref name="limit"/> passed first.</summary>
    public bool WaitForWork(TimeSpan limit)
    {
        var end = Stopwatch.GetTimestamp() + (long)(Math.Max(0, limit.TotalSeconds) * Stopwatch.Frequency);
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

    /// <summary>
    /// For the end of the run: waits, at most <paramref name="limit"/>, until every request made so
    /// far (and any request their answers make) is done, handing the answers over on this thread.
    /// </summary>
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
            DeliverAnswers();
        }
    }

    private async Task WorkAsync()
    {
        while (true)
        {
            Func<Task<Action>> job;
            lock (gate)
            {
                if (work.Count == 0)
                {
                    workerRunning = false;
                    return;
                }
                job = work.Dequeue();
            }
            Action answer;
            try
            {
                answer = await job().ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // The jobs answer their own failures; this is a fault of ours, logged on the frame loop.
                answer = () => Log.Exception(e);
            }
            lock (gate)
            {
                answers.Add(answer);
                unfinished--;
                Monitor.PulseAll(gate);
            }
        }
    }
}
