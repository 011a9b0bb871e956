namespace Zentu.Platform.Ui;

/// <summary>
/// Which named controls move the focus of a menu, press the focused button and go back. The game sets these to
/// its own controls at start-up (<see cref="UiSystem.navigation"/>); each list may name several controls.
/// </summary>
public sealed class MenuNavigation
{
    public List<string> up = new() { "up" };
    public List<string> down = new() { "down" };
    public List<string> left = new() { "left" };
    public List<string> right = new() { "right" };
    public List<string> submit = new() { "submit" };
    public List<string> back = new() { "back" };

    internal MenuCommand CommandFor(string control)
    {
        if (up.Contains(control)) return MenuCommand.Up;
        if (down.Contains(control)) return MenuCommand.Down;
        if (left.Contains(control)) return MenuCommand.Left;
        if (right.Contains(control)) return MenuCommand.Right;
        if (submit.Contains(control)) return MenuCommand.Submit;
        if (back.Contains(control)) return MenuCommand.Back;
        return MenuCommand.None;
    }
}

internal enum MenuCommand { None, Up, Down, Left, Right, Submit, Back }
