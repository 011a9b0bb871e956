using System.Numerics;

namespace Zentu.Platform.Input;

/// <summary>
/// Turns key, gamepad button and stick changes into control presses and releases. A control can be held by
/// several sources at once (Left and A, the d-pad and the stick): it is pressed when the first goes down and
/// released when the last lets go. Key repeats are ignored.
/// </summary>
public sealed class DeviceControls
{
    readonly Action<string, bool> sink;
    readonly InputBindings bindings;
    readonly Dictionary<string, HashSet<string>> holders = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> sourceControl = new(StringComparer.Ordinal);

    /// <param name="sink">Receives (control, true) on a press and (control, false) on a release.</param>
    public DeviceControls(Action<string, bool> sink, InputBindings bindings)
    {
        this.sink = sink;
        this.bindings = bindings;
    }

    public void KeyDown(string key, bool alt = false)
    {
        var control = bindings.ControlForKey(key, alt);
        if (control != null) Set("key:" + key, control, true);
    }

    // The release follows the press whatever Alt does in between, so a control is never left held.
    public void KeyUp(string key) => Set("key:" + key, null, false);

    public void PadButton(string button, bool down)
    {
        if (down)
        {
            var control = bindings.ControlForPadButton(button);
            if (control != null) Set("pad:" + button, control, true);
        }
        else Set("pad:" + button, null, false);
    }

    public void Stick(Vector2 position, float deadZone = InputBindings.StickDeadZone)
    {
        var (left, right, up, down) = InputBindings.StickDirections(position, deadZone);
        Lean("stick:left", bindings.stickLeft, left);
        Lean("stick:right", bindings.stickRight, right);
        Lean("stick:up", bindings.stickUp, up);
        Lean("stick:down", bindings.stickDown, down);
    }

    /// <summary>Lets go of everything held (the window lost the keyboard).</summary>
    public void ReleaseAll()
    {
        foreach (var source in sourceControl.Keys.ToArray()) Set(source, null, false);
    }

    void Lean(string source, string? control, bool down)
    {
        if (control != null || !down) Set(source, control, down);
    }

    public bool IsHeld(string control) => holders.TryGetValue(control, out var set) && set.Count > 0;

    void Set(string source, string? control, bool down)
    {
        if (down)
        {
            if (sourceControl.ContainsKey(source)) return;
            sourceControl[source] = control!;
            if (!holders.TryGetValue(control!, out var set)) holders[control!] = set = new HashSet<string>(StringComparer.Ordinal);
            set.Add(source);
            if (set.Count == 1) sink(control!, true);
        }
        else
        {
            if (!sourceControl.Remove(source, out var held)) return;
            var set = holders[held];
            set.Remove(source);
            if (set.Count == 0) sink(held, false);
        }
    }
}
