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

        // the same load the game and the room check below use, so the art is read once
        try
        {
            var content = GameContent.Load(contentDir);
            problems.AddRange(content.library.Messages);
            problems.AddRange(content.effects.Problems);
        }
        catch (Exception e) { problems.Add($"{contentDir}: the art and sounds could not be loaded: {e.Message}"); }

        foreach (var font in new[] { Ui.FontLibrary.LatinFile, Ui.FontLibrary.CyrillicFile }.Distinct())
            if (!File.Exists(Path.Combine(contentDir, "fonts", font)))
                problems.Add($"{Path.Combine("content", "fonts", font)}: the font file is missing");

        // Rooms and their tilesets, loaded as the game loads them; the level list.
        try { problems.AddRange(ContentCheck.Run(contentDir, GameSetup.RoomObjects)); }
        catch (Exception e) { problems.Add($"{contentDir}: the rooms could not be checked: {e.Message}"); }
        // No level list means no level can be started: its absence is a problem like any other.
        problems.AddRange(LevelCatalogue.Load(contentDir).errors);
        try { problems.AddRange(LevelContentCheck.Run(contentDir)); }
        catch (Exception e) { problems.Add($"{contentDir}: the levels could not be checked: {e.Message}"); }

        var report = new ContentReport(problems);
        foreach (var line in report.lines) stderr.WriteLine(line);
        stdout.WriteLine(report.summary);
        return report.passed ? Launcher.Ok : Launcher.Failed;
    }
}
