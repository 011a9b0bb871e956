using System.Text.Json.Nodes;
using Xunit.Abstractions;
using Zentu.Platform.Tiled;

namespace Zentu.Tests.Tiled;

/// <summary>
/// Saves each map through the Tiled editor (JSON to TMX and back) and checks with our reader that no cell and no
/// object was lost: content edited in Tiled must keep what the game reads.
/// </summary>
public class TiledRoundTripTests(ITestOutputHelper output)
{
    // Written the way Tiled 1.9+ writes it ("class" for "type"); Tiled 1.8 does not read that field.
    static readonly HashSet<string> NewerFormatFixtures = ["class.tmj"];

    public static TheoryData<string, string> Maps
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var name in TiledFixtures.GoodMaps)
                if (!NewerFormatFixtures.Contains(name)) data.Add("fixtures", name);
            if (Directory.Exists(TiledFixtures.ContentFolder))
                foreach (var file in Directory.EnumerateFiles(TiledFixtures.ContentFolder, "*.tmj", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                    data.Add("content", Path.GetRelativePath(TiledFixtures.ContentFolder, file).Replace('\\', '/'));
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void ARoundTripThroughTiledKeepsEveryCellAndObject(string root, string map)
    {
        if (TiledCli.Executable is null)
        {
            Assert.False(TiledCli.InCi, "the Tiled editor is not installed: CI must install the Debian package \"tiled\"");
            output.WriteLine($"SKIPPED {root}/{map}: the Tiled editor (Debian package \"tiled\") is not installed");
            return;
        }
        string source = root == "fixtures" ? TiledFixtures.Folder : TiledFixtures.ContentFolder;
        string scratch = Directory.CreateTempSubdirectory("zentu-tiled-").FullName;
        try
        {
            // work on a copy, so Tiled writes next to the map (relative paths stay as they are) but not into the tree
            string copy = Path.Combine(scratch, "root");
            CopyMapFiles(source, copy);
            string mapPath = Path.Combine(copy, map);
            string folder = Path.GetDirectoryName(mapPath)!, name = Path.GetFileNameWithoutExtension(mapPath);
            TiledCli.Export(folder, "tmx", name + ".tmj", name + ".roundtrip.tmx", scratch);
            TiledCli.Export(folder, "json", name + ".roundtrip.tmx", name + ".roundtrip.tmj", scratch);

            var reader = new TiledReader(copy);
            var before = reader.LoadMap(map);
            var after = reader.LoadMap(Path.ChangeExtension(map, ".roundtrip.tmj"));
            Assert.True(before.IsClean, before.Diagnostics.ToString());
            Assert.True(after.IsClean, after.Diagnostics.ToString());
            var diffs = TiledMapComparer.Differences(before.Map!, after.Map!);
            Assert.True(diffs.Count == 0, string.Join("\n", diffs));
            output.WriteLine($"{root}/{map}: {before.Map!.TileLayers.Sum(l => l.CountUsedCells())} cells, {before.Map.Objects.Count()} objects kept");
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    [Fact]
    public void TheComparisonSeesLostCellsAndChangedObjects()
    {
        var original = TiledFixtures.LoadClean("properties.tmj");
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(TiledFixtures.Folder, "properties.tmj")))!;
        json["layers"]![0]!["data"]![0] = 0;
        json["layers"]![1]!["objects"]![0]!["properties"]![0]!["value"] = 4;
        var bytes = System.Text.Encoding.UTF8.GetBytes(json.ToJsonString());
        var changed = new TiledReader(TiledFixtures.Folder).ParseMap(bytes, "properties.tmj").Map!;
        var diffs = TiledMapComparer.Differences(original, changed);
        Assert.Equal(2, diffs.Count);
        Assert.Equal("tile layer \"Ground\": 2 cells became 1, 1 cells differ", diffs[0]);
        Assert.Contains("roomId (int) = 4", diffs[1]);
    }

    static void CopyMapFiles(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // Tiled needs the tileset pictures: for a missing one it saves the tileset with no tiles
            if (Path.GetExtension(file).ToLowerInvariant() is not (".tmj" or ".tsj" or ".json" or ".tj" or ".png" or ".jpg" or ".jpeg" or ".bmp" or ".gif")) continue;
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
