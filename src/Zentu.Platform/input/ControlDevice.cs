namespace Zentu.Platform.Input;

/// <summary>The kind of device that pressed a control last: on-screen prompts name its keys or buttons.</summary>
public enum ControlDevice
{
    Keyboard,
    Gamepad,
}
