namespace Zentu.Platform.Input;

/// <summary>Which kind of device pressed something last, so prompts can name the keys or the pad's buttons.</summary>
public enum InputDevice { None, Keyboard, Gamepad }
