/*
 * Loads intact fixture maps and pins down what the reader makes of them: cells and flip bits, gid
 * lookup across tilesets, nested groups, object geometry and typed properties. Nearly all tests
 * get their map from TiledFixtures.LoadClean and compare it with numbers that mirror the fixture
 * file, so a fixture and its expectations must change together. The last test calls ParseMap
 * directly, to show that bytes in memory give the same access to external tilesets as a file does.
 */
using Zentu.Platform.Tiled;
using Zentu.Platform.Tilemaps;
using Zentu.Platform.Ui;

namespace Zentu.Tests.Tiled;

public class TiledReaderTests
{
    /// <summary>
    /// Shares its list with the round-trip tests, so a fixture added to GoodMaps is also sent
    /// through the Tiled editor when that is installed, unless it is excluded there.
    /// </summary>
    public static TheoryData<string> GoodMaps => new(TiledFixtures.GoodMaps);

    [Theory]
    [MemberData(nameof(GoodMaps))]
    public void GoodFixturesLoadWithoutMessages(string name) => TiledFixtures.LoadClean(name);

    /// <summary>
    /// The four files hold one map with its cells stored in different ways, so a single set of
    /// expectations serves them all.
    /// </summary>
    [Theory]
    [InlineData("csv.tmj")]
    [InlineData("base64.tmj")]
    [InlineData("zlib.tmj")]
    [InlineData("gzip.tmj")]
    public void EveryEncodingGivesTheSameCells(string name)
    {
        var map = TiledFixtures.LoadClean(name);
        Assert.Equal((4, 3, 32, 32), (map.Width, map.Height, map.TileWidth, map.TileHeight));
        var layer = Assert.Single(map.TileLayers);
        Assert.Equal("Ground", layer.Name);
        // Cells run row by row, four to a row. Index 5 is therefore (1, 1), and 0x80000001 is gid
        // 1 with the top bit set, which marks a horizontal flip.
        uint[] expected = [1, 2, 0, 3, 0, 0x80000001, 4, 0, 5, 5, 5, 5];
        Assert.Equal(expected, layer.RawCells.ToArray());
        Assert.Equal(new TiledCell(1, TiledFlip.Horizontal), layer.GetCell(1, 1));
        Assert.Equal(1u, layer.GetGid(1, 1));
        // Three of the twelve cells are 0. A flipped cell counts as used.
        Assert.Equal(9, layer.CountUsedCells());
    }

    [Fact]
    public void FlipBitsAreSplitFromTheGid()
    {
        var layer = TiledFixtures.LoadClean("flips.tmj").TileLayers[0];
        // The hex rotation bit is included because it too must be stripped from the gid, even on
        // an orthogonal map.
        var all = TiledFlip.Horizontal | TiledFlip.Vertical | TiledFlip.Diagonal | TiledFlip.RotatedHex120;
        TiledFlip[] expected = [TiledFlip.None, TiledFlip.Horizontal, TiledFlip.Vertical, TiledFlip.Diagonal, all];
        for (int x = 0; x < 5; x++)
        {
            Assert.Equal(new TiledCell(2, expected[x]), layer.GetCell(x, 0));
            // In row 0 the index into RawCells equals x. Raw must give back the stored number, so
            // splitting a cell loses no bits.
            Assert.Equal(layer.RawCells[x], layer.GetCell(x, 0).Raw);
        }
    }

