/*
 * Checks, against real files in a temporary folder, that one reader's cache hands the same tileset
 * object to two maps and loads it afresh once the file has changed. The constructor writes maps a
 * and b, both naming the same t.tsj; the tests rewrite that file and load the maps again. xUnit
 * builds a new instance for each test, so each has its own folder and an empty cache, and Dispose
 * deletes the folder.
 */
using Zentu.Platform.Tiled;

namespace Zentu.Tests.Tiled;

/// <summary>Maps read through one reader share a tileset file read once, until the file changes; a tileset
/// with a problem is never kept, so every map using it still says so.</summary>
public sealed class TilesetCacheTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "zentu-tileset-cache-" + Guid.NewGuid().ToString("N"));
    readonly TiledReader reader;

    public TilesetCacheTests()
    {
        Directory.CreateDirectory(Path.Combine(dir, "rooms"));
        Directory.CreateDirectory(Path.Combine(dir, "tilesets"));
        foreach (var name in new[] { "a", "b" })
            File.WriteAllText(Path.Combine(dir, "rooms", name + ".tmj"),
                """{"orientation":"orthogonal","width":1,"height":1,"tilewidth":32,"tileheight":32,"tilesets":[{"firstgid":1,"source":"../tilesets/t.tsj"}],"layers":[]}""");
        WriteTileset(4);
        reader = new TiledReader(dir) { Tilesets = new TilesetCache() };
    }

    /// <summary>
    /// The text in extra lands just before the closing brace, so it must begin with a comma.
    /// </summary>
    void WriteTileset(int count, string extra = "") => File.WriteAllText(Path.Combine(dir, "tilesets", "t.tsj"),
        $$"""{"name":"t","tilewidth":32,"tileheight":32,"tilecount":{{count}},"columns":2,"image":"t.png","imagewidth":64,"imageheight":64{{extra}}}""");

    TiledLoadResult Load(string name) => reader.LoadMap(Path.Combine("rooms", name + ".tmj"));

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void TwoMapsShareOneReadUntilTheFileChanges()
    {
        var first = Load("a").Map!.Tilesets[0];
        Assert.Same(first, Load("b").Map!.Tilesets[0]);
        Assert.Equal(1, reader.Tilesets!.Count);

        WriteTileset(12);
        // Pushed five seconds ahead so the time stamp differs from the first write's, however
        // quickly the two follow each other.
        File.SetLastWriteTimeUtc(Path.Combine(dir, "tilesets", "t.tsj"), DateTime.UtcNow.AddSeconds(5));
        var changed = Load("a").Map!.Tilesets[0];
        Assert.NotSame(first, changed);
        Assert.Equal(12, changed.TileCount);
        Assert.Same(changed, Load("b").Map!.Tilesets[0]);
    }

    [Fact]
    public void ABrokenTilesetIsReportedByEveryMap()
    {
        // Gives "columns" a second time, now as text instead of a number, which makes the tileset
        // faulty.
        WriteTileset(4, ""","columns":"two" """);
        Assert.NotEmpty(Load("a").Diagnostics);
        Assert.NotEmpty(Load("b").Diagnostics);
        Assert.Equal(0, reader.Tilesets!.Count);
    }
}
