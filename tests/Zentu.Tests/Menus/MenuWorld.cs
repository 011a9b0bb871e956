using System.Text.Json;
using Zentu.App;
using Zentu.Localization;
using Zentu.Menus;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Ui;
using Zentu.Tests.Game;
using Zentu.Tests.Storage;

namespace Zentu.Tests.Menus;

/// <summary>
/// The game as it ships (its start-up, scenes and content) over a data folder that outlives several launches;
/// each launch is a new runtime starting in the main menu, as a new run of the game would be.
/// </summary>
sealed class MenuWorld : IDisposable
{
    /// <summary>The difficulties' colours, as the selector and the level list's marks show them.</summary>
    public static readonly Color Green = new(0f, 0.8f, 0f, 1f), Yellow = new(0.8f, 0.8f, 0f, 1f), Red = new(0.8f, 0f, 0f, 1f);

    readonly TempFolder folder = new();

    public string DataPath => folder.Path;
    public HeadlessHost Host { get; private set; } = null!;
    public Runtime Rt => Host.Runtime;
    public ApplicationController App => ApplicationController.instance!;
    public LocalizationController Loc => LocalizationController.instance!;

    /// <summary>A new run: the game's start-up, then the first scene and two frames.</summary>
    public MenuWorld Launch(string systemLanguage = "English", string scene = MainMenuScene.Name, Action<Runtime>? before = null)
    {
        Host = new HeadlessHost();
        var info = PlatformInfo.Of(Rt);
        info.persistentDataPath = DataPath;
        info.systemLanguage = systemLanguage;
        GameSetup.Register(Rt, new LaunchOptions());
        before?.Invoke(Rt);
        Host.Load(scene);
        Host.Step(2);
        return this;
    }

    public void WriteProgress(params (int Level, DifficultyLevel Difficulty)[] levels)
    {
        var save = new Save { s = true };
        foreach (var (l, d) in levels) save.l.Add(new PassedLevel(l, d));
        File.WriteAllBytes(DataPath + "/s.dat", SaveFormat.Write(save, SaveFormat.LibraryName));
    }

    /// <summary>Presses and releases a control over two frames, as a held key would.</summary>
    public void Key(string control, int frames = 2)
    {
        Host.Press(control);
        Host.Step();
        Host.Release(control);
        Host.Step(frames);
    }

    public MenuFocus? Top => UiSystem.Of(Rt).TopMenu;
    public string? Focused => Top?.focused?.gameObject.name;
    public string[] Scenes => Rt.Scenes.loadedScenes.Select(s => s.name).ToArray();

    public GameObject Find(string name) => Rt.Find(name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>The first label on or under the named object.</summary>
    public Label LabelOf(string name) => Find(name).GetComponentsInChildren<Label>()[0];

    public string[] Errors => Rt.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();

    public JsonElement MenusDump()
    {
        using var doc = JsonDocument.Parse(StateDump.Of(Rt).ToJson());
        return doc.RootElement.GetProperty(MenuStateDump.Section).Clone();
    }

    public void Dispose() => folder.Dispose();

    public static readonly string Submit = ControlNames.Jump;
}
