using Zentu.App;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Storage;
using Zentu.Tests.Game;
using Zentu.Tests.Storage;

namespace Zentu.Tests.App;

/// <summary>
/// A data folder that outlives several launches, and launches of a boot scene whose object carries the application
/// controller and its audio source. Each launch is a new runtime, as a new run of the game would be.
/// </summary>
sealed class AppWorld : IDisposable
{
    readonly TempFolder folder = new();

    public string DataPath => folder.Path;
    public string SavePath => folder.Path + "/s.dat";

    public HeadlessHost Host { get; private set; } = null!;
    public Runtime Runtime => Host.Runtime;
    public AudioSystem Audio => Runtime.GetSystem<AudioSystem>()!;
    public ApplicationController App => Runtime.Instances.Get<ApplicationController>()!;

    /// <summary>Counts files the controller wrote since the counter was installed.</summary>
    public int Writes { get; private set; }

    /// <summary>Builds the boot scene (creation of the controller) without running a frame.</summary>
    public ApplicationController Create(string systemLanguage = "English", string? dataPath = null)
    {
        Host = new HeadlessHost();
        Runtime.AddSystem(new PlatformInfo { persistentDataPath = dataPath ?? DataPath, systemLanguage = systemLanguage });
        Runtime.AddSystem(new AudioSystem());
        Runtime.Scenes.Register("Boot", _ => AddController(Runtime, "App"));
        Host.Load("Boot");
        return App;
    }

    /// <summary>Creation and the first frame, in which the instance is first enabled.</summary>
    public ApplicationController Launch(string systemLanguage = "English")
    {
        Create(systemLanguage);
        Host.Step();
        return App;
    }

    public static ApplicationController AddController(Runtime runtime, string name)
    {
        var go = runtime.CreateObject(name);
        var controller = go.AddComponent<ApplicationController>();
        go.AddComponent<AudioSource>();
        return controller;
    }

    public void CountWrites()
    {
        Writes = 0;
        App.fileWriter = new AtomicFileWriter(_ => Writes++);
    }

    public void WriteFile(bool sound, params (int Level, DifficultyLevel Difficulty)[] levels)
    {
        var save = new Save { s = sound };
        foreach (var (l, d) in levels) save.l.Add(new PassedLevel(l, d));
        File.WriteAllBytes(SavePath, SaveFormat.Write(save, SaveFormat.LibraryName));
    }

    /// <summary>What the file on disk holds, read as the next launch would.</summary>
    public Save ReadFile()
    {
        Assert.True(File.Exists(SavePath), "no progress file");
        Assert.True(SaveFormat.TryRead(SavePath, out var save, out var failure), failure);
        return save!;
    }

    public void AssertFile(bool sound, params (int, DifficultyLevel)[] levels)
    {
        var save = ReadFile();
        Assert.Equal(sound, save.s);
        Assert.Equal(levels, save.l.Select(p => (p.l, p.d)));
    }

    public static (int, DifficultyLevel)[] Entries(ApplicationController app) =>
        app.PassedLevels.Select(p => (p.l, p.d)).ToArray();

    public void Dispose() => folder.Dispose();
}
