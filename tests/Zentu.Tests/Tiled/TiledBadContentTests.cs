/*
 * Feeds broken maps to TiledReader and checks two things: the exact messages that come back and
 * how much of the map survives. Fixture cases pair a file name with its expected messages and a
 * check on the resulting map, and one shared test runs them in that order. Smaller problems are
 * written as inline JSON and parsed from memory, where only the first message is compared. The
 * remaining tests cover a map path that climbs out of the content folder, and messages raised
 * after loading, when a property is read as the wrong type.
 */
using Zentu.Platform.Animation;
using Zentu.Platform.Tiled;

namespace Zentu.Tests.Tiled;

/// <summary>Each broken fixture gives one message naming file, object or layer, and field; the rest still loads.</summary>
public class TiledBadContentTests
{
    // A message ending in "*" is matched up to there (the JSON parser words the rest).
    public static TheoryData<string, string[], Action<TiledMap?>> Cases => new()
    {
        {
            "malformed.tmj",
            ["malformed.tmj: malformed JSON at line 3, byte 1: *"],
            map => Assert.Null(map)
        },
        {
            "isometric.tmj",
            ["isometric.tmj: map: field \"orientation\": isometric maps are not supported, only orthogonal ones"],
            map => Assert.Null(map)
        },
        {
            "infinite.tmj",
            ["infinite.tmj: map: field \"infinite\": infinite maps are not supported (turn off Infinite in the map properties)"],
            map => Assert.Null(map)
        },
        {
            "missing-tileset.tmj",
            ["missing-tileset.tmj: tileset \"tilesets/nothere.tsj\" (firstgid 9): field \"source\": \"tilesets/nothere.tsj\": file not found"],
            map =>
            {
                // its cells stay (the room keeps its collision) and are not reported a second time
                Assert.Equal([1u, 9u], map!.TileLayers[0].RawCells.ToArray());
                // The failed tileset keeps its entry in Tilesets. Cell 9 starts at its firstgid 9,
                // so it still belongs to a tileset and is kept, unlike tile 50 in gid-outside.tmj,
                // which no tileset covers and which is cleared to 0.
                Assert.False(map.Tilesets[1].IsLoaded);
                Assert.True(map.Tilesets[0].IsLoaded);
                // Objects still load when a tileset cannot be read.
                Assert.Equal("exit", map.FindObject(1)!.Name);
            }
        },
        {
            "escape.tmj",
            ["escape.tmj: tileset \"../tilesets/props.tsj\" (firstgid 9): field \"source\": \"../tilesets/props.tsj\" lies outside the content folder"],
            map =>
            {
                // the file exists, but it is not read
                Assert.False(map!.Tilesets[1].IsLoaded);
                Assert.Equal("", map.Tilesets[1].Name);
                // A refused path leaves the cells as a missing file does: gid 9 stays in the layer
                // and adds no second message.
                Assert.Equal([1u, 9u], map.TileLayers[0].RawCells.ToArray());
            }
        },
        {
            "broken-tileset.tmj",
            ["tilesets/broken.tsj: malformed JSON at line 1, byte 37: *"],
            map => Assert.Equal([1u, 9u], map!.TileLayers[0].RawCells.ToArray())
        },
        {
            "zstd.tmj",
            ["zstd.tmj: layer \"Ground\": field \"compression\": zstd is not supported (save the map with zlib, gzip or no compression); layer dropped"],
            map => Assert.Equal(["Deco"], map!.TileLayers.Select(l => l.Name))
        },
        {
            "wrong-property.tmj",
            ["wrong-property.tmj: object 12 \"door\": property \"roomId\": expected int, got string"],
            map =>
            {
                var door = map!.FindObject(12)!;
                // A property whose value does not fit its declared type is left out altogether, so
                // it looks the same as one that was never set. The object itself and its other
                // properties stay.
                Assert.False(door.Properties.Contains("roomId"));
                Assert.True(door.Properties.GetBool("isLocked"));
            }
        },
        {
            "missing-ref.tmj",
            ["missing-ref.tmj: object 5 \"lever\": property \"target\": object 99 not found"],
            map =>
            {
                var lever = map!.FindObject(5)!;
                // A dangling reference does not remove the property: GetObject gives null, while
                // Find still returns the entry with the id 99 from the file.
                Assert.Null(lever.Properties.GetObject("target"));
                Assert.Equal(99, lever.Properties.Find("target")!.ObjectId);
                // A good reference on the same object still resolves, to the very instance that
                // FindObject returns.
                Assert.Same(map.FindObject(6), lever.Properties.GetObject("door"));
            }
        },
        {
            "gid-outside.tmj",
            [
                "gid-outside.tmj: layer \"Ground\": field \"data\": cell (1, 0) has tile 50, which is outside every tileset (and 1 more such cells); cleared",
                "gid-outside.tmj: object 1 \"ghost\": field \"gid\": tile 77 is outside every tileset; drawn as nothing",
            ],
            map =>
            {
                // Index 1 is cell (1, 0), where tile 50 became 0. The second bad cell is also 0
                // now but has no message of its own: one message per layer names the first bad
                // cell and counts the others. Good cells keep their positions.
                Assert.Equal([1u, 0, 2, 0, 0, 3], map!.TileLayers[0].RawCells.ToArray());
                // Gid is reset to 0 but IsTile stays true, so a gid of 0 does not tell whether an
                // object is a tile object.
                Assert.Equal((0u, true), (map.FindObject(1)!.Gid, map.FindObject(1)!.IsTile));
                Assert.Equal(2u, map.FindObject(2)!.Gid);
            }
        },
        {
            "broken-object.tmj",
            ["broken-object.tmj: object 2 \"bad\": field \"x\": expected number, got string; skipped"],
            map => Assert.Equal(["good", "later"], map!.Objects.Select(o => o.Name))
        },
        {
            "broken-layer.tmj",
            ["broken-layer.tmj: layer \"Short\": field \"data\": expected 4 cells, got 3; layer dropped"],
            map => Assert.Equal(["Fine"], map!.AllLayers.Select(l => l.Name))
        },
        {
            "duplicate-id.tmj",
            ["duplicate-id.tmj: object 4 \"second\": field \"id\": id 4 is already used by object 4 \"first\"; skipped"],
            map => Assert.Equal("first", Assert.Single(map!.Objects).Name)
        },
        {
            "nothere.tmj",
            ["nothere.tmj: file not found"],
            map => Assert.Null(map)
        },
    };

