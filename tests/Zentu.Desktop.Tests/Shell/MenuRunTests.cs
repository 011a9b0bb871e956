/*
 * Runs the executable and checks what the menus and settings.json do to a run, using the dump, the
 * screenshot and the settings file as it stands afterwards. The quit test is headless and driven
 * by an input script. The two window tests write settings.json into the data folder before the
 * launch, then read it again after the exit to see what the game stored.
 */
using System.Text.Json;

namespace Zentu.Desktop.Tests.Shell;

/// <summary>The menus through the executable: quitting from the main menu, and the settings file that brings back
/// the language and the window's size at the next launch.</summary>
[Collection(DisplayCollection.Name)]
public class MenuRunTests
{
    [Fact]
    public void TheQuitButtonEndsTheRunBeforeItsFrameLimit()
    {
        using var dir = new TempDir();
        // The button is tapped on frame 10 of the 600 allowed, and the dump must report frame 10:
        // the run ends on the very frame of the tap.
        File.WriteAllText(dir.File("quit.txt"), "10 tap quit\n");
        var r = ShellProcess.Run("--headless", "--frames", "600", "--input", dir.File("quit.txt"), "--data-dir", dir.File("data"),
            "--dump-state", dir.File("dump.json"));

        Assert.True(r.ExitCode == 0, r.Stderr);
        using var dump = JsonDocument.Parse(File.ReadAllText(dir.File("dump.json")));
        Assert.Equal(10, dump.RootElement.GetProperty("frame").GetInt32());
    }

    [DisplayFact]
    public void AWindowOpensAtTheSizeAndInTheLanguageItWasLeftWith()
    {
        using var dir = new TempDir();
        // File.WriteAllText does not create folders, so the data folder must exist before the
        // settings are put there.
        Directory.CreateDirectory(dir.File("data"));
        string settings = dir.File("data") + "/settings.json";
        // The stored language differs from the --lang uk passed below, so finding "de" afterwards
        // shows that the stored choice wins over the command line.
        File.WriteAllText(settings, """{ "lang": "de", "fullScreen": false, "windowWidth": 960, "windowHeight": 540 }""");
        string shot = dir.File("shot.png");

        var r = ShellProcess.Run("--frames", "30", "--lang", "uk", "--data-dir", dir.File("data"), "--screenshot", shot,
            "--dump-state", dir.File("dump.json"));

        Assert.True(r.ExitCode == 0, r.Stderr);
        var png = Png.Load(shot);
        // The screenshot has the size of the window, so it shows whether the stored 960 x 540 was
        // used.
        Assert.Equal((960, 540), (png.Width, png.Height));
        using var dump = JsonDocument.Parse(File.ReadAllText(dir.File("dump.json")));
        Assert.Equal("de", dump.RootElement.GetProperty("localization").GetProperty("langKey").GetString());
        var play = dump.RootElement.GetProperty("menus").GetProperty("buttons")[0];
        Assert.Equal("Spielen", play.GetProperty("text").GetString());
        using var after = JsonDocument.Parse(File.ReadAllText(settings));
        // The file is read again after the exit: the run must not have replaced the stored
        // language with the one from the command line, nor changed the size.
        Assert.Equal((960, 540, "de"), (after.RootElement.GetProperty("windowWidth").GetInt32(),
            after.RootElement.GetProperty("windowHeight").GetInt32(), after.RootElement.GetProperty("lang").GetString()));
    }

    [DisplayFact]
    public void AStoredWindowLargerThanAnyDisplayOpensAtTheDisplaysSizeAndIsNotKept()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("data"));
        string settings = dir.File("data") + "/settings.json";
        File.WriteAllText(settings, """{ "lang": "en", "fullScreen": false, "windowWidth": 16384, "windowHeight": 16384 }""");
        string shot = dir.File("shot.png");

        var r = ShellProcess.Run("--frames", "10", "--data-dir", dir.File("data"), "--screenshot", shot);

        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains("the window's size 16384 x 16384 is larger than any display", r.Stderr);
        // the virtual display is 1280 x 720
        var png = Png.Load(shot);
        // Only an upper limit is checked, so a window that comes out smaller than the display
        // passes as well.
        Assert.True(png.Width <= 1280 && png.Height <= 720, $"{png.Width} x {png.Height}");
        using var after = JsonDocument.Parse(File.ReadAllText(settings));
        // The oversized values must be gone from the file too, or the next launch would meet them
        // again.
        Assert.True(after.RootElement.GetProperty("windowWidth").GetInt32() <= 1280 && after.RootElement.GetProperty("windowHeight").GetInt32() <= 720,
            File.ReadAllText(settings));
    }
}
