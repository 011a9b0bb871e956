using Zentu.Campaign;
using Zentu.Kit;
using Zentu.Platform.Assets;
using Zentu.Platform.Rooms;

namespace Zentu.Validation;

/// <summary>
/// Everything <c>--check-content</c> checks, each file read the way the game reads it: the art and sounds, the
/// fonts, the rooms and their tilesets, the level list, the level-wide checks, and what the game's screens and
/// objects ask of the content. One line per problem, naming the file and the field.
/// </summary>
public static class ContentProblems
{
    /// <param name="fontFiles">The files in content/fonts the host draws its labels with.</param>
    public static List<string> All(string contentDir, IEnumerable<string> fontFiles)
    {
        var problems = new List<string>();
        // the same load the game and the room check below use, so the art is read once
        try
        {
            var content = GameContent.Load(contentDir);
            problems.AddRange(content.library.Messages);
            problems.AddRange(content.effects.Problems);
        }
        catch (Exception e) { problems.Add($"{contentDir}: the art and sounds could not be loaded: {e.Message}"); }

        // the fonts read and checked as the game reads them: a damaged one would take the rasterizer down
        foreach (var font in fontFiles.Distinct())
            if (FontFileCheck.Read(Path.Combine(contentDir, "fonts", font), out var problem) == null)
                problems.Add($"content/fonts/{font}: {problem}");

        // Rooms and their tilesets, loaded as the game loads them; the level list.
        try { problems.AddRange(ContentCheck.Run(contentDir, GameSetup.RoomObjectsOf(contentDir))); }
        catch (Exception e) { problems.Add($"{contentDir}: the rooms could not be checked: {e.Message}"); }
        // No level list means no level can be started: its absence is a problem like any other.
        problems.AddRange(LevelCatalogue.Load(contentDir).errors);
        try { problems.AddRange(LevelContentCheck.Run(contentDir)); }
        catch (Exception e) { problems.Add($"{contentDir}: the levels could not be checked: {e.Message}"); }

        problems.AddRange(TilesetSheetCheck.Run(contentDir));
        // what the game's screens and objects ask for, and the object types Tiled shows
        problems.AddRange(GameAssetsCheck.Run(contentDir));

        return problems;
    }
}