    /// <summary>
    /// The messages must match in number and order, so an additional or repeated message fails a
    /// case just as a missing one does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void BadContentIsReportedAndTheRestLoads(string name, string[] messages, Action<TiledMap?> rest)
    {
        var result = TiledFixtures.LoadBad(name);
        // Comparing the counts first keeps the index in the loop below within range, and the
        // failure text lists the messages that were really produced.
        Assert.True(messages.Length == result.Diagnostics.Count, "got:\n" + result.Diagnostics);
        for (int i = 0; i < messages.Length; i++)
        {
            if (messages[i].EndsWith('*')) Assert.StartsWith(messages[i][..^1], result.Diagnostics[i]);
            else Assert.Equal(messages[i], result.Diagnostics[i]);
        }
        // Map and result must share one list, so that messages added later by property accessors
        // also show up in the result. A map that was rejected outright is null and has no list to
        // compare.
        if (result.Map is not null) Assert.Same(result.Diagnostics, result.Map.Diagnostics);
        // Runs after the messages are compared, because reading a property as the wrong type adds
        // to this same list and would upset the count.
        rest(result.Map);
    }

    [Fact]
    public void AMapOutsideTheContentFolderIsNotRead()
    {
        // BadFolder is the reader's content folder here, and the leading ".." steps out of it.
        var result = new TiledReader(TiledFixtures.BadFolder).LoadMap("../csv.tmj");
        Assert.Null(result.Map);
        // Assert.Single fails on zero or several messages and hands back the only one. Just its
        // start is compared, which leaves the rest of the wording free.
        Assert.StartsWith("../csv.tmj: the map lies outside the content folder", Assert.Single(result.Diagnostics));
    }

    [Fact]
    public void MessagesReachTheSinkAsTheyAreFound()
    {
        var map = TiledFixtures.LoadClean("properties.tmj");
        var seen = new List<string>();
        // Set after loading, so the sink receives what later calls report.
        map.Diagnostics.Sink = seen.Add;
        // The returned value is of no interest: "label" holds a string, and asking for a bool is
        // what triggers the message.
        map.FindObject(12)!.Properties.GetBool("label");
        // The message still names file, object and property, although it arises long after the
        // file was read.
        Assert.Equal(["properties.tmj: object 12 \"door\": property \"label\": expected bool, got string"], seen);
    }

