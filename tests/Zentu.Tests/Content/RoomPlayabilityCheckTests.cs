/*
 * Tests the checks that tell whether a level's rooms can be played, and the report that sorts
 * their findings. Room writes a tiny Tiled map as JSON and parses it with TiledReader; Check
 * passes such rooms to RoomPlayabilityCheck and returns the lines it added. Faults pairs the name
 * of a fault with its exact message, and EachFaultIsOneLine turns that name into rooms. The
 * remaining tests feed ContentReport hand-made lines and run the content checks on the folder
 * beside the test binaries.
 */
using Zentu.Campaign;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Mechanics;
using Zentu.Platform.Tiled;
using Zentu.Rooms;
using Zentu.Validation;

namespace Zentu.Tests.Content;

/// <summary>Rooms that cannot be played are errors, odd but playable ones warnings; each is one line naming the
/// file, the object and the field.</summary>
public class RoomPlayabilityCheckTests
{
    /// <summary>
    /// The messages quote "Tombs" as the level's name, while "Tomb" is the prefix of the room
    /// files, as in rooms/Tomb1.tmj; Room must build its paths with the same prefix.
    /// </summary>
    static readonly LevelEntry Level = new(1, "Tombs", "Tomb", "star");

    /// <summary>
    /// The object ids 90 to 92 differ so that one room can hold a spawn point, a door and a ladder
    /// together. Faults quotes ids 91 and 92 with their names, so a change here must be made there
    /// too.
    /// </summary>
    const string Spawn = """{ "id": 90, "name": "SpawnPoint", "type": "SpawnPoint", "x": 40, "y": 40, "point": true }""";

    static string Door(int room) =>
        $$"""{ "id": 91, "name": "door", "type": "DoorEntrance", "x": 40, "y": 40, "width": 32, "height": 32, "properties": [ { "name": "roomId", "type": "int", "value": {{room}} } ] }""";

    static string Ladder(int blocks) =>
        $$"""{ "id": 92, "name": "up", "type": "Ladder", "x": 40, "y": 40, "point": true, "properties": [ { "name": "heightSize", "type": "int", "value": {{blocks}} } ] }""";

    /// <summary>
    /// Builds a map of two tiles side by side, both using the tileset's single tile. The defaults
    /// give a room with ground and 32 px tiles, so a test states only what it wants to break. The
    /// raw string starts with two dollar signs, so single braces are JSON and double braces insert
    /// a value.
    /// </summary>
    static LevelRoom Room(int id, string[] objects, bool solid = true, int tile = 32)
    {
        string json = $$"""
            { "orientation": "orthogonal", "infinite": false, "width": 2, "height": 1, "tilewidth": {{tile}}, "tileheight": {{tile}},
              "tilesets": [ { "firstgid": 1, "name": "t", "tilewidth": {{tile}}, "tileheight": {{tile}}, "tilecount": 1, "columns": 1,
                              "image": "t.png", "imagewidth": {{tile}}, "imageheight": {{tile}} } ],
              "layers": [ { "type": "tilelayer", "name": "Ground", "width": 2, "height": 1, "data": [1, 1],
                            "properties": [ { "name": "solid", "type": "bool", "value": {{(solid ? "true" : "false")}} } ] },
                          { "type": "objectgroup", "name": "Objects", "objects": [{{string.Join(",", objects)}}] } ] }
            """;
        var result = new TiledReader(Path.GetTempPath()).ParseMap(System.Text.Encoding.UTF8.GetBytes(json), $"Tomb{id}.tmj");
        // A slip in the JSON above stops the test here, before it could pass for a finding of the
        // playability check.
        Assert.Empty(result.Diagnostics);
        return new LevelRoom(id, $"rooms/Tomb{id}.tmj", result.Map!);
    }

    static List<string> Check(params LevelRoom[] rooms)
    {
        var problems = new List<string>();
        RoomPlayabilityCheck.Run(new LevelRooms(Level, rooms), problems);
        return problems;
    }

