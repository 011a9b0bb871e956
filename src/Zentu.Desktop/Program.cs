/*
 * Passes the arguments and console streams on and returns the exit code.
 */
using Zentu.Desktop.Shell;

namespace Zentu.Desktop;

public static class Program
{
    public static int Main(string[] args) => Shell.Launcher.Run(args, Console.Out, Console.Error);
}
