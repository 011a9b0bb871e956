using Zentu.Bench.Measuring;

namespace Zentu.Bench.Desktop;

/// <summary>Benchmarks that need a graphics device, run on demand under a display:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Zentu.Bench.Desktop -- NAME</c>.</summary>
public static class Program
{
    static readonly Dictionary<string, Action> cases = new()
    {
        ["world"] = WorldDrawBench.Run,
        ["startup"] = StartupBench.Run,
        ["wtour"] = WindowTourBench.Run,
        ["twocopies"] = TwoCopiesBench.Run,
        ["pacing"] = PacingBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args is [StartupBench.BareWindow])
        {
            StartupBench.RunBare();
            return 0;
        }
        if (args is [PacingBench.BareSprites, var count])
        {
            PacingBench.RunBare(int.Parse(count, System.Globalization.CultureInfo.InvariantCulture));
            return 0;
        }
        var names = args.Length > 0 ? args : cases.Keys.ToArray();
        foreach (var name in names)
        {
            if (!cases.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", cases.Keys)}");
                return 2;
            }
            Console.WriteLine($"== {name}");
            run();
        }
        Harness.PrintSummary(Console.Out);
        // a bench that checks rather than times (twocopies) sets the code when it found a fault
        return Environment.ExitCode;
    }
}
