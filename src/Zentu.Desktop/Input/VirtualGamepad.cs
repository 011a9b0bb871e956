using System.Numerics;
using System.Runtime.InteropServices;
using Zentu.Platform.Hosting;

namespace Zentu.Desktop.Input;

/// <summary>
/// A gamepad made in SDL itself (its virtual joystick, of the game-controller kind), so a test can press buttons
/// and lean the stick and the presses come back through the framework's own gamepad polling, mapping and all, as a
/// real pad's would. SDL updates the device when the framework pumps its events, so a change made during one frame
/// is seen by the next frame's poll. Only the desktop tests' shell makes one.
/// </summary>
sealed class VirtualGamepad : IScriptPad, IDisposable
{
    const int GameControllerType = 1, Axes = 6, Buttons = 15;

    // SDL's game-controller button order; a virtual game controller maps its buttons and axes in it
    static readonly string[] ButtonOrder =
    {
        "A", "B", "X", "Y", "Back", "Guide", "Start", "LeftStick", "RightStick", "LeftShoulder", "RightShoulder",
        "DPadUp", "DPadDown", "DPadLeft", "DPadRight",
    };

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate int Attach(int type, int axes, int buttons, int hats);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate IntPtr Open(int index);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate int SetAxis(IntPtr joystick, int axis, short value);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate int SetButton(IntPtr joystick, int button, byte value);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate int Detach(int index);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate IntPtr GetError();

    readonly SetAxis setAxis;
    readonly SetButton setButton;
    readonly Detach detach;
    readonly IntPtr joystick;
    readonly int index;

    VirtualGamepad(SetAxis setAxis, SetButton setButton, Detach detach, IntPtr joystick, int index)
    {
        this.setAxis = setAxis;
        this.setButton = setButton;
        this.detach = detach;
        this.joystick = joystick;
        this.index = index;
    }

    /// <summary>Attaches the pad (after SDL is up: once the window exists); null with the reason when SDL has no
    /// virtual joysticks or refuses one.</summary>
    public static VirtualGamepad? TryAttach(out string? problem)
    {
        problem = null;
        if (!SdlEventWatch.TryLoadSdl(out var lib)) { problem = "SDL's library was not found"; return null; }
        T? Export<T>(string name) where T : Delegate =>
            NativeLibrary.TryGetExport(lib, name, out var f) ? Marshal.GetDelegateForFunctionPointer<T>(f) : null;
        var attach = Export<Attach>("SDL_JoystickAttachVirtual");
        var open = Export<Open>("SDL_JoystickOpen");
        var axis = Export<SetAxis>("SDL_JoystickSetVirtualAxis");
        var button = Export<SetButton>("SDL_JoystickSetVirtualButton");
        var detach = Export<Detach>("SDL_JoystickDetachVirtual");
        var error = Export<GetError>("SDL_GetError");
        if (attach == null || open == null || axis == null || button == null || detach == null)
        {
            problem = "this SDL has no virtual joysticks (2.0.14 or later is needed)";
            return null;
        }
        int index = attach(GameControllerType, Axes, Buttons, 0);
        IntPtr joystick = index >= 0 ? open(index) : IntPtr.Zero;
        if (joystick == IntPtr.Zero)
        {
            problem = "SDL refused a virtual joystick: " + (error != null ? Marshal.PtrToStringUTF8(error()) : "no reason given");
            return null;
        }
        return new VirtualGamepad(axis, button, detach, joystick, index);
    }

    public void Button(string button, bool down)
    {
        int i = Array.IndexOf(ButtonOrder, button);
        if (i >= 0) setButton(joystick, i, down ? (byte)1 : (byte)0);
        // the triggers are axes to SDL
        else if (button is "LeftTrigger" or "RightTrigger") setAxis(joystick, button == "LeftTrigger" ? 4 : 5, down ? short.MaxValue : (short)0);
    }

    /// <summary>The left stick, y up (SDL's axis points down).</summary>
    public void Stick(Vector2 position)
    {
        setAxis(joystick, 0, Axis(position.X));
        setAxis(joystick, 1, Axis(-position.Y));
    }

    static short Axis(float v) => (short)Math.Clamp(MathF.Round(v * short.MaxValue), -short.MaxValue, short.MaxValue);

    public void Dispose() => detach(index);
}
