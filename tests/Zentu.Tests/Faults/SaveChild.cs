using System.Diagnostics;
using System.Globalization;
using Zentu.App;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Storage;
using Zentu.Tests.Game;

namespace Zentu.Tests.Faults;

/// <summary>
/// The child process of the kill-during-save runs: <c>dotnet Zentu.Tests.dll save-child DIR FIRST COUNT KILL</c>
/// launches the game's controller on the data folder DIR and passes levels FIRST, FIRST+1, ... one save each,
/// printing "saved N" after each save returns. With KILL = "step:S:P" it kills itself (SIGKILL, no clean-up) in
/// save number S at point P of the file write; with "none" it saves COUNT levels and waits on its input, to be
/// killed from outside at whatever point it has reached.
/// </summary>
public static class SaveChild
{
    public const string Command = "save-child";

    /// <summary>The points of one save at which the child can die.</summary>
    public static readonly string[] Points = ["before-flush", "after-flush", "before-rename", "after-rename"];

    /// <summary>Starts a child on the data folder <paramref name="folder"/>; its input is closed, so one that
    /// finishes its saves ends at once.</summary>
    public static Process Start(string folder, int first, int count, string kill)
    {
        string host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(typeof(SaveChild).Assembly.Location);
        foreach (var a in new[] { Command, folder, first.ToString(CultureInfo.InvariantCulture), count.ToString(CultureInfo.InvariantCulture), kill })
            psi.ArgumentList.Add(a);
        var process = Process.Start(psi)!;
        process.StandardInput.Close();
        return process;
    }

    public static int Run(string[] args)
    {
        string dir = args[1];
        int first = int.Parse(args[2], CultureInfo.InvariantCulture);
        int count = int.Parse(args[3], CultureInfo.InvariantCulture);
        string kill = args[4];
        int killSave = -1;
        string killPoint = "";
        if (kill.StartsWith("step:", StringComparison.Ordinal))
        {
            var parts = kill.Split(':');
            killSave = int.Parse(parts[1], CultureInfo.InvariantCulture);
            killPoint = parts[2];
        }

        var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.AddSystem(new PlatformInfo { persistentDataPath = dir });
        rt.AddSystem(new AudioSystem());
        rt.Scenes.Register("Boot", _ =>
        {
            var go = rt.CreateObject("App");
            go.AddComponent<ApplicationController>();
            go.AddComponent<AudioSource>();
        });
        host.Load("Boot");
        var app = rt.Instances.Get<ApplicationController>()!;
        int save = 0;
        void At(string point)
        {
            if (save == killSave && point == killPoint) Process.GetCurrentProcess().Kill();
        }
        app.fileWriter = new AtomicFileWriter(_ => At("before-rename"),
            stream => { At("before-flush"); stream.Flush(true); At("after-flush"); },
            folder => { At("after-rename"); FolderFlush.Flush(folder); });
        host.Step(); // the start-up write
        Console.Out.WriteLine("started");
        Console.Out.Flush();
        for (int i = 0; i < count; i++)
        {
            save++;
            app.currentLevel = first + i;
            app.FinishLevel();
            Console.Out.WriteLine($"saved {first + i}");
            Console.Out.Flush();
        }
        foreach (var line in rt.Log.Lines) Console.Error.WriteLine(line.Text);
        Console.In.ReadLine();
        return 0;
    }
}
