using System.Diagnostics;
using Zentu.Platform.Storage;

namespace Zentu.Tests.Faults;

/// <summary>
/// A child process that takes a lock and holds it: <c>dotnet Zentu.Tests.dll lock-child PATH</c> prints "locked" once
/// it holds the lock on PATH, then waits on its input, to be killed holding it.
/// </summary>
public static class LockChild
{
    public const string Command = "lock-child";

    public static int Run(string[] args)
    {
        using var held = FileLock.Acquire(args[1], TimeSpan.FromSeconds(10));
        Console.Out.WriteLine("locked");
        Console.Out.Flush();
        Console.In.ReadLine();
        return 0;
    }

    public static Process Start(string path)
    {
        string host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(LockChild).Assembly.Location);
        psi.ArgumentList.Add(Command);
        psi.ArgumentList.Add(path);
        return Process.Start(psi)!;
    }
}
