/*
 * Feeds the input script loader and the run session with input that could hang them, fill memory
 * or silently do nothing. The loading tests write real files or use special ones and expect a
 * single error, or a script whose memory stays bounded. The last test goes further: it parses a
 * script, starts a RunSession on a tiny scene and runs frames until the session finishes, then
 * looks at the error and the frame count.
 */
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Storage;
using Zentu.Platform.Ui;
using Zentu.Tests.Storage;

namespace Zentu.Tests.Hosting;

/// <summary>Scripts that are endless, huge, not files at all, or that name controls nothing answers to.</summary>
[Collection(AllocationMeasuring.Name)]
public class HostileScriptTests
{
    [Fact]
    public void EndlessAndSpecialFilesAreRefusedWithoutReadingThemWhole()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        string pipe = folder.File("pipe");
        // Nothing ever writes to this pipe, so opening it for reading would block. The loader has
        // to look at the file's type first, and a regression shows as a hanging test rather than a
        // failed assertion.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", pipe)) mk.WaitForExit();

        Assert.Contains("is a named pipe, not a regular file", Assert.Single(InputScript.Load(pipe).Errors));
        Assert.Equal("/dev/zero: cannot read the input script: /dev/zero is a character device, not a regular file",
            Assert.Single(InputScript.Load("/dev/zero").Errors));
        Assert.Contains("file not found", Assert.Single(InputScript.Load(folder.File("absent")).Errors));
    }

    [Fact]
    public void AScriptPastTheCapIsRefused()
    {
        using var folder = new TempFolder();
        string path = folder.File("long.txt");
        // 2^19 copies of a two-byte line make a 1 MiB block. The loop below repeats it until the
        // total passes the cap, and since the file holds nothing but empty comments, its length is
        // the only thing left to complain about.
        var lines = System.Text.Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("#\n", 1 << 19)));
        using (var file = File.Create(path))
            for (long written = 0; written <= InputScript.MaxBytes; written += lines.Length) file.Write(lines);

        Assert.Equal($"{path}: the input script is longer than {InputScript.MaxBytes} bytes", Assert.Single(InputScript.Load(path).Errors));
    }

    [Fact]
    public void AMillionLineScriptIsReadLineByLineIntoLittleMoreThanItsEvents()
    {
        using var folder = new TempFolder();
        string path = folder.File("big.txt");
        // Ten events share each frame, so i / 10 + 1 runs from 1 to 100,000, and down and up
        // alternate to keep the control's state balanced.
        using (var w = new StreamWriter(path))
            for (int i = 0; i < 1_000_000; i++) w.Write($"{i / 10 + 1} {(i % 2 == 0 ? "down" : "up")} right\n");
        // A forced collection before and after the load leaves only live objects in the
        // difference, so temporary strings made while reading do not count as kept.
        long before = GC.GetTotalMemory(forceFullCollection: true);

        var loaded = InputScript.Load(path);

        long kept = GC.GetTotalMemory(forceFullCollection: true) - before;
        Assert.True(loaded.Ok);
        Assert.Equal(1_000_000, loaded.Script!.Events.Count);
        // The events themselves take about 48 MB; the names are shared, the text is never held whole.
        Assert.True(kept < 120_000_000, $"{kept / 1_000_000} MB kept");
        GC.KeepAlive(loaded);
    }

    /// <summary>
    /// Returns a session already started on a scene with one button, okButton, limited to 40
    /// frames. The caller disposes it. A name in the script is accepted if it is in KnownControls
    /// or belongs to a button.
    /// </summary>
    static (RunSession Session, Runtime Runtime) Session(string script)
    {
        var parsed = InputScript.Parse(script, "moves.txt");
        Assert.True(parsed.Ok, string.Join("\n", parsed.Errors));
        var rt = new Runtime();
        rt.Scenes.Register("Menu", _ =>
        {
            var go = rt.CreateObject("okButton");
            go.AddComponent<RectTransform>();
            go.AddComponent<Button>();
        });
        var session = new RunSession(rt, new LaunchOptions { Headless = true, Frames = 40 }, "Zentu", parsed.Script);
        session.KnownControls.UnionWith(["left", "right", "jump"]);
        session.Start("Menu");
        return (session, rt);
    }

    [Fact]
    public void AControlNothingAnswersToStopsTheRunNamingTheFileAndLine()
    {
        var (session, rt) = Session("1 down right\n5 tap okButton\n# a comment\n10 down dragon\n");
        using (session)
        {
            while (!session.Finished) session.RunFrame(RunSession.HeadlessFrameTime);
            Assert.Equal("moves.txt:4: no control or button is named 'dragon'", session.ScriptError);
            Assert.Equal(9, rt.clock.frameCount);
        }

        var (good, goodRt) = Session("1 down right\n5 tap okButton\n10 up right\n");
        using (good)
        {
            while (!good.Finished) good.RunFrame(RunSession.HeadlessFrameTime);
            Assert.Null(good.ScriptError);
            Assert.Equal(40, goodRt.clock.frameCount);
        }
    }
}
