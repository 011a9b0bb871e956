using System.Runtime.InteropServices;
using Zentu.Platform.Core;

namespace Zentu.Desktop.Shell;

/// <summary>
/// Sets a variable in the process's native environment, where SDL reads its settings. On Unix .NET keeps its own
/// copy of the environment, so Environment.SetEnvironmentVariable alone would not reach SDL.
/// </summary>
static class NativeEnvironment
{
    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);

    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsWindows()) return;
        try { SetEnv(name, value, 1); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
