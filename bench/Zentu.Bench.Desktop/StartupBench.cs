using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Zentu.Bench.Measuring;

namespace Zentu.Bench.Desktop;

/// <summary>
/// Start-up: from starting the process to its first frame drawn in a window, the game (its main menu, "--frames
/// 1") against a bare MonoGame window that clears itself once, both started by this bench and both leaving right
/// after that frame. Each round starts both afresh; the published ReadyToRun build is measured too when it has
/// been published.
/// </summary>
public static class StartupBench
{
    public const string BareWindow = "bare-window";

    sealed class Bare : Microsoft.Xna.Framework.Game
    {
        public Bare()
        {
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720 };
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.CornflowerBlue);
            base.Draw(gameTime);
            Exit();
        }
    }

    public static void RunBare()
    {
        using var game = new Bare();
        game.Run();
    }

    public static void Run()
    {
        string dir = AppContext.BaseDirectory;
        var bare = new ProcessStartInfo(Path.Combine(dir, "Zentu.Bench.Desktop")) { ArgumentList = { BareWindow } };
        var game = new ProcessStartInfo(Path.Combine(dir, "Zentu.Desktop")) { ArgumentList = { "--frames", "1" } };
        Compare("game to its first frame / bare MonoGame window to its first frame", game, bare);
        var published = Path.GetFullPath(Path.Combine(dir, "..", "..", "..", "..", "..", "publish", "linux-x64", "Zentu.Desktop"));
        if (File.Exists(published))
            Compare("published game (ReadyToRun) to its first frame / bare MonoGame window", new ProcessStartInfo(published) { ArgumentList = { "--frames", "1" } }, bare);
        else Console.WriteLine($"   ({published} not published: dotnet publish src/Zentu.Desktop -p:PublishProfile=linux-x64)");
    }

    static void Compare(string what, ProcessStartInfo ours, ProcessStartInfo baseline) =>
        Harness.Run(what, () =>
        {
            double b = Time(baseline), o = Time(ours);
            return new Round(o, b);
        }, goal: 1.5, unit: "start", rounds: 7, warmUpSeconds: 0, minWarmUpRounds: 1);

    static double Time(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        long t0 = Stopwatch.GetTimestamp();
        using var p = Process.Start(start)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        double s = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        if (p.ExitCode != 0) throw new InvalidOperationException($"{start.FileName} exited with {p.ExitCode}");
        return s;
    }
}
