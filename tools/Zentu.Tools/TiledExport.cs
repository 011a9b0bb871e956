using Zentu.Authoring;
using Zentu.Campaign;
using Zentu.Validation;

namespace Zentu.Tools;

/// <summary>
/// Tiled authoring files of the content folder: the project with the object types from the game's registry, and a
/// world file per level from the maps' positions (<c>export-tiled</c>); or the other way, the world files' positions
/// written into the maps' <c>x</c>, <c>y</c> after rooms were moved in Tiled's world view (<c>apply-worlds</c>).
/// </summary>
public static class TiledExport
{
    public static void Export(string content)
    {
        Save(Path.Combine(content, TiledObjectTypesFile.TypesFile), TiledObjectTypesFile.ForGame());
        Save(Path.Combine(content, TiledObjectTypesFile.ProjectFile), TiledObjectTypesFile.Project());
        foreach (var level in LevelCatalogue.Load(content).levels)
        {
            var rooms = LevelContentCheck.ReadLevel(content, level);
            if (rooms.rooms.Count == 0) continue;
            Save(TiledWorldFile.PathOf(content, level), TiledWorldFile.Write(TiledWorldFile.FromMaps(rooms)));
        }
    }

    public static int ApplyWorlds(string content)
    {
        var problems = new List<string>();
        var moved = TiledWorldFile.ApplyToMaps(content, problems);
        foreach (var p in problems) Console.Error.WriteLine(p);
        foreach (var m in moved) Console.WriteLine(m);
        return moved.Count;
    }

    static void Save(string path, string text)
    {
        File.WriteAllText(path, text);
        Console.WriteLine(path);
    }

}
