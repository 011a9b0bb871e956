using System.Globalization;
using System.Numerics;

namespace Zentu.Platform.Hosting;

/// <summary>
/// One line of an input script: what happens before frame <paramref name="frame"/> runs (frames count from 1; 0
/// means before the first). Controls carry their name; pointers a position in screen canvas units and an id (0 is
/// the mouse); <see cref="ScriptEventKind.Delta"/> the frame's length in seconds. Keys and pad buttons carry
/// the device's name for them in <c>control</c>; the stick its position.
/// </summary>
public readonly record struct ScriptEvent(
    int frame, ScriptEventKind kind, string? control = null, Vector2 position = default, int pointerId = 0,
    double seconds = 0, int line = 0)
{
    /// <summary>The event as a script line.</summary>
    public string ToLine()
    {
        var inv = CultureInfo.InvariantCulture;
        string f = frame.ToString(inv);
        return kind switch
        {
            ScriptEventKind.ControlDown => $"{f} down {control}",
            ScriptEventKind.ControlUp => $"{f} up {control}",
            ScriptEventKind.ControlTap => $"{f} tap {control}",
            ScriptEventKind.PointerDown or ScriptEventKind.PointerUp =>
                $"{f} pointer {(kind == ScriptEventKind.PointerDown ? "down" : "up")} {position.X.ToString("R", inv)} {position.Y.ToString("R", inv)}"
                + (pointerId != 0 ? " " + pointerId.ToString(inv) : ""),
            ScriptEventKind.SystemPause => $"{f} system-pause",
            ScriptEventKind.SystemResume => $"{f} system-resume",
            ScriptEventKind.KeyDown => $"{f} key down {control}",
            ScriptEventKind.KeyUp => $"{f} key up {control}",
            ScriptEventKind.PadDown => $"{f} pad down {control}",
            ScriptEventKind.PadUp => $"{f} pad up {control}",
            ScriptEventKind.Stick => $"{f} stick {position.X.ToString("R", inv)} {position.Y.ToString("R", inv)}",
            _ => $"{f} delta {seconds.ToString("R", inv)}",
        };
    }
}