    [Fact]
    public void GidsResolveAcrossEmbeddedAndExternalTilesets()
    {
        var map = TiledFixtures.LoadClean("two-tilesets.tmj");
        // The first gids set the ranges: ground starts at 1 and props at 5. With its 8 tiles props
        // covers 5 to 12, and a local id is the gid minus the first gid, so 12 is local tile 7.
        Assert.Equal([1, 5], map.Tilesets.Select(t => t.FirstGid));
        var ground = map.Tilesets[0];
        var props = map.Tilesets[1];
        Assert.Null(ground.Source);
        Assert.Equal("tilesets/props.tsj", props.Source);
        Assert.Equal("tilesets/props.tsj", props.FileName);

        Assert.Equal(("props", "../images/props.png", 136, 68), (props.Name, props.Image, props.ImageWidth, props.ImageHeight));
        // These numbers agree with the image size: four columns give 2 * 1 + 4 * 32 + 3 * 2 = 136
        // pixels across, and two rows give 2 + 64 + 2 = 68 down.
        Assert.Equal((32, 32, 2, 1, 4, 8), (props.TileWidth, props.TileHeight, props.Spacing, props.Margin, props.Columns, props.TileCount));
        // The image path is relative to the tileset's own folder, not the map's:
        // "../images/props.png" seen from "tilesets" leads to "images" in the content folder.
        Assert.Equal(Path.Combine(TiledFixtures.Folder, "images", "props.png"), props.ImagePath);
        Assert.Equal("sand", props.Properties.GetString("theme"));

        // layer row 0: 1 4 | 5 6, row 1: 7 12 0 6+vflip
        var layer = map.TileLayers[0];
        (uint gid, TiledTileset set, int local)[] cases =
            [(1, ground, 0), (4, ground, 3), (5, props, 0), (6, props, 1), (7, props, 2), (12, props, 7)];
        foreach (var (gid, set, local) in cases)
        {
            Assert.True(map.TryResolveGid(gid, out var ts, out int id), $"gid {gid}");
            Assert.Same(set, ts);
            Assert.Equal(local, id);
        }
        // Raw cell 7 is gid 6 with the vertical flip bit set. The lookup has to ignore that bit to
        // arrive at local tile 1.
        Assert.True(map.TryResolveGid(layer.RawCells[7], out var flipped, out int flippedId));
        Assert.Equal((props, 1), (flipped, flippedId));
        // 13 is the first gid past the end of props (5 + 8).
        Assert.False(map.TryResolveGid(13, out _, out _));

        var solid = map.GetTile(6)!;
        Assert.Equal(("Solid", true, 0.25), (solid.Type, solid.Properties.GetBool("solid"), solid.Properties.GetDouble("friction")));
        Assert.Equal("Spike", map.GetTile(7)!.Type);
        // Gid 5 is a valid tile, as resolved above, yet GetTile returns null for it. Callers must
        // not take null to mean a bad gid.
        Assert.Null(map.GetTile(5));

        // Takes a local id, not a gid. Tile 5 of a four-column sheet sits in column 1, row 1, and
        // each step is 32 + 2 = 34 pixels after the margin of 1, which gives (35, 35).
        Assert.True(props.TryGetSourceRect(5, out int sx, out int sy, out int sw, out int sh));
        Assert.Equal((1 + 1 * 34, 1 + 1 * 34, 32, 32), (sx, sy, sw, sh));
        // Local ids end at TileCount - 1, so 8 is already out of range.
        Assert.False(props.TryGetSourceRect(8, out _, out _, out _, out _));

        var crate = map.FindObject(1)!;
        Assert.Equal((6u, TiledObjectShape.Tile), (crate.Gid, crate.Shape));
    }

    [Fact]
    public void GroupsPassTheirOffsetVisibilityAndNameToTheirLayers()
    {
        var map = TiledFixtures.LoadClean("groups.tmj");
        Assert.Equal(["Front", "Back"], map.Layers.Select(l => l.Name));
        // AllLayers walks depth first in file order, each group before its children, and includes
        // groups and object layers. TileLayers keeps the same order but leaves those out.
        Assert.Equal(["Front", "Back", "Back/Far", "Back/Far/Hills", "Back/Far/Marks", "Back/Near"],
            map.AllLayers.Select(l => l.NamePath));
        Assert.Equal(["Front", "Hills", "Near"], map.TileLayers.Select(l => l.Name));

        var hills = (TiledTileLayer)map.FindLayer("Back/Far/Hills")!;
        // A nested layer can be found by its full path or by its bare name.
        Assert.Same(hills, map.FindLayer("Hills"));
        Assert.Equal("Far", hills.Parent!.Name);
        Assert.Equal((100.0, -5.0), (hills.OffsetX, hills.OffsetY));
        // The enclosing groups add (11, 22) to the layer's own (100, -5).
        Assert.Equal((111.0, 17.0), (hills.TotalOffsetX, hills.TotalOffsetY));
        Assert.True(hills.Visible);
        // The layer's own flag is on, but a hidden group above it wins. That group is "Far", since
        // "Near", directly under "Back", is visible.
        Assert.False(hills.IsVisibleInMap);
        Assert.Equal(0.5, hills.TotalOpacity);
        Assert.Equal(new TiledCell(4, TiledFlip.None), hills.GetCell(2, 1));

        var near = map.FindLayer("Back/Near")!;
        Assert.Equal((10.0, 20.0, true), (near.TotalOffsetX, near.TotalOffsetY, near.IsVisibleInMap));
        Assert.Equal(0.5, near.Parent!.Properties.GetDouble("parallax"));

        var spawn = Assert.Single(map.Objects);
        Assert.Equal(("SpawnPoint", TiledObjectShape.Point), (spawn.Name, spawn.Shape));
        Assert.Equal(new TiledPoint(21, 42), spawn.Center);
        Assert.Equal("Marks", spawn.Layer.Name);
    }

