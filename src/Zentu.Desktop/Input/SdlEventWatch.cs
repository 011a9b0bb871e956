using System.Runtime.InteropServices;
using Zentu.Platform.Core;

namespace Zentu.Desktop.Input;

/// <summary>
/// Sees SDL's mouse button, touch and window events as they arrive. The framework only polls the mouse once a
/// frame, which misses a click that goes down and up between two frames; an event watch catches every one. The
/// watch runs while the framework pumps events (on the game's thread); events are queued for the next update.
/// When SDL's library or the export cannot be found, <see cref="Available"/> is false and the caller polls.
/// </summary>
sealed class SdlEventWatch : IDisposable
{
    public enum Kind { MouseDown, MouseUp, FingerDown, FingerUp, Minimized, Restored }

    /// <summary>Mouse events carry window pixels; finger events fractions of the window (0..1).</summary>
    public readonly record struct Event(Kind kind, long id, float x, float y);

    const uint WindowEventType = 0x200, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    const uint FingerDownType = 0x700, FingerUpType = 0x701;
    const byte WindowMinimized = 7, WindowRestored = 9, WindowMaximized = 8;
    const uint TouchMouseId = 0xFFFFFFFF;
    const byte LeftButton = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void WatchCall(IntPtr filter, IntPtr userdata);

    readonly EventFilter filter;
    readonly IntPtr filterPointer;
    readonly WatchCall? delWatch;
    readonly Queue<Event> queue = new();

    public bool Available { get; }

    public SdlEventWatch()
    {
        filter = OnEvent;
        filterPointer = Marshal.GetFunctionPointerForDelegate(filter);
        if (!TryLoadSdl(out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add)) return;
        if (NativeLibrary.TryGetExport(lib, "SDL_DelEventWatch", out var del))
            delWatch = Marshal.GetDelegateForFunctionPointer<WatchCall>(del);
        Marshal.GetDelegateForFunctionPointer<WatchCall>(add)(filterPointer, IntPtr.Zero);
        Available = true;
    }

    internal static bool TryLoadSdl(out IntPtr lib)
    {
        string rid = OperatingSystem.IsWindows() ? "win-x64" : OperatingSystem.IsMacOS() ? "osx" : RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";
        string file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2.dylib" : "libSDL2-2.0.so.0";
        foreach (var candidate in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", file),
            Path.Combine(AppContext.BaseDirectory, file),
            file,
        })
            if (NativeLibrary.TryLoad(candidate, out lib)) return true;
        lib = IntPtr.Zero;
        return false;
    }

    int OnEvent(IntPtr userdata, IntPtr e)
    {
        try
        {
            uint type = (uint)Marshal.ReadInt32(e, 0);
            switch (type)
            {
                case MouseButtonDown or MouseButtonUp:
                    {
                        // SDL_MouseButtonEvent: type, timestamp, windowID, which, button, state, clicks, pad, x, y
                        uint which = (uint)Marshal.ReadInt32(e, 12);
                        byte button = Marshal.ReadByte(e, 16);
                        if (which == TouchMouseId || button != LeftButton) break; // touches come as fingers
                        Add(new Event(type == MouseButtonDown ? Kind.MouseDown : Kind.MouseUp, 0,
                            Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24)));
                        break;
                    }
                case FingerDownType or FingerUpType:
                    {
                        // SDL_TouchFingerEvent: type, timestamp, touchId (8 bytes at 8), fingerId (at 16), x, y (floats at 24, 28)
                        long finger = Marshal.ReadInt64(e, 16);
                        float x = BitConverter.Int32BitsToSingle(Marshal.ReadInt32(e, 24));
                        float y = BitConverter.Int32BitsToSingle(Marshal.ReadInt32(e, 28));
                        Add(new Event(type == FingerDownType ? Kind.FingerDown : Kind.FingerUp, finger, x, y));
                        break;
                    }
                case WindowEventType:
                    {
                        // SDL_WindowEvent: type, timestamp, windowID, event (byte at 12)
                        byte what = Marshal.ReadByte(e, 12);
                        if (what == WindowMinimized) Add(new Event(Kind.Minimized, 0, 0, 0));
                        else if (what is WindowRestored or WindowMaximized) Add(new Event(Kind.Restored, 0, 0, 0));
                        break;
                    }
            }
        }
        catch (Exception) { /* never let an exception cross into SDL */ }
        return 1;
    }

    void Add(Event e)
    {
        lock (queue) queue.Enqueue(e);
    }

    public bool TryTake(out Event e)
    {
        lock (queue) return queue.TryDequeue(out e);
    }

    public void Dispose()
    {
        if (Available) delWatch?.Invoke(filterPointer, IntPtr.Zero);
        GC.KeepAlive(filter);
    }
}
