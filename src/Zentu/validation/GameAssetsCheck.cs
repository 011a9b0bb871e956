using System.Globalization;
using Zentu.App;
using Zentu.Authoring;
using Zentu.Game;
using Zentu.Kit;
using Zentu.Menus;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Storage;
using Zentu.Platform.Ui;

namespace Zentu.Validation;

/// <summary>
/// The part of <c>--check-content</c> that asks the game itself what it needs: the main menu, the level list and
/// every level are built as a run builds them (on a headless runtime, with a data folder of its own), and every
/// picture and sound their templates and screens ask for must be in the content (an art file or a sound file that
/// is gone only shows as a missing picture while playing). It also holds the object types Tiled reads to the
/// game's own room objects.
/// </summary>
public static class GameAssetsCheck
{
    /// <summary>Frames each level runs, so the rooms around the start stream in and their objects are made.</summary>
    const int LevelFrames = 30;

    public static List<string> Run(string contentDir)
    {
        var problems = new List<string>();
        var previous = Runtime.CurrentOrNull;
        string data = Path.Combine(Path.GetTempPath(), "zentu-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(data);
            var host = new HeadlessHost();
            var rt = host.Runtime;
            var options = new LaunchOptions { Headless = true, DataDir = data };
            RunSession.InstallServices(rt, options, GameOptions.DataFolderName);
            var kit = GameSetup.Register(rt, options, contentDir);
            var content = GameContent.Load(contentDir);
            var pictures = new SortedDictionary<string, string>(StringComparer.Ordinal);
            void Visit(string scene, int frames)
            {
                host.Load(scene);
                host.Step(frames);
                foreach (var image in rt.FindObjectsOfType<Image>(includeInactive: true))
                    if (image.picture is { Length: > 0 } name && content.library.FindSprite(name) == null)
                        pictures.TryAdd(name, $"the screen \"{scene}\"");
            }
            Visit(MainMenuScene.Name, 2);
            Visit(LevelListScene.Name, 2);
            foreach (var level in content.levels.levels)
            {
                Visit(GameScene.NamePrefix + level.id.ToString(CultureInfo.InvariantCulture), LevelFrames);
                if (level.texture is { Length: > 0 } picture && content.library.FindSprite(picture) == null)
                    pictures.TryAdd(picture, $"level {level.id}'s entry in levels.json");
            }
            foreach (var name in kit.MissingPictures) pictures.TryAdd(name, "the game's objects");
            foreach (var (name, who) in pictures)
                problems.Add($"content/art: no art file has the picture \"{name}\", which {who} shows");
            foreach (var name in kit.MissingSounds)
                problems.Add($"content/sounds/{name}.sfx: the sound \"{name}\", which the game's objects play, is missing");
        }
        catch (Exception e)
        {
            problems.Add($"{contentDir}: the game could not be built to check its pictures and sounds: {e.Message}");
        }
        finally
        {
            previous?.MakeCurrent();
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
        problems.AddRange(ObjectTypes(contentDir));
        return problems;
    }

    /// <summary>content/objecttypes.json must be what the game's registry writes: Tiled shows authors only the
    /// types and fields it lists.</summary>
    public static List<string> ObjectTypes(string contentDir)
    {
        string path = Path.Combine(contentDir, TiledObjectTypesFile.TypesFile), shown = "content/" + TiledObjectTypesFile.TypesFile;
        if (!ContentFile.TryReadText(path, ContentFile.MaxTextBytes, out string text, out string? problem))
            return [$"{shown}: {problem}"];
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Array)
                return [$"{shown}: expected a JSON array of object types, got {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}"];
        }
        catch (System.Text.Json.JsonException e)
        {
            return [$"{shown}: malformed JSON at line {e.LineNumber + 1}"];
        }
        string expected = TiledObjectTypesFile.ForGame();
        return text.ReplaceLineEndings("\n").TrimEnd() == expected.ReplaceLineEndings("\n").TrimEnd()
            ? []
            : [$"{shown}: does not list the game's room objects as they are; run dotnet run --project tools/Zentu.Tools -- export-tiled"];
    }
}
