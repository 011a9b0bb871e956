namespace Zentu.Platform.Input;

/// <summary>
/// Something that, while <see cref="takesControls"/> holds, takes every control before the world hears it (a menu
/// on screen). Layers are asked in the order they were added, last first.
/// </summary>
public interface IControlLayer
{
    bool takesControls { get; }

    void OnControl(string control, bool down);
}
