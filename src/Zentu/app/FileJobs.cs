namespace Zentu.App;

/// <summary>
/// Writes of the game's small files (best times, the best run's ghost) done one after another on a thread of their
/// own, so a disk that takes its time to flush never holds up a frame. A job returns a line for the log or null;
/// its follow-up, if any, runs on the frame's thread when <see cref="TakeFinished"/> is called there.
/// </summary>
public sealed class FileJobs
{
    readonly object gate = new();
    readonly Queue<(Func<string?> Work, Action? Then)> waiting = new();
    readonly Queue<(string? Line, Action? Then)> finished = new();
    bool running;

    public void Run(Func<string?> work, Action? then = null)
    {
        lock (gate)
        {
            waiting.Enqueue((work, then));
            if (running) return;
            running = true;
        }
        WorkerWait.Start(Work, "file writes");
    }

    void Work()
    {
        while (true)
        {
            (Func<string?> Work, Action? Then) job;
            lock (gate)
            {
                if (waiting.Count == 0)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                job = waiting.Dequeue();
            }
            string? line;
            try { line = job.Work(); }
            catch (Exception e) when (e is not OutOfMemoryException) { line = e.Message; }
            lock (gate) finished.Enqueue((line, job.Then));
        }
    }

    /// <summary>On the frame's thread: the log lines of the jobs done since the last call, their follow-ups run.</summary>
    public void TakeFinished(Action<string> log)
    {
        while (true)
        {
            (string? Line, Action? Then) done;
            lock (gate)
            {
                if (finished.Count == 0) return;
                done = finished.Dequeue();
            }
            if (done.Line != null) log(done.Line);
            done.Then?.Invoke();
        }
    }

    /// <summary>Waits for every job asked for, at most <paramref name="timeout"/>; false when one is still going.</summary>
    public bool Flush(TimeSpan timeout) => WorkerWait.Idle(gate, () => running, timeout);
}
