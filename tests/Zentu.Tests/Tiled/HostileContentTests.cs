/*
 * Writes small maps, tilesets and catalogues into a temporary content folder, loads them through
 * the real readers and checks the messages that come back. Map and Layer build the JSON, Room and
 * Link put it on disk, and Load reads it with a new TiledReader. A second temporary folder holds
 * well-formed files that links can point to, so a refusal there is about location and not content.
 * Most tests expect exactly one message, so an extra complaint fails them as well.
 */
using System.IO.Compression;
using System.Text;
using Zentu.Campaign;
using Zentu.Hero;
using Zentu.Platform.Assets;
using Zentu.Platform.Storage;
using Zentu.Platform.Tiled;
using Zentu.Tests.Content;
using Zentu.Tests.Storage;

namespace Zentu.Tests.Tiled;

/// <summary>Files a hostile or careless author could put in the content folder: links, pipes, devices, huge files
/// and maps whose few bytes ask for gigabytes. Each gives a message; none hangs, crashes or reads outside.</summary>
public class HostileContentTests : IDisposable
{
    /// <summary>
    /// A sibling of the folder that holds the content, never a parent or child of it, so a path
    /// into it is truly outside.
    /// </summary>
    readonly TempFolder outside = new();
    readonly TempFolder folder = new();
    readonly string content;

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with empty rooms and
    /// tilesets folders.
    /// </summary>
    public HostileContentTests()
    {
        content = folder.File("content");
        Directory.CreateDirectory(Path.Combine(content, "rooms"));
        Directory.CreateDirectory(Path.Combine(content, "tilesets"));
    }

    public void Dispose()
    {
        folder.Dispose();
        outside.Dispose();
    }

    /// <summary>
    /// One 32 x 32 tile. The picture it names is never written, and a map using this tileset still
    /// loads without a message.
    /// </summary>
    const string Tileset = """{ "name": "t", "image": "t.png", "imagewidth": 32, "imageheight": 32, "tilewidth": 32, "tileheight": 32, "tilecount": 1, "columns": 1 }""";

    /// <summary>
    /// A 2 x 1 map whose cells are tile 1 and an empty cell. The tileset path is relative to the
    /// rooms folder. extraLayer is pasted straight after the Ground layer, so it must bring its own
    /// leading comma.
    /// </summary>
    static string Map(string objects = "[]", string tileset = "../tilesets/t.tsj", string extraLayer = "") => $$"""
        { "orientation": "orthogonal", "infinite": false, "width": 2, "height": 1, "tilewidth": 32, "tileheight": 32,
          "tilesets": [ { "firstgid": 1, "source": "{{tileset}}" } ],
          "layers": [ { "type": "tilelayer", "name": "Ground", "width": 2, "height": 1, "data": [1, 0] }{{extraLayer}},
                      { "type": "objectgroup", "name": "Objects", "objects": {{objects}} } ] }
        """;

