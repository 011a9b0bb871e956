/*
 * Builds a throwaway content folder on disk, draws rooms into it as Tiled JSON and asserts on the
 * problem lines a validation check returns. The constructor lays down the tilesets and
 * levels.json, Room turns rows of characters into a .tmj file, and Run then loads the folder with
 * one check, so the rooms must be written before Run is called. Obj makes the extra objects that
 * the longer Room overload places and numbers. Cell coordinates in the tests count from the room's
 * bottom-left, while Tiled's pixels count from the top, so both helpers flip y. The last test
 * reads the shipped content folder instead of the temporary one.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Zentu.Campaign;
using Zentu.Hero;
using Zentu.Rooms;
using Zentu.Teaching;
using Zentu.Tests.Tiled;
using Zentu.Validation;

namespace Zentu.Tests.Content;

/// <summary>
/// The level-wide layout checks on small drawn levels: a strip between two rooms where the streamer counts the
/// hero in no room, ladders or chains whose top meets no ledge, and things placed in the air or in the ground.
/// </summary>
public sealed class LevelLayoutChecksTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each case gets its own
    /// folder under a fresh Guid. Cases can therefore reuse room ids such as T1 without seeing each
    /// other's files.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "zentu-layout-" + Guid.NewGuid().ToString("N"));

    public LevelLayoutChecksTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "rooms"));
        Directory.CreateDirectory(Path.Combine(root, "tilesets"));
        // The tilesets are copied because marks.tsj is written beside them below, which must not
        // touch the shipped content folder.
        foreach (var f in Directory.EnumerateFiles(Path.Combine(TiledFixtures.ContentFolder, "tilesets")))
            File.Copy(f, Path.Combine(root, "tilesets", Path.GetFileName(f)));
        // the pyramid's tiles and two more: a sharp-looking decoration and hazard art
        var marks = JsonNode.Parse(File.ReadAllText(Path.Combine(root, "tilesets", "pyramid.tsj")))!.AsObject();
        // This array is part of the marks tree, not a copy, so the tiles added to it below end up
        // in the JSON that is written out.
        var tiles = marks["tiles"]!.AsArray();
        JsonObject Mark(int tileId, string flag) => new()
        {
            ["id"] = tileId,
            ["properties"] = new JsonArray(
                new JsonObject { ["name"] = flag, ["type"] = "bool", ["value"] = true },
                new JsonObject { ["name"] = "solid", ["type"] = "bool", ["value"] = false },
                new JsonObject { ["name"] = "sprite", ["type"] = "string", ["value"] = "back_wall" }),
        };
        // Tile ids start at 0, so the old tile count is the first free id. It has to be read
        // before tilecount is raised. Room refers to the two new tiles as 12 and 13, and with a
        // firstgid of 1 those are ids 11 and 12, so the drawings depend on pyramid.tsj having a
        // tilecount of 11. If that count changes, the numbers in Room must change with it.
        int count = marks["tilecount"]!.GetValue<int>();
        tiles.Add(Mark(count, "sharp"));
        tiles.Add(Mark(count + 1, "hazard"));
        marks["tilecount"] = count + 2;
        marks["name"] = "marks";
        File.WriteAllText(Path.Combine(root, "tilesets", "marks.tsj"), marks.ToJsonString());
        // The scenePrefix "T" must agree with the T{id}.tmj names Room writes. The level has no
        // "background" field, and ALevelWithoutItsOwnBackdropColourIsReported relies on that.
        File.WriteAllText(Path.Combine(root, "levels.json"),
            """{ "levels": [ { "id": 1, "name": "T", "scenePrefix": "T", "picture": "x" } ] }""");
    }

    /// <summary>
    /// The delete is recursive because the folder still holds the rooms and tilesets; a plain
    /// delete throws on a folder that is not empty.
    /// </summary>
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

    /// <summary>
    /// Shorter form for rooms that are closed at the top and hold only climbables; it forwards to
    /// the overload below with openTop false and no extra objects.
    /// </summary>
    void Room(int id, string[] rows, float x, float y, string connected, bool openLeft = false, bool openRight = false,
        params (string type, float px, float py, int height)[] climbables) =>
        Room(id, rows, x, y, connected, openLeft, openRight, false, [], climbables);

    // '*' a decoration its tileset marks sharp, '!' hazard art (both back-layer tiles of the "marks" tileset)
    void Room(int id, string[] rows, float x, float y, string connected, bool openLeft, bool openRight, bool openTop,
        JsonObject[] extra, params (string type, float px, float py, int height)[] climbables)
    {
        // The width comes from the first row alone, so all rows of a drawing must be equally long,
        // or the layer data would not hold w * h entries.
        int w = rows[0].Length, h = rows.Length;
        var back = new JsonArray();
        var ground = new JsonArray();
        foreach (var row in rows)
            foreach (char c in row)
            {
                // The back layer gets a wall tile behind solid blocks and planks too; only a space
                // leaves it empty. The characters '*' and '!' put nothing in the ground layer, so
                // a marked decoration never acts as a block.
                back.Add(c switch { ' ' => 0, '*' => 12, '!' => 13, _ => 7 });
                ground.Add(c switch { '#' => 3, '=' => 5, _ => 0 });
            }
        var objects = new JsonArray();
        // Ids run from 1 through the climbables first and then the extra objects. Tests that
        // expect "object 1" rely on their object being the only one, or the first in that order.
        int oid = 1;
        // A tile is 32 pixels and py counts up from the bottom, so y is flipped: in the nine-row
        // Shaft an object at py 1 lands at (9 - 1) * 32 = 256 pixels from the top. The same loop
        // serves any point object, not just ladders, and heightSize is written whatever the type.
        foreach (var (type, px, py, height) in climbables)
            objects.Add(new JsonObject
            {
                ["id"] = oid++, ["name"] = type, ["type"] = type, ["point"] = true, ["x"] = px * 32, ["y"] = (h - py) * 32,
                ["width"] = 0, ["height"] = 0, ["rotation"] = 0, ["visible"] = true,
                ["properties"] = new JsonArray(new JsonObject { ["name"] = "heightSize", ["type"] = "int", ["value"] = height }),
            });
        foreach (var o in extra)
        {
            // The id is set on the caller's own object, which then becomes a child of this map. A
            // JsonNode can have only one parent, so each JsonObject passed in must be newly made
            // and used for one room only.
            o["id"] = oid++;
            objects.Add(o);
        }
        JsonObject Prop(string name, string type, JsonNode value) => new() { ["name"] = name, ["type"] = type, ["value"] = value };
        // Only the layer flagged solid carries the "solid" property, which is what sets Ground
        // apart from Back. The data array is adopted rather than copied, so each layer needs an
        // array of its own.
        JsonObject Layer(int lid, string name, JsonArray data, bool solid) => new()
        {
            ["id"] = lid, ["name"] = name, ["type"] = "tilelayer", ["width"] = w, ["height"] = h, ["x"] = 0, ["y"] = 0,
            ["opacity"] = 1, ["visible"] = true, ["data"] = data,
            ["properties"] = solid ? new JsonArray(Prop("solid", "bool", true)) : new JsonArray(),
        };
        // The map is assembled after both object loops because nextobjectid takes the value oid
        // has reached, one past the last id handed out.
        var map = new JsonObject
        {
            ["type"] = "map", ["version"] = "1.8", ["orientation"] = "orthogonal", ["renderorder"] = "right-down",
            ["infinite"] = false, ["width"] = w, ["height"] = h, ["tilewidth"] = 32, ["tileheight"] = 32,
            ["nextlayerid"] = 4, ["nextobjectid"] = oid,
            ["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["source"] = "../tilesets/marks.tsj" }),
            ["layers"] = new JsonArray(Layer(1, "Back", back, false), Layer(2, "Ground", ground, true),
                new JsonObject { ["id"] = 3, ["name"] = "Objects", ["type"] = "objectgroup", ["objects"] = objects, ["x"] = 0, ["y"] = 0, ["opacity"] = 1, ["visible"] = true }),
            ["properties"] = new JsonArray(Prop("id", "int", id), Prop("x", "float", x), Prop("y", "float", y),
                Prop("connectedRoomIds", "string", connected), Prop("noLeftBound", "bool", openLeft), Prop("noRightBound", "bool", openRight),
                Prop("noUpperBound", "bool", openTop)),
        };
        // Writing the same id twice in one test replaces the earlier room.
        File.WriteAllText(Path.Combine(root, "rooms", $"T{id}.tmj"), map.ToJsonString());
    }

    /// <summary>
    /// The folder is read anew on each call, so edits made to a room file after Room, as in
    /// NothingHidesUnderTheHudAtRest, are seen by the check.
    /// </summary>
    List<string> Run(LevelContentCheck.Check check) => LevelContentCheck.Run(root, [check]);

    [Fact]
    public void RoomsThatOnlyTouchLeaveAStripAtTheirPassage()
    {
        // A cell is 1.28 units, so ten columns span 12.8 and room 2 starts exactly where room 1
        // ends: the rooms touch without sharing a column.
        Room(1, Left, 0, 0, "2");
        Room(2, Right, 12.8f, 0, "1");
        var problems = Run(RoomJoinCheck.Run);
        // both ways across: the floor cell on each side of the join, nothing on the roofs above the ceilings
        Assert.Contains(problems, p => p.StartsWith("rooms/T2.tmj: cell (0, 0)") && p.Contains("left room 1"));
        Assert.Contains(problems, p => p.StartsWith("rooms/T1.tmj: cell (9, 0)") && p.Contains("left room 2"));
        // Both drawings have six rows, so y 5 is the ceiling row; a message ending there would
        // mean a roof cell was taken for a passage.
        Assert.DoesNotContain(problems, p => p.Contains(", 5)"));
        Assert.All(problems, p => Assert.Contains("cell (", p));
    }

    /// <summary>
    /// In the second case 11.52 is nine cells of 1.28, so the last column of room 1 and the first
    /// of room 2 coincide. The first case keeps the rooms merely touching and opens the two bounds
    /// that face each other.
    /// </summary>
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
        // The position is the one-cell overlap that passes in the test above. Only room 1's empty
        // neighbour list differs, so the list alone must cause the report.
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

    /// <summary>
    /// For a ladder the top is foot + height: 1 + 6 = 7 is one above the ledge at 6 and passes,
    /// while 1 + 5 = 6 is flush and fails. For a chain the "foot" value is already the top and the
    /// height hangs down from it, so 7 passes and 6 or 8 fails. At x 5.5 the climber is half a cell
    /// from the left ledge, at 6.0 a full cell from either.
    /// </summary>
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
        // Indexing problems[0] cannot fail here: the assertion above has already shown the list is
        // not empty when the top should not meet.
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
        // The climbables parameter is used here to place an ordinary point object; the height of 1
        // merely fills the heightSize property.
        Room(1, Shaft, 0, 0, "", climbables: (type, (float)x, (float)y, 1));
        var problems = Run(StandingCheck.Run);
        Assert.True((fault == null) == (problems.Count == 0), what + ": " + string.Join("\n", problems));
        if (fault != null)
        {
            // The expected text stops at the opening bracket, so the coordinates in the message
            // are not pinned; the fault wording is checked separately.
            Assert.StartsWith($"rooms/T1.tmj: object 1 \"{type}\" ({type}) at (", problems[0]);
            Assert.Contains(fault, problems[0]);
        }
    }

    /// <summary>A point or rectangle object of the given type at cell (px, py) from the room's bottom-left, with
    /// properties (name, Tiled type, value).</summary>
    static JsonObject Obj(string type, float px, float py, int rows, float width = 0, float height = 0,
        params (string name, string kind, JsonNode value)[] props)
    {
        var list = new JsonArray();
        foreach (var (name, kind, value) in props) list.Add(new JsonObject { ["name"] = name, ["type"] = kind, ["value"] = value });
        // Tiled anchors a rectangle at its top-left corner, so the height is taken off as well,
        // which makes py the lower edge. The spikes at (3, 0), half a cell high in a six-row room,
        // get y = 192 - 16 = 176 and reach down to the room's bottom at 192. No id is set, since
        // Room assigns it.
        var o = new JsonObject
        {
            ["name"] = type, ["type"] = type, ["x"] = px * 32, ["y"] = (rows - py) * 32 - height * 32,
            ["width"] = width * 32, ["height"] = height * 32, ["rotation"] = 0, ["visible"] = true, ["properties"] = list,
        };
        // Only an object with neither width nor height is a point; one with either stays a
        // rectangle.
        if (width == 0 && height == 0) o["point"] = true;
        return o;
    }

    static readonly string[] Pit =
    [
        "##########",
        "#........#",
        "#........#",
        "#........#",
        "#........#",
        "###...####",
    ];

    [Theory]
    [InlineData("an open pit", "", false)]
    [InlineData("spikes in the pit", "spikes", true)]
    [InlineData("a hazard tile at its edge", "tile", true)]
    [InlineData("closed", "closed", true)]
    public void ADropOutOfTheLevelMustShowItKills(string what, string mark, bool fair)
    {
        // The drawing is static and shared by the cases, so a clone is edited. A shallow copy is
        // enough because rows are replaced whole and strings do not change.
        var rows = (string[])Pit.Clone();
        // Row 4 from the top is y 1, so the hazard tile sits at cell (2, 1), on the ground just
        // left of the opening at x 3 to 5.
        if (mark == "tile") rows[4] = "#.!......#";
        if (mark == "closed") rows[5] = "##########";
        // The spikes are three cells wide from x 3, exactly covering the opening in the bottom
        // row.
        JsonObject[] extra = mark == "spikes" ? [Obj("Spikes", 3, 0, rows.Length, 3, 0.5f)] : [];
        Room(1, rows, 0, 0, "", false, false, false, extra);
        var problems = Run(FairDropCheck.Run);
        Assert.True(fair == (problems.Count == 0), what + ": " + string.Join("\n", problems));
        if (!fair) Assert.StartsWith("rooms/T1.tmj: cells (3..5, 0): the room's bottom is open over no room", problems[0]);
    }

    static readonly string[] Hall =
    [
        "##########",
        "#........#",
        "#........#",
        "#........#",
        "#...##...#",
        "##########",
    ];

    [Theory]
    // what, the room's rows changed (row index from the top, new row), its top open, the message's start (null: none)
    [InlineData("closed all round", -1, "", false, null)]
    [InlineData("a gap in the ceiling", 0, "###..#####", false, "rooms/T1.tmj: cells (3..4, 5): the room's top is open to nothing")]
    [InlineData("a gap in the left wall", 2, ".........#", false, "rooms/T1.tmj: cells (0, 2..3): the room's left is open to nothing")]
    [InlineData("a gap in the ceiling of a room open at the top", 0, "###..#####", true, "the hero can jump onto the top of this ground")]
    public void AClosedRoomCannotBeLeftThroughItsTopOrSides(string what, int row, string changed, bool openTop, string? fault)
    {
        var rows = (string[])Hall.Clone();
        // An index of -1 leaves the hall as drawn, which is the clean case.
        if (row >= 0) rows[row] = changed;
        // The wall case opens two rows, 2 and 3 from the top, which are y 3 and 2 from the bottom;
        // hence the "2..3" in its expected message.
        if (row == 2) rows[3] = changed;
        Room(1, rows, 0, 0, "", false, false, openTop, []);
        var problems = Run(ClosedRoomCheck.Run);
        Assert.True((fault == null) == (problems.Count == 0), what + ": " + string.Join("\n", problems));
        // Searches the whole list and anywhere in a line, because the open-top case gives only the
        // middle of its message and not the room and cell at the start.
        if (fault != null) Assert.Contains(problems, p => p.Contains(fault, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("where he walks", "#..*.....#", 1)]
    [InlineData("up under the ceiling, out of his way", "#........#", 0)]
    public void ASharpLookingDecorationMayNotStandWhereTheHeroWalks(string what, string floorRow, int expected)
    {
        var rows = (string[])Hall.Clone();
        // Row 4 is the row just above the floor, y 1. Both cases replace it, which also removes
        // the hall's block at x 4 to 5.
        rows[4] = floorRow;
        // The clean case moves the decoration to y 4, right under the ceiling, so the same tile is
        // present and only its height decides the result.
        rows[1] = expected == 0 ? "#..*.....#" : rows[1];
        Room(1, rows, 0, 0, "", false, false, false, []);
        var problems = Run(SharpDecorationCheck.Run);
        Assert.True(problems.Count == expected, what + ": " + string.Join("\n", problems));
        if (expected > 0) Assert.StartsWith("rooms/T1.tmj: cell (3, 1): tile \"back_wall\" looks like a hazard", problems[0]);
    }

    [Theory]
    // in cells: the hall's ceiling's underside at y 5, its floor's top at 1 and the block at x 4..5 up to 2; a chain of
    // 4 blocks from the ceiling ends on the floor, one of 5 goes into it, one over the block goes into the block
    [InlineData("ChainLadder", 2.5f, 5f, 4, false)]
    [InlineData("ChainLadder", 2.5f, 5f, 5, true)]
    [InlineData("ChainLadder", 4.5f, 5f, 4, true)]
    [InlineData("LongChainBall", 2.5f, 5f, 0, true)]
    [InlineData("SpiderPatrol", 2.5f, 5f, 0, true)]
    public void ChainsAndSpidersDropsHangInTheOpen(string type, float px, float py, int blocks, bool through)
    {
        // Only a ChainLadder takes its length from blocks; the other types get a distance of 10,
        // so their rows pass 0. The hall has just four open cells from its ceiling to its floor.
        var props = type switch
        {
            "ChainLadder" => new (string, string, JsonNode)[] { ("heightSize", "int", blocks) },
            _ => [("distance", "float", 10.0)],
        };
        Room(1, Hall, 0, 0, "", false, false, false, [Obj(type, px, py, Hall.Length, props: props)]);
        var problems = Run(HangingLineCheck.Run);
        Assert.True(through == (problems.Count == 1), $"{type} at {px}: " + string.Join("\n", problems));
        if (through) Assert.Contains("passes through the solid cell", problems[0]);
    }

    /// <summary>
    /// An empty text is expected to be reported just like an unknown word. The expected message
    /// ends after "run, jump", so prompts listed after those two do not break the test.
    /// </summary>
    [Theory]
    [InlineData("jump", 0)]
    [InlineData("fly", 1)]
    [InlineData("", 1)]
    public void ASignNamesAPromptTheGameHas(string text, int expected)
    {
        Room(1, Hall, 0, 0, "", false, false, false, [Obj("Hint", 2, 1, Hall.Length, 2, 3, ("text", "string", text))]);
        var problems = Run(HintCheck.Run);
        Assert.Equal(expected, problems.Count);
        if (expected > 0) Assert.StartsWith($"rooms/T1.tmj: object 1 \"Hint\" (Hint): property \"text\": \"{text}\" names no prompt; one of run, jump", problems[0]);
    }

    [Theory]
    [InlineData(1f, null)]
    [InlineData(3f, "in the air")]
    public void ASignStandsOnTheFloorByItsZonesLowerEdge(float bottom, string? fault)
    {
        // Obj treats py as the lower edge of the zone, so a bottom of 1 rests on the hall's floor
        // and 3 leaves two cells of air beneath it. The zone spans x 1 to 3, clear of the block at
        // 4.
        Room(1, Hall, 0, 0, "", false, false, false, [Obj("Hint", 1, bottom, Hall.Length, 2, 2, ("text", "string", "jump"))]);
        var problems = Run(StandingCheck.Run);
        Assert.True((fault == null) == (problems.Count == 0), string.Join("\n", problems));
        if (fault != null) Assert.Contains(fault, problems[0]);
    }

    // a hall lower than the view: the camera stops at its ceiling, so its top cells stay under the HUD's corners
    static readonly string[] LowHall =
    [
        "##############################",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "#............................#",
        "##############################",
    ];

    [Theory]
    // what, the pickup's cell (x, y from the bottom-left), the room's cameraOffsetY, the HUD piece it hides under
    [InlineData("high at the left, under the hearts", 4.5f, 6.2f, 0f, "hearts and stars")]
    [InlineData("high at the right, under the pause button", 20.5f, 6.2f, 0f, "pause button")]
    [InlineData("low enough to show under the corner", 4.5f, 4f, 0f, null)]
    [InlineData("framed lower by the room's hint", 4.5f, 6.2f, 2.5f, null)]
    public void NothingHidesUnderTheHudAtRest(string what, float px, float py, float offsetY, string? piece)
    {
        // The "id" property here is the pickup's own number and is separate from the object id
        // Room gives it.
        Room(1, LowHall, 0, 0, "", false, false, false,
            [Obj("CollectiblePoint", px, py, LowHall.Length, props: [("id", "int", 1), ("type", "string", "coin")])]);
        // Room has no parameter for cameraOffsetY, so the finished file is reopened and the
        // property appended. At 0 the property is left out altogether rather than written as zero.
        if (offsetY != 0f)
        {
            string file = Path.Combine(root, "rooms", "T1.tmj");
            var map = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
            map["properties"]!.AsArray().Add(new JsonObject { ["name"] = "cameraOffsetY", ["type"] = "float", ["value"] = offsetY });
            File.WriteAllText(file, map.ToJsonString());
        }
        var problems = Run(HudCoverCheck.Run);
        Assert.True((piece == null) == (problems.Count == 0), what + ": " + string.Join("\n", problems));
        // Cells become units at 1.28 each, so 4.5 gives 5.76 and 20.5 gives 26.24. The invariant
        // culture keeps the decimal point on machines that use a comma, and the format drops float
        // noise past two decimals.
        if (piece != null)
            Assert.StartsWith($"rooms/T1.tmj: object 1 \"CollectiblePoint\" (CollectiblePoint) at ({(px * 1.28f).ToString("0.##", CultureInfo.InvariantCulture)}, ", problems[0]);
        if (piece != null) Assert.Contains($"hides under the HUD's {piece} with the hero at rest at (", problems[0]);
    }

    [Fact]
    public void ALevelWithoutItsOwnBackdropColourIsReported()
    {
        Room(1, Hall, 0, 0, "");
        // Assert.Single fails on none as well as on several, so this also shows the check reports
        // nothing else about the level.
        var problem = Assert.Single(Run(LevelBackgroundCheck.Run));
        Assert.StartsWith("levels.json: level 1 \"T\": field \"background\": missing", problem);
    }

    [Fact]
    public void TheShippedLevelsPassTheLayoutChecks()
    {
        // Calls LevelContentCheck directly because the Run helper is tied to the temporary folder.
        // Only these three checks are applied, so a failure here points at a shipped room or at a
        // change in one of them.
        var problems = LevelContentCheck.Run(TiledFixtures.ContentFolder, [RoomJoinCheck.Run, ClimbTopCheck.Run, StandingCheck.Run]);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
