/*
 * Ties key and pad button names to the game's control names, and those control names to menu
 * actions, so play and menus share one set of bindings. Install is the entry point: it gives the
 * runtime's ControlInput a table built by Bindings from Keys and PadButtons, then gives the UI
 * system the menu navigation.
 */
using Zentu.Hero;
using Zentu.Mechanics;
using Zentu.Platform.Core;
using Zentu.Platform.Input;
using Zentu.Platform.Ui;

namespace Zentu.App;

/// <summary>The game's keys and pad buttons, and how its controls drive menus: the arrows and the d-pad move the
/// focus, Space, Enter and pad A press the focused button, Esc, Start and pad B go back.</summary>
public static class GameControls
{
    /// <summary>Puts the game's keys, pad buttons and menu navigation into the runtime.</summary>
    public static void Install(Runtime runtime)
    {
        // A ControlInput already in the runtime is reused, so calling Install again replaces its
        // bindings instead of adding a second input system.
        var input = runtime.GetSystem<ControlInput>() ?? runtime.AddSystem(new ControlInput());
        input.bindings = Bindings();
        UiSystem.Of(runtime).navigation = MenuNavigation();
    }

    /// <summary>
    /// Builds a new object on each call, so changing the result leaves the shared Keys and
    /// PadButtons tables as they are.
    /// </summary>
    public static InputBindings Bindings()
    {
        var b = new InputBindings
        {
            stickLeft = ControlNames.Left, stickRight = ControlNames.Right,
            stickUp = ControlNames.Up, stickDown = ControlNames.Down,
        };
        foreach (var (key, control) in Keys) b.keys[key] = control;
        foreach (var (button, control) in PadButtons) b.padButtons[button] = control;
        return b;
    }

    /// <summary>
    /// Several keys may name one control, but a key holds only one: a key listed twice here would
    /// silently keep its last control. Names match by exact case.
    /// </summary>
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

    /// <summary>
    /// Kept apart from Keys because names overlap: "A" is Left on the keyboard but Jump on the pad.
    /// </summary>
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

    /// <summary>
    /// Works on control names, not keys, so other keys of a control act too: E gives Door and
    /// submits like Enter, C gives Star and goes back like pad B.
    /// </summary>
    public static MenuNavigation MenuNavigation() => new()
    {
        up = new() { ControlNames.Up }, down = new() { ControlNames.Down },
        left = new() { ControlNames.Left }, right = new() { ControlNames.Right },
        submit = new() { ControlNames.Jump, ControlNames.Door },
        back = new() { ControlNames.Pause, ControlNames.Star },
    };
}
