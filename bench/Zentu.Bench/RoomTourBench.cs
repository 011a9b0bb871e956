using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Zentu.App;
using Zentu.Bench.Measuring;
using Zentu.Game;
using Zentu.Kit;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rendering;
using Zentu.Platform.Ui;

namespace Zentu.Bench;

/// <summary>
/// Every room of every level entered from a room next to it, in a process started for the purpose, so every
/// first entry is really the first (compiles included): the hero is set down in the middle of the next room and
/// frames run (the game's frame and both draw lists, as a window builds them) until the game has switched to
/// it. The figure is the worst frame of the tour against the median frame of the same tour; each round is a
/// new process.
/// </summary>
public static class RoomTourBench
{
    const string Once = "tour-once";

    public static void Run()
    {
        foreach (bool warm in new[] { true, false })
            Harness.Run($"worst frame of a tour of every room / median frame of the tour, {(warm ? "code warmed at start-up as the game does" : "no warm-up")} (each round a new process)", () =>
            {
                var (worst, median, line) = Child(warm);
                Console.WriteLine("   " + line);
                return new Round(worst, median);
            }, goal: 2, unit: "frame", rounds: 5, warmUpSeconds: 0, minWarmUpRounds: 1);
    }

    static (double worst, double median, string line) Child(bool warm)
    {
        var self = typeof(RoomTourBench).Assembly.Location;
        var host = Environment.ProcessPath!;
        var start = Path.GetFileNameWithoutExtension(host) == "dotnet"
            ? new ProcessStartInfo(host) { ArgumentList = { self, Once } }
            : new ProcessStartInfo(host) { ArgumentList = { Once } };
        if (!warm) start.ArgumentList.Add("cold");
        start.RedirectStandardOutput = true;
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith("tour ")) ??
            throw new InvalidOperationException("the tour printed no result:\n" + output);
        var f = last.Split(' ');
        return (double.Parse(f[1], CultureInfo.InvariantCulture) / 1e6, double.Parse(f[2], CultureInfo.InvariantCulture) / 1e6, last);
    }

    /// <summary>The tour itself, in the child process: prints "tour WORST_US MEDIAN_US" and what it saw.</summary>
    public static void RunOnce(bool warm)
    {
        if (warm)
        {
            // as the game does at start-up; the tour waits for it, as a player spends a few seconds on the menu
            var clock = Stopwatch.StartNew();
            int methods = CodeWarmer.Start(typeof(GameSetup).Assembly, typeof(Runtime).Assembly, typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly).Result;
            Console.WriteLine($"warm-up: {methods} methods compiled in {clock.Elapsed.TotalMilliseconds:0} ms");
        }
        var frames = new List<double>();
        string worstWhere = "";
        double worst = 0;
        int rooms = 0;
        foreach (var level in GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content")).levels.levels)
        {
            var tour = new Tour(level.id);
            tour.Run((us, where) =>
            {
                frames.Add(us);
                if (us > worst) { worst = us; worstWhere = $"level {level.id} {where}"; }
            });
            rooms += tour.Visited;
            Console.WriteLine($"level {level.id}: {tour.Visited} rooms entered of {tour.RoomCount}{(tour.Stopped != null ? ", stopped: " + tour.Stopped : "")}");
        }
        var sorted = frames.OrderBy(x => x).ToArray();
        double median = sorted[sorted.Length / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"tour {worst:0} {median:0} us: worst {worst / 1000:0.00} ms ({worstWhere}), median {median / 1000:0.000} ms, {frames.Count} frames, {rooms} rooms"));
    }

    sealed class Tour
    {
        readonly HeadlessHost host = new();
        readonly DrawList world = new();
        readonly List<UiDrawItem> ui = new();
        readonly HashSet<int> seen = new();
        Action<double, string>? report;
        string where = "start";

        public int Visited => seen.Count;
        public int RoomCount { get; private set; }
        public string? Stopped { get; private set; }

        Runtime rt => host.Runtime;
        GameController gc => GameController.instance!;

        public Tour(int level)
        {
            PlatformInfo.Of(rt).persistentDataPath = Path.Combine(Path.GetTempPath(), "zentu-bench-tour-" + Environment.ProcessId);
            PlatformInfo.Of(rt).systemLanguage = "English";
            var options = CommandLine.Parse(new[] { "--level", level.ToString(CultureInfo.InvariantCulture) }, GameOptions.All).Options!;
            GameSetup.Register(rt, options, Path.Combine(AppContext.BaseDirectory, "content"));
            host.Load(GameSetup.FirstScene(rt, options));
        }

        void Frame()
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            world.Build(rt);
            ui.Clear();
            UiSystem.Of(rt).BuildDrawList(ui);
            report?.Invoke(Stopwatch.GetElapsedTime(t0).TotalMicroseconds, where);
        }

        public void Run(Action<double, string> onFrame)
        {
            // the level's start, loading panel included, is not a room switch
            for (int i = 0; i < 120; i++) Frame();
            report = onFrame;
            var rooms = gc.roomSceneManager!;
            string prefix = ApplicationController.instance!.scenePrefix ?? "";
            RoomCount = rt.Scenes.RegisteredNames.Count(n => n.StartsWith(prefix, StringComparison.Ordinal)
                && int.TryParse(n.AsSpan(prefix.Length), out _));
            for (int i = 0; i < 60; i++) Frame();
            Visit(rooms.currentRoomId);
        }

        void Visit(int id)
        {
            seen.Add(id);
            var room = gc.roomSceneManager!.GetCurrentRoom();
            if (room == null) return;
            foreach (var next in room.connectedRoomIds.ToArray())
            {
                if (Stopped != null) return;
                if (seen.Contains(next)) continue;
                if (!Enter(next)) continue;
                Visit(next);
                if (Stopped == null) Enter(id);
            }
        }

        bool Enter(int id)
        {
            var rooms = gc.roomSceneManager!;
            // a frame or two for a room asked for just now to be built
            for (int i = 0; i < 10 && rooms.GetOpenedRoom().GetValueOrDefault(id) == null; i++) Frame();
            if (rooms.GetOpenedRoom().GetValueOrDefault(id) is not { } room) return false;
            var hero = gc.player!;
            var b = room.GetRoomBounds(); // right, top, left, bottom
            where = $"room {rooms.currentRoomId} -> {id}";
            hero.transform.position = new Vector3((b.X + b.Z) / 2f, (b.Y + b.W) / 2f, hero.transform.position.Z);
            for (int i = 0; i < 180 && rooms.currentRoomId != id; i++) Frame();
            // and a second in the room
            for (int i = 0; i < 60; i++) Frame();
            if (hero.IsDead) Stopped = $"the hero died in room {id}";
            return rooms.currentRoomId == id;
        }
    }
}
