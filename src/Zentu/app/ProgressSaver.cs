namespace Zentu.App;

/// <summary>
/// Writes the progress file on a worker, so the frame never waits for the disk or for another copy's lock. Each
/// request hands over a copy of the list; a request made while one is being written replaces the one waiting
/// (the newest list holds everything the older one did). What each write did comes back through
/// <see cref="TryTakeResult"/>, for the frame to tell the player.
/// </summary>
public sealed class ProgressSaver
{
    /// <summary>A finished write: its number, what the store did, and the list as written (the levels other
    /// copies had stored merged in).</summary>
    public sealed record Result(int Number, ProgressStore.Outcome Outcome, List<PassedLevel> Written);

    sealed record Request(int Number, ProgressStore Store, List<PassedLevel> Levels, bool Sound);

    readonly object gate = new();
    readonly Queue<Result> results = new();
    Request? waiting;
    bool running;
    int requested;

    /// <summary>The number of the last write asked for.</summary>
    public int LastRequested
    {
        get { lock (gate) return requested; }
    }

    /// <summary>Asks for <paramref name="levels"/> (copied here) to be written; returns the request's number.</summary>
    public int Save(ProgressStore store, IEnumerable<PassedLevel?> levels, bool sound)
    {
        var copy = new List<PassedLevel>();
        foreach (var passed in levels)
            if (passed != null) copy.Add(new PassedLevel(passed.l, passed.d));
        lock (gate)
        {
            waiting = new Request(++requested, store, copy, sound);
            if (running) return requested;
            running = true;
        }
        // a thread of its own, so a long write (another copy's lock) never holds up the pool's work; a pool thread
        // makes it, so the frame does not wait for it to come up
        WorkerWait.Start(Work, "progress save");
        return requested;
    }

    void Work()
    {
        while (true)
        {
            Request? next;
            lock (gate)
            {
                next = waiting;
                waiting = null;
                if (next == null)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
            }
            ProgressStore.Outcome outcome;
            try { outcome = next.Store.Save(next.Levels, next.Sound); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                outcome = new ProgressStore.Outcome(false, Array.Empty<string>(), $"{next.Store.Path}: {e.Message}");
            }
            lock (gate) results.Enqueue(new Result(next.Number, outcome, next.Levels));
        }
    }

    public bool TryTakeResult(out Result result)
    {
        lock (gate)
        {
            if (results.Count > 0)
            {
                result = results.Dequeue();
                return true;
            }
        }
        result = null!;
        return false;
    }

    /// <summary>Waits until every write asked for has finished, at most <paramref name="timeout"/>; false when one
    /// is still going.</summary>
    public bool Flush(TimeSpan timeout) => WorkerWait.Idle(gate, () => running, timeout);
}