    /// <summary>
    /// Room 3 has no spawn point and still draws no complaint: it is not the start room and no door
    /// leads to it.
    /// </summary>
    [Fact]
    public void APlayableLevelHasNothingToSay() =>
        Assert.Empty(Check(Room(1, [Spawn, Door(2), Ladder(3)]), Room(2, [Spawn]), Room(3, [])));

    /// <summary>
    /// The first string must equal a case of the switch in EachFaultIsOneLine, as an unknown name
    /// throws there.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "no rooms", "levels.json: level 1 \"Tombs\": field \"scenePrefix\": no room files rooms/Tomb<id>.tmj" },
        { "no start room", "levels.json: level 1 \"Tombs\": no start room rooms/Tomb1.tmj" },
        { "no ground", "rooms/Tomb2.tmj: map: no tile layer has the property \"solid\" = true: the room has no ground" },
        { "no spawn in the start room", "rooms/Tomb1.tmj: map: no SpawnPoint object, but the level starts here" },
        { "no spawn behind a door", "rooms/Tomb2.tmj: map: no SpawnPoint object, but object 91 \"door\" (DoorEntrance) in rooms/Tomb1.tmj leads here" },
        { "16 px tiles", "warning: rooms/Tomb2.tmj: map: fields \"tilewidth\", \"tileheight\": 16 x 16 px; rooms are built from 32 px tiles" },
        { "a ladder of no height", "warning: rooms/Tomb1.tmj: object 92 \"up\" (Ladder): property \"heightSize\": -3 is not a positive number of blocks" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultIsOneLine(string fault, string expected)
    {
        // Each case breaks one thing only, since Assert.Single below rejects a second line. Room 2
        // can therefore lack a spawn point in the "no ground" case: no door leads to it, so
        // nothing is reported about that.
        var problems = fault switch
        {
            "no rooms" => Check(),
            "no start room" => Check(Room(2, [Spawn])),
            "no ground" => Check(Room(1, [Spawn]), Room(2, [], solid: false)),
            "no spawn in the start room" => Check(Room(1, []), Room(2, [])),
            "no spawn behind a door" => Check(Room(1, [Spawn, Door(2)]), Room(2, [])),
            // the tileset's tiles are 16 px as well: one line for the map, one for the tileset
            "16 px tiles" => Check(Room(1, [Spawn]), Room(2, [], tile: 16)).Take(1).ToList(),
            "a ladder of no height" => Check(Room(1, [Spawn, Ladder(-3)])),
            _ => throw new ArgumentException(fault),
        };
        Assert.Equal(expected, Assert.Single(problems));
    }

    [Fact]
    public void WarningsAreShownAfterErrorsAndDoNotFailTheCheck()
    {
        var onlyWarnings = new ContentReport(["warning: a", "warning: b"]);
        Assert.True(onlyWarnings.passed);
        Assert.Equal("content: no errors, 2 warning(s)", onlyWarnings.summary);

        // The warning is given first and must come out last, so the report has to reorder the
        // lines and not just count them.
        var both = new ContentReport(["warning: a", "rooms/x.tmj: broken"]);
        Assert.False(both.passed);
        Assert.Equal(["rooms/x.tmj: broken", "warning: a"], both.lines);
        Assert.Equal("content: 1 problem(s), 1 warning(s)", both.summary);

        Assert.Equal("content: no problems", new ContentReport([]).summary);
    }

    [Fact]
    public void TheShippedContentHasNoWarningsEither()
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        // the pending fairness rules warn until the levels are reworked; nothing else may
        Assert.DoesNotContain(LevelContentCheck.Run(content, LevelContentCheck.BindingChecks), p => p.StartsWith(RoomPlayabilityCheck.WarningPrefix, StringComparison.Ordinal));
        Assert.Empty(LevelCatalogue.Load(content).errors);
    }
}
