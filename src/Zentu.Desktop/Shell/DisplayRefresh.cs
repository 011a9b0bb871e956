using System.Runtime.InteropServices;

namespace Zentu.Desktop.Shell;

/// <summary>
/// The refresh rate of the display a window is on, asked of the SDL library MonoGame already loaded (MonoGame
/// does not report it). Null when SDL cannot tell (a virtual display may report 0) or is not found.
/// </summary>
static class DisplayRefresh
{
    [StructLayout(LayoutKind.Sequential)]
    struct DisplayMode
    {
        public uint format;
        public int w, h, refreshRate;
        public IntPtr driverData;
    }

    static readonly string[] LibraryNames = { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so" };

    public static unsafe double? Of(IntPtr sdlWindow)
    {
        try
        {
            foreach (string name in LibraryNames)
            {
                if (!NativeLibrary.TryLoad(name, typeof(DisplayRefresh).Assembly, null, out var lib)) continue;
                if (!NativeLibrary.TryGetExport(lib, "SDL_GetWindowDisplayIndex", out var displayOf)
                    || !NativeLibrary.TryGetExport(lib, "SDL_GetCurrentDisplayMode", out var modeOf)) return null;
                int display = sdlWindow == IntPtr.Zero ? 0 : ((delegate* unmanaged<IntPtr, int>)displayOf)(sdlWindow);
                if (display < 0) display = 0;
                DisplayMode mode;
                if (((delegate* unmanaged<int, DisplayMode*, int>)modeOf)(display, &mode) != 0) return null;
                return mode.refreshRate > 0 ? mode.refreshRate : null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
        }
        return null;
    }
}
