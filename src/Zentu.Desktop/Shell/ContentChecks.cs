using Zentu.Platform.Assets;
using Zentu.Platform.Rooms;

namespace Zentu.Desktop.Shell;

/// <summary>
/// --check-content: loads every content file the way the game does and prints each problem (file, object,
/// field). Exit 0 when there are none, 1 otherwise.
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
        try { problems.AddRange(GameContent.Load(contentDir).library.Messages); }
        catch (Exception e) { problems.Add($"{contentDir}: the art and sounds could not be loaded: {e.Message}"); }

        foreach (var font in new[] { Ui.FontLibrary.LatinFile, Ui.FontLibrary.CyrillicFile }.Distinct())
            if (!File.Exists(Path.Combine(contentDir, "fonts", font)))
                problems.Add($"{Path.Combine("content", "fonts", font)}: the font file is missing");

        // Rooms and their tilesets, loaded as the game loads them; the level list.
        try { problems.AddRange(ContentCheck.Run(contentDir, GameSetup.RoomObjects)); }
        catch (Exception e) { problems.Add($"{contentDir}: the rooms could not be checked: {e.Message}"); }
        if (File.Exists(Path.Combine(contentDir, LevelCatalogue.FileName)))
            problems.AddRange(LevelCatalogue.Load(contentDir).errors);
        try { problems.AddRange(LevelContentCheck.Run(contentDir)); }
        catch (Exception e) { problems.Add($"{contentDir}: the levels could not be checked: {e.Message}"); }

        foreach (var p in problems) stderr.WriteLine(p);
        stdout.WriteLine(problems.Count == 0 ? "content: no problems" : $"content: {problems.Count} problem(s)");
        return problems.Count == 0 ? Launcher.Ok : Launcher.Failed;
    }
}
