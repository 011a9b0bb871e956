using Zentu.Bench.Measuring;

namespace Zentu.Bench;

/// <summary>Benchmarks, run on demand: <c>dotnet run -c Release --project bench/Zentu.Bench -- NAME</c>.</summary>
public static class Program
{
    static readonly Dictionary<string, Action> cases = new()
    {
        ["loop"] = LoopBench.Run,
        ["hero"] = HeroBench.Run,
        ["drawlist"] = DrawListBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["rooms"] = RoomLoadBench.Run,
        ["tour"] = RoomTourBench.Run,
        ["live"] = LiveBench.Run,
    };

    /// <summary>Long runs, only when named: <c>-- soak</c> (30 minutes of game time), <c>-- rooms-alloc</c> (where a
    /// room load's bytes go), <c>-- prove</c> (the level prover on every level, about four minutes).</summary>
    static readonly Dictionary<string, Action> longRuns = new()
    {
        ["soak"] = SoakBench.Run,
        ["rooms-alloc"] = RoomLoadBench.Profile,
        ["prove"] = ProveBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args is ["tour-once", ..])
        {
            RoomTourBench.RunOnce(warm: args is not [_, "cold"]);
            return 0;
        }
        var names = args.Length > 0 ? args : cases.Keys.ToArray();
        foreach (var name in names)
        {
            if (!cases.TryGetValue(name, out var run) && !longRuns.TryGetValue(name, out run))
            {
                Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", cases.Keys.Concat(longRuns.Keys))}");
                return 2;
            }
            Console.WriteLine($"== {name}");
            run();
        }
        Harness.PrintSummary(Console.Out);
        return 0;
    }
}
