namespace Zentu.Platform.Input;

/// <summary>
/// The game's named controls (left, right, jump, pause, ...) as one queue of press and release events. Hosts
/// (keyboard, gamepad, pointer over on-screen buttons, input scripts, tests) enqueue; at the start of the next
/// frame the events are delivered in order to <see cref="ControlChanged"/>, so a press and release that both fall
/// between two frames are still seen, in order.
/// </summary>
public sealed class ControlInput : RuntimeSystem
{
    readonly Queue<(string Control, bool Down)> queue = new();
    readonly HashSet<string> held = new(StringComparer.Ordinal);

    /// <summary>Raised at frame start for each queued press (true) or release (false).</summary>
    public event Action<string, bool>? ControlChanged;

    public void Press(string control) => queue.Enqueue((control, true));

    public void Release(string control) => queue.Enqueue((control, false));

    /// <summary>A press and a release delivered in the same frame.</summary>
    public void Tap(string control)
    {
        Press(control);
        Release(control);
    }

    public bool IsHeld(string control) => held.Contains(control);

    public IReadOnlyCollection<string> Held => held;

    public override void OnInput() => Deliver();

    /// <summary>Delivers what is queued now (the UI calls this after the pointer pressed controls, so they arrive
    /// in the same frame whatever the order of the systems).</summary>
    public void Deliver()
    {
        while (queue.Count > 0)
        {
            var (control, down) = queue.Dequeue();
            if (down) held.Add(control); else held.Remove(control);
            ControlChanged?.Invoke(control, down);
        }
    }
}
