namespace Zentu.App;

/// <summary>Waiting for a writer's thread to go idle: it pulses its gate whenever it stops running.</summary>
static class WorkerWait
{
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
