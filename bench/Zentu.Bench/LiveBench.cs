/*
 * Runs three comparisons through Harness.Run. The first only reads the shipped folder; the other
 * two use a copy in the temp folder, where two headless games in turn play level 1 and are told
 * that a room file was saved. In the first game one call to Take is timed as the whole job; in the
 * second it is split into Take, a wait for Checked, and OnInput. The copy is deleted at the end,
 * even when a comparison throws.
 */
using System.Diagnostics;
using Zentu.App;
using Zentu.Authoring;
using Zentu.Bench.Measuring;
using Zentu.Game;
using Zentu.Platform.Hosting;

namespace Zentu.Bench;

/// <summary>
/// What following the content folder costs (<c>--watch</c>): one look at the shipped content folder (every file's
/// size and time) against the plain way to read the same (list the files, ask each one's size and time); and taking in a saved room of level 1 while the level
/// runs (the room checked as --check-content checks it, then built again in place) against building it again
/// alone.
/// </summary>
public static class LiveBench
{
    public static void Run()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var watch = new FolderWatch(shipped);
        Harness.Run("one look at the content folder / listing it and asking each file's size and time", () =>
        {
            const int looks = 50;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            double ours = Harness.Time(() => { for (int i = 0; i < looks; i++) watch.Scan(); }, looks);
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - a0) / (double)looks;
            long sum = 0;
            double bare = Harness.Time(() =>
            {
                for (int i = 0; i < looks; i++)
                    foreach (var f in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
                    {
                        // FileInfo asks the system at the first property read and keeps the
                        // answer, so size and time together cost one query a file.
                        var info = new FileInfo(f);
                        sum += info.Length + info.LastWriteTimeUtc.Ticks;
                    }
            }, looks);
            GC.KeepAlive(sum);
            return new Round(ours, bare, bytes);
        }, goal: 1.5, unit: "look");

        // The process id keeps two runs at once apart, and the games' own data goes in here too,
        // so one delete clears it all.
        string copy = Path.Combine(Path.GetTempPath(), "zentu-bench-live-" + Environment.ProcessId);
        Copy(shipped, copy);
        try
        {
            var host = new HeadlessHost();
            var rt = host.Runtime;
            PlatformInfo.Of(rt).persistentDataPath = Path.Combine(copy, "data");
            PlatformInfo.Of(rt).systemLanguage = "English";
            var options = new LaunchOptions { Watch = true, Headless = true, Game = new Dictionary<string, string> { [GameOptions.LevelOption] = "1" } };
            GameSetup.Register(rt, options, copy);
            host.Load(GameSetup.FirstScene(rt, options));
            for (int i = 0; i < 300 && GameController.instance?.player == null; i++) host.Step();
            host.Step(60);
            var live = LiveContent.Of(rt)!;
            var rooms = GameController.instance!.roomSceneManager!;
            // Relative to the content folder. It has to name the room the hero is in, since the
            // other side rebuilds the current room and the two must build the same one.
            string[] saved = ["rooms/Piramids1.tmj"];
            Harness.Run("taking in a saved room / building it again alone", () =>
            {
                const int saves = 3;
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < saves; i++) live.Take(saved);
                long t1 = Stopwatch.GetTimestamp();
                // The room is asked for on each pass, because a reload builds the scene anew and a
                // room held from before could belong to the old one.
                for (int i = 0; i < saves; i++) rt.Scenes.ReloadNow(rooms.GetCurrentRoom()!.gameObject.scene!);
                long t2 = Stopwatch.GetTimestamp();
                host.Step();
                return new Round(HeroBench.Seconds(t1 - t0) / saves, HeroBench.Seconds(t2 - t1) / saves);
            }, goal: 20, unit: "save", rounds: 9);

            // the same level again, as a window runs it: the check on a worker, what passed taken in at a frame's start
            var windowed = new HeadlessHost();
            var wrt = windowed.Runtime;
            // GameController.instance is read for both games, so this runtime must be current
            // before the loop below, or the first game's player could end the wait at once.
            wrt.MakeCurrent();
            PlatformInfo.Of(wrt).persistentDataPath = Path.Combine(copy, "data2");
            PlatformInfo.Of(wrt).systemLanguage = "English";
            // Registered as not headless to get the check on a worker; the host is still a
            // HeadlessHost, so no window is needed.
            GameSetup.Register(wrt, options with { Headless = false }, copy);
            windowed.Load(GameSetup.FirstScene(wrt, options));
            for (int i = 0; i < 300 && GameController.instance?.player == null; i++) windowed.Step();
            windowed.Step(60);
            var wlive = LiveContent.Of(wrt)!;
            var wrooms = GameController.instance!.roomSceneManager!;
            Harness.Run("a saved room's share of the game thread, the check on a worker / building it again alone", () =>
            {
                const int saves = 3;
                long ours = 0, alone = 0;
                for (int i = 0; i < saves; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    wlive.Take(saved);
                    ours += Stopwatch.GetTimestamp() - t0;
                    // The wait is left off the clock, as it is the worker's time and not the game
                    // thread's share. It must still come before OnInput, so that the finished
                    // check is there to be taken in.
                    wlive.Checked.GetAwaiter().GetResult();
                    t0 = Stopwatch.GetTimestamp();
                    wlive.OnInput();
                    ours += Stopwatch.GetTimestamp() - t0;
                }
                long t1 = Stopwatch.GetTimestamp();
                for (int i = 0; i < saves; i++) wrt.Scenes.ReloadNow(wrooms.GetCurrentRoom()!.gameObject.scene!);
                alone = Stopwatch.GetTimestamp() - t1;
                windowed.Step();
                return new Round(HeroBench.Seconds(ours) / saves, HeroBench.Seconds(alone) / saves);
            }, goal: 1.5, unit: "save", rounds: 9);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    static void Copy(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Throws if the target exists, so the destination has to be a fresh folder.
            File.Copy(file, target);
        }
    }
}
