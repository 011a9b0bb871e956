using System.Globalization;
using System.Text.Json.Nodes;
using Zentu.Hero;
using Zentu.Rooms;
using Zentu.Tests.Tiled;
using Zentu.Validation;

namespace Zentu.Tests.Content;

/// <summary>
/// The level-wide layout checks on small drawn levels: a strip between two rooms where the streamer counts the
/// hero in no room, ladders or chains whose top meets no ledge, and things placed in the air or in the ground.
/// </summary>
public sealed class LevelLayoutChecksTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "zentu-layout-" + Guid.NewGuid().ToString("N"));

    public LevelLayoutChecksTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "rooms"));
        Directory.CreateDirectory(Path.Combine(root, "tilesets"));
        foreach (var f in Directory.EnumerateFiles(Path.Combine(TiledFixtures.ContentFolder, "tilesets")))
            File.Copy(f, Path.Combine(root, "tilesets", Path.GetFileName(f)));
        File.WriteAllText(Path.Combine(root, "levels.json"),
            """{ "levels": [ { "id": 1, "name": "T", "scenePrefix": "T", "picture": "x" } ] }""");
    }

    public void Dispose() => Directory.Delete(root, true);

    // '#' solid block, '=' plank (solid top), '.' back wall only, ' ' nothing; top row first
    static readonly string[] Left =
    [
        "##########",
        "#.........",
        "#.........",
        "#.........",
        "#.........",
        "##########",
    ];
    static readonly string[] Right =
    [
        "##########",
        "..........",
        "..........",
        "..........",
        ".........#",
        "##########",
    ];

    void Room(int id, string[] rows, float x, float y, string connected, bool openLeft = false, bool openRight = false,
        params (string type, float px, float py, int height)[] climbables)
    {
        int w = rows[0].Length, h = rows.Length;
        var back = new JsonArray();
        var ground = new JsonArray();
        foreach (var row in rows)
            foreach (char c in row)
            {
                back.Add(c == ' ' ? 0 : 7);
                ground.Add(c switch { '#' => 3, '=' => 5, _ => 0 });
            }
        var objects = new JsonArray();
        int oid = 1;
        foreach (var (type, px, py, height) in climbables)
            objects.Add(new JsonObject
            {
                ["id"] = oid++, ["name"] = type, ["type"] = type, ["point"] = true, ["x"] = px * 32, ["y"] = (h - py) * 32,
                ["width"] = 0, ["height"] = 0, ["rotation"] = 0, ["visible"] = true,
                ["properties"] = new JsonArray(new JsonObject { ["name"] = "heightSize", ["type"] = "int", ["value"] = height }),
            });
        JsonObject Prop(string name, string type, JsonNode value) => new() { ["name"] = name, ["type"] = type, ["value"] = value };
        JsonObject Layer(int lid, string name, JsonArray data, bool solid) => new()
        {
            ["id"] = lid, ["name"] = name, ["type"] = "tilelayer", ["width"] = w, ["height"] = h, ["x"] = 0, ["y"] = 0,
            ["opacity"] = 1, ["visible"] = true, ["data"] = data,
            ["properties"] = solid ? new JsonArray(Prop("solid", "bool", true)) : new JsonArray(),
        };
        var map = new JsonObject
        {
            ["type"] = "map", ["version"] = "1.8", ["orientation"] = "orthogonal", ["renderorder"] = "right-down",
            ["infinite"] = false, ["width"] = w, ["height"] = h, ["tilewidth"] = 32, ["tileheight"] = 32,
            ["nextlayerid"] = 4, ["nextobjectid"] = oid,
            ["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["source"] = "../tilesets/pyramid.tsj" }),
            ["layers"] = new JsonArray(Layer(1, "Back", back, false), Layer(2, "Ground", ground, true),
                new JsonObject { ["id"] = 3, ["name"] = "Objects", ["type"] = "objectgroup", ["objects"] = objects, ["x"] = 0, ["y"] = 0, ["opacity"] = 1, ["visible"] = true }),
            ["properties"] = new JsonArray(Prop("id", "int", id), Prop("x", "float", x), Prop("y", "float", y),
                Prop("connectedRoomIds", "string", connected), Prop("noLeftBound", "bool", openLeft), Prop("noRightBound", "bool", openRight)),
        };
        File.WriteAllText(Path.Combine(root, "rooms", $"T{id}.tmj"), map.ToJsonString());
    }

    List<string> Run(LevelContentCheck.Check check) => LevelContentCheck.Run(root, [check]);

    [Fact]
    public void RoomsThatOnlyTouchLeaveAStripAtTheirPassage()
    {
        Room(1, Left, 0, 0, "2");
        Room(2, Right, 12.8f, 0, "1");
        var problems = Run(RoomJoinCheck.Run);
        // both ways across: the floor cell on each side of the join, nothing on the roofs above the ceilings
        Assert.Contains(problems, p => p.StartsWith("rooms/T2.tmj: cell (0, 0)") && p.Contains("left room 1"));
        Assert.Contains(problems, p => p.StartsWith("rooms/T1.tmj: cell (9, 0)") && p.Contains("left room 2"));
        Assert.DoesNotContain(problems, p => p.Contains(", 5)"));
        Assert.All(problems, p => Assert.Contains("cell (", p));
    }

    [Theory]
    [InlineData("open sides", 12.8f, true, "1")]
    [InlineData("overlapping by a cell", 11.52f, false, "1")]
    public void OpenSidesOrOverlappingRoomsLeaveNoStrip(string how, float x2, bool open, string back)
    {
        Room(1, Left, 0, 0, "2", openRight: open);
        Room(2, Right, x2, 0, back, openLeft: open);
        Assert.True(Run(RoomJoinCheck.Run).Count == 0, how + ": " + string.Join("\n", Run(RoomJoinCheck.Run)));
    }

    [Fact]
    public void AMissingNeighbourInTheListMakesTheJoinAStrip()
    {
        Room(1, Left, 0, 0, "");
        Room(2, Right, 11.52f, 0, "1");
        var problems = Run(RoomJoinCheck.Run);
        Assert.Contains(problems, p => p.Contains("left room 1") && p.Contains("connected rooms []"));
    }

    static readonly string[] Shaft =
    [
        "##########",
        "#........#",
        "#........#",
        "#####..###",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "##########",
    ];

    [Theory]
    // in cells: the floor's surface at y 1, the ledges' at y 6 either side of a gap from x 5 to 7, the ceiling at 8
    [InlineData("a block past its ledge", "Ladder", 5.5, 1, 6, true)]
    [InlineData("flush with its ledge: the hero hangs with his feet at the ledge's side", "Ladder", 5.5, 1, 5, false)]
    [InlineData("in the middle of a two-cell gap", "Ladder", 6.0, 1, 6, false)]
    [InlineData("a block short of the ledge", "Ladder", 5.5, 1, 4, false)]
    [InlineData("two blocks past the ledge", "Ladder", 5.5, 1, 7, false)]
    [InlineData("a chain a block above the ledge's edge", "ChainLadder", 5.5, 7, 4, true)]
    [InlineData("a chain from the ledge's edge", "ChainLadder", 5.5, 6, 3, false)]
    [InlineData("a chain from the ceiling", "ChainLadder", 5.5, 8, 4, false)]
    public void ALadderOrChainTopMustMeetALedge(string what, string type, double x, double foot, int height, bool meets)
    {
        Room(1, Shaft, 0, 0, "", climbables: (type, (float)x, (float)foot, height));
        var problems = Run(ClimbTopCheck.Run);
        Assert.True(meets == (problems.Count == 0), what + ": " + string.Join("\n", problems));
        if (!meets) Assert.StartsWith($"rooms/T1.tmj: object 1 \"{type}\": {type} top", problems[0]);
    }

    [Theory]
    // in cells, in the shaft above: the floor's surface at y 1, the ledges' at y 6 either side of the gap
    [InlineData("on the floor", "OrcArcherPatrol", 2.5, 1.25, null)]
    [InlineData("a crate's centre half a tile up", "Box", 2.5, 1.5, null)]
    [InlineData("on a ledge", "FireStatue", 3.5, 6.0, null)]
    [InlineData("over the gap at the ledges' height", "FireStatue", 6.0, 6.0, "in the air")]
    [InlineData("a cell above the floor", "CannonPatrol", 2.5, 2.1, "in the air")]
    [InlineData("sunk in the floor", "Vasa", 2.5, 0.5, "sunk in the floor")]
    public void ThingsThatStandOnTheFloorMustStandOnIt(string what, string type, double x, double y, string? fault)
    {
        Room(1, Shaft, 0, 0, "", climbables: (type, (float)x, (float)y, 1));
        var problems = Run(StandingCheck.Run);
        Assert.True((fault == null) == (problems.Count == 0), what + ": " + string.Join("\n", problems));
        if (fault != null)
        {
            Assert.StartsWith($"rooms/T1.tmj: object 1 \"{type}\" ({type}) at (", problems[0]);
            Assert.Contains(fault, problems[0]);
        }
    }

    [Fact]
    public void TheShippedLevelsPassTheLayoutChecks()
    {
        var problems = LevelContentCheck.Run(TiledFixtures.ContentFolder, [RoomJoinCheck.Run, ClimbTopCheck.Run, StandingCheck.Run]);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
