/*
 * Shoot and the two assert helpers let the same picture checks serve headless and windowed runs.
 * Shoot starts the shipped executable, or the tests' own host when a sample scene is named, and
 * returns the decoded screenshot. The remaining tests call ShellProcess directly and compare exit
 * codes, messages and written files. Window tests are skipped without a display, and the
 * collection keeps them from overlapping others that open windows.
 */
using System.Text.Json;

namespace Zentu.Desktop.Tests.Shell;

/// <summary>The executable end to end: screenshots in a window and headless, text in the game's scripts, exit
/// codes, and the files a run writes.</summary>
[Collection(DisplayCollection.Name)]
public class ShellRunTests
{
    // The main menu, the first scene: a sand band across the top on the night background.
    static readonly (byte, byte, byte) TitleBackground = (31, 23, 41);
    static readonly (byte, byte, byte) TitleBand = (199, 148, 64);
    static readonly (byte, byte, byte) SampleBackground = (13, 13, 20);

    /// <summary>The first scene of the shipped executable, or a check scene of the tests' own host.</summary>
    static Png Shoot(TempDir dir, bool headless, string? sampleScene = null)
    {
        // The data folder lies in the test's new temporary folder, so no settings from an earlier
        // run can change the size or language of the picture.
        string shot = dir.File("shot.png");
        var args = new List<string> { "--frames", "120", "--screenshot", shot, "--data-dir", dir.File("data") };
        if (headless) args.Insert(0, "--headless");
        if (sampleScene != null) args.AddRange(new[] { "--scene", sampleScene });
        // Only the tests' own host knows the sample scenes; the shipped executable refuses their
        // names with exit code 2.
        var r = sampleScene != null ? ShellProcess.RunWithSamples(args.ToArray()) : ShellProcess.Run(args.ToArray());
        // Checked before loading, so a failed run shows its stderr instead of a missing-file
        // exception from Png.Load.
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.True(File.Exists(shot), "no screenshot was written\n" + r.Stderr);
        return Png.Load(shot);
    }