    /// <summary>
    /// The expected values include the layer offset. Object 2 is 32 by 16 with its anchor at (100,
    /// 100), or (108, 104) with the offset. Its top-left corner lies at (0, -16) from the anchor,
    /// and a clockwise quarter turn with y pointing down maps (x, y) to (-y, x), so it lands at
    /// (16, 0), which is (124, 104). The centre (16, -8) becomes (8, 16), which is (116, 120).
    /// </summary>
    [Theory]
    [InlineData(1, 72.0, 68.0, 88.0, 84.0)]      // tile object: (64, 96) is its bottom-left corner
    [InlineData(2, 124.0, 104.0, 116.0, 120.0)]  // turned 90 degrees clockwise about that corner
    [InlineData(3, 48.0, 54.0, 58.0, 59.0)]      // rectangle: (40, 50) is its top-left corner
    [InlineData(4, 8.0, 4.0, 3.0, 14.0)]         // rectangle turned 90 degrees about its top-left corner
    [InlineData(5, 15.0, 13.0, 15.0, 13.0)]      // point
    [InlineData(7, 13.0, 9.0, 13.0, 9.0)]        // polyline: its origin
    public void ObjectCornersAndCentresAreInMapPixels(int id, double left, double top, double cx, double cy)
    {
        // the layer is offset by (8, 4)
        var o = TiledFixtures.LoadClean("tile-objects.tmj").FindObject(id)!;
        // Compared to nine decimals, because sine and cosine of a quarter turn are not exact in
        // floating point.
        Assert.Equal(left, o.TopLeft.X, 9);
        Assert.Equal(top, o.TopLeft.Y, 9);
        Assert.Equal(cx, o.Center.X, 9);
        Assert.Equal(cy, o.Center.Y, 9);
    }

    [Fact]
    public void ObjectsKeepTheirFieldsAndShapes()
    {
        var map = TiledFixtures.LoadClean("tile-objects.tmj");
        var turned = map.FindObject(2)!;
        // X and Y are the values from the file, without the layer offset or rotation that TopLeft
        // and Center apply.
        Assert.Equal((2, "turned", "Torch", 100.0, 100.0, 32.0, 16.0, 90.0),
            (turned.Id, turned.Name, turned.Type, turned.X, turned.Y, turned.Width, turned.Height, turned.Rotation));
        Assert.Equal((3u, TiledFlip.Horizontal, true), (turned.Gid, turned.Flip, turned.IsTile));
        Assert.False(map.FindObject(3)!.IsTile);
        Assert.Equal(TiledObjectShape.Point, map.FindObject(5)!.Shape);
        var oval = map.FindObject(6)!;
        Assert.Equal((TiledObjectShape.Ellipse, false), (oval.Shape, oval.Visible));
        // Points are relative to the object's origin: the first is (0, 0) although the polyline
        // starts at (13, 9) on the map.
        Assert.Equal([new TiledPoint(0, 0), new TiledPoint(10, 5)], map.FindObject(7)!.Points);
        var area = map.FindObject(8)!;
        Assert.Equal((TiledObjectShape.Polygon, 3), (area.Shape, area.Points.Count));
    }

