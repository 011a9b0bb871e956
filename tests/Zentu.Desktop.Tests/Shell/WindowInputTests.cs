using System.Text.Json;

namespace Zentu.Desktop.Tests.Shell;

/// <summary>Real input into a real window (xdotool under the virtual display): a click and a key tap that each go
/// down and up between two frames still reach the buttons.</summary>
[Collection(DisplayCollection.Name)]
public class WindowInputTests
{
    [DisplayFact("xdotool")]
    public void AFastClickAndAFastKeyTapAreBothSeen()
    {
        using var dir = new TempDir();
        // Long enough to act in; the run ends by itself and writes the dump.
        using var game = ShellProcess.Start(new[]
        {
            "--frames", "1200", "--scene", "TextSample", "--data-dir", dir.File("data"), "--dump-state", dir.File("dump.json"),
        }, redirect: false, withSamples: true);
        var (found, window) = ShellProcess.Tool("xdotool", "search", "--sync", "--onlyvisible", "--pid",
            game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(found == 0, "the window did not appear: " + window);
        string id = window.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        // The sample button's centre is at (440, 560) of the 1280 x 720 view; the window shows the view as it is.
        ShellProcess.Tool("xdotool", "mousemove", "--window", id, "440", "560", "mousedown", "1", "mouseup", "1");
        ShellProcess.Tool("xdotool", "windowfocus", "--sync", id);
        ShellProcess.Tool("xdotool", "key", "--window", id, "--delay", "0", "space");
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not finish");
        Assert.Equal(0, game.ExitCode);

        using var dump = JsonDocument.Parse(File.ReadAllText(dir.File("dump.json")));
        var log = dump.RootElement.GetProperty("log").EnumerateArray().Select(e => e.GetString()!).ToList();
        foreach (var button in new[] { "SampleButton", "JumpButton" })
        {
            var down = Assert.Single(log, l => l.StartsWith($"sample: {button} down", StringComparison.Ordinal));
            Assert.Single(log, l => l.StartsWith($"sample: {button} up", StringComparison.Ordinal));
            var click = Assert.Single(log, l => l.StartsWith($"sample: {button} click", StringComparison.Ordinal));
            // Press and release landed in one frame: neither was lost to polling.
            Assert.Equal(down[down.LastIndexOf(' ')..], click[click.LastIndexOf(' ')..]);
        }
    }

    [DisplayFact("xdotool")]
    public void F1ShowsTheDesignersViewOverTheGame()
    {
        using var dir = new TempDir();
        string shot = dir.File("shot.png");
        using var game = ShellProcess.Start(new[]
        {
            "--frames", "400", "--level", "1", "--data-dir", dir.File("data"), "--screenshot", shot,
            "--dump-state", dir.File("dump.json"),
        }, redirect: false);
        var (found, window) = ShellProcess.Tool("xdotool", "search", "--sync", "--onlyvisible", "--pid",
            game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(found == 0, "the window did not appear: " + window);
        string id = window.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        ShellProcess.Tool("xdotool", "windowfocus", "--sync", id);
        ShellProcess.Tool("xdotool", "key", "--window", id, "F1");
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not finish");
        Assert.Equal(0, game.ExitCode);

        // the camera's bounds and the spawn point's cross, in their colours
        var png = Png.Load(shot);
        Assert.True(png.CountNear(0, 0, png.Width, png.Height, (77, 153, 255)) > 40, "no camera bounds drawn");
        Assert.True(png.CountNear(0, 0, png.Width, png.Height, (77, 255, 102)) > 10, "no spawn point drawn");
    }
}
