/*
 * Decides which key and pad button names may be bound and turns such a name into prompt text.
 * ControlBindings asks CanBind both when the player binds a control and when saved bindings are
 * read, so a name missing here is refused in both places. The keyboard names are built once, when
 * the class is first used, and are only looked up afterwards. Display works on the name alone and
 * does not check that it can be bound.
 */
using Zentu.Platform.Input;

namespace Zentu.App;

/// <summary>
/// The keys and pad buttons a control may be bound to, by the desktop input library's names for them (its key and
/// button enumerations), and how a prompt writes each one: "Space", "Esc", "←", "A". F11 switches full screen and
/// the Alt keys belong to Alt+Enter, so neither can be bound.
/// </summary>
public static class DeviceNames
{
    static readonly HashSet<string> Keys = BuildKeys();

    public static readonly IReadOnlyList<string> PadButtons = new[]
    {
        "A", "B", "X", "Y", "Start", "Back", "DPadLeft", "DPadRight", "DPadUp", "DPadDown",
        "LeftShoulder", "RightShoulder", "LeftTrigger", "RightTrigger", "LeftStick", "RightStick",
    };

    static HashSet<string> BuildKeys()
    {
        var set = new HashSet<string>(StringComparer.Ordinal)
        {
            "Space", "Enter", "Escape", "Back", "Tab", "Left", "Right", "Up", "Down", "LeftShift", "RightShift",
            "LeftControl", "RightControl", "Insert", "Delete", "Home", "End", "PageUp", "PageDown", "CapsLock",
            "OemComma", "OemPeriod", "OemMinus", "OemPlus", "OemQuestion", "OemSemicolon", "OemQuotes",
            "OemOpenBrackets", "OemCloseBrackets", "OemPipe", "OemTilde", "OemBackslash", "Add", "Subtract",
            "Multiply", "Divide", "Decimal",
        };
        for (char c = 'A'; c <= 'Z'; c++) set.Add(c.ToString());
        for (int i = 0; i <= 9; i++)
        {
            // The digit row is named "D0" to "D9", which stays apart from the letter "D" added
            // above.
            set.Add("D" + i);
            set.Add("NumPad" + i);
        }
        for (int i = 1; i <= 12; i++)
            if (i != 11) set.Add("F" + i);
        return set;
    }

    /// <summary>
    /// Matching is exact and case-sensitive: "Space" passes, "space" does not. One refused name in
    /// a saved list makes ControlBindings drop that control's whole list for its defaults, so
    /// removing a name here also resets saved bindings that use it.
    /// </summary>
    public static bool CanBind(InputDevice device, string name) =>
        device == InputDevice.Gamepad ? PadButtons.Contains(name) : Keys.Contains(name);

    /// <summary>How a prompt writes the key or button: short enough for a key cap.</summary>
    public static string Display(InputDevice device, string name)
    {
        // The devices need separate tables because they share names: "Back" stays "Back" on a pad
        // but becomes "Bksp" on the keyboard.
        if (device == InputDevice.Gamepad)
            return name switch
            {
                "DPadLeft" => "←",
                "DPadRight" => "→",
                "DPadUp" => "↑",
                "DPadDown" => "↓",
                "LeftShoulder" => "LB",
                "RightShoulder" => "RB",
                "LeftTrigger" => "LT",
                "RightTrigger" => "RT",
                "LeftStick" => "LS",
                "RightStick" => "RS",
                _ => name,
            };
        // Exact names are tried before the patterns: "D7" gives "7", "NumPad7" gives "Num7", while
        // "D" and "F5" fall through unchanged. Different keys can share a text, as OemPeriod and
        // Decimal do, so it cannot be turned back into a name.
        return name switch
        {
            "Left" => "←",
            "Right" => "→",
            "Up" => "↑",
            "Down" => "↓",
            "Escape" => "Esc",
            "Back" => "Bksp",
            "LeftShift" or "RightShift" => "Shift",
            "LeftControl" or "RightControl" => "Ctrl",
            "PageUp" => "PgUp",
            "PageDown" => "PgDn",
            "Delete" => "Del",
            "Insert" => "Ins",
            "CapsLock" => "Caps",
            "OemComma" => ",",
            "OemPeriod" => ".",
            "OemMinus" => "-",
            "OemPlus" => "=",
            "OemQuestion" => "/",
            "OemSemicolon" => ";",
            "OemQuotes" => "'",
            "OemOpenBrackets" => "[",
            "OemCloseBrackets" => "]",
            "OemPipe" or "OemBackslash" => "\\",
            "OemTilde" => "`",
            "Add" => "+",
            "Subtract" => "-",
            "Multiply" => "*",
            "Divide" => "/",
            "Decimal" => ".",
            _ when name.Length == 2 && name[0] == 'D' && char.IsAsciiDigit(name[1]) => name[1..],
            _ when name.StartsWith("NumPad", StringComparison.Ordinal) => "Num" + name[6..],
            _ => name,
        };
    }
}