    /// <summary>
    /// Fixed points are sampled at the left edge, clear of the title: (20, 20) for the background
    /// and (20, 125) for the band. The positions hold only at 1280 x 720, so the size is checked
    /// first.
    /// </summary>
    static void AssertTitleCard(Png png)
    {
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 10, "the frame is blank");
        Assert.True(Png.Near(TitleBackground, png[20, 20]), $"background {png[20, 20]}");
        Assert.True(Png.Near(TitleBand, png[20, 125]), $"band {png[20, 125]}");
        // The title's letters, dark on the band.
        Assert.True(png.CountDiffering(440, 50, 400, 150, TitleBand) > 2000, "no title on the band");
    }

    [Fact]
    public void AHeadlessRunSavesTheFirstScene()
    {
        using var dir = new TempDir();
        AssertTitleCard(Shoot(dir, headless: true));
    }

    [DisplayFact]
    public void AWindowRunSavesTheFirstScene()
    {
        using var dir = new TempDir();
        AssertTitleCard(Shoot(dir, headless: false));
    }

    /// <summary>
    /// Expects four lines of text in touching strips 90 pixels high, with tops at 60, 150, 240 and
    /// 330. A strip has 1100 x 90 = 99,000 pixels, and more than 1,500 must stand out from the
    /// background, so a line that is missing or barely drawn fails by its index.
    /// </summary>
    static void AssertEveryLineDrawn(Png png)
    {
        Assert.True(Png.Near(SampleBackground, png[5, 5]), $"background {png[5, 5]}");
        for (int i = 0; i < 4; i++)
        {
            int top = 60 + i * 90;
            int ink = png.CountDiffering(90, top, 1100, 90, SampleBackground);
            Assert.True(ink > 1500, $"line {i} has only {ink} text pixels");
        }
    }

    [Fact]
    public void EnglishUkrainianPolishAndTurkishTextIsDrawnHeadless()
    {
        using var dir = new TempDir();
        AssertEveryLineDrawn(Shoot(dir, headless: true, sampleScene: "TextSample"));
    }

    [DisplayFact]
    public void EnglishUkrainianPolishAndTurkishTextIsDrawnInAWindow()
    {
        using var dir = new TempDir();
        AssertEveryLineDrawn(Shoot(dir, headless: false, sampleScene: "TextSample"));
    }

    [Fact]
    public void TheUiIsDrawnOverTheWorld()
    {
        using var dir = new TempDir();
        var png = Shoot(dir, headless: true, sampleScene: "WorldSample");
        var sky = png[500, 30];
        // Black at 60% opacity leaves 40% of the colour behind it: a sky blue of 200 should give
        // about 80, and 69 to 91 passes. An undarkened sky or an opaque panel would fall outside.
        var panel = png[370, 85]; // the half-transparent panel's corner, over the same sky
        Assert.True(sky.B > 150 && sky.B > sky.R, $"no sky behind the UI: {sky}");
        Assert.True(Math.Abs(panel.B - sky.B * 0.4) < 12 && Math.Abs(panel.R - sky.R * 0.4) < 12,
            $"the panel {panel} does not darken the sky {sky}");
    }

    [Fact]
    public void AHeadlessRunWritesItsTraceDumpAndRecording()
    {
        using var dir = new TempDir();
        // The pointer goes down and up within frame 8, so the click must register even though
        // press and release share a frame.
        File.WriteAllText(dir.File("in.txt"), "5 tap jump\n8 pointer down 440 160\n8 pointer up 440 160\n");
        var r = ShellProcess.RunWithSamples("--headless", "--frames", "30", "--scene", "TextSample", "--data-dir", dir.File("data"),
            "--input", dir.File("in.txt"), "--trace", dir.File("trace.jsonl"), "--dump-state", dir.File("dump.json"),
            "--record", dir.File("rec.txt"), "--lang", "uk");
        Assert.True(r.ExitCode == 0, r.Stderr);

        var lines = File.ReadAllLines(dir.File("trace.jsonl"));
        Assert.Equal(30, lines.Length);
        // Frames are numbered from 1, one trace line each, with no gap or repeat.
        Assert.Equal(Enumerable.Range(1, 30), lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("frame").GetInt32()));

        using var dump = JsonDocument.Parse(File.ReadAllText(dir.File("dump.json")));
        Assert.Equal(30, dump.RootElement.GetProperty("frame").GetInt32());
        // 30 frames make 0.5 seconds, a step of 1/60 second per frame whatever the real speed of
        // the run.
        Assert.Equal(0.5f, dump.RootElement.GetProperty("time").GetSingle(), 4);
        Assert.Equal("TextSample", dump.RootElement.GetProperty("scenes")[0].GetString());
        var log = dump.RootElement.GetProperty("log").EnumerateArray().Select(e => e.GetString()).ToList();
        // The log gives the frame of each click, which must be the very frame the script named.
        Assert.Contains("sample: JumpButton click at frame 5", log);
        Assert.Contains("sample: SampleButton click at frame 8", log);

        // Leaving out the lines that start with '#', the recording must repeat the input events
        // word for word and in order.
        Assert.Equal(new[] { "5 tap jump", "8 pointer down 440 160", "8 pointer up 440 160" },
            File.ReadAllLines(dir.File("rec.txt")).Where(l => !l.StartsWith('#')));
    }

    /// <summary>
    /// The first value is the expected message; the rest become the argument array through params.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("--frames: 'many' is not a whole number", "--headless", "--frames", "many")]
    [InlineData("--scene: no scene named 'Nowhere'", "--headless", "--frames", "1", "--scene", "Nowhere")]
    // The check scenes belong to the tests' own host, not to the shipped executable.
    [InlineData("--scene: no scene named 'TextSample'", "--headless", "--frames", "1", "--scene", "TextSample")]
    [InlineData("--scene: no scene named 'WorldSample'", "--headless", "--frames", "1", "--scene", "WorldSample")]
    [InlineData("--lang: 'xx-nothing' names no language", "--headless", "--frames", "1", "--lang", "xx-nothing")]
    public void MistakesOnTheCommandLineExitWith2(string message, params string[] args)
    {
        var r = ShellProcess.Run(args);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void AFaultyInputScriptIsReportedByLineAndTheRunDoesNotStart()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("in.txt"), "1 down left\n2 jump\n3 up left\n");
        var r = ShellProcess.Run("--headless", "--frames", "10", "--input", dir.File("in.txt"), "--dump-state", dir.File("dump.json"));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("in.txt:2: unknown event 'jump'", r.Stderr, StringComparison.Ordinal);
        // A run that had started would have left a dump, so its absence shows the script was
        // rejected beforehand.
        Assert.False(File.Exists(dir.File("dump.json")));
    }

    /// <summary>
    /// Help that was asked for is a success: exit code 0, with the text on stdout, not on stderr
    /// where mistakes are reported.
    /// </summary>
    [Fact]
    public void HelpListsTheOptions()
    {
        var r = ShellProcess.Run("--help");
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("--screenshot FILE", r.Stdout, StringComparison.Ordinal);
    }
}
