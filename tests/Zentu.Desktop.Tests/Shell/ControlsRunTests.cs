using System.Text.Json;

namespace Zentu.Desktop.Tests.Shell;

/// <summary>The player's own keys through the executable in a window: jump is rebound to Q in the controls menu with
/// the keyboard alone, the game is started again, and Q jumps while Space no longer does. The keys go in through the
/// input feed as the window's key events do (an input script's <c>key</c> events), so the frames they land in are
/// known.</summary>
[Collection(DisplayCollection.Name)]
public class ControlsRunTests
{
    static string Keys(params (int Frame, string Key)[] taps) =>
        string.Concat(taps.Select(t => $"{t.Frame} key down {t.Key}\n{t.Frame + 2} key up {t.Key}\n"));

    [DisplayFact]
    public void JumpReboundInTheControlsMenuJumpsWithTheNewKeyAfterARestart()
    {
        using var dir = new TempDir();
        string data = dir.File("data");
        // main menu: down to settings, into it, down to controls, into it, down to jump's row, choose it, press Q
        File.WriteAllText(dir.File("rebind.txt"), Keys((10, "Down"), (16, "Down"), (22, "Enter"),
            (30, "Down"), (36, "Down"), (42, "Down"), (48, "Down"), (54, "Space"),
            (62, "Down"), (68, "Down"), (74, "Down"), (80, "Down"), (86, "Enter"), (94, "Q")));
        var first = ShellProcess.Run("--frames", "110", "--input", dir.File("rebind.txt"), "--data-dir", data,
            "--dump-state", dir.File("menu.json"), "--screenshot", dir.File("menu.png"));
        Assert.True(first.ExitCode == 0, first.Stderr);
        using (var settings = JsonDocument.Parse(File.ReadAllText(data + "/settings.json")))
        {
            var jump = settings.RootElement.GetProperty("keys").GetProperty("jump").EnumerateArray().Select(k => k.GetString()).ToArray();
            Assert.Equal(new[] { "Q", "Z" }, jump);
        }
        using (var dump = JsonDocument.Parse(File.ReadAllText(dir.File("menu.json"))))
            Assert.Equal("ControlsMenu", dump.RootElement.GetProperty("menus").GetProperty("menu").GetString());

        // a new run on the same data folder: Space first (nothing), then Q (a jump)
        File.WriteAllText(dir.File("jump.txt"), "60 key down Space\n64 key up Space\n140 key down Q\n146 key up Q\n");
        var second = ShellProcess.Run("--level", "1", "--frames", "200", "--input", dir.File("jump.txt"), "--data-dir", data,
            "--trace", dir.File("trace.jsonl"));
        Assert.True(second.ExitCode == 0, second.Stderr);
        var hero = File.ReadLines(dir.File("trace.jsonl")).Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (Frame: e.GetProperty("frame").GetInt32(), Hero: e.GetProperty("hero")))
            .Where(e => e.Hero.ValueKind == JsonValueKind.Object)
            .ToDictionary(e => e.Frame, e => (Jump: e.Hero.GetProperty("isJump").GetBoolean(), Vy: e.Hero.GetProperty("vy").GetSingle()));
        Assert.True(Enumerable.Range(55, 80).All(f => hero.TryGetValue(f, out var h) && !h.Jump),
            "the hero left the ground before Q was pressed");
        Assert.True(Enumerable.Range(140, 20).Any(f => hero.TryGetValue(f, out var h) && h.Jump && h.Vy > 10f),
            "Q did not jump");
    }
}
