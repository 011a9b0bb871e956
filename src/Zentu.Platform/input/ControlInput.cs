using Zentu.Platform.Core;

namespace Zentu.Platform.Input;

/// <summary>
/// The named controls (left, jump, pause, ...) as one queue of press and release events. Hosts (keyboard, gamepad,
/// pointer over on-screen buttons, input scripts, tests) enqueue; at the start of the next frame the events are
/// delivered in order, so a press and release that both fall between two frames are still seen, in order.
/// While a layer (<see cref="IControlLayer"/>, a menu) takes controls it hears every event and the world hears none;
/// when a layer starts taking them, <see cref="ReleaseWorld"/> lets go of what the world held, so nothing pressed
/// before a menu opened acts when it closes.
/// </summary>
public sealed class ControlInput : RuntimeSystem
{
    readonly Queue<(string Control, bool Down)> queue = new();
    readonly HashSet<string> held = new(StringComparer.Ordinal);
    readonly HashSet<string> worldHeld = new(StringComparer.Ordinal);
    readonly List<IControlLayer> layers = new();

    /// <summary>Raised for each press (true) or release (false) the world hears: only while no layer takes
    /// controls, and a release only for a press the world heard.</summary>
    public event Action<string, bool>? ControlChanged;

    /// <summary>Which keys and pad buttons press which controls (the game's table; empty until it sets one).</summary>
    public InputBindings bindings { get; set; } = new();

    /// <summary>True while <see cref="ReleaseWorld"/> is sending its releases: they end a hold, they are no
    /// tap.</summary>
    public bool isCancelling { get; private set; }

    /// <summary>The device whose key or button was pressed last (scripts naming controls leave it as it was).</summary>
    public InputDevice lastDevice { get; set; }

    /// <summary>Bumped whenever <see cref="bindings"/> change, so whatever shows them can tell it is out of date.</summary>
    public int bindingsVersion { get; private set; }

    public void BindingsChanged() => bindingsVersion++;

    /// <summary>While true, the next press of a key or pad button is kept in <see cref="captured"/> instead of
    /// pressing its control (choosing a new binding); the capture then ends by itself.</summary>
    public bool captureNext { get; set; }

    /// <summary>The key or pad button the last capture took, until its taker clears it.</summary>
    public (InputDevice Device, string Name)? captured { get; set; }

    /// <summary>Takes a device press for a capture in progress; false when none is.</summary>
    public bool TryCapture(InputDevice device, string name)
    {
        if (!captureNext) return false;
        captureNext = false;
        captured = (device, name);
        return true;
    }

    public void Press(string control) => queue.Enqueue((control, true));

    public void Release(string control) => queue.Enqueue((control, false));

    /// <summary>A press and a release delivered in the same frame.</summary>
    public void Tap(string control)
    {
        Press(control);
        Release(control);
    }

    /// <summary>Held by some source now, whoever hears it.</summary>
    public bool IsHeld(string control) => held.Contains(control);

    public IReadOnlyCollection<string> Held => held;

    public void AddLayer(IControlLayer layer)
    {
        if (!layers.Contains(layer)) layers.Add(layer);
    }

    public void RemoveLayer(IControlLayer layer) => layers.Remove(layer);

    public override void OnInput() => Deliver();

    /// <summary>Delivers what is queued now (the UI calls this after the pointer pressed controls, so they arrive
    /// in the same frame whatever the order of the systems).</summary>
    public void Deliver()
    {
        while (queue.Count > 0)
        {
            var (control, down) = queue.Dequeue();
            if (down) held.Add(control); else held.Remove(control);
            var layer = TakingLayer();
            if (layer != null)
            {
                layer.OnControl(control, down);
                continue;
            }
            if (down ? !worldHeld.Add(control) : !worldHeld.Remove(control)) continue;
            ControlChanged?.Invoke(control, down);
        }
    }

    /// <summary>Releases, for the world, every control it holds now (a menu opened over it).</summary>
    public void ReleaseWorld()
    {
        if (worldHeld.Count == 0) return;
        var release = worldHeld.ToArray();
        worldHeld.Clear();
        isCancelling = true;
        try
        {
            foreach (var control in release) ControlChanged?.Invoke(control, false);
        }
        finally { isCancelling = false; }
    }

    IControlLayer? TakingLayer()
    {
        for (int i = layers.Count - 1; i >= 0; i--)
            if (layers[i].takesControls) return layers[i];
        return null;
    }
}