    [Fact]
    public void EveryPropertyTypeIsRead()
    {
        var map = TiledFixtures.LoadClean("properties.tmj");
        var door = map.FindObject(12)!;
        var p = door.Properties;
        Assert.Equal(3, p.GetInt("roomId"));
        Assert.True(p.GetBool("isLocked"));
        Assert.Equal(1.5, p.GetDouble("openTime"));
        Assert.Equal("Exit \u00e9", p.GetString("label"));
        Assert.Equal(new TiledColor(1, 0, 0, 128 / 255f), p.GetColor("tint"));
        Assert.Equal(new TiledColor(0, 1, 0, 1), p.GetColor("glow"));
        Assert.Equal("../sounds/door.wav", p.GetFile("sound"));
        // Door and key refer to each other, so at least one reference points to an object that
        // comes later in the file. Both must resolve to the map's own instances.
        Assert.Same(map.FindObject(13), p.GetObject("key"));
        Assert.Same(door, map.FindObject(13)!.Properties.GetObject("door"));
        Assert.Null(p.GetObject("none"));
        // A reference to no object is still a present property of type Object. Only Find can tell
        // it from a missing one, as GetObject gives null here.
        Assert.Equal(TiledPropertyType.Object, p.Find("none")!.Type);

        Assert.Equal(3, map.Properties.GetInt("id"));
        // The default passed is true, so a result of false proves that the value was read from the
        // file.
        Assert.False(map.Properties.GetBool("noUpperBound", true));
        Assert.Equal("2,4", map.Properties.GetString("connectedRoomIds"));
        Assert.Equal("key", map.Properties.GetObject("spawn")!.Name);
        Assert.True(map.TileLayers[0].Properties.GetBool("solid"));
    }

    [Fact]
    public void AccessorsGiveDefaultsAndReportTheWrongType()
    {
        var map = TiledFixtures.LoadClean("properties.tmj");
        var p = map.FindObject(12)!.Properties;

        Assert.Equal(7, p.GetInt("missing", 7));
        Assert.False(p.TryGetInt("missing", out _));
        Assert.Equal(3.0, p.GetDouble("roomId"));  // an int widens to a float
        // Missing properties and the widening from int to float are normal use and report nothing.
        // This has to be checked before the deliberate misuse below fills the list.
        Assert.Empty(map.Diagnostics);

        Assert.Equal(-1, p.GetInt("label", -1));
        Assert.False(p.TryGetBool("roomId", out _));
        // File and string are separate types, so a file path is not handed out as a string.
        Assert.Equal("", p.GetString("sound"));
        Assert.Null(map.Properties.GetObject("id"));
        p.GetInt("label");  // the same misuse again is not a new message
        // Messages stand in the order of the first misuse. The Try accessors report a wrong type
        // as well, though they stay silent about a missing property.
        Assert.Equal(
        [
            "properties.tmj: object 12 \"door\": property \"label\": expected int, got string",
            "properties.tmj: object 12 \"door\": property \"roomId\": expected bool, got int",
            "properties.tmj: object 12 \"door\": property \"sound\": expected string, got file",
            "properties.tmj: map: property \"id\": expected object, got int",
        ], map.Diagnostics);
    }

    [Fact]
    public void ClassIsReadWhereTypeIsMissing()
    {
        var map = TiledFixtures.LoadClean("class.tmj");
        Assert.Equal("OrcPatrol", map.FindObject(1)!.Type);
        Assert.Equal("Bat", map.FindObject(2)!.Type);
        Assert.Equal("Ladder", map.GetTile(1)!.Type);
    }

    [Fact]
    public void UsedBoundsAndMaskFollowTheCells()
    {
        var hills = (TiledTileLayer)TiledFixtures.LoadClean("groups.tmj").FindLayer("Hills")!;
        // Tiles occupy column 2 in rows 0 and 1, so the bounds start at (2, 0) and are 1 wide and
        // 2 high.
        Assert.Equal(new CellRect(2, 0, 1, 2), hills.GetUsedBounds());
        // One entry per cell, row by row: the layer is 3 by 2, and indexes 2 and 5 are the two
        // used cells.
        var mask = new bool[6];
        hills.CopyUsedMask(mask);
        Assert.Equal([false, false, true, false, false, true], mask);
    }

    [Fact]
    public void AMapCanBeParsedFromMemory()
    {
        var bytes = File.ReadAllBytes(Path.Combine(TiledFixtures.Folder, "two-tilesets.tmj"));
        var result = new TiledReader(TiledFixtures.Folder).ParseMap(bytes, "two-tilesets.tmj");
        Assert.True(result.IsClean, result.Diagnostics.ToString());
        // The external tileset is still read from the content folder, even though the map itself
        // came as bytes.
        Assert.True(result.Map!.Tilesets[1].IsLoaded);
        Assert.Equal(7, result.Map.TileLayers[0].CountUsedCells());
    }
}
