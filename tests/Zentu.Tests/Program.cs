using Zentu.Tests.Faults;

namespace Zentu.Tests;

/// <summary>The test runner does not come through here; only the fault suite's child processes do.</summary>
public static class Program
{
    public static int Main(string[] args) => args.Length == 0 ? 0 : args[0] switch
    {
        Faults.SaveChild.Command => Faults.SaveChild.Run(args),
        Faults.LockChild.Command => Faults.LockChild.Run(args),
        _ => 0,
    };
}
