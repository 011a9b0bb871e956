/*
 * Starts the executable as a child process with arguments, scripts or content it must turn down,
 * then judges it from outside by its exit code and by what it writes to stderr. Tests that need
 * files work in a TempDir of their own, so a data folder or script made by one test is not seen by
 * another. Where a refusal must leave a file alone, the test also reads that file again after the
 * run. A content check that finds a bad object ends with 1, like a failed write, while a refused
 * argument or script ends with 2.
 */
namespace Zentu.Desktop.Tests.Shell;

/// <summary>Command lines a user gets wrong: each is refused with a message that names what is wrong, and the
/// exit code says whether it was a mistake (2) or a failed write (1).</summary>
public class HostileCommandLineTests
{
    [Fact]
    public void ALevelNotInTheCatalogueIsAMistakeListingTheLevels()
    {
        using var dir = new TempDir();
        var r = ShellProcess.Run("--headless", "--frames", "5", "--data-dir", dir.File("data"), "--level", "99");

        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}\n{r.Stderr}");
        // The expected text stops at the bracket after level 1, so the check does not depend on
        // the levels' names.
        Assert.Contains("--level: there is no level 99; the levels are: 1 (", r.Stderr);
    }

    /// <summary>
    /// The first string of each row is the expected message and the rest are gathered into args.
    /// The first row gives no --level, yet its message speaks of level 1, the level a bare --room
    /// applies to. The last row pins only the start of the message, up to the quote before the
    /// path.
    /// </summary>
    [Theory]
    [InlineData("zentu: --room: level 1 (Pyramids) has no room 12 (no file rooms/Piramids12.tmj); its rooms are: 1, 2, 3, 4, 5, 6, 7", "--room", "12")]
    [InlineData("zentu: --checkpoint: level 3 (Ice Cave) has no checkpoint 9; its checkpoints are: 1, 2, 3, 4", "--level", "3", "--checkpoint", "9")]
    [InlineData("zentu: --content: '", "--content", "/nonexistent/zentu-content")]
    public void A_place_or_content_folder_that_is_not_there_is_a_mistake(string message, params string[] args)
    {
        using var dir = new TempDir();
        var r = ShellProcess.Run(["--headless", "--frames", "5", "--data-dir", dir.File("data"), .. args]);

        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Contains(message, r.Stderr);
    }

    [Fact]
    public void The_content_check_checks_the_folder_named()
    {
        // The test damages a room, so it works on a copy; the content beside the test binaries is
        // read by other tests too.
        using var dir = new TempDir();
        string content = dir.File("content");
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content"), "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(content, Path.GetRelativePath(Path.Combine(AppContext.BaseDirectory, "content"), file));
            // File.Copy does not create folders, so the target's folder is made first; creating
            // one that already exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        string room = Path.Combine(content, "rooms", "Tomb2.tmj");
        // The quotes are part of the search text, so only whole JSON strings are replaced. If the
        // room held no SpiderPatrol, the copy would stay unchanged and the assertions on Spidder
        // would fail.
        File.WriteAllText(room, File.ReadAllText(room).Replace("\"SpiderPatrol\"", "\"Spidder\""));

        var r = ShellProcess.Run("--check-content", "--content", content);

        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Contains("rooms/Tomb2.tmj: object", r.Stderr);
        Assert.Contains("unknown object type \"Spidder\"", r.Stderr);
    }

    [Fact]
    public void AnUnknownControlInAScriptIsAMistakeNamingTheFileAndLine()
    {
        using var dir = new TempDir();
        string script = dir.File("moves.txt");
        // The first line is valid and the second is not, so the ":2:" expected below shows that
        // script lines are counted from 1.
        File.WriteAllText(script, "1 down right\n10 down dragon\n");

        var r = ShellProcess.Run("--headless", "--frames", "30", "--data-dir", dir.File("data"), "--input", script);

        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Contains($"{script}:2: no control or button is named 'dragon'", r.Stderr);
    }

    [Fact]
    public void RecordingOverTheScriptBeingPlayedIsRefused()
    {
        using var dir = new TempDir();
        string script = dir.File("moves.txt");
        File.WriteAllText(script, "1 down right\n");

        // The path to record is built through "." instead of reusing the script variable, yet it
        // names the same file.
        var r = ShellProcess.Run("--headless", "--frames", "5", "--data-dir", dir.File("data"), "--input", script,
            "--record", Path.Combine(dir.File("."), "moves.txt"));

        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Contains("is the --input script itself", r.Stderr);
        // Unchanged text shows that the refusal came before the script was opened for writing,
        // which would have emptied it.
        Assert.Equal("1 down right\n", File.ReadAllText(script));
    }

    [Fact]
    public void ATraceOnAFullDeviceReportsTheRealError()
    {
        // On Linux each write to /dev/full fails for lack of space, which gives a real write error
        // without filling a disk. Where the device does not exist the test returns early and
        // counts as passed.
        if (!File.Exists("/dev/full")) return;
        using var dir = new TempDir();
        var r = ShellProcess.Run("--headless", "--frames", "5", "--data-dir", dir.File("data"), "--trace", "/dev/full");

        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Contains("/dev/full: writing the trace failed: No space left on device", r.Stderr);
        Assert.DoesNotContain("Unhandled exception", r.Stderr);
    }

    [Fact]
    public void OutputsOverTheProgressFileOrIntoAPipeAreRefusedBeforeTheRun()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempDir();
        string data = dir.File("data"), fifo = dir.File("fifo");
        Directory.CreateDirectory(data);
        // A normal run first creates s.dat, whose bytes are the baseline for the comparison after
        // the refused run.
        var first = ShellProcess.Run("--headless", "--frames", "5", "--data-dir", data);
        Assert.True(first.ExitCode == 0, first.Stderr);
        byte[] progress = File.ReadAllBytes(Path.Combine(data, "s.dat"));
        // Opening a pipe for writing blocks until something reads it, and nothing reads this one,
        // so the game has to recognise it before opening it.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", fifo)) mk.WaitForExit();

        var overProgress = ShellProcess.Run("--headless", "--frames", "5", "--data-dir", data, "--dump-state", Path.Combine(data, "s.dat"));
        var intoPipe = ShellProcess.Run("--headless", "--frames", "5", "--data-dir", data, "--trace", fifo);

        Assert.True(overProgress.ExitCode == 2, $"exit {overProgress.ExitCode}\n{overProgress.Stderr}");
        Assert.Contains("--dump-state: ", overProgress.Stderr);
        Assert.Contains("lies in the data folder", overProgress.Stderr);
        Assert.Equal(progress, File.ReadAllBytes(Path.Combine(data, "s.dat")));
        Assert.True(intoPipe.ExitCode == 2, $"exit {intoPipe.ExitCode}\n{intoPipe.Stderr}");
        Assert.Contains("is a named pipe, not a regular file", intoPipe.Stderr);
    }

    [Fact]
    public void ABlankDataFolderIsAMistakeAndControlBytesInArgumentsAreShownEscaped()
    {
        var blank = ShellProcess.Run("--headless", "--frames", "5", "--data-dir", "   ");
        // The argument carries raw ESC (0x1B) and BEL (0x07) characters. The message must spell
        // them out, so ESC followed by [2J is expected as the literal text \x1B[2J.
        var escapes = ShellProcess.Run("--headless", "--frames", "5", "--\u001b]0;owned\u0007\u001b[2J");
        using var dir = new TempDir();
        string script = dir.File("moves.txt");
        File.WriteAllText(script, "1 down \u001b[31mred\n");
        var inScript = ShellProcess.Run("--headless", "--frames", "5", "--data-dir", dir.File("data"), "--input", script);

        Assert.True(blank.ExitCode == 2, $"exit {blank.ExitCode}\n{blank.Stderr}");
        Assert.Contains("option '--data-dir' needs a value", blank.Stderr);
        Assert.True(escapes.ExitCode == 2, $"exit {escapes.ExitCode}\n{escapes.Stderr}");
        Assert.Contains(@"unknown option '--\x1B]0;owned\x07\x1B[2J'", escapes.Stderr);
        Assert.True(inScript.ExitCode == 2, $"exit {inScript.ExitCode}\n{inScript.Stderr}");
        Assert.Contains(@"no control or button is named '\x1B[31mred'", inScript.Stderr);
        // The escaped form being present does not rule out a raw copy elsewhere in the message, so
        // all three outputs are searched for the ESC character itself.
        foreach (var said in new[] { blank.Stderr, escapes.Stderr, inScript.Stderr })
            Assert.DoesNotContain('\u001b', said);
    }
}
