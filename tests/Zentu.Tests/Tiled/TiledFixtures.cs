/*
 * Locates the test maps by walking up from the test binaries to the repository root, and loads
 * them through a new reader for each call. Good and bad fixtures use different content folders,
 * which decides which relative paths count as outside.
 */
using Zentu.Platform.Tiled;

namespace Zentu.Tests.Tiled;

/// <summary>Finds the fixture maps and the game's content folder in the source tree.</summary>
static class TiledFixtures
{
    /// <summary>
    /// Must stay the first field: static initializers run in textual order and the paths below are
    /// built from it.
    /// </summary>
    public static readonly string RepoRoot = FindRepoRoot();
    public static readonly string Folder = Path.Combine(RepoRoot, "tests", "Zentu.Tests", "Tiled", "fixtures");
    public static readonly string BadFolder = Path.Combine(Folder, "bad");
    public static readonly string ContentFolder = Path.Combine(RepoRoot, "content");

    /// <summary>The fixture maps that are valid content (not the bad/ ones).</summary>
    public static IEnumerable<string> GoodMaps =>
        Directory.EnumerateFiles(Folder, "*.tmj").Select(Path.GetFileName).Order(StringComparer.Ordinal)!;

    public static TiledLoadResult Load(string name) => new TiledReader(Folder).LoadMap(name);

    /// <summary>
    /// Fails the calling test with the messages if there are any, so callers can use the map
    /// without a null check.
    /// </summary>
    public static TiledMap LoadClean(string name)
    {
        var result = Load(name);
        Assert.True(result.IsClean, $"{name}: {result.Diagnostics}");
        return result.Map!;
    }

    public static TiledLoadResult LoadBad(string name) => new TiledReader(BadFolder).LoadMap(name);

    /// <summary>
    /// Takes the nearest folder upwards that holds the solution file.
    /// </summary>
    static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zentu.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Zentu.slnx not found above " + AppContext.BaseDirectory);
    }
}
