using Zentu.Platform.Input;

namespace Zentu.Teaching;

/// <summary>
/// What a prompt calls the key or pad button bound to a control: the first key (or button) of the game's table
/// for it, arrows as arrows, the rest as printed on the key.
/// </summary>
public static class ControlLabels
{
    static readonly IReadOnlyDictionary<string, string> Shown = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Left"] = "←", ["Right"] = "→", ["Up"] = "↑", ["Down"] = "↓", ["Escape"] = "Esc",
        ["DPadLeft"] = "←", ["DPadRight"] = "→", ["DPadUp"] = "↑", ["DPadDown"] = "↓",
    };

    /// <summary>The label of <paramref name="control"/> on <paramref name="device"/>, or null when nothing there
    /// presses it.</summary>
    public static string? For(string control, ControlDevice device, InputBindings bindings)
    {
        var table = device == ControlDevice.Gamepad ? bindings.padButtons : bindings.keys;
        foreach (var (key, bound) in table)
            if (bound == control) return Shown.GetValueOrDefault(key, key);
        return null;
    }
}
