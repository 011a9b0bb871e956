/*
 * Starts the game and a bare window in turn as child processes, reads their cost from Linux's
 * /proc, and prints medians over three rounds. Run drives it: Measure launches one process,
 * samples its CPU time twice and its memory once, kills it, and for the game also reads the trace
 * it wrote. The bare window is this same executable started again with BareSprites, which Main
 * hands to RunBare. In each round play is measured before its bare window, because its quad count
 * sets the number of sprites. The lists stay aligned by round, which Ratio relies on.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Zentu.Bench.Measuring;

namespace Zentu.Bench.Desktop;

/// <summary>
/// What a window costs the machine: process CPU time over wall time for 10 s (after 3 s to settle), the frame
/// rate and resident memory, for the game on its main menu and in play (level 1's first room, the hero
/// standing), each beside a bare MonoGame window paced at 60 Hz that draws the same number of 32-pixel sprites a
/// frame (none for the menu's baseline). Every process is started afresh by this bench.
/// </summary>
public static class PacingBench
{
    public const string BareSprites = "bare-sprites";
    /// <summary>
    /// MeasureSeconds is both the sleep between the CPU readings and the stretch FromTrace cuts
    /// from the trace.
    /// </summary>
    const double SettleSeconds = 3, MeasureSeconds = 10;

    sealed class BareWindow : Microsoft.Xna.Framework.Game
    {
        readonly int sprites;
        SpriteBatch? batch;
        Texture2D? tile;
        int frame;

        public BareWindow(int sprites)
        {
            this.sprites = sprites;
            // The manager attaches itself to the game passed in, so the discarded result still
            // sets up the window; it has to exist before Run.
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = true,
            };
            IsFixedTimeStep = true;
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        }

        protected override void LoadContent()
        {
            batch = new SpriteBatch(GraphicsDevice);
            tile = new Texture2D(GraphicsDevice, 32, 32);
            var pixels = new Color[32 * 32];
            // Red grows by column and green by row, both from 0 to 248: pixel 33 is column 1, row
            // 1, so (8, 8, 128).
            for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color(i % 32 * 8, i / 32 * 8, 128);
            tile.SetData(pixels);
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.CornflowerBlue);
            frame++;
            batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp);
            // Sprites are spread over the window and move one pixel right a frame, wrapping at
            // 1280. At frame 0 sprite 40 sits at x = 1480 % 1280 = 200, y = 2120 % 720 = 680.
            for (int i = 0; i < sprites; i++)
                batch.Draw(tile, new Vector2((i * 37 + frame) % 1280, i * 53 % 720), Color.White);
            batch.End();
            base.Draw(gameTime);
        }
    }

    public static void RunBare(int sprites)
    {
        using var game = new BareWindow(sprites);
        game.Run();
    }

    /// <summary>
    /// cores is CPU seconds per wall second, so 1 is one core kept busy and several threads can
    /// exceed it. A bare window has NaN for fps and heapMb.
    /// </summary>
    readonly record struct Sample(double cores, double fps, double residentMb, double heapMb, double quads);

    public static void Run()
    {
        const int rounds = 3;
        string dir = AppContext.BaseDirectory;
        var menu = new List<Sample>();
        var bareClear = new List<Sample>();
        var play = new List<Sample>();
        var barePlay = new List<Sample>();
        for (int i = 0; i < rounds; i++)
        {
            menu.Add(Measure("main menu", Game(dir, Array.Empty<string>())));
            bareClear.Add(Measure("bare window, cleared", BareProcess(dir, 0)));
            var p = Measure("in play", Game(dir, new[] { "--level", "1", "--difficulty", "medium" }));
            play.Add(p);
            int quads = (int)Math.Round(p.quads);
            barePlay.Add(Measure($"bare window, {quads} sprites", BareProcess(dir, quads)));
        }
        Console.WriteLine($"   median (min, max) of {rounds} rounds:");
        Console.WriteLine($"   main menu: {Fig(menu, s => s.cores)} core (goal <= 0.5), {Fig(menu, s => s.fps)} fps; bare cleared window {Fig(bareClear, s => s.cores)} core");
        Console.WriteLine($"   in play: {Fig(play, s => s.cores)} core, {Fig(play, s => s.fps)} fps, {Fig(play, s => s.quads)} quads a frame; bare window of as many sprites {Fig(barePlay, s => s.cores)} core");
        Console.WriteLine($"   in play / bare window: {Ratio(play, barePlay, s => s.cores)} (goal <= 1.2)");
        Console.WriteLine($"   resident memory: menu {Fig(menu, s => s.residentMb)} MB, play {Fig(play, s => s.residentMb)} MB (managed heap {Fig(play, s => s.heapMb)} MB); bare cleared {Fig(bareClear, s => s.residentMb)} MB, bare with sprites {Fig(barePlay, s => s.residentMb)} MB");
        Console.WriteLine($"   resident in play / bare window with sprites: {Ratio(play, barePlay, s => s.residentMb)} (goal <= 1.5)");
    }

    /// <summary>
    /// Median, then minimum and maximum: 0.31, 0.28, 0.40 gives "0.31 (0.28, 0.40)". The list must
    /// not be empty.
    /// </summary>
    static string Fig(List<Sample> samples, Func<Sample, double> f)
    {
        var v = samples.Select(f).OrderBy(x => x).ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"{v[v.Length / 2]:0.00} ({v[0]:0.00}, {v[^1]:0.00})");
    }

    /// <summary>
    /// Divides round by round and then takes the median, which can differ from dividing the
    /// medians: 0.30/0.25, 0.36/0.40 and 0.44/0.40 give 1.10, not 0.90. The quotient travels in the
    /// cores field so that Fig can format it.
    /// </summary>
    static string Ratio(List<Sample> ours, List<Sample> baseline, Func<Sample, double> f) =>
        Fig(ours.Zip(baseline, (o, b) => new Sample(f(o) / f(b), 0, 0, 0, 0)).ToList(), s => s.cores);

    static ProcessStartInfo Game(string dir, string[] args)
    {
        var start = new ProcessStartInfo(Path.Combine(dir, "Zentu.Desktop"));
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    static ProcessStartInfo BareProcess(string dir, int sprites) => new(Path.Combine(dir, "Zentu.Bench.Desktop"))
    {
        ArgumentList = { BareSprites, sprites.ToString(CultureInfo.InvariantCulture) },
    };

    static Sample Measure(string what, ProcessStartInfo start)
    {
        string scratch = Directory.CreateTempSubdirectory("zentu-pacing-").FullName;
        string trace = Path.Combine(scratch, "trace.jsonl");
        // Only the game gets the extra options; Main recognises the bare window by exactly two
        // arguments.
        bool game = Path.GetFileName(start.FileName) == "Zentu.Desktop";
        if (game)
        {
            foreach (var a in new[] { "--data-dir", Path.Combine(scratch, "data"), "--lang", "en", "--trace", trace })
                start.ArgumentList.Add(a);
        }
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(start)!;
        // The output is read and dropped, since a child blocks once a redirected pipe fills up.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
            double cpu0 = CpuSeconds(p.Id);
            long t0 = Stopwatch.GetTimestamp();
            Thread.Sleep(TimeSpan.FromSeconds(MeasureSeconds));
            double cpu1 = CpuSeconds(p.Id);
            // The elapsed time is measured because a sleep can overrun. CPU time going from 2.1 to
            // 4.6 s over 10 s is 0.25 core.
            double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            double resident = ResidentMb(p.Id);
            // Both /proc files must be read before this, and the trace only after the exit, when
            // nothing writes to it any more.
            p.Kill();
            p.WaitForExit();
            var (fps, heap, quads) = game ? FromTrace(trace) : (double.NaN, double.NaN, 0.0);
            var s = new Sample((cpu1 - cpu0) / wall, fps, resident, heap, quads);
            Console.WriteLine($"   {what}: {s.cores:0.00} core, {(double.IsNaN(fps) ? "-" : fps.ToString("0.0", CultureInfo.InvariantCulture))} fps, {resident:0} MB resident");
            return s;
        }
        finally
        {
            // Reached with the process alive when a reading above threw.
            if (!p.HasExited) p.Kill();
            try { Directory.Delete(scratch, true); } catch (IOException) { }
        }
    }

    /// <summary>Frames a second over the measured stretch of the trace, and the median heap and quads.</summary>
    static (double fps, double heapMb, double quads) FromTrace(string trace)
    {
        var times = new List<double>();
        var heaps = new List<double>();
        var quads = new List<double>();
        foreach (var line in File.ReadLines(trace))
        {
            // Killing the game can cut its last line short, and half a line would not parse.
            if (!line.StartsWith('{') || !line.EndsWith('}')) continue;
            using var doc = JsonDocument.Parse(line);
            var r = doc.RootElement;
            times.Add(r.GetProperty("time").GetDouble());
            if (r.TryGetProperty("host.heapMB", out var h)) heaps.Add(h.GetDouble());
            if (r.TryGetProperty("host.quads", out var q)) quads.Add(q.GetDouble());
        }
        // The stretch is counted back from the last traced time: if that is 13.2, lines from 3.2
        // on count, and 600 of them make 60 fps.
        double end = times[^1], start = end - MeasureSeconds;
        int n = times.Count(t => t >= start);
        return (n / MeasureSeconds, Median(heaps.TakeLast(n)), Median(quads.TakeLast(n)));
    }

    static double Median(IEnumerable<double> values)
    {
        // An even count takes the upper of the two middle values.
        var v = values.OrderBy(x => x).ToArray();
        return v.Length == 0 ? double.NaN : v[v.Length / 2];
    }

    static double CpuSeconds(int pid)
    {
        // fields after the command's closing parenthesis: utime and stime are the 12th and 13th
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        // The command may itself hold spaces and parentheses, hence the last one; skipping two
        // characters makes f[0] the process state.
        var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // User plus kernel time, at 100 ticks a second: 250 ticks are 2.5 s.
        return (long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    static double ResidentMb(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        return double.NaN;
    }
}
