using Zentu.Campaign;
using Zentu.Desktop.Ui;
using Zentu.Kit;
using Zentu.Platform.Rooms;
using Zentu.Validation;

namespace Zentu.Desktop.Shell;

/// <summary>
/// --check-content: loads every content file the way the game does and prints each problem (file, object,
/// field). Exit 0 when there are no errors (warnings are shown but pass), 1 otherwise.
/// </summary>
static class ContentChecks
{
    public static int Run(string contentDir, TextWriter stdout, TextWriter stderr)
    {
        var problems = new List<string>();
        if (!Directory.Exists(contentDir))
        {
            stderr.WriteLine($"{contentDir}: the content folder is missing");
            return Launcher.Failed;
        }

        problems.AddRange(ContentProblems.All(contentDir, [FontLibrary.LatinFile, FontLibrary.CyrillicFile]));

        var report = new ContentReport(problems);
        // file names and fields come from the content: printed escaped
        foreach (var line in report.lines) stderr.WriteLine(Zentu.Platform.Hosting.TerminalText.Printable(line));
        stdout.WriteLine(report.summary);
        return report.passed ? Launcher.Ok : Launcher.Failed;
    }
}
