/*
 * Checks the room maps under the content folder in two passes, one case per room file and one per
 * level prefix in the catalogue. Both go through Room.Load, which gathers a map's bounds, solid
 * cells, doors and checkpoints and adds broken conventions to a list instead of throwing, so one
 * run names them together. A case asserts that list empty right after loading, because later
 * checks need filled-in rooms. The level pass then compares neighbours in CheckSharedEdge and
 * walks connections and doors from room 1. Rooms count y upwards, while Tiled counts it downwards,
 * so the readers flip it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Zentu.Campaign;
using Zentu.Mechanics;
using Zentu.Platform.Tiled;
using Zentu.Tests.Mechanics;

namespace Zentu.Tests.Content;

/// <summary>
/// Every room file keeps the room conventions, and the rooms of each level fit together: neighbours touch with
/// their openings in line, doors lead to rooms with a spawn point, and the level can be played from room 1 to its
/// one victory point.
/// </summary>
public partial class LevelRoomsTests
{
    static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
    const string RoomFolder = "rooms";
    /// <summary>
    /// Compared as text with the start of the tileset path in a map, so it is relative to the rooms
    /// folder and not to ContentRoot.
    /// </summary>
    const string TilesetFolder = "../tilesets/";
    const double PixelsPerUnit = 25;
    // the hero's body is about 0.9 x 1.8 units: a passage needs two free cells across
    const double HeroWidth = 0.9;
    /// <summary>
    /// A cell is 32 / 25 = 1.28 units, too low for a hero 1.8 units tall; two cells give 2.56.
    /// </summary>
    const int PassageCells = 2;

    /// <summary>
    /// The shape and the typed properties ReadObject demands per object type; a type without an
    /// entry gets no more than the test for lying inside the ground. Property names are looked up
    /// as spelled here, and the spelling differs between types: "roomid" on a checkpoint, "roomId"
    /// on a door.
    /// </summary>
    static readonly Dictionary<string, (string Shape, (string Name, TiledPropertyType Type)[] Required)> ObjectTypes = new()
    {
        ["SpawnPoint"] = ("point", []),
        ["CheckPoint"] = ("rectangle", [("id", TiledPropertyType.Int), ("roomid", TiledPropertyType.Int), ("collectibleId", TiledPropertyType.Int)]),
        ["VictoryCheckPoint"] = ("rectangle", [("x", TiledPropertyType.Float), ("y", TiledPropertyType.Float)]),
        ["DoorEntrance"] = ("rectangle", [("roomId", TiledPropertyType.Int)]),
        ["Ladder"] = ("point", [("heightSize", TiledPropertyType.Int)]),
        ["ChainLadder"] = ("point", [("heightSize", TiledPropertyType.Int)]),
    };

    /// <summary>
    /// The prefix is lazy, so all trailing digits go to the id: "Cave12.tmj" gives "Cave" and 12,
    /// not "Cave1" and 2. An id cannot start with 0, so "Cave01.tmj" gives the prefix "Cave0" and
    /// the id 1, and then fails the catalogue lookup unless a level has that prefix.
    /// </summary>
    [GeneratedRegex(@"^(?<prefix>[A-Za-z_][A-Za-z0-9_]*?)(?<id>[1-9][0-9]*)\.tmj$")]
    private static partial Regex RoomFileName();

    /// <summary>
    /// One case per file. The ordinal sort keeps the order of cases stable, as directory
    /// enumeration promises none.
    /// </summary>
    public static TheoryData<string> RoomFiles
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var f in Directory.EnumerateFiles(Path.Combine(ContentRoot, RoomFolder), "*.tmj").Order(StringComparer.Ordinal))
                data.Add(Path.GetFileName(f));
            return data;
        }
    }

    /// <summary>
    /// Taken from the catalogue and not from the files, so a level without any room file still gets
    /// a case, which fails for want of room 1.
    /// </summary>
    public static TheoryData<string> LevelPrefixes
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var l in LevelCatalogue.Load(ContentRoot).levels) data.Add(l.scenePrefix);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(RoomFiles))]
    public void EachRoomKeepsTheRoomConventions(string file)
    {
        var problems = new List<string>();
        // The load problems are asserted before anything else, since a room that failed to load
        // has Id 0 and would only add a misleading mismatch below.
        var room = Room.Load(file, problems);
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        var match = RoomFileName().Match(file);
        Assert.True(match.Success, $"{file}: a room file is named <prefix><id>.tmj");
        // Catches a stray file: the level test starts from the catalogue's prefixes and would
        // never open it.
        Assert.True(LevelCatalogue.Load(ContentRoot).FindLevelByScenePrefix(match.Groups["prefix"].Value) is not null,
            $"{file}: no level in levels.json has the prefix \"{match.Groups["prefix"].Value}\"");
        // The level test keys rooms by the id in the file name but compares them by room.Id, so
        // the two have to agree.
        Assert.Equal(int.Parse(match.Groups["id"].Value, CultureInfo.InvariantCulture), room.Id);
    }

    [Theory]
    [MemberData(nameof(LevelPrefixes))]
    public void TheRoomsOfALevelFitTogetherAndLeadToTheVictoryPoint(string prefix)
    {
        var problems = new List<string>();
        var rooms = new Dictionary<int, Room>();
        foreach (var f in Directory.EnumerateFiles(Path.Combine(ContentRoot, RoomFolder), prefix + "*.tmj"))
        {
            // The search pattern is too wide by itself: for the prefix "Cave" it also finds
            // "CaveDeep1.tmj". The parsed prefix has to equal the wanted one, and as ids have no
            // leading zeros, no two files give the same key.
            var m = RoomFileName().Match(Path.GetFileName(f));
            if (m.Success && m.Groups["prefix"].Value == prefix)
                rooms.Add(int.Parse(m.Groups["id"].Value, CultureInfo.InvariantCulture), Room.Load(Path.GetFileName(f), problems));
        }
        // Stop here on load problems: bounds, ids and connections may still hold defaults, and the
        // comparisons below would report nonsense.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.True(rooms.TryGetValue(1, out var first), $"{prefix}: no room 1, where the level starts");
        Assert.True(first.HasSpawnPoint, $"{first.File}: the start room has no \"SpawnPoint\"");

        foreach (var room in rooms.Values)
        {
            foreach (int n in room.Connected)
            {
                if (!rooms.TryGetValue(n, out var other))
                {
                    // Collected and skipped rather than asserted, so that the remaining links are
                    // still checked.
                    problems.Add($"{room.File}: connectedRoomIds names room {n}, which has no file");
                    continue;
                }
                if (!other.Connected.Contains(room.Id))
                    problems.Add($"{room.File}: connected to room {n}, but {other.File} does not list {room.Id}");
                // A link listed on both sides comes up twice in these loops; the comparison of ids
                // measures the pair once. If only the higher room lists it, the geometry is not
                // measured, but the missing link back is already reported.
                if (room.Id < n) CheckSharedEdge(room, other, problems);
            }
            foreach (var (door, target) in room.Doors)
            {
                if (!rooms.TryGetValue(target, out var to))
                    problems.Add($"{room.File}: {door}: roomId {target} names no room");
                else if (!to.HasSpawnPoint)
                    problems.Add($"{room.File}: {door}: room {target} has no \"SpawnPoint\" to arrive at");
            }
        }

        var victories = rooms.Values.SelectMany(r => r.Victories.Select(v => $"{r.File}: {v}")).ToList();
        if (victories.Count != 1)
            problems.Add($"{prefix}: expected one VictoryCheckPoint, found {victories.Count}{(victories.Count > 0 ? ": " : "")}{string.Join("; ", victories)}");

        // walking and doors from room 1 must reach every room, the victory room included
        var distance = new Dictionary<int, int> { [1] = 0 };
        var queue = new Queue<int>([1]);
        while (queue.TryDequeue(out int id))
            foreach (int next in rooms[id].Connected.Concat(rooms[id].Doors.Select(d => d.Target)))
                if (rooms.ContainsKey(next) && distance.TryAdd(next, distance[id] + 1)) queue.Enqueue(next);
        foreach (var room in rooms.Values)
            if (!distance.ContainsKey(room.Id)) problems.Add($"{room.File}: cannot be reached from room 1");

        // checkpoint numbers are unique and grow along the way
        var seen = new Dictionary<int, Room>();
        // The first room to use a number keeps it in seen; a repeat is reported, also when both
        // lie in the same room.
        foreach (var room in rooms.Values)
            foreach (int cp in room.CheckPoints)
                if (!seen.TryAdd(cp, room)) problems.Add($"{room.File}: checkpoint id {cp} is also used in {seen[cp].File}");
        // Compares all ordered pairs. Checkpoint 3 one step from the start and checkpoint 2 two
        // steps away is a problem; rooms equally far away may hold their numbers in either order,
        // and unreachable rooms have no distance and drop out.
        foreach (var (cp, room) in seen)
            foreach (var (later, other) in seen)
                if (distance.TryGetValue(room.Id, out int d1) && distance.TryGetValue(other.Id, out int d2) && d1 < d2 && later < cp)
                    problems.Add($"{other.File}: checkpoint {later} lies further along than checkpoint {cp} of {room.File}");

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Neighbours touch along an edge or share a passage strip (how deep is the level check's matter), on
    /// the same cell grid, with the same free cells on both sides and a way through at least two cells wide.</summary>
    static void CheckSharedEdge(Room a, Room b, List<string> problems)
    {
        string pair = $"{a.File} and {b.File}";
        const double eps = 1e-3;
        // The size of the shared area, negative where there is a gap. Rooms spanning x 0..25.6 and
        // 25.6..51.2 give w = 0 and pass if h is positive; rooms meeting just at a corner give 0
        // and 0 and are refused.
        double w = Math.Min(a.Right, b.Right) - Math.Max(a.Left, b.Left), h = Math.Min(a.Top, b.Top) - Math.Max(a.Bottom, b.Bottom);
        if (w < -eps || h < -eps || (w < eps && h < eps))
        {
            problems.Add($"{pair} are connected but neither touch nor share a strip ({a.Describe()}, {b.Describe()})");
            return;
        }
        // the strip runs along the longer side of the shared area (a touching edge is a strip of no depth)
        bool vertical = w < h;
        double from = vertical ? Math.Max(a.Bottom, b.Bottom) : Math.Max(a.Left, b.Left);
        double to = vertical ? Math.Min(a.Top, b.Top) : Math.Min(a.Right, b.Right);
        // How far the two grids are offset along the edge, in cells. An offset of 2.56 units is 2
        // cells and fits; 1 unit is 0.781 cells, so cells would not face each other one to one and
        // the scan below would have no meaning.
        double shift = (vertical ? a.Bottom - b.Bottom : a.Left - b.Left) / a.CellSize;
        if (Math.Abs(shift - Math.Round(shift)) > eps)
        {
            problems.Add($"{pair}: their cells are {shift:0.###} cells apart along the shared edge, not a whole number");
            return;
        }
        // Lower is the room that ends first, on the left or below, so the strip reaches from the
        // upper room's near side to the lower room's far side. For a touching edge the two values
        // coincide and are widened by a cell each way: an edge at 25.6 becomes 24.32..26.88, one
        // cell in each room.
        var (lower, upper) = vertical ? (a.Right < b.Right ? (a, b) : (b, a)) : (a.Top < b.Top ? (a, b) : (b, a));
        double across0 = vertical ? upper.Left : upper.Bottom, across1 = vertical ? lower.Right : lower.Top;
        // a touching edge: the cells that face each other; a strip: every cell across it, in both rooms
        if (across1 - across0 < eps) (across0, across1) = (across0 - a.CellSize, across1 + a.CellSize);
        // Rounded, not truncated, because a division that should give 20 may come out as 19.9999.
        int cells = (int)Math.Round((to - from) / a.CellSize);
        int run = 0, best = 0;
        var mismatched = new List<string>();
        for (int i = 0; i < cells; i++)
        {
            double along = from + (i + 0.5) * a.CellSize;
            // free1 stands for the lower room and free2 for the upper one. One solid cell anywhere
            // across the strip closes the whole row in that room.
            bool free1 = true, free2 = true;
            // Samples cell centres. A sample on a cell's border could fall to either side through
            // rounding.
            for (double c = across0 + a.CellSize / 2; c < across1; c += a.CellSize)
            {
                var (wx, wy) = vertical ? (c, along) : (along, c);
                // a cell beyond a room's own map is the neighbour's matter
                bool inLower = vertical ? wx < lower.Right : wy < lower.Top, inUpper = vertical ? wx > upper.Left : wy > upper.Bottom;
                if (inLower && lower.IsSolidAt(wx, wy)) free1 = false;
                if (inUpper && upper.IsSolidAt(wx, wy)) free2 = false;
            }
            // Open on one side and walled on the other: the hero would walk into rock at the
            // border, so this is reported even if another part of the edge is wide enough.
            if (free1 != free2)
                mismatched.Add(string.Create(CultureInfo.InvariantCulture, $"{(vertical ? "y" : "x")} {along - a.CellSize / 2:0.##} is open in {(free1 ? lower : upper).File} only"));
            // Counts free cells in a row and starts again at a closed one; two single gaps with a
            // wall between them give best = 1 and are no passage.
            run = free1 && free2 ? run + 1 : 0;
            best = Math.Max(best, run);
        }
        if (mismatched.Count > 0) problems.Add($"{pair}: the openings do not line up: {string.Join(", ", mismatched)}");
        if (best < PassageCells) problems.Add($"{pair}: no opening of {PassageCells} cells on the shared edge");
    }

    /// <summary>What the tests need of one room file, with its own conventions checked while reading it.</summary>
    sealed class Room
    {
        public string File = "";
        /// <summary>
        /// Stays 0 when the map's property is missing or has the wrong type.
        /// </summary>
        public int Id;
        public int[] Connected = [];
        /// <summary>
        /// World units. The four bounds enclose the used cells of the first tile layer, which may
        /// be smaller than the map that the solid grid covers.
        /// </summary>
        public double CellSize, Left, Bottom, Right, Top;
        public bool HasSpawnPoint;
        public List<int> CheckPoints = [];
        public List<string> Victories = [];
        public List<(string Door, int Target)> Doors = [];
        bool[,] solid = new bool[0, 0]; // [x, y], y up, whole map
        /// <summary>
        /// World position of the map's lower-left corner, where cell (0, 0) begins.
        /// </summary>
        double mapX, mapY;

        public string Describe() => string.Create(CultureInfo.InvariantCulture, $"{File} spans x {Left:0.##}..{Right:0.##}, y {Bottom:0.##}..{Top:0.##}");

        public bool Overlaps(Room o) =>
            Math.Min(Right, o.Right) - Math.Max(Left, o.Left) > 1e-3 && Math.Min(Top, o.Top) - Math.Max(Bottom, o.Bottom) > 1e-3;

        /// <summary>
        /// Needs CellSize from Load, so it is meaningful only for a room whose map was read.
        /// </summary>
        public bool IsSolidAt(double worldX, double worldY) => IsSolidCell((worldX - mapX) / CellSize, (worldY - mapY) / CellSize);

        bool IsSolidCell(double cx, double cy)
        {
            // Floor and not a plain cast: a cast turns -0.2 into 0 and would read the first column
            // for a spot left of the map. Cells outside the map count as free.
            int x = (int)Math.Floor(cx), y = (int)Math.Floor(cy);
            return x >= 0 && y >= 0 && x < solid.GetLength(0) && y < solid.GetLength(1) && solid[x, y];
        }

        /// <summary>The first solid cell in the box of cells x0..x1 by y0..y1 (in cells, y up), or null.</summary>
        (int X, int Y)? FirstSolidCell(double x0, double x1, double y0, double y1)
        {
            // Scans upwards from the bottom row; the upper limits are exclusive at whole numbers.
            // Rows 3 to 7 visit 3, 4, 5 and 6, while columns 4.8 to 5.5 visit 4 and 5, as the box
            // reaches into both.
            for (int y = (int)Math.Floor(y0); y < y1; y++)
                for (int x = (int)Math.Floor(x0); x < x1; x++)
                    if (IsSolidCell(x, y)) return (x, y);
            return null;
        }

        /// <summary>
        /// Fills a room in a fixed order: map properties, then tiles, then objects. The bounds need
        /// the map's position, and the objects need the room's id and the solid grid. Without a
        /// readable map the room returns with its defaults, so callers look at problems before
        /// using it.
        /// </summary>
        public static Room Load(string file, List<string> problems)
        {
            var room = new Room { File = file };
            var result = new TiledReader(ContentRoot).LoadMap($"{RoomFolder}/{file}");
            foreach (var d in result.Diagnostics) problems.Add(d);
            if (result.Map is not { } map) return room;

            if (map.TileWidth != 32 || map.TileHeight != 32) problems.Add($"{file}: tiles are {map.TileWidth} x {map.TileHeight} px, not 32 x 32");
            room.CellSize = map.TileWidth / PixelsPerUnit;
            // The tileset must also be loaded, because ReadTiles takes each tile's "solid"
            // property from it.
            if (map.Tilesets.Count != 1 || map.Tilesets[0].Source is not { } source || !source.StartsWith(TilesetFolder, StringComparison.Ordinal)
                || !source.EndsWith(".tsj", StringComparison.Ordinal) || !map.Tilesets[0].IsLoaded)
                problems.Add($"{file}: the one tileset must be an external one of {TilesetFolder} (a theme's .tsj)");

            var p = map.Properties;
            // A value is read only once its presence and type are confirmed; otherwise 0 stands in
            // and the problem is already noted.
            room.Id = Required(p, "id", TiledPropertyType.Int, file, problems) ? p.GetInt("id") : 0;
            room.mapX = Required(p, "x", TiledPropertyType.Float, file, problems) ? p.GetDouble("x") : 0;
            room.mapY = Required(p, "y", TiledPropertyType.Float, file, problems) ? p.GetDouble("y") : 0;
            if (Required(p, "connectedRoomIds", TiledPropertyType.String, file, problems))
                room.Connected = ParseIds(p.GetString("connectedRoomIds"), room.Id, file, problems);
            // These flags are optional, so a missing one passes and only a wrong type is reported.
            foreach (var flag in new[] { "noUpperBound", "noLeftBound", "noRightBound" })
                if (p.Find(flag) is { } f && f.Type != TiledPropertyType.Bool)
                    problems.Add($"{file}: map property \"{flag}\" must be a bool, not {TiledProperty.TypeName(f.Type)}");

            ReadTiles(room, map, problems);
            foreach (var o in map.Objects) ReadObject(room, map, o, problems);
            return room;
        }

        /// <summary>
        /// True only for a property that is present with exactly this type. An x stored as an int
        /// is refused where a float is asked for, even if its number would do.
        /// </summary>
        static bool Required(TiledProperties p, string name, TiledPropertyType type, string where, List<string> problems)
        {
            var prop = p.Find(name);
            if (prop is null) problems.Add($"{where}: property \"{name}\" is missing");
            else if (prop.Type != type) problems.Add($"{where}: property \"{name}\" must be {TiledProperty.TypeName(type)}, not {TiledProperty.TypeName(prop.Type)}");
            else return true;
            return false;
        }

        /// <summary>
        /// Blank text means no neighbours. Spaces around a number are allowed, signs are not, and
        /// an empty part as in "2,,3" is reported. In room 1, "2, 3, 2" yields 2 and 3 plus a
        /// problem for the repeated 2.
        /// </summary>
        static int[] ParseIds(string text, int self, string file, List<string> problems)
        {
            var ids = new List<int>();
            if (text.Trim().Length == 0) return [];
            foreach (var part in text.Split(','))
            {
                if (!int.TryParse(part.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id <= 0)
                    problems.Add($"{file}: connectedRoomIds \"{text}\": \"{part}\" is not a room id");
                else if (id == self || ids.Contains(id))
                    problems.Add($"{file}: connectedRoomIds \"{text}\" lists room {id} {(id == self ? "(itself)" : "twice")}");
                else ids.Add(id);
            }
            return [.. ids];
        }

        static void ReadTiles(Room room, TiledMap map, List<string> problems)
        {
            room.solid = new bool[map.Width, map.Height];
            int solidLayers = 0;
            // Start values that any used cell replaces; if minX is still above maxX after the
            // loop, the first layer had none.
            int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
            foreach (var layer in map.TileLayers)
            {
                bool isGround = layer.Properties.GetBool("solid");
                if (isGround) solidLayers++;
                var used = layer.GetUsedBounds();
                // the game's bounds: the used cells of the first tile layer, rows counted upwards (the ground may
                // reach past them: the rock the camera shows beyond a room's walls and under its floor)
                if (!used.IsEmpty && layer == map.TileLayers[0])
                {
                    minX = Math.Min(minX, used.X);
                    maxX = Math.Max(maxX, used.XMax);
                    // Turns rows counted from the top into rows from the bottom, which swaps the
                    // two ends: in a map 20 high, Y = 2 and YMax = 20 become minY = 0 and maxY =
                    // 18.
                    minY = Math.Min(minY, map.Height - used.YMax);
                    maxY = Math.Max(maxY, map.Height - used.Y);
                }
                for (int y = 0; y < layer.Height; y++)
                    for (int x = 0; x < layer.Width; x++)
                    {
                        uint gid = layer.GetGid(x, y);
                        if (gid == 0) continue;
                        // Solidity is stated twice, by the layer and by the tile, and both must
                        // agree. A tile without the property, or one not found, counts as
                        // background.
                        bool tileSolid = map.GetTile(gid)?.Properties.GetBool("solid") ?? false;
                        if (tileSolid != isGround)
                            problems.Add($"{room.File}: layer \"{layer.Name}\" cell ({x}, {map.Height - 1 - y}): a {(tileSolid ? "solid" : "background")} tile in a {(isGround ? "solid" : "background")} layer");
                        // The layer's flag decides, not the tile's. Row 0 of the file is the top
                        // one and lands at Height - 1.
                        if (isGround) room.solid[x, map.Height - 1 - y] = true;
                    }
            }
            if (solidLayers != 1) problems.Add($"{room.File}: expected one tile layer with \"solid\" = true, found {solidLayers}");
            // Leave before the start values are turned into world bounds.
            if (minX > maxX) { problems.Add($"{room.File}: no tiles at all"); return; }
            room.Left = room.mapX + minX * room.CellSize;
            room.Right = room.mapX + maxX * room.CellSize;
            room.Bottom = room.mapY + minY * room.CellSize;
            room.Top = room.mapY + maxY * room.CellSize;
        }

        static void ReadObject(Room room, TiledMap map, TiledObject o, List<string> problems)
        {
            string where = $"{room.File}: {o}";
            if (!ObjectTypes.TryGetValue(o.Type, out var kind))
            {
                // other types are the room loader's and the level checks' to judge (--check-content); here only
                // their anchor must not be buried in the ground (a guard sunk into the floor, a pickup in a wall)
                // an anchor on a floor or under a ceiling touches the ground; one with ground just above and
                // below it lies inside (plain points linked from markers count only across, like a guard's end)
                double ax = o.Center.X / map.TileWidth, ay = map.Height - o.Center.Y / map.TileHeight;
                // With the floor's top at 3, an anchor at 3 probes 2.95 (solid) and 3.05 (free)
                // and passes; one at 2.5 finds rock both times and is reported.
                if (o.Type.Length > 0 && room.IsSolidCell(ax, ay - 0.05) && room.IsSolidCell(ax, ay + 0.05))
                    problems.Add($"{where}: lies inside the ground");
                return;
            }
            string shape = o.Shape == TiledObjectShape.Point ? "point" : o.Shape == TiledObjectShape.Rectangle ? "rectangle" : o.Shape.ToString();
            if (shape != kind.Shape) problems.Add($"{where}: must be a {kind.Shape}, not a {shape}");
            bool typed = true;
            // The &= operator does not short-circuit, so all missing properties are named at once.
            // The return that follows keeps the GetInt calls below from reading an absent or
            // mistyped value.
            foreach (var (name, type) in kind.Required) typed &= Required(o.Properties, name, type, where, problems);
            if (!typed) return;

            // the anchor in cells, y up: the point itself, or the rectangle's centre
            var c = o.Center;
            // From pixels down to cells up: in a map 20 cells high, a point at pixel row 544 is 17
            // cells down and so at cy = 3. An object resting on a floor whose top is 3 therefore
            // falls in the free cell 3, not in the floor.
            double cx = c.X / map.TileWidth, cy = map.Height - c.Y / map.TileHeight;
            if (cx < 0 || cy < 0 || cx > map.Width || cy > map.Height)
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{where}: stands outside the map, at cell ({cx:0.##}, {cy:0.##})"));
            bool buried = room.IsSolidCell(cx, cy);
            // Half the hero's width in cells: 0.45 / 1.28, about 0.35.
            double halfHero = HeroWidth / 2 / room.CellSize;

            switch (o.Type)
            {
                case "SpawnPoint":
                    // Only the plain name makes the room one that a door or the level's start can
                    // arrive in; "SpawnPoint1" is accepted but does not count for that.
                    if (o.Name == "SpawnPoint") room.HasSpawnPoint = true;
                    else if (o.Name != "SpawnPoint1") problems.Add($"{where}: a spawn point is named \"SpawnPoint\" or \"SpawnPoint1\"");
                    if (buried) problems.Add($"{where}: lies inside the ground");
                    break;
                case "CheckPoint":
                    int id = o.Properties.GetInt("id"), roomid = o.Properties.GetInt("roomid");
                    if (id <= 0) problems.Add($"{where}: id {id} must be above 0");
                    if (roomid != room.Id) problems.Add($"{where}: roomid {roomid} is not this room's id {room.Id}");
                    if (buried) problems.Add($"{where}: lies inside the ground");
                    room.CheckPoints.Add(id);
                    break;
                case "VictoryCheckPoint":
                    if (buried) problems.Add($"{where}: lies inside the ground");
                    // Kept as text: the level test needs just their number and a name for its
                    // message.
                    room.Victories.Add(o.ToString());
                    break;
                case "DoorEntrance":
                    if (buried) problems.Add($"{where}: lies inside the ground");
                    room.Doors.Add((o.ToString(), o.Properties.GetInt("roomId")));
                    break;
                case "Ladder":
                case "ChainLadder":
                    // a ladder stands on the ground and reaches up; a chain hangs from the ceiling down;
                    // the hero climbing it must fit between the walls (beyond the map is the neighbour's matter)
                    int blocks = o.Properties.GetInt("heightSize");
                    if (blocks < 1) { problems.Add($"{where}: heightSize {blocks} must be 1 or more"); break; }
                    bool up = o.Type == "Ladder";
                    // The lowest row of the climb. A ladder at cy = 3 with heightSize 4 fills rows
                    // 3 to 6; a chain at cy = 8 with the same size fills rows 4 to 7.
                    double foot = up ? cy : cy - blocks;
                    // a chain may also hang beside a ledge, anchored a block above it, so the hero can step off
                    // at its top
                    bool hung = room.IsSolidCell(cx, cy + 0.5)
                                || room.IsSolidCell(cx - 0.6, cy - 1.5) || room.IsSolidCell(cx + 0.6, cy - 1.5);
                    if (up ? !room.IsSolidCell(cx, cy - 0.5) : !hung)
                        problems.Add($"{where}: {(up ? "does not stand on the ground" : "hangs neither from the ceiling nor over a ledge")}");
                    // Tests the hero's width and not the chain's line alone: at cx = 5.5 just
                    // column 5 matters, but at cx = 5.2 the body reaches back to 4.85 and column 4
                    // must be free too.
                    if (room.FirstSolidCell(cx - halfHero, cx + halfHero, foot, foot + blocks) is { } hit)
                        problems.Add($"{where}: runs through the ground at cell ({hit.X}, {hit.Y})");
                    break;
            }
        }
    }
}