    /// <summary>
    /// Overwrites a room of the same name, which lets a loop reuse r.tmj.
    /// </summary>
    string Room(string name, string json)
    {
        string path = Path.Combine(content, "rooms", name);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// A relative target is resolved from the link's own folder, not from the content folder.
    /// </summary>
    void Link(string at, string target) => File.CreateSymbolicLink(Path.Combine(content, at), target);

    TiledLoadResult Load(string name) => new TiledReader(content).LoadMap("rooms/" + name);

    /// <summary>
    /// The map and its one layer get the same size. data is a JSON fragment with its keys, so a
    /// caller can pass a plain array or an encoded block with its encoding and compression fields.
    /// </summary>
    static string Layer(int width, int height, string data) => $$"""
        { "orientation": "orthogonal", "infinite": false, "width": {{width}}, "height": {{height}}, "tilewidth": 32, "tileheight": 32,
          "tilesets": [ { "firstgid": 1, "source": "../tilesets/t.tsj" } ],
          "layers": [ { "type": "tilelayer", "name": "Ground", "width": {{width}}, "height": {{height}}, {{data}} } ] }
        """;

    /// <summary>
    /// Packs zeros at four bytes a cell, so a huge layer shrinks to a short string. The inner using
    /// must end before ToArray, because disposing the stream writes the last compressed bytes.
    /// </summary>
    static string Zlib(int cells)
    {
        using var buffer = new MemoryStream();
        using (var z = new ZLibStream(buffer, CompressionLevel.SmallestSize)) z.Write(new byte[cells * 4]);
        return Convert.ToBase64String(buffer.ToArray());
    }

    [Fact]
    public void LinksAreResolvedBeforeTheInsideCheckAndSpecialFilesAreNeverOpened()
    {
        // The test needs mkfifo and /dev/zero, so on Windows it passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        File.WriteAllText(Path.Combine(content, "tilesets", "t.tsj"), Tileset);
        File.WriteAllText(outside.File("t.tsj"), Tileset);
        File.WriteAllText(outside.File("room.tmj"), Layer(2, 1, "\"data\": [1, 0]"));
        // /dev/zero never ends, so reading it to the end would hang the test or exhaust memory.
        Link("tilesets/zero.tsj", "/dev/zero");
        Link("tilesets/away.tsj", outside.File("t.tsj"));
        Link("tilesets/inside.tsj", "t.tsj");
        // Here the folder is the link and t.tsj inside it is an ordinary file, so looking at the
        // last part of the path alone would miss it.
        Directory.CreateSymbolicLink(Path.Combine(content, "tilesets", "elsewhere"), outside.Path);
        // Opening a pipe for reading blocks until something writes to it, and nothing does here.
        // The wait makes sure it exists before the maps are loaded.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", Path.Combine(content, "tilesets", "pipe.tsj"))) mk.WaitForExit();
        Link("rooms/zero.tmj", "/dev/zero");
        Link("rooms/away.tmj", outside.File("room.tmj"));

        var cases = new (string Tileset, string Said)[]
        {
            ("../tilesets/zero.tsj", "lies outside the content folder"),
            ("../tilesets/away.tsj", "lies outside the content folder"),
            ("../tilesets/elsewhere/t.tsj", "lies outside the content folder"),
            ("../tilesets/pipe.tsj", "not a regular file"),
        };
        foreach (var (tileset, said) in cases)
        {
            Room("r.tmj", Map(tileset: tileset));
            var result = Load("r.tmj");
            var message = Assert.Single(result.Diagnostics);
            Assert.Contains(said, message);
            // A refused tileset does not cost the map: it loads, with that tileset marked as not
            // loaded.
            Assert.False(result.Map!.Tilesets[0].IsLoaded);
        }

        // A link is no fault in itself: this one ends inside the content folder and loads without
        // a message.
        Room("r.tmj", Map(tileset: "../tilesets/inside.tsj"));
        Assert.Empty(Load("r.tmj").Diagnostics);
        Assert.Contains("outside the content folder", Assert.Single(Load("zero.tmj").Diagnostics));
        Assert.Contains("outside the content folder", Assert.Single(Load("away.tmj").Diagnostics));
    }

    [Fact]
    public void EveryReaderCapsTheFileItReads()
    {
        File.WriteAllText(Path.Combine(content, "tilesets", "t.tsj"), Tileset);
        // Valid JSON, only too long: a map padded with spaces past the cap.
        Room("long.tmj", Map() + new string(' ', (int)ContentFile.MaxTextBytes));
        // The padding alone equals the cap of 4 x 1024 x 1024 bytes, so the map in front of it
        // takes the file over.
        Assert.Contains("more than the 4194304 a file of its kind may have", Assert.Single(Load("long.tmj").Diagnostics));

        Directory.CreateDirectory(Path.Combine(content, "art"));
        Directory.CreateDirectory(Path.Combine(content, "sounds"));
        File.WriteAllText(Path.Combine(content, "art", "big.txt"), new string('#', (int)ContentFile.MaxTextBytes + 1));
        // Searches all the messages instead of expecting one, so others from the library do not
        // matter.
        Assert.Contains(AssetLibrary.Load(content).Messages, m => m.Contains("big.txt: is ") && m.Contains("more than"));

        // The catalogue has a limit of its own, MaxBytes, apart from the one for content text.
        File.WriteAllText(Path.Combine(content, LevelCatalogue.FileName), "{ \"levels\": [] }" + new string(' ', (int)LevelCatalogue.MaxBytes));
        Assert.Contains("more than", Assert.Single(LevelCatalogue.Load(content).errors));
    }

    [Fact]
    public void MapsAskingForMoreCellsThanARoomMayHaveAreRefusedBeforeAnyCellIsMade()
    {
        File.WriteAllText(Path.Combine(content, "tilesets", "t.tsj"), Tileset);
        // About 16 KB of file for 4096 x 4096 cells (64 MB of cells).
        string data = $"\"encoding\": \"base64\", \"compression\": \"zlib\", \"data\": \"{Zlib(4096 * 4096)}\"";
        Room("huge.tmj", Layer(4096, 4096, data));
        // Far below the 4194304 byte cap on files, so the refusal that follows can only come from
        // the cell count.
        Assert.True(new FileInfo(Path.Combine(content, "rooms", "huge.tmj")).Length < 200_000);
        var huge = Load("huge.tmj");
        Assert.Null(huge.Map);
        Assert.Equal("rooms/huge.tmj: map: field \"width\": 4096 x 4096 cells is more than a room may have (262144 cells, such as 512 x 512)",
            Assert.Single(huge.Diagnostics));

        // A small map with one oversized layer loses that layer only.
        string layer = $",{{ \"type\": \"tilelayer\", \"name\": \"Big\", \"width\": 4096, \"height\": 4096, {data} }}";
        // The map itself is still 2 x 1, so the limit has to be checked for each layer as well as
        // for the map.
        Room("layer.tmj", Map(extraLayer: layer));
        var result = Load("layer.tmj");
        Assert.Contains("layer \"Big\": field \"width\": 4096 x 4096 cells is more than a room may have", Assert.Single(result.Diagnostics));
        Assert.Equal(["Ground"], result.Map!.TileLayers.Select(l => l.Name));

        // The largest a room may be still loads.
        Room("largest.tmj", Layer(512, 512, $"\"encoding\": \"base64\", \"compression\": \"zlib\", \"data\": \"{Zlib(512 * 512)}\""));
        // 512 x 512 is exactly 262144 cells, so the limit itself is allowed.
        Assert.Empty(Load("largest.tmj").Diagnostics);
    }

    /// <summary>
    /// Each row holds a case name, JSON pasted into the object, and the end of the expected
    /// message. The largest float is about 3.4e38, so 1e39 overflows. The property message does not
    /// end in "skipped", unlike those for position and size.
    /// </summary>
    public static TheoryData<string, string, string> Fields => new()
    {
        { "a float property that overflows", """ "properties": [ { "name": "speed", "type": "float", "value": 1e39 } ] """,
            "property \"speed\": 1e39 is too large for a 32-bit float (it would be infinite)" },
        { "a position that overflows", """ "properties": [] """, "field \"x\": 1e39 is too large for a 32-bit float (it would be infinite); skipped" },
        { "a negative width", """ "width": -30 """, "field \"width\": must not be negative, got -30; skipped" },
        { "a negative height", """ "height": -2.5 """, "field \"height\": must not be negative, got -2.5; skipped" },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void ObjectFieldsOutOfRangeAreNamed(string @case, string field, string said)
    {
        File.WriteAllText(Path.Combine(content, "tilesets", "t.tsj"), Tileset);
        // Picked by the case name, so renaming that row means changing this string too. Its own
        // fragment is only an empty property list that keeps the JSON valid.
        string x = @case == "a position that overflows" ? "1e39" : "10";
        Room("r.tmj", Map(objects: $$"""[ { "id": 4, "name": "thing", "type": "Ladder", "x": {{x}}, "y": 0, {{field}} } ]"""));

        var result = Load("r.tmj");

        // Compares the whole message, so the file, the object's id and its name must all be there.
        Assert.Equal($"rooms/r.tmj: object 4 \"thing\": {said}", Assert.Single(result.Diagnostics));
    }

    [Fact]
    public void AByteOrderMarkAndTheNewerClassKeyAreRead()
    {
        // UTF8Encoding(true) makes WriteAllText put the byte order mark first. The tileset, map
        // and catalogue each get one, which covers all three reads.
        File.WriteAllText(Path.Combine(content, "tilesets", "t.tsj"), Tileset, new UTF8Encoding(true));
        string json = Map(objects: """[ { "id": 4, "name": "up", "class": "Ladder", "x": 10, "y": 0 } ]""");
        // The same mark written by hand as its three bytes.
        File.WriteAllBytes(Path.Combine(content, "rooms", "r.tmj"), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(json)]);
        File.WriteAllText(Path.Combine(content, LevelCatalogue.FileName),
            """{ "levels": [ { "id": 1, "name": "P", "scenePrefix": "P", "picture": "x" } ] }""", new UTF8Encoding(true));

        var result = Load("r.tmj");

        Assert.Empty(result.Diagnostics);
        Assert.True(result.Map!.Tilesets[0].IsLoaded);
        // The object has only a "class" key, yet its value must arrive as Type.
        Assert.Equal("Ladder", result.Map.FindObject(4)!.Type);
        var catalogue = LevelCatalogue.Load(content);
        Assert.Empty(catalogue.errors);
        Assert.Equal("P", Assert.Single(catalogue.levels).scenePrefix);
    }
}