    /// <summary>
    /// Each JSON text is valid up to the one thing under test, because an earlier problem would
    /// take the place of the expected message. The first case lacks the map size as well, yet the
    /// orientation is reported first. Values are not coerced: 2.5 for an int property is an error
    /// and is not cut to 2, and -1 is rejected as a cell since cells are unsigned 32-bit numbers.
    /// </summary>
    [Theory]
    [InlineData("""{"type":"map"}""", "mem.tmj: map: field \"orientation\": missing")]
    [InlineData("""[1, 2]""", "mem.tmj: map: expected a JSON object, got array")]
    [InlineData("""{"orientation":"orthogonal","width":0,"height":2,"tilewidth":32,"tileheight":32}""", "mem.tmj: map: field \"width\": must be at least 1, got 0")]
    [InlineData("""{"orientation":"orthogonal","width":1,"height":1,"tilewidth":32,"tileheight":32,"layers":[{"type":"tilelayer","name":"A","width":1,"height":1,"data":"AQAAAA==","encoding":"base64","compression":"zlib"}]}""",
        "mem.tmj: layer \"A\": field \"data\": the zlib data is corrupt; layer dropped")]
    [InlineData("""{"orientation":"orthogonal","width":1,"height":1,"tilewidth":32,"tileheight":32,"layers":[{"type":"tilelayer","name":"A","width":1,"height":1,"data":[-1]}]}""",
        "mem.tmj: layer \"A\": field \"data\": cell 0: expected a tile id (0 to 4294967295), got int -1; layer dropped")]
    [InlineData("""{"orientation":"orthogonal","width":1,"height":1,"tilewidth":32,"tileheight":32,"layers":[{"type":"weird","name":"W"}]}""",
        "mem.tmj: layer \"W\": field \"type\": layer type \"weird\" is not supported; layer dropped")]
    [InlineData("""{"orientation":"orthogonal","width":1,"height":1,"tilewidth":32,"tileheight":32,"layers":[{"type":"objectgroup","name":"O","objects":[{"id":3,"name":"t","template":"a.tj","x":0,"y":0}]}]}""",
        "mem.tmj: object 3 \"t\": field \"template\": template instances are not supported (detach the template in the editor); skipped")]
    [InlineData("""{"orientation":"orthogonal","width":1,"height":1,"tilewidth":32,"tileheight":32,"layers":[{"type":"objectgroup","name":"O","objects":[{"name":"noid","x":0,"y":0}]}]}""",
        "mem.tmj: layer \"O\": objects 0 \"noid\": field \"id\": missing; skipped")]
    [InlineData("""{"orientation":"orthogonal","width":1,"height":1,"tilewidth":32,"tileheight":32,"properties":[{"name":"c","type":"color","value":"red"}]}""",
        "mem.tmj: map: property \"c\": expected color (#AARRGGBB or #RRGGBB), got \"red\"")]
    [InlineData("""{"orientation":"orthogonal","width":1,"height":1,"tilewidth":32,"tileheight":32,"properties":[{"name":"n","type":"int","value":2.5}]}""",
        "mem.tmj: map: property \"n\": expected int, got float")]
    [InlineData("""{"orientation":"orthogonal","width":1,"height":1,"tilewidth":32,"tileheight":32,"tilesets":[{"firstgid":1,"source":"x.tsx"}]}""",
        "mem.tmj: tileset \"x.tsx\" (firstgid 1): field \"source\": \"x.tsx\" is an XML tileset; only JSON tilesets (.tsj) can be read, export it as JSON")]
    [InlineData("""{"orientation":"orthogonal","width":1,"height":1,"tilewidth":32,"tileheight":32,"tilesets":[{"firstgid":1,"name":"e","tilewidth":32}]}""",
        "mem.tmj: tileset \"e\": field \"tileheight\": missing")]
    [InlineData("""{"orientation":"orthogonal","width":1,"height":1,"tilewidth":32,"tileheight":32,"tilesets":[{"firstgid":1,"source":"../bad2/x.tsj"}]}""",
        "mem.tmj: tileset \"../bad2/x.tsj\" (firstgid 1): field \"source\": \"../bad2/x.tsj\" lies outside the content folder")]
    [InlineData("""{"orientation":"orthogonal","width":1,"height":1,"tilewidth":32,"tileheight":32,"tilesets":[{"firstgid":1,"name":"e","tilewidth":32,"tileheight":32,"tilecount":1,"image":"../../x.png"}]}""",
        "mem.tmj: tileset \"e\": field \"image\": \"../../x.png\" lies outside the content folder")]
    [InlineData("""{"orientation":"orthogonal","width":1,"height":1,"tilewidth":32,"tileheight":32,"tilesets":[{"firstgid":1,"name":"e","tilewidth":32,"tileheight":32,"tilecount":2,"image":"x.png","tiles":[{"id":0,"animation":[{"tileid":1}]}]}]}""",
        "mem.tmj: tileset \"e\" tile 0: animation frame 0: field \"duration\": missing")]
    [InlineData("""{"orientation":"orthogonal","width":1,"height":1,"tilewidth":32,"tileheight":32,"tilesets":[{"firstgid":1,"name":"e","tilewidth":32,"tileheight":32,"tilecount":2,"image":"x.png","tiles":[{"id":0,"animation":5}]}]}""",
        "mem.tmj: tileset \"e\" tile 0: field \"animation\": expected array, got int")]
    public void SmallerProblemsHaveTheirOwnMessage(string json, string message)
    {
        // "mem.tmj" is just the name that appears in the messages, as the bytes come from the
        // string. The folder still matters: tileset and image paths are checked against it.
        var result = new TiledReader(TiledFixtures.BadFolder).ParseMap(System.Text.Encoding.UTF8.GetBytes(json), "mem.tmj");
        // Later messages are ignored. If nothing was reported, FirstOrDefault gives null and the
        // comparison fails showing the expected text, where First would throw.
        Assert.Equal(message, result.Diagnostics.FirstOrDefault());
    }
}
