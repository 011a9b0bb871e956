using System.Diagnostics;
using System.Globalization;
using Zentu.App;
using Zentu.Campaign;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Mechanics;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Validation;

namespace Zentu.Bench;

/// <summary>
/// A long random-input player, on hard (every enemy and hazard present): each level of the catalogue in turn, each
/// of its rooms entered as a door would enter it, then random controls for a while; game overs are answered with a
/// respawn. 30 minutes of game time in all. Prints the exceptions met (must be 0), deaths and respawns, and the
/// managed memory at the start and the end (it should stay flat).
/// </summary>
public static class SoakBench
{
    const int FramesPerSecond = 60;
    const double GameMinutes = 30;

    static readonly string[] Controls =
        [ControlNames.Left, ControlNames.Right, ControlNames.Up, ControlNames.Down, ControlNames.Jump, ControlNames.Knife, ControlNames.Star, ControlNames.Door];

    /// <summary>30 minutes of game time, or ZENTU_SOAK_MINUTES for a shorter look.</summary>
    public static void Run() => Run(double.TryParse(Environment.GetEnvironmentVariable("ZENTU_SOAK_MINUTES"),
        NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m > 0 ? m : GameMinutes);

    // The bench runs from its build folder; the content is the repository's.
    static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "content", LevelCatalogue.FileName))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
    }

    public static void Run(double minutes)
    {
        var content = FindContent();
        var levels = LevelCatalogue.Load(content).levels;
        var roomsOf = levels.ToDictionary(l => l.id, l => LevelContentCheck.ReadLevel(content, l).rooms.Select(r => r.id).ToArray());
        int totalRooms = roomsOf.Values.Sum(r => r.Length);
        long totalFrames = (long)(minutes * 60 * FramesPerSecond);
        int framesPerRoom = (int)Math.Max(60, totalFrames / Math.Max(1, totalRooms));
        var random = new Random(4242);
        int exceptions = 0, errors = 0, deaths = 0, respawns = 0, frames = 0, reached = 0, stopped = 0;
        long memoryStart = 0, memoryEnd = 0;
        var clock = Stopwatch.StartNew();
        var data = Path.Combine(Path.GetTempPath(), "zentu-soak-" + Environment.ProcessId);

        foreach (var level in levels)
        {
            var host = new HeadlessHost();
            var rt = host.Runtime;
            PlatformInfo.Of(rt).persistentDataPath = data;
            rt.Log.Sink = line =>
            {
                if (line.Level != LogLevel.Error) return;
                errors++;
                if (line.Text.Contains("Exception", StringComparison.Ordinal)) exceptions++;
                if (errors <= 10) Console.WriteLine($"  error: {line.Text.Split('\n')[0]}");
            };
            GameSetup.Register(rt, new LaunchOptions(), content);
            host.Load(GameSetup.FirstScene(rt, new LaunchOptions()));
            host.Step();
            var app = ApplicationController.instance!;
            app.difflevel = DifficultyLevel.hard;
            app.scenePrefix = level.scenePrefix;
            app.LoadGameScene(level.id);
            host.Step(10);
            if (memoryStart == 0)
            {
                memoryStart = GC.GetTotalMemory(forceFullCollection: true);
                Console.WriteLine($"  memory at the start: {memoryStart / 1024} KB");
            }

            foreach (int room in roomsOf[level.id])
            {
                var gc = GameController.instance;
                gc?.roomSceneManager?.ResetCurrentRoom(room);
                var held = new HashSet<string>();
                bool wasDead = false;
                for (int f = 0; f < framesPerRoom; f++, frames++)
                {
                    if (f % 12 == 0)
                    {
                        foreach (var c in held) host.Release(c);
                        held.Clear();
                        // Mostly onwards, with jumps and strikes; sometimes back, up or down.
                        held.Add(random.Next(4) == 0 ? ControlNames.Left : ControlNames.Right);
                        for (int k = random.Next(3); k > 0; k--) held.Add(Controls[random.Next(Controls.Length)]);
                        foreach (var c in held) host.Press(c);
                    }
                    try { host.Step(); }
                    catch (Exception e)
                    {
                        exceptions++;
                        if (exceptions <= 10) Console.WriteLine($"  exception: {e.GetType().Name}: {e.Message}");
                    }
                    gc = GameController.instance;
                    if (rt.clock.timeScale == 0) stopped++;
                    if (f == 30 && gc?.roomSceneManager?.currentRoomId == room && gc.player != null) reached++;
                    bool dead = gc?.player is { IsDead: true };
                    if (dead && !wasDead) deaths++;
                    wasDead = dead;
                    // The game-over menu stops the clock: answer it as a player would.
                    if (gc != null && rt.clock.timeScale == 0 && dead && gc.IsInvoking(nameof(GameController.EndGameAction)) == false)
                    {
                        gc.OnRespawnClick();
                        respawns++;
                    }
                }
                foreach (var c in held) host.Release(c);
            }
            // Leave the level as the menu button would, so its state can go.
            app.LoadMainMenuScene();
            host.Step(3);
        }
        memoryEnd = GC.GetTotalMemory(forceFullCollection: true);
        double gameMinutes = frames / (double)FramesPerSecond / 60;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {levels.Count} levels, {totalRooms} rooms, {gameMinutes:0.0} min of game time in {clock.Elapsed.TotalSeconds:0.0} s"));
        Console.WriteLine($"  rooms entered with the hero in them: {reached} of {totalRooms}; deaths {deaths}, respawns {respawns}, error lines {errors}; frames with the game stopped {stopped}");
        Console.WriteLine($"  exceptions: {exceptions}");
        Console.WriteLine($"  memory at the start: {memoryStart / 1024} KB, at the end: {memoryEnd / 1024} KB");
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }
}
