using System.Text.Json;

namespace Zentu.Desktop.Tests.Shell;

/// <summary>
/// The gamepad driven for real: SDL's virtual game controller, made inside the game's window process by the test
/// shell, is pressed by the input script, and the presses come back through the framework's own gamepad polling
/// and mapping into the game, as a pad's would. Every frame is given 1/60 s, so the window plays as a headless
/// run does. The d-pad moves the menus' focus, A presses, B backs out, Start pauses; in level 1 the stick runs,
/// A jumps onto the ledge and over the pit, and the stick climbs the ladder.
/// </summary>
[Collection(DisplayCollection.Name)]
public class VirtualPadRunTests
{
    static string Script(int frames, params (int Frame, string Event)[] events) =>
        string.Concat(Enumerable.Range(1, frames).Select(f => $"{f} delta 0.016666666666666666\n"))
        + string.Concat(events.Select(e => $"{e.Frame} {e.Event}\n"));

    /// <summary>Each button held four frames: the device changes during one frame, the next frame's poll sees it.</summary>
    static (int, string)[] Press(int frame, string button) => new[] { (frame, "pad down " + button), (frame + 4, "pad up " + button) };

    static List<JsonElement> Run(TempDir dir, string name, string script, params string[] args)
    {
        File.WriteAllText(dir.File(name + ".txt"), script);
        var r = ShellProcess.RunWithVirtualPad(args.Concat(new[]
        {
            "--input", dir.File(name + ".txt"), "--data-dir", dir.File("data"), "--trace", dir.File(name + ".jsonl"),
        }).ToArray());
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.DoesNotContain("virtual gamepad could not be made", r.Stderr);
        return File.ReadLines(dir.File(name + ".jsonl")).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    static string? Menu(List<JsonElement> trace, int frame) => trace[frame - 1].GetProperty("menu").GetString();

    [DisplayFact]
    public void ThePadWorksTheMenusAndPlaysTheFirstLevel()
    {
        using var dir = new TempDir();
        var menus = Run(dir, "menus", Script(260, Press(20, "DPadDown").Concat(Press(40, "DPadUp")).Concat(Press(60, "A"))
            .Concat(Press(90, "B")).Concat(Press(120, "A")).Concat(Press(150, "A")).Concat(Press(210, "Start")).Concat(Press(230, "B"))
            .Concat(Press(245, "Start")).ToArray()), "--frames", "260");
        // the framework itself reports the pad: the presses below come back through its polling
        Assert.True(menus[14].GetProperty("host.pad").GetBoolean());
        Assert.Equal("Canvas/play", Menu(menus, 15));
        Assert.Equal("Canvas/difficulty", Menu(menus, 35));     // the d-pad moved the focus
        Assert.Equal("Canvas/play", Menu(menus, 55));
        Assert.StartsWith("Canvas/LevelCell", Menu(menus, 85));  // A opened the level list
        Assert.Equal("Canvas/play", Menu(menus, 115));           // B went back to the main menu
        Assert.Equal(1, menus[200].GetProperty("game.currentRoomId").GetInt32());
        Assert.Null(Menu(menus, 205));                           // level 1 runs, no menu
        Assert.Equal("PauseMenu/Continue", Menu(menus, 225));    // Start paused
        Assert.Null(Menu(menus, 240));                           // B continued
        Assert.Equal("PauseMenu/Continue", Menu(menus, 258));

        // the first level with the stick and A (as the keyboard's hero run does it)
        var level = Run(dir, "level", Script(560, new[] { (10, "stick 1 0") }.Concat(Press(50, "A")).Append((75, "stick 0 0"))
            .Append((150, "stick 1 0")).Concat(Press(218, "A")).Append((428, "stick 0 0")).Append((430, "stick 0 1"))
            .Append((480, "stick 0 0")).ToArray()), "--level", "1", "--frames", "560");
        JsonElement Hero(int frame) => level[frame - 1].GetProperty("hero");
        float F(int frame, string field) => Hero(frame).GetProperty(field).GetSingle();
        Assert.True(F(40, "x") > 8f, "the stick did not run him right");
        Assert.Contains(Enumerable.Range(50, 20), f => Hero(f).GetProperty("isJump").GetBoolean() && F(f, "vy") > 15f);
        Assert.InRange(F(148, "y"), 6.4f, 6.45f);                // on the ledge
        Assert.Equal(2, level[419].GetProperty("game.currentRoomId").GetInt32());  // over the pit into room 2
        Assert.Contains(Enumerable.Range(440, 40), f => Hero(f).GetProperty("Ladder").GetBoolean() && F(f, "vy") > 1f);
        Assert.True(F(500, "y") > 6f, "the stick did not climb the ladder");
    }
}
