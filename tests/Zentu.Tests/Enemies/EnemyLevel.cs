using System.Numerics;
using System.Text.Json;
using Zentu.Platform;
using Zentu.Platform.Hosting;
using Zentu.Platform.Input;

namespace Zentu.Tests.Enemies;

/// <summary>
/// A small level played through the game's own start-up: the shipped art, sounds and tileset with the three rooms
/// of fixtures/rooms in place of level 1's. Room 1: checkpoint 1, guard 11 walking from x 19.2 to 32, bat 12 on a
/// loop at the hero's chest height from x 38.4 to 48; room 2: archer 21 facing left in volleys of 3, spider 22,
/// a left-facing cannon and gray bat 23; room 3 is empty, so going there unloads room 1.
/// </summary>
public sealed class EnemyLevel
{
    static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "Enemies", "fixtures");

    public readonly HeadlessHost host = new();
    public Runtime rt => host.Runtime;
    public GameController gc => GameController.instance!;
    public Player hero => gc.player!;

    public EnemyLevel(DifficultyLevel difficulty)
    {
        string content = CopyContent();
        PlatformInfo.Of(rt).persistentDataPath = Path.Combine(Path.GetTempPath(), "zentu-tests", Guid.NewGuid().ToString("N"));
        PlatformInfo.Of(rt).systemLanguage = "English";
        GameSetup.Register(rt, new LaunchOptions(), content);
        host.Load(GameSetup.FirstScene(rt, new LaunchOptions()));
        host.Step();
        ApplicationController.instance!.difflevel = difficulty;
        // play, then the level list's first cell
        host.Tap(ControlNames.Jump);
        host.Step(2);
        host.Tap(ControlNames.Jump);
        host.Step(5);
    }

    static string CopyContent()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        string dir = Path.Combine(Path.GetTempPath(), "zentu-tests", "enemy-level-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(shipped, file);
            if (rel.StartsWith("rooms" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(dir, rel))!);
            File.Copy(file, Path.Combine(dir, rel));
        }
        Directory.CreateDirectory(Path.Combine(dir, "rooms"));
        foreach (var file in Directory.GetFiles(Path.Combine(Fixtures, "rooms"), "*.tmj"))
            File.Copy(file, Path.Combine(dir, "rooms", Path.GetFileName(file)));
        return dir;
    }

    public string[] Errors => rt.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();

    public T? Find<T>(int id) where T : Humanoid => rt.FindObjectsOfType<T>().FirstOrDefault(e => e.id == id);

    /// <summary>Puts the hero's feet at (x, y) and lets the room poll run.</summary>
    public void Teleport(float x, float y)
    {
        hero.transform.position = new Vector3(x, y, 0);
        host.StepSeconds(0.25);
        host.Step(2);
    }

    public bool StepUntil(Func<bool> done, int maxFrames = 900)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            host.Step();
        }
        return done();
    }

    public JsonElement Dump() => JsonDocument.Parse(StateDump.Of(rt).ToJson()).RootElement.GetProperty(EnemyStateDump.Section);
}
