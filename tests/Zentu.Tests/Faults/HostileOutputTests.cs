/*
 * Exercises OutputPaths.Problem, which takes launch options with the data and content folders and
 * returns null or a message naming the offending option. Each refused case builds a small data
 * folder, script and content folder in a temporary folder, points one output at something it must
 * not overwrite or open, and checks the message. Several cases reach the forbidden file through a
 * link, a hard link or another spelling of its path, so comparing path text alone would not pass
 * them. The last test covers outputs that must be accepted.
 */
using System.Diagnostics;
using Zentu.Platform.Hosting;
using Zentu.Tests.Storage;

namespace Zentu.Tests.Faults;

/// <summary>
/// Output files that would overwrite what the game reads, or hang the run: each is refused before anything runs,
/// naming the option and the file; real outputs, the null device and the process's own streams pass.
/// </summary>
public class HostileOutputTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    string Data => folder.File("data");
    string Script => folder.File("moves.txt");
    string Content => folder.File("content");

    static void Link(string link, string target) => File.CreateSymbolicLink(link, target);

    /// <summary>
    /// ln takes the existing file first and the new name second, the reverse of the parameters
    /// here. The exit code is checked because without the link the case would only be testing a
    /// new, harmless output.
    /// </summary>
    static void HardLink(string link, string target)
    {
        using var ln = Process.Start("ln", [target, link]);
        ln.WaitForExit();
        Assert.Equal(0, ln.ExitCode);
    }

    /// <summary>
    /// Opening a pipe for writing normally blocks until something reads it, which is how such an
    /// output could hang a run.
    /// </summary>
    static void Fifo(string path)
    {
        using var mk = Process.Start("mkfifo", path);
        mk.WaitForExit();
    }

    /// <summary>
    /// The first word of each kind must be the option itself, since the test cuts it out to check
    /// how the message starts.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "--dump-state the progress file", "lies in the data folder" },
        { "--trace the input script", "is the --input script itself" },
        { "--record a hard link to the input script", "is the --input script itself" },
        { "--screenshot a link to the settings", "lies in the data folder" },
        { "--dump-state a hard link to the progress file", "in the data folder; writing would overwrite it" },
        { "--trace a named pipe", "is a named pipe, not a regular file" },
        { "--dump-state a folder", "is a folder, not a regular file" },
        { "--trace the state dump", "is the same file as --dump-state" },
        { "--screenshot a content file", "lies in the game's content folder" },
        { "--record a hard link to a content file", "of the game's content; writing would overwrite it" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AnOutputThatIsAnInputADataFileOrAPipeIsRefused(string kind, string said)
    {
        // Elsewhere the test returns early and counts as passed without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(Data);
        File.WriteAllText(Data + "/s.dat", "progress");
        File.WriteAllText(Data + "/settings.json", "{}");
        File.WriteAllText(Script, "1 down right\n");
        Directory.CreateDirectory(Content + "/fonts");
        File.WriteAllText(Content + "/fonts/font.ttf", "glyphs");
        // Nothing exists at this path yet; the cases that need a link, pipe or folder here make it
        // themselves.
        string elsewhere = folder.File("out");
        var options = new LaunchOptions { InputFile = Script };
        // The input script is spelled with a "." step, and the default arm, "--trace the state
        // dump", reaches "out" by way of "x/..", so one file has two different path texts. A new
        // row in Refused without its own arm would fall into that default.
        options = kind switch
        {
            "--dump-state the progress file" => options with { DumpStateFile = Data + "/s.dat" },
            "--trace the input script" => options with { TraceFile = Path.Combine(folder.Path, ".", "moves.txt") },
            "--record a hard link to the input script" => Do(() => HardLink(elsewhere, Script), options with { RecordFile = elsewhere }),
            "--screenshot a link to the settings" => Do(() => Link(elsewhere, Data + "/settings.json"), options with { ScreenshotFile = elsewhere }),
            "--dump-state a hard link to the progress file" => Do(() => HardLink(elsewhere, Data + "/s.dat"), options with { DumpStateFile = elsewhere }),
            "--trace a named pipe" => Do(() => Fifo(elsewhere), options with { TraceFile = elsewhere }),
            "--dump-state a folder" => Do(() => Directory.CreateDirectory(elsewhere), options with { DumpStateFile = elsewhere }),
            "--screenshot a content file" => options with { ScreenshotFile = Content + "/fonts/font.ttf" },
            "--record a hard link to a content file" => Do(() => HardLink(elsewhere, Content + "/fonts/font.ttf"), options with { RecordFile = elsewhere }),
            _ => options with { TraceFile = elsewhere, DumpStateFile = Path.Combine(folder.Path, "x", "..", "out") },
        };

        string? problem = OutputPaths.Problem(options, Data, Content);

        Assert.NotNull(problem);
        // For "--trace a named pipe" the message must start with "--trace: '".
        Assert.StartsWith(kind.Split(' ')[0] + ": '", problem);
        Assert.Contains(said, problem);
    }

    /// <summary>
    /// Lets a switch arm, which must be an expression, also touch the disk. Only the selected arm
    /// is evaluated, so each case makes just its own file.
    /// </summary>
    static LaunchOptions Do(Action make, LaunchOptions options)
    {
        make();
        return options;
    }

    [Fact]
    public void RealOutputsTheNullDeviceAndTheOwnStreamsPass()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Data + "/s.dat", "progress");
        File.WriteAllText(Script, "1 down right\n");
        // The screenshot goes into a "shots" folder that is not created here, and the dump file
        // does not exist yet either; neither may count as a problem.
        var options = new LaunchOptions
        {
            InputFile = Script,
            DumpStateFile = folder.File("dump.json"),
            TraceFile = "/dev/null",
            RecordFile = "/dev/stdout",
            ScreenshotFile = folder.File(Path.Combine("shots", "last.png")),
        };

        Assert.Null(OutputPaths.Problem(options, Data, folder.File("content")));
        // the data folder as the user's own folder would be: not there yet
        Assert.Null(OutputPaths.Problem(options, folder.File("absent")));
    }
}
