/*
 * Writes small levels to a temp folder as a catalogue, one Tiled map per room and a world file,
 * and runs the level checks over them. Run turns R records into those files and hands over to
 * Errors, which returns the messages that matter here, and the tests compare these with the
 * expected text. The files stay on disk after Run, so a test can change them and call Errors
 * again, as the world file test does. The last two tests look at the shipped content instead.
 */
using System.Globalization;
using System.Text.Json;
using Zentu.Authoring;
using Zentu.Campaign;
using Zentu.Mechanics;
using Zentu.Validation;

namespace Zentu.Tests.Content;

/// <summary>The level-wide content checks on small levels written for the case: each fault gives one message that
/// names the file, the object and the field; a good level gives none.</summary>
public sealed class LevelContentCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so with a fresh Guid no two cases share
    /// files.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "zentu-tests", "levelcheck-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder exists only if the test called Run; the tests on shipped content do not
        // create it.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>A room of w x h cells at (x, y) in cells, ground along its bottom row, and the given objects.</summary>
    sealed record R(int Id, int X, int Y, int W, int H, string Connected, params string[] Objects);

    static string Victory => Obj("VictoryCheckPoint", ("x", "float", "1"), ("y", "float", "1"));
    static string Door(int room) => Obj("DoorEntrance", ("roomId", "int", room.ToString(CultureInfo.InvariantCulture)));
    /// <summary>
    /// The room number is given apart from the room that holds the object, so a case can make them
    /// disagree, as "checkpoint roomid" does with Check(1, 1) in room 2.
    /// </summary>
    static string Check(int id, int room) =>
        Obj("CheckPoint", ("id", "int", id.ToString(CultureInfo.InvariantCulture)), ("roomid", "int", room.ToString(CultureInfo.InvariantCulture)), ("collectibleId", "int", "0"));

    /// <summary>
    /// Values go in unquoted, which suits numbers; a text would have to bring its own quotes. No id
    /// is written here, because it depends on the object's place in the room, and Run adds it.
    /// </summary>
    static string Obj(string type, params (string Name, string Type, string Value)[] props) =>
        $$"""{ "type": "{{type}}", "name": "{{type}}", "x": 64, "y": 64, "width": 32, "height": 32, "properties": [{{string.Join(",", props.Select(p => $$"""{ "name": "{{p.Name}}", "type": "{{p.Type}}", "value": {{p.Value}} }"""))}}] }""";

    /// <summary>
    /// Writes the level and returns its errors. The maps must be on disk before ReadLevel, and the
    /// world file is derived from the maps just read, so the two agree until a test changes one
    /// side. R counts in cells while the maps hold units, 1.28 per cell, so x 19 becomes 24.32.
    /// </summary>
    List<string> Run(params R[] rooms)
    {
        Directory.CreateDirectory(Path.Combine(dir, "rooms"));
        File.WriteAllText(Path.Combine(dir, "levels.json"), """{ "levels": [ { "id": 1, "name": "Tombs", "scenePrefix": "Tomb", "picture": "star", "background": [0.1, 0.1, 0.1, 1] } ] }""");
        foreach (var r in rooms)
        {
            // Object ids count from 1 in each room in the order given, with the added spawn point
            // last, so a test's own objects keep predictable numbers: in "missing door room" two
            // checkpoints take 1 and 2, and the door is object 3, as its message says.
            int next = 1;
            var back = Enumerable.Repeat(1, r.W * r.H);
            // Cells run row by row from the top, so the bottom row is the last W of them: indices
            // 220 to 239 in a 20 x 12 room.
            var ground = Enumerable.Range(0, r.W * r.H).Select(i => i >= r.W * (r.H - 1) ? 1 : 0);
            // Every room gets a spawn point, so the hero can appear wherever a door or the start puts him.
            string objects = string.Join(",", r.Objects.Append(Obj("SpawnPoint")).Select(o => o.Replace("\"type\"", $"\"id\": {next++}, \"type\"")));
            // The join above has already run, so next is now one more than the highest id used, as
            // nextobjectid needs. Numbers are written with the invariant culture, since a decimal
            // comma would break the JSON.
            string map = $$"""
                { "type": "map", "version": "1.8", "orientation": "orthogonal", "renderorder": "right-down", "infinite": false,
                  "width": {{r.W}}, "height": {{r.H}}, "tilewidth": 32, "tileheight": 32, "nextlayerid": 4, "nextobjectid": {{next}},
                  "properties": [
                    { "name": "id", "type": "int", "value": {{r.Id}} },
                    { "name": "x", "type": "float", "value": {{(r.X * 1.28).ToString(CultureInfo.InvariantCulture)}} },
                    { "name": "y", "type": "float", "value": {{(r.Y * 1.28).ToString(CultureInfo.InvariantCulture)}} },
                    { "name": "connectedRoomIds", "type": "string", "value": {{JsonSerializer.Serialize(r.Connected)}} } ],
                  "tilesets": [ { "firstgid": 1, "name": "t", "tilewidth": 32, "tileheight": 32, "tilecount": 1, "columns": 1,
                                  "image": "t.png", "imagewidth": 32, "imageheight": 32, "margin": 0, "spacing": 0 } ],
                  "layers": [
                    { "id": 1, "type": "tilelayer", "name": "Back", "width": {{r.W}}, "height": {{r.H}}, "x": 0, "y": 0, "opacity": 1, "visible": true, "data": [{{string.Join(",", back)}}] },
                    { "id": 2, "type": "tilelayer", "name": "Ground", "width": {{r.W}}, "height": {{r.H}}, "x": 0, "y": 0, "opacity": 1, "visible": true,
                      "properties": [ { "name": "solid", "type": "bool", "value": true } ], "data": [{{string.Join(",", ground)}}] },
                    { "id": 3, "type": "objectgroup", "name": "Objects", "x": 0, "y": 0, "opacity": 1, "visible": true, "objects": [{{objects}}] } ] }
                """;
            File.WriteAllText(Path.Combine(dir, "rooms", $"Tomb{r.Id}.tmj"), map);
        }
        var level = LevelContentCheck.ReadLevel(dir, LevelCatalogue.Load(dir).levels[0]);
        File.WriteAllText(Path.Combine(dir, "rooms", "Tomb.world"), TiledWorldFile.Write(TiledWorldFile.FromMaps(level)));
        return Errors(dir);
    }

    // the rooms here are bare floors, open at their sides, with their zones drawn in the air: what the fairness
    // and standing rules say about that is not what these tests look at
    static List<string> Errors(string dir)
    {
        // The three checks are run alone first, and whatever they say is taken out of the full run
        // by comparing messages. A new check that objects to such bare rooms has to join this
        // list, or its messages turn up in the tests here.
        var open = LevelContentCheck.Run(dir, [ClosedRoomCheck.Run, FairDropCheck.Run, StandingCheck.Run]).ToHashSet();
        return new ContentReport(LevelContentCheck.Run(dir)).errors.Where(e => !open.Contains(e)).ToList();
    }

    [Fact]
    public void AGoodLevelWithAPassageStripAndADoorHasNoProblems()
    {
        // room 2 starts one cell inside room 1 (a passage strip); room 3 lies apart, behind a door
        var problems = Run(
            new R(1, 0, 0, 20, 12, "2", Check(1, 1)),
            new R(2, 19, 0, 20, 12, "1", Check(2, 2), Door(3)),
            new R(3, 0, -30, 20, 12, "", Check(3, 3), Victory));
        Assert.Empty(problems);
    }

    /// <summary>
    /// The key picks the rooms in the test below. The expected text is compared as a beginning, so
    /// a long message can be cut short, as "inside" does before the measures.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "unreachable", "rooms/Tomb3.tmj: map: property \"connectedRoomIds\": room 3 cannot be reached from room 1 through connected rooms or doors" },
        { "missing link", "rooms/Tomb2.tmj: map: property \"connectedRoomIds\": room 7 has no file Tomb7.tmj" },
        { "missing door room", "rooms/Tomb2.tmj: object 3 \"DoorEntrance\" (DoorEntrance): property \"roomId\": room 9 has no file Tomb9.tmj" },
        { "overlap", "rooms/Tomb2.tmj: map: properties \"x\", \"y\": the room overlaps rooms/Tomb1.tmj over 6.4 x 15.36 units (rooms/Tomb2.tmj x 19.2..44.8, y 0..15.36, rooms/Tomb1.tmj x 0..25.6, y 0..15.36); rooms may share a passage strip at most 2 cells deep along the edge where they meet" },
        { "inside", "rooms/Tomb2.tmj: map: properties \"x\", \"y\": the room overlaps rooms/Tomb1.tmj" },
        { "ground differs", "rooms/Tomb2.tmj: layer of solid ground: in the strip it shares with rooms/Tomb1.tmj the ground differs at (24.32, 0)" },
        { "no victory", "level 1 (Tomb): no room has a VictoryCheckPoint object; the level cannot be passed" },
        { "checkpoint down", "rooms/Tomb2.tmj: object 1 \"CheckPoint\" (CheckPoint): property \"id\": checkpoint 1 lies further along the level than checkpoint 2 of rooms/Tomb1.tmj; ids rise along the level" },
        { "checkpoint twice", "rooms/Tomb2.tmj: object 1 \"CheckPoint\" (CheckPoint): property \"id\": checkpoint id 1 is also used in rooms/Tomb1.tmj" },
        { "checkpoint roomid", "rooms/Tomb2.tmj: object 1 \"CheckPoint\" (CheckPoint): property \"roomid\": 1 is not this room's id 2" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultIsOneMessageNamingTheFileTheObjectAndTheField(string fault, string expected)
    {
        // In "overlap" room 1 ends at cell 20 and room 2 starts at 15: 5 cells of 1.28 are the 6.4
        // units in the message. The cases other than "no victory" carry Victory, or the missing
        // end would add a second message.
        var problems = fault switch
        {
            "unreachable" => Run(new R(1, 0, 0, 20, 12, "2", Victory), new R(2, 19, 0, 20, 12, "1"), new R(3, 0, -30, 20, 12, "")),
            "missing link" => Run(new R(1, 0, 0, 20, 12, "2", Victory), new R(2, 19, 0, 20, 12, "1,7")),
            "missing door room" => Run(new R(1, 0, 0, 20, 12, "2", Victory), new R(2, 19, 0, 20, 12, "1", Check(1, 2), Check(2, 2), Door(9))),
            "overlap" => Run(new R(1, 0, 0, 20, 12, "2", Victory), new R(2, 15, 0, 20, 12, "1")),
            // a small room wholly inside a big one is no passage, however thin the overlap
            "inside" => Run(new R(1, 0, 0, 40, 24, "2", Victory), new R(2, 5, 5, 2, 12, "1")),
            // room 2 one cell lower: its ground row lies in room 1's air inside the strip
            "ground differs" => Run(new R(1, 0, 0, 20, 12, "2", Victory), new R(2, 19, -1, 20, 12, "1")),
            "no victory" => Run(new R(1, 0, 0, 20, 12, "2"), new R(2, 19, 0, 20, 12, "1")),
            "checkpoint down" => Run(new R(1, 0, 0, 20, 12, "2", Check(2, 1)), new R(2, 19, 0, 20, 12, "1", Check(1, 2), Victory)),
            // rooms side by side overlap by a cell, so the hero is never between them
            "checkpoint twice" => Run(new R(1, 0, 0, 20, 12, "2", Check(1, 1)), new R(2, 19, 0, 20, 12, "1", Check(1, 2), Victory)),
            "checkpoint roomid" => Run(new R(1, 0, 0, 20, 12, "2"), new R(2, 19, 0, 20, 12, "1", Check(1, 1), Victory)),
            _ => throw new ArgumentException(fault),
        };
        Assert.True(problems.Count == 1, string.Join("\n", problems));
        Assert.StartsWith(expected, problems[0]);
    }

    [Fact]
    public void TheWorldFileIsHeldToTheMapsAndApplyingItMovesTheMaps()
    {
        Assert.Empty(Run(new R(1, 0, 0, 20, 12, "2", Victory), new R(2, 19, 0, 20, 12, "1")));
        string world = Path.Combine(dir, "rooms", "Tomb.world");
        File.Delete(world);
        Assert.Equal(["rooms/Tomb.world: missing: the level's rooms cannot be opened together in Tiled; run zentu-tools export-tiled (the maps' x, y win) or apply-worlds (the world file wins)"],
            Errors(dir));

        // room 2 dragged 64 px right and 32 px up in Tiled's world view
        var level = LevelContentCheck.ReadLevel(dir, LevelCatalogue.Load(dir).levels[0]);
        // The world file counts pixels, with y downward and taken at a room's top edge. Room 2 at
        // cell 19 has x 19 * 32 = 608 and, 12 cells high from y 0, y -384; the drag makes them 672
        // and -416.
        var moved = TiledWorldFile.FromMaps(level).Select(p => p.fileName == "Tomb2.tmj" ? p with { x = p.x + 64, y = p.y - 32 } : p);
        File.WriteAllText(world, TiledWorldFile.Write(moved));
        var line = Assert.Single(Errors(dir));
        Assert.Equal("rooms/Tomb.world: map \"Tomb2.tmj\": fields \"x\", \"y\": 672, -416 px, but the map's x, y put it at 608, -384 px; run zentu-tools export-tiled (the maps' x, y win) or apply-worlds (the world file wins)", line);

        var problems = new List<string>();
        // ApplyToMaps lets the world file win and returns the maps it changed; room 1 already
        // agreed and is not listed.
        Assert.Equal(["rooms/Tomb2.tmj"], TiledWorldFile.ApplyToMaps(dir, problems));
        Assert.Empty(problems);
        // Read again from disk. 64 px are two cells, 2.56 units, so x goes from 24.32 to 26.88; 32
        // px up adds 1.28 to y, which points up in the maps' properties.
        var room2 = LevelContentCheck.ReadLevel(dir, LevelCatalogue.Load(dir).levels[0]).Find(2)!.map.Properties;
        Assert.Equal((26.88, 1.28), (room2.GetDouble("x"), room2.GetDouble("y")));
        // two cells away from room 1: the passage strip became a gap, which is no overlap; the world agrees
        Assert.Empty(Errors(dir));
    }

    [Fact]
    public void TheShippedTiledObjectTypesAreTheGamesRegistry()
    {
        string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", TiledObjectTypesFile.TypesFile));
        // Compared as whole text, so a changed object type needs a new export before this passes.
        // The comparison would hold for any registry, so the checks below pin a few types by hand.
        Assert.True(shipped == TiledObjectTypesFile.ForGame(),
            "content/objecttypes.json is out of date: run dotnet run --project tools/Zentu.Tools -- export-tiled");
        var types = System.Text.Json.JsonDocument.Parse(shipped).RootElement.EnumerateArray().ToDictionary(t => t.GetProperty("name").GetString()!);
        var check = types["CheckPoint"].GetProperty("properties").EnumerateArray().Select(p => (p.GetProperty("name").GetString(), p.GetProperty("type").GetString())).ToArray();
        Assert.Equal([("id", "int"), ("roomid", "int"), ("collectibleId", "int")], check);
        var victory = types["VictoryCheckPoint"].GetProperty("properties").EnumerateArray().ToDictionary(p => p.GetProperty("name").GetString()!, p => p.GetProperty("value").GetDouble());
        Assert.Equal(new Dictionary<string, double> { ["x"] = 1, ["y"] = 1 }, victory);
        Assert.Empty(types["SpawnPoint"].GetProperty("properties").EnumerateArray());
    }

    /// <summary>Nothing from the binding checks; the pending fairness rules only warn (and pass).</summary>
    [Fact]
    public void TheShippedLevelsHaveNoProblems()
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        // The first run is limited to the binding checks and must return nothing at all; the
        // second runs the whole set and only has to pass.
        Assert.Empty(LevelContentCheck.Run(content, LevelContentCheck.BindingChecks));
        Assert.True(new ContentReport(LevelContentCheck.Run(content)).passed);
    }
}
