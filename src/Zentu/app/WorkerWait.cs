namespace Zentu.App;

/// <summary>A writer's thread: started without the frame waiting for it, and waited for to go idle (it pulses its
/// gate whenever it stops running).</summary>
static class WorkerWait
{
    /// <summary>Starts <paramref name="work"/> on a background thread of its own. The thread is made from the pool:
    /// making one waits until it runs, which on a busy machine can take milliseconds of the frame.</summary>
    public static void Start(ThreadStart work, string name) =>
        ThreadPool.UnsafeQueueUserWorkItem(static state =>
        {
            var (work, name) = ((ThreadStart, string))state!;
            new Thread(work) { IsBackground = true, Name = name }.Start();
        }, (work, name));

    /// <summary>Waits, holding <paramref name="gate"/> between looks, until <paramref name="running"/> is false or
    /// <paramref name="timeout"/> has passed; false when it is still running.</summary>
    public static bool Idle(object gate, Func<bool> running, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (running())
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
        }
        return true;
    }
}
