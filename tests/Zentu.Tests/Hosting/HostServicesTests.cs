/*
 * Checks the small services that the hosting layer gives the game: data folder, system language,
 * pause events, frame captures, state dump, trace line and letterbox. The first two and the
 * letterbox are static functions, so their tests pass the inputs in and compare the result. The
 * others belong to a Runtime: each test builds its own HeadlessHost, fetches the service with
 * Of(host.Runtime), and steps frames where the result depends on them. The language aliases are
 * the exception, being held statically and so shared between cases.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Tests.Game;

namespace Zentu.Tests.Hosting;

public class HostServicesTests
{
    /// <summary>
    /// The order of precedence shows in the rows: an override beats everything and loses its
    /// trailing slash, then the Windows or Mac flag picks that system's folder, and only otherwise
    /// does an absolute XDG path count, with the home folder as the fallback.
    /// </summary>
    [Theory]
    [InlineData(null, null, false, false, "/home/ann/.local/share/Zentu")]
    [InlineData(null, "/data/xdg", false, false, "/data/xdg/Zentu")]
    [InlineData(null, "relative/xdg", false, false, "/home/ann/.local/share/Zentu")] // not absolute: ignored
    [InlineData(null, "/ignored", true, false, "/roaming/Zentu")]
    [InlineData(null, null, false, true, "/home/ann/Library/Application Support/Zentu")]
    [InlineData("/tmp/zentu-run/", "/data/xdg", false, false, "/tmp/zentu-run")]
    public void TheDataFolder(string? overridePath, string? xdg, bool windows, bool mac, string expected)
    {
        if (OperatingSystem.IsWindows()) return; // the cases are written with Unix paths
        // The variable lookup, platform flags, home and roaming folders are all passed in, so the
        // result does not depend on the machine running the test.
        string path = DataFolder.Resolve("Zentu", overridePath, name => name == "XDG_DATA_HOME" ? xdg : null, windows, mac, "/home/ann", "/roaming");
        Assert.Equal(expected, path);
    }

    /// <summary>
    /// The region and script parts must be dropped before the name is taken: sr-Cyrl-RS gives plain
    /// "Serbian". The empty name is .NET's invariant culture, which has no language of its own and
    /// has to come out as English.
    /// </summary>
    [Theory]
    [InlineData("uk-UA", "Ukrainian")]
    [InlineData("pl-PL", "Polish")]
    [InlineData("tr-TR", "Turkish")]
    [InlineData("en-GB", "English")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("es-ES", "Spanish")]
    [InlineData("de", "German")]
    [InlineData("sr-Cyrl-RS", "Serbian")]
    [InlineData("", "English")]
    public void TheSystemLanguageIsTheCulturesEnglishName(string culture, string expected) =>
        Assert.Equal(expected, SystemLanguage.FromCulture(CultureInfo.GetCultureInfo(culture)));

    /// <summary>
    /// A key may be a two-letter code in either case, a full culture name, a three-letter code, an
    /// English name or an alias. An unknown or blank key gives null rather than a default, so the
    /// caller can tell a mistyped language from a chosen one.
    /// </summary>
    [Theory]
    [InlineData("uk", "Ukrainian")]
    [InlineData("TR", "Turkish")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("pol", "Polish")]
    [InlineData("italian", "Italian")]
    [InlineData("qx", "German")]  // an alias, as the game adds for its own keys
    [InlineData("no-such-language", null)]
    [InlineData(" ", null)]
    public void ALanguageKeyFromTheCommandLine(string key, string? expected)
    {
        // This runs once per row against the same static table, so adding an alias that is already
        // there has to be accepted.
        SystemLanguage.AddAlias("qx", "German");
        Assert.Equal(expected, SystemLanguage.Resolve(key));
    }

    [Fact]
    public void PauseAndResumeArriveAtTheNextFrameOnlyWhenTheyChangeSomething()
    {
        var host = new HeadlessHost();
        var events = ApplicationEvents.Of(host.Runtime);
        var heard = new List<string>();
        // The three handlers write to one list, so the final comparison also fixes their order:
        // PauseChanged comes before paused or resumed.
        events.PauseChanged += p => heard.Add($"{(p ? "pause" : "resume")}@{host.Frame}");
        events.paused += () => heard.Add("paused");
        events.resumed += () => heard.Add("resumed");
        events.ReportResume();   // not paused: nothing to resume
        events.ReportPause();
        events.ReportPause();    // focus lost and minimised: one pause
        // Reports are only noted when they are made; the handlers run inside the next Step. That
        // is why the first label reads frame 1 and the second frame 2.
        Assert.Empty(heard);
        host.Step();
        events.ReportResume();
        host.Step();
        Assert.Equal(new[] { "pause@1", "paused", "resume@2", "resumed" }, heard);
        Assert.False(events.isPaused);
    }

    [Fact]
    public void FrameCapturesAskedThroughThePlatformInformationWaitForTheHost()
    {
        var host = new HeadlessHost();
        var capture = FrameCapture.Of(host.Runtime);
        PlatformInfo.Of(host.Runtime).CaptureFrame("video/0.png");
        PlatformInfo.Of(host.Runtime).CaptureFrame("video/1.png");
        // Taking the requests hands them over in the order asked and empties the queue, so a host
        // that polls once a frame captures each one once.
        Assert.Equal(new[] { "video/0.png", "video/1.png" }, capture.TakeRequests());
        Assert.Empty(capture.TakeRequests());
    }

    [Fact]
    public void TheStateDumpReadsTheLiveWorldAndSurvivesAFaultySection()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("S", _ => host.Runtime.CreateObject("o"));
        host.Load("S");
        var dump = StateDump.Of(host.Runtime);
        int value = 1;
        // The lambda captures the variable, not its value, so a section written later sees
        // whatever the variable holds at that time.
        dump.Register("first", w => w.WriteNumberValue(value));
        dump.Register("broken", _ => throw new InvalidOperationException("no hero"));
        // This section leaves its object open without throwing. The dump has to notice the
        // unbalanced JSON and put an error in its place, or the sections after it would end up
        // nested or the whole text unreadable.
        dump.Register("twice", w => { w.WriteStartObject(); });
        dump.Register("last", w => w.WriteStringValue("ok"));
        // Registering a known name swaps the writer but keeps the position, so "first" still
        // precedes "broken" below. With value at 4 when the dump is made, it writes 4 * 10 = 40.
        dump.Register("first", w => w.WriteNumberValue(value * 10)); // replaced in place
        for (int i = 0; i < 150; i++) host.Log.Info("line " + i);
        host.Step(30);
        // Set after the last step and with no frame following, so the 0.5 in the dump shows that
        // the clock is read when ToJson runs, not when a frame ends.
        host.Runtime.clock.timeScale = 0.5f;
        value = 4;

        using var doc = JsonDocument.Parse(dump.ToJson());
        var root = doc.RootElement;
        // The built-in sections come first, then the registered ones in order of first
        // registration. JsonDocument keeps property order, so the sequence can be compared
        // directly.
        Assert.Equal(new[] { "frame", "time", "timeScale", "scenes", "log", "first", "broken", "twice", "last" },
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(30, root.GetProperty("frame").GetInt32());
        Assert.Equal(0.5f, root.GetProperty("timeScale").GetSingle());
        Assert.Equal("S", root.GetProperty("scenes")[0].GetString());
        var log = root.GetProperty("log");
        Assert.Equal(StateDump.LogLines, log.GetArrayLength());
        // The dump keeps the newest lines. The error logged for "broken" is missing here because
        // the log section is written before that section fails.
        Assert.Equal("line 149", log[log.GetArrayLength() - 1].GetString());
        Assert.Equal(40, root.GetProperty("first").GetInt32());
        Assert.Equal("no hero", root.GetProperty("broken").GetProperty("error").GetString());
        Assert.True(root.GetProperty("twice").TryGetProperty("error", out _));
        Assert.Equal("ok", root.GetProperty("last").GetString());
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("state section \"broken\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ATraceLineCarriesTheFrameTheTimeAndTheAddedFields()
    {
        var host = new HeadlessHost();
        var trace = FrameTrace.Of(host.Runtime);
        trace.Register("held", w => w.WriteBooleanValue(host.Input.IsHeld("jump")));
        host.Press("jump");
        host.Step(6);
        using var doc = JsonDocument.Parse(trace.Line());
        Assert.Equal(6, doc.RootElement.GetProperty("frame").GetInt32());
        // Six headless frames of a sixtieth of a second make 0.1 s; the comparison to five
        // decimals allows for rounding in the sum.
        Assert.Equal(0.1f, doc.RootElement.GetProperty("time").GetSingle(), 5);
        Assert.True(doc.RootElement.GetProperty("held").GetBoolean());
    }

    /// <summary>
    /// For 2000x720 the height decides: 720 * 16 / 9 = 1280 wide, leaving (2000 - 1280) / 2 = 360
    /// on each side. For 800x600 the width decides: 800 * 9 / 16 = 450 high, with bars of 75. A 1x1
    /// window must still give a view one pixel high, though 9 / 16 rounds down to zero.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(2000, 720, 360, 0, 1280, 720)]  // too wide: bars left and right
    [InlineData(800, 600, 0, 75, 800, 450)]     // too tall: bars above and below
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void TheViewIsTheLargestCentred16By9Rectangle(int ww, int wh, int x, int y, int w, int h) =>
        Assert.Equal((x, y, w, h), Letterbox.Fit(ww, wh));

    /// <summary>
    /// Window y grows downwards and canvas y upwards. With the view at x 360 and 1280x720 in size
    /// the scale is one, so x is px - 360 and y is 720 - py: (1640, 0) becomes (1280, 720). Points
    /// on a bar are not clamped, which keeps them from hitting controls at the view's edge.
    /// </summary>
    [Theory]
    [InlineData(360f, 720f, 0f, 0f)]       // the view's bottom-left
    [InlineData(1640f, 0f, 1280f, 720f)]   // its top-right
    [InlineData(1000f, 360f, 640f, 360f)]
    [InlineData(100f, 360f, -260f, 360f)]  // on the left bar: off the canvas
    public void WindowPixelsBecomeScreenCanvasUnits(float px, float py, float cx, float cy) =>
        Assert.Equal(new Vector2(cx, cy), Letterbox.ToCanvas(px, py, (360, 0, 1280, 720)));
}
