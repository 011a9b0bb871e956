using System.Numerics;

namespace Zentu.Platform.Input;

/// <summary>
/// Which key or gamepad button presses which named control, and which controls the stick's four directions hold.
/// Keys and buttons are named as the desktop's input library names them (its key and button enumerations), so the
/// table needs no window code. The game fills one in at start-up (<see cref="ControlInput.bindings"/>).
/// </summary>
public sealed class InputBindings
{
    /// <summary>How far the stick must lean along an axis before it counts as a direction.</summary>
    public const float StickDeadZone = 0.4f;

    public readonly Dictionary<string, string> keys = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> padButtons = new(StringComparer.Ordinal);
    /// <summary>The controls the stick holds leaning left, right, up and down; null: that way holds nothing.</summary>
    public string? stickLeft, stickRight, stickUp, stickDown;

    /// <summary>The control a key presses, or null. Enter with Alt held is the fullscreen switch, never a control.</summary>
    public string? ControlForKey(string key, bool alt = false)
    {
        if (alt && key == "Enter") return null;
        return keys.TryGetValue(key, out var c) ? c : null;
    }

    public string? ControlForPadButton(string button) => padButtons.TryGetValue(button, out var c) ? c : null;

    /// <summary>F11 and Alt+Enter switch between window and fullscreen.</summary>
    public static bool IsFullscreenToggle(string key, bool alt) => key == "F11" || alt && key == "Enter";

    /// <summary>The key that shows and hides the debug drawing over the world; the host takes it, the game
    /// never hears it.</summary>
    public static bool IsDebugViewToggle(string key) => key == "F1";

    /// <summary>The directions a stick position holds (y up). Both axes count, so a diagonal holds two.</summary>
    public static (bool Left, bool Right, bool Up, bool Down) StickDirections(Vector2 stick, float deadZone = StickDeadZone) =>
        (stick.X < -deadZone, stick.X > deadZone, stick.Y > deadZone, stick.Y < -deadZone);
}
