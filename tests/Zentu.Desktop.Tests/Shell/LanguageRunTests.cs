using System.Text.Json;

namespace Zentu.Desktop.Tests.Shell;

/// <summary>The language the command line asks for, seen in the dump and on screen: the main menu and the pause menu
/// of level 1, each run in Ukrainian and in English.</summary>
public class LanguageRunTests
{
    static readonly (byte, byte, byte) Band = (199, 148, 64);
    // the pause panel's stone inside the frame
    static readonly (byte, byte, byte) PanelStone = (0x2b, 0x29, 0x32);

    sealed record Run(JsonElement Dump, Png Shot);

    static Run Start(TempDir dir, string lang, params string[] extra)
    {
        string dump = dir.File(lang + ".json"), shot = dir.File(lang + ".png");
        var args = new List<string> { "--headless", "--lang", lang, "--data-dir", dir.File("data"), "--dump-state", dump, "--screenshot", shot };
        args.AddRange(extra);
        var r = ShellProcess.Run(args.ToArray());
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        return new Run(doc.RootElement.Clone(), Png.Load(shot));
    }

    static void AssertLanguage(JsonElement dump, string key, string font)
    {
        var loc = dump.GetProperty("localization");
        Assert.Equal(key, loc.GetProperty("langKey").GetString());
        Assert.Equal(font, loc.GetProperty("font").GetString());
    }

    static int Differences(Png a, Png b, int x0, int y0, int w, int h)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (!Png.Near(a[x, y], b[x, y])) n++;
        return n;
    }

    [Fact]
    public void InUkrainianTheMainMenuTakesTheCyrillicFontAndTheUkrainianTable()
    {
        using var dir = new TempDir();
        var uk = Start(dir, "uk", "--frames", "30");
        var en = Start(dir, "en", "--frames", "30");
        AssertLanguage(uk.Dump, "uk", "cyrillic");
        AssertLanguage(en.Dump, "en", "latin");
        Assert.Equal("MainMenu", uk.Dump.GetProperty("scenes")[0].GetString());

        // The title's key reads "Zentu" in the Ukrainian table too: dark letters across the band.
        Assert.True(Png.Near(Band, uk.Shot[20, 125]), $"band {uk.Shot[20, 125]}");
        Assert.True(uk.Shot.CountDiffering(400, 50, 480, 150, Band) > 3000, "no title on the band");
        // The play button reads "Грати", not "Play".
        Assert.True(Differences(uk.Shot, en.Shot, 470, 235, 340, 70) > 500, "the play button reads the same in both languages");
    }

    [Fact]
    public void InUkrainianThePauseMenuOfLevelOneShowsItsTextsLightOnItsPanel()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("pause.txt"), "60 tap pause\n");
        string[] run = { "--level", "1", "--frames", "90", "--input", dir.File("pause.txt") };
        var uk = Start(dir, "uk", run);
        var en = Start(dir, "en", run);
        AssertLanguage(uk.Dump, "uk", "cyrillic");
        Assert.Equal(0f, uk.Dump.GetProperty("timeScale").GetSingle());
        var game = uk.Dump.GetProperty("game");
        Assert.True(game.GetProperty("isPause").GetBoolean());
        Assert.Equal("Пауза", game.GetProperty("menu").GetString());
        Assert.Equal("Pause", en.Dump.GetProperty("game").GetProperty("menu").GetString());

        // The panel (560 x 440 in the middle of the view): its title stands out from the stone behind it.
        Assert.True(Png.Near(PanelStone, uk.Shot[380, 165]), $"panel stone {uk.Shot[380, 165]}");
        Assert.True(uk.Shot.CountDiffering(380, 170, 520, 90, PanelStone) > 1500, "the title cannot be told from its panel");
        // Both the title and the continue button read differently from the English ones.
        Assert.True(Differences(uk.Shot, en.Shot, 380, 170, 520, 90) > 500, "the title reads the same in both languages");
        Assert.True(Differences(uk.Shot, en.Shot, 460, 300, 360, 84) > 500, "the continue button reads the same in both languages");
    }
}
