namespace Zentu.Platform.Core;

/// <summary>
/// Named timers of components: "call method M of component C after D seconds of game time". They run after the
/// frame's late updates, earliest first (ties in scheduling order). A timer that comes due while timers are being
/// run (scheduled with no delay from a timer) runs on the next frame, so a self-rescheduling timer cannot spin.
/// Timers keep running while their object is inactive or their component disabled; they end with the component.
/// </summary>
public sealed class TimerService
{
    struct Entry
    {
        public Component Target;
        public string Method;
        public double Due;
        public long Seq;
    }

    readonly Clock clock;
    readonly Log log;
    // Sorted latest first, so the next due timer sits at the end and is popped without shifting.
    readonly List<Entry> entries = new();
    long nextSeq;

    internal TimerService(Clock clock, Log log)
    {
        this.clock = clock;
        this.log = log;
    }

    public int Count => entries.Count;

    public void Schedule(Component target, string method, float delay)
    {
        if (target.kind == null || target.kind.Method(method) == null)
        {
            log.Error($"timer \"{method}\": {target.GetType().Name} has no parameterless method of that name");
            return;
        }
        var e = new Entry { Target = target, Method = method, Due = clock.timeAsDouble + Math.Max(0f, delay), Seq = nextSeq++ };
        int lo = 0, hi = entries.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            var m = entries[mid];
            // later (or same time, scheduled later) goes towards the front
            if (m.Due > e.Due || m.Due == e.Due && m.Seq > e.Seq) lo = mid + 1; else hi = mid;
        }
        entries.Insert(lo, e);
    }

    public void Cancel(Component target, string method)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
            if (ReferenceEquals(entries[i].Target, target) && entries[i].Method == method) entries.RemoveAt(i);
    }

    public void CancelAll(Component target)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
            if (ReferenceEquals(entries[i].Target, target)) entries.RemoveAt(i);
    }

    public bool IsScheduled(Component target, string method)
    {
        foreach (var e in entries)
            if (ReferenceEquals(e.Target, target) && e.Method == method) return true;
        return false;
    }

    /// <summary>Game time at which the earliest timer <paramref name="method"/> of the target runs, or null.</summary>
    public double? DueTime(Component target, string method)
    {
        double? due = null;
        foreach (var e in entries)
            if (ReferenceEquals(e.Target, target) && e.Method == method && (due == null || e.Due < due)) due = e.Due;
        return due;
    }

    public bool IsScheduledAny(Component target)
    {
        foreach (var e in entries)
            if (ReferenceEquals(e.Target, target)) return true;
        return false;
    }

    internal void RunDue()
    {
        double now = clock.timeAsDouble;
        long limit = nextSeq;
        while (entries.Count > 0)
        {
            var e = entries[^1];
            if (e.Due > now || e.Seq >= limit) break;
            entries.RemoveAt(entries.Count - 1);
            if (e.Target.destroyed) continue;
            try { e.Target.kind!.Method(e.Method)!(e.Target); }
            catch (Exception ex) { log.Error($"timer \"{e.Method}\" of {e.Target}: {ex}"); }
        }
    }
}
