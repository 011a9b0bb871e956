using System.Text.Json;
using Zentu.Platform;
using Zentu.Platform.Hosting;
using Zentu.Platform.Input;

namespace Zentu.Tests.Collectibles;

/// <summary>
/// The game's own start-up over a small level of room files (fixtures/rooms/Vault1-3.tmj, prefix "Vault"): the
/// shipped art, sounds and tileset, a catalogue with that one level, loaded through the real room loader and
/// started from the main menu's play button.
/// </summary>
public sealed class FixtureLevel
{
    public static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "Collectibles", "fixtures");

    static readonly Lazy<string> content = new(BuildContent);

    public readonly HeadlessHost host = new();
    public Runtime rt => host.Runtime;
    public GameController gc => GameController.instance!;
    public CollectibleManager manager => CollectibleManager.instance!;
    public Player hero => gc.player!;

    public FixtureLevel()
    {
        PlatformInfo.Of(rt).persistentDataPath = Path.Combine(Path.GetTempPath(), "zentu-tests", Guid.NewGuid().ToString("N"));
        PlatformInfo.Of(rt).systemLanguage = "English";
        GameSetup.Register(rt, new LaunchOptions(), content.Value);
        host.Load(GameSetup.FirstScene(rt, new LaunchOptions()));
        host.Step();
        // play, then the level list's first cell
        host.Tap(ControlNames.Jump);
        host.Step(2);
        host.Tap(ControlNames.Jump);
        host.Step(5);
    }

    /// <summary>The shipped content with the fixture rooms in place of the shipped ones, built once per run.</summary>
    static string BuildContent()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var dir = Path.Combine(Path.GetTempPath(), "zentu-tests", "vault-" + Guid.NewGuid().ToString("N"));
        foreach (var folder in new[] { "art", "sounds", "tilesets", "fonts" })
            Copy(Path.Combine(shipped, folder), Path.Combine(dir, folder));
        Copy(Path.Combine(Fixtures, "rooms"), Path.Combine(dir, "rooms"));
        File.WriteAllText(Path.Combine(dir, "levels.json"),
            """{ "levels": [ { "id": 1, "name": "Pyramids", "scenePrefix": "Vault", "picture": "back_wall_glyph" } ] }""");
        return dir;
    }

    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), true);
    }

    public string[] Errors => rt.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();

    public JsonElement Dump(string section) => JsonDocument.Parse(StateDump.Of(rt).ToJson()).RootElement.GetProperty(section);

    public bool StepUntil(Func<bool> done, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            host.Step();
        }
        return done();
    }

    /// <summary>Holds right until <paramref name="done"/>; whenever the hero stands blocked, a knife strike
    /// (boxes and vases break) and, if still blocked after it, a jump (the seam where two rooms' floors meet
    /// can catch him). The fixture's door stands in a passage too low to jump over.</summary>
    public bool WalkRightUntil(Func<bool> done, int maxFrames = 60 * 20)
    {
        host.Press(ControlNames.Right);
        float lastX = hero.transform.position.X;
        int blocked = 0;
        bool knifed = false;
        for (int frame = 0; frame < maxFrames && !done(); frame++)
        {
            host.Step();
            float x = hero.transform.position.X;
            blocked = x - lastX < 0.01f && !hero.isJump ? blocked + 1 : 0;
            lastX = x;
            if (blocked <= 3) continue;
            string control = knifed ? ControlNames.Jump : ControlNames.Knife;
            host.Press(control);
            host.Step(10);
            host.Release(control);
            knifed = !knifed;
            blocked = 0;
        }
        host.Release(ControlNames.Right);
        return done();
    }
}
