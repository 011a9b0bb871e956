using Zentu.Hero;
using Zentu.Mechanics;

namespace Zentu.App;

/// <summary>The hero's and the game's named controls, shared by the keyboard, the gamepad, the on-screen buttons
/// and input scripts. Menu buttons are controls too, by their button's name.</summary>
public static class ControlNames
{
    public const string Left = "left";
    public const string Right = "right";
    public const string Up = "up";
    public const string Down = "down";
    public const string Jump = "jump";
    public const string Knife = "knife";
    public const string Star = "star";
    public const string Door = "door";
    public const string Pause = "pause";
    /// <summary>Back to the main menu from the in-game menu (no game control shares it).</summary>
    public const string Menu = "menu";

    public static readonly IReadOnlyList<string> All = new[] { Left, Right, Up, Down, Jump, Knife, Star, Door, Pause, Menu };
}
