using Zentu.App;
using Zentu.Platform.Core;
using Zentu.Platform.Input;

namespace Zentu.Hero;

/// <summary>How one control is shown to the player now: the key or pad button bound to it first, for the device
/// he used last, as text for a key cap (<see cref="text"/>) on the picture <see cref="picture"/> tinted
/// <see cref="tint"/>. <see cref="name"/> is the device's own name ("Space", "A"); empty when nothing is bound.</summary>
public readonly record struct ControlPrompt(string control, InputDevice device, string name, string text, string picture, Color tint);

/// <summary>
/// The one place that says how a control is named on screen: teaching signs, the pause menu's hints and the
/// controls menu all ask here, so each shows the binding in force for the keyboard or the pad, whichever was
/// pressed last (the keyboard until a pad is used). <see cref="Version"/> changes whenever an answer may have.
/// </summary>
public static class ControlPrompts
{
    public const string KeyPicture = "prompt_key", PadPicture = "prompt_pad";

    static readonly Color KeyTint = Color.white;
    static readonly Color PadGrey = new(0.62f, 0.62f, 0.66f, 1f);

    /// <summary>The device prompts are shown for: the pad once it was pressed last, else the keyboard.</summary>
    public static InputDevice Device(Runtime runtime) =>
        Input(runtime).lastDevice == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard;

    /// <summary>Changes when the bindings or the device shown change.</summary>
    public static int Version(Runtime runtime) => Version(runtime, Device(runtime));

    /// <summary>Changes when the bindings change; differs between the keyboard and the pad.</summary>
    public static int Version(Runtime runtime, InputDevice device) =>
        Input(runtime).bindingsVersion * 2 + (device == InputDevice.Gamepad ? 1 : 0);

    public static ControlPrompt For(Runtime runtime, string control) => For(runtime, control, Device(runtime));

    /// <summary>The <paramref name="slot"/>-th binding of <paramref name="control"/> on <paramref name="device"/>
    /// (0: the first); its <see cref="ControlPrompt.name"/> is empty when there are fewer.</summary>
    public static ControlPrompt For(Runtime runtime, string control, InputDevice device, int slot = 0)
    {
        var bindings = Input(runtime).bindings;
        string name = "";
        // the tables keep the player's order, so the first match is the binding he gave first
        foreach (var (n, c) in device == InputDevice.Gamepad ? bindings.padButtons : bindings.keys)
        {
            if (c != control || slot-- > 0) continue;
            name = n;
            break;
        }
        return Of(control, device, name);
    }

    /// <summary>The prompt for a given key or button name.</summary>
    public static ControlPrompt Of(string control, InputDevice device, string name)
    {
        string text = name.Length == 0 ? "—" : DeviceNames.Display(device, name);
        if (device != InputDevice.Gamepad) return new ControlPrompt(control, device, name, text, KeyPicture, KeyTint);
        return name switch
        {
            "A" => new(control, device, name, text, PadPicture, new Color(0.42f, 0.78f, 0.36f, 1f)),
            "B" => new(control, device, name, text, PadPicture, new Color(0.9f, 0.36f, 0.3f, 1f)),
            "X" => new(control, device, name, text, PadPicture, new Color(0.38f, 0.56f, 0.95f, 1f)),
            "Y" => new(control, device, name, text, PadPicture, new Color(0.95f, 0.8f, 0.28f, 1f)),
            _ => new(control, device, name, text, KeyPicture, PadGrey),
        };
    }

    static ControlInput Input(Runtime runtime) => runtime.GetSystem<ControlInput>() ?? runtime.AddSystem(new ControlInput());
}
