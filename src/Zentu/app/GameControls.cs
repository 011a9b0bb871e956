using Zentu.Platform;
using Zentu.Platform.Input;
using Zentu.Platform.Ui;

namespace Zentu;

/// <summary>How the game's controls drive menus: the arrows and the d-pad move the focus, Space, Enter and pad A
/// press the focused button, Esc, Start and pad B go back.</summary>
public static class GameControls
{
    /// <summary>Puts the game's menu navigation into the runtime's UI.</summary>
    public static void Install(Runtime runtime) => UiSystem.Of(runtime).navigation = MenuNavigation();

    public static MenuNavigation MenuNavigation() => new()
    {
        up = new() { ControlNames.Up }, down = new() { ControlNames.Down },
        left = new() { ControlNames.Left }, right = new() { ControlNames.Right },
        submit = new() { ControlNames.Jump, ControlNames.Door },
        back = new() { ControlNames.Pause, ControlNames.Star },
    };
}
