using System.Numerics;

namespace Zentu.Platform.Input;

/// <summary>
/// Which key or gamepad button presses which control. Keys and buttons are named as the desktop's input library
/// names them (its key and button enumerations), so this table needs no window code.
/// </summary>
public static class InputBindings
{
    /// <summary>How far the stick must lean along an axis before it counts as a direction.</summary>
    public const float StickDeadZone = 0.4f;

    public static readonly IReadOnlyDictionary<string, string> Keys = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Left"] = ControlNames.Left, ["A"] = ControlNames.Left,
        ["Right"] = ControlNames.Right, ["D"] = ControlNames.Right,
        ["Up"] = ControlNames.Up, ["W"] = ControlNames.Up,
        ["Down"] = ControlNames.Down, ["S"] = ControlNames.Down,
        ["Space"] = ControlNames.Jump, ["Z"] = ControlNames.Jump,
        ["X"] = ControlNames.Knife, ["J"] = ControlNames.Knife,
        ["C"] = ControlNames.Star, ["K"] = ControlNames.Star,
        ["E"] = ControlNames.Door, ["Enter"] = ControlNames.Door,
        ["Escape"] = ControlNames.Pause, ["P"] = ControlNames.Pause,
        ["M"] = ControlNames.Menu, ["Back"] = ControlNames.Menu,
    };

    public static readonly IReadOnlyDictionary<string, string> PadButtons = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["DPadLeft"] = ControlNames.Left,
        ["DPadRight"] = ControlNames.Right,
        ["DPadUp"] = ControlNames.Up,
        ["DPadDown"] = ControlNames.Down,
        ["A"] = ControlNames.Jump,
        ["X"] = ControlNames.Knife,
        ["B"] = ControlNames.Star,
        ["Y"] = ControlNames.Door,
        ["Start"] = ControlNames.Pause,
        ["Back"] = ControlNames.Menu,
    };

    /// <summary>The control a key presses, or null. Enter with Alt held is the fullscreen switch, not the door.</summary>
    public static string? ControlForKey(string key, bool alt = false)
    {
        if (alt && key == "Enter") return null;
        return Keys.TryGetValue(key, out var c) ? c : null;
    }

    public static string? ControlForPadButton(string button) => PadButtons.TryGetValue(button, out var c) ? c : null;

    /// <summary>F11 and Alt+Enter switch between window and fullscreen.</summary>
    public static bool IsFullscreenToggle(string key, bool alt) => key == "F11" || alt && key == "Enter";

    /// <summary>The directions a stick position holds (y up). Both axes count, so a diagonal holds two.</summary>
    public static (bool Left, bool Right, bool Up, bool Down) StickDirections(Vector2 stick, float deadZone = StickDeadZone) =>
        (stick.X < -deadZone, stick.X > deadZone, stick.Y > deadZone, stick.Y < -deadZone);
}
