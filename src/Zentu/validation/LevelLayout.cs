using System.Globalization;
using Zentu.Hero;
using Zentu.Platform.Rooms;
using Zentu.Platform.Tiled;

namespace Zentu.Validation;

/// <summary>A box in world units, y up. Two boxes that only touch count as overlapping, as in the room
/// streamer's inside test.</summary>
public readonly record struct WorldBox(float left, float bottom, float right, float top)
{
    public bool Overlaps(WorldBox o) => !(o.bottom - top > 0 || o.left - right > 0 || left - o.right > 0 || bottom - o.top > 0);

    /// <summary>The gap between the two boxes (0 when they overlap).</summary>
    public float DistanceTo(WorldBox o)
    {
        float dx = MathF.Max(0f, MathF.Max(o.left - right, left - o.right));
        float dy = MathF.Max(0f, MathF.Max(o.bottom - top, bottom - o.top));
        return MathF.Max(dx, dy);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"x {left:0.##}..{right:0.##}, y {bottom:0.##}..{top:0.##}");
}

/// <summary>A room of a level in world units: its bounds as the streamer computes them (the used cells of the
/// first tile layer, widened on open sides), the inner bounds one cell in, and its neighbours;
/// <c>tiles</c> is the used cells alone, without the open-side margins.
public sealed record LayoutRoom(int id, string file, WorldBox bounds, WorldBox smallBounds, IReadOnlyList<int> connectedRoomIds,
    WorldBox tiles = default);

/// <summary>Where the hero can be at rest: on a floor (feet on the top of a solid cell with headroom above) or
/// hanging on a ladder or chain. <c>where</c> names the room file and the cell or object.</summary>
public sealed record HeroPlace(string file, string where, WorldBox hero);

/// <summary>A ladder or chain: its trigger line at <c>x</c> from <c>bottom</c> to <c>top</c>.</summary>
public sealed record Climbable(string file, string where, string kind, float x, float bottom, float top);

/// <summary>
/// A level's rooms read into one world picture for the layout checks: room bounds, every solid cell of every
/// room on one world grid (rooms lie on whole cells of the level), the places the hero can stand or hang, and the
/// climbables. Built from the room files alone, the way the room builder and the streamer read them.
/// </summary>
public sealed class LevelLayout
{
    const float Ppu = RoomLoader.PixelsPerUnit;
    const float SideMargin = 20f, UpperMargin = 30f;
    /// <summary>A chain's trigger stops this far above its lower end.</summary>
    const float ChainEndGap = 0.3f * 1.28f;

    public static readonly float HeroWidth = HeroTemplate.BodySize.X, HeroHeight = HeroTemplate.BodySize.Y;

    public float cell { get; }
    public List<LayoutRoom> rooms { get; } = new();
    public List<HeroPlace> places { get; } = new();
    public List<Climbable> climbables { get; } = new();
    /// <summary>Floor places outside every room (the top of a wall or a roof over a room's outer ceiling), which
    /// <see cref="places"/> leaves out.</summary>
    public List<HeroPlace> roofs { get; } = new();

    /// <summary>World cell (column, row) of every solid cell, with the fraction of the cell that is solid from
    /// its top (1 for full blocks).</summary>
    readonly Dictionary<(int, int), float> solid = new();
    /// <summary>World cells covered by the first tile layer (the back wall) of some room: inside the level.</summary>
    readonly HashSet<(int, int)> interior = new();
    /// <summary>Cells drawn with a tile its tileset marks as looking sharp (<c>sharp</c> = true: a crystal, an
    /// icicle) or as hazard art (<c>hazard</c> = true: a pit's edge, water), with the file and sprite that drew them.</summary>
    public Dictionary<(int, int), (string file, string sprite)> sharpCells { get; } = new();
    public HashSet<(int, int)> hazardCells { get; } = new();

    public LevelLayout(LevelRooms level)
    {
        cell = level.rooms.Count > 0 ? level.rooms[0].map.TileWidth / Ppu : 1.28f;
        foreach (var r in level.rooms) ReadSolid(r);
        foreach (var r in level.rooms) ReadRoom(r);
        foreach (var r in level.rooms) ReadFloors(r);
        foreach (var c in climbables)
            for (float y = c.bottom; y <= c.top + 1e-3f; y += cell * 0.25f)
                AddPlace(c.file, c.where, Hero(c.x, MathF.Min(y, c.top)));
    }

    /// <summary>Keeps a place only when the hero's middle is inside the level: a roof above a room's outer
    /// ceiling is no place he can reach.</summary>
    void AddPlace(string file, string where, WorldBox box)
    {
        float mx = (box.left + box.right) / 2, my = (box.bottom + box.top) / 2;
        if (interior.Contains(((int)MathF.Floor(mx / cell), (int)MathF.Floor(my / cell))))
            places.Add(new HeroPlace(file, where, box));
        else roofs.Add(new HeroPlace(file, where, box));
    }

    public LayoutRoom? Find(int id) => rooms.Find(r => r.id == id);

    /// <summary>The hero's body box with his feet at (x, y).</summary>
    public static WorldBox Hero(float x, float y) => new(x - HeroWidth / 2, y, x + HeroWidth / 2, y + HeroHeight);

    public bool IsSolid(int col, int row) => solid.ContainsKey((col, row));

    /// <summary>Whether the cell lies inside some room of the level (its back wall covers it).</summary>
    public bool IsInterior(int col, int row) => interior.Contains((col, row));

    /// <summary>Whether the box runs into a full solid cell of any room (platform planks let the hero through
    /// from below and beside, so only their top strip counts).</summary>
    public bool HitsSolid(WorldBox b)
    {
        const float skin = 0.02f;
        int c0 = (int)MathF.Floor((b.left + skin) / cell), c1 = (int)MathF.Floor((b.right - skin) / cell);
        int r0 = (int)MathF.Floor((b.bottom + skin) / cell), r1 = (int)MathF.Floor((b.top - skin) / cell);
        for (int c = c0; c <= c1; c++)
            for (int r = r0; r <= r1; r++)
                if (solid.TryGetValue((c, r), out float part) && b.bottom + skin < (r + 1) * cell && b.top - skin > (r + 1 - part) * cell)
                    return true;
        return false;
    }

    static (float x, float y) Origin(TiledMap map) =>
        ((float)map.Properties.GetDouble("x"), (float)map.Properties.GetDouble("y"));

    int Col(float worldX) => (int)MathF.Round(worldX / cell);

    void ReadSolid(LevelRoom r)
    {
        var map = r.map;
        var (ox, oy) = Origin(map);
        int c0 = Col(ox), r0 = Col(oy);
        foreach (var layer in map.TileLayers)
        {
            ReadMarks(map, r.file, layer, c0, r0);
            if (!layer.Properties.GetBool("solid")) continue;
            for (int ty = 0; ty < layer.Height; ty++)
                for (int tx = 0; tx < layer.Width; tx++)
                {
                    uint gid = layer.GetGid(tx, ty);
                    if (gid == 0) continue;
                    var tile = map.GetTile(gid);
                    if (tile != null && tile.Properties.TryGetBool("solid", out bool s) && !s) continue;
                    float part = tile != null && tile.Properties.TryGetDouble("solidTop", out double top) ? (float)Math.Clamp(top, 0.0, 1.0) : 1f;
                    if (part <= 0f) part = 1f;
                    var key = (c0 + tx, r0 + layer.Height - 1 - ty);
                    solid[key] = MathF.Max(part, solid.GetValueOrDefault(key));
                }
        }
    }

    void ReadMarks(TiledMap map, string file, TiledTileLayer layer, int c0, int r0)
    {
        for (int ty = 0; ty < layer.Height; ty++)
            for (int tx = 0; tx < layer.Width; tx++)
            {
                uint gid = layer.GetGid(tx, ty);
                if (gid == 0 || map.GetTile(gid) is not { } tile) continue;
                var key = (c0 + tx, r0 + layer.Height - 1 - ty);
                if (tile.Properties.GetBool("sharp")) sharpCells.TryAdd(key, (file, tile.Properties.GetString("sprite")));
                if (tile.Properties.GetBool("hazard")) hazardCells.Add(key);
            }
    }

    void ReadRoom(LevelRoom r)
    {
        var map = r.map;
        var (ox, oy) = Origin(map);
        var p = map.Properties;
        var ids = new List<int>();
        foreach (var part in p.GetString("connectedRoomIds").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) ids.Add(id);
        if (map.TileLayers.Count > 0)
        {
            var back = map.TileLayers[0];
            int c0 = Col(ox), r0 = Col(oy);
            for (int ty = 0; ty < back.Height; ty++)
                for (int tx = 0; tx < back.Width; tx++)
                    if (back.IsUsed(tx, ty)) interior.Add((c0 + tx, r0 + back.Height - 1 - ty));
            var used = map.TileLayers[0].GetUsedBounds();
            if (used.Width > 0)
            {
                // Tiled rows run down; the room's cell rows run up from the map's bottom
                int yMin = map.Height - (used.Y + used.Height), yMax = map.Height - used.Y;
                int xMin = used.X, xMax = used.X + used.Width;
                rooms.Add(new LayoutRoom(r.id, r.file, Bounds(0), Bounds(1), ids, Bounds(0, margins: false)));

                WorldBox Bounds(int inset, bool margins = true)
                {
                    float right = ox + cell * (xMax - inset), top = oy + cell * (yMax - inset);
                    float left = ox + cell * (xMin + inset), bottom = oy + cell * (yMin + inset);
                    if (!margins) return new WorldBox(left, bottom, right, top);
                    if (p.GetBool("noRightBound")) right += SideMargin;
                    if (p.GetBool("noUpperBound")) top += UpperMargin;
                    if (p.GetBool("noLeftBound")) left -= SideMargin;
                    return new WorldBox(left, bottom, right, top);
                }
            }
        }
        float mapTop = map.Height * map.TileHeight;
        foreach (var o in map.Objects)
        {
            bool ladder = o.Type == LadderTemplate.TiledType, chain = o.Type == ChainLadderTemplate.TiledType;
            if (!ladder && !chain) continue;
            int blocks = o.Properties.GetInt("heightSize", 1);
            if (blocks < 1) continue;
            var at = o.Center;
            float x = ox + (float)at.X / Ppu, y = oy + (mapTop - (float)at.Y) / Ppu;
            float h = LadderTemplate.BlockSize * blocks;
            string where = $"{r.file}: object {o.Id} \"{o.Name}\"";
            climbables.Add(ladder
                ? new Climbable(r.file, where, o.Type, x, y, y + h)
                : new Climbable(r.file, where, o.Type, x, y - h + ChainEndGap, y));
        }
    }

    /// <summary>Floor places: the hero's feet on the top of a solid cell of this room that has headroom in every
    /// room, at several points across the cell and hanging half his width over either edge.</summary>
    void ReadFloors(LevelRoom r)
    {
        var map = r.map;
        var (ox, oy) = Origin(map);
        int c0 = Col(ox), r0 = Col(oy);
        int headroom = (int)MathF.Ceiling(HeroHeight / cell);
        for (int row = r0; row < r0 + map.Height; row++)
            for (int col = c0; col < c0 + map.Width; col++)
            {
                if (!IsSolid(col, row) || IsSolid(col, row + 1)) continue;
                bool free = true;
                for (int k = 1; k <= headroom && free; k++) free = !IsSolid(col, row + k);
                if (!free) continue;
                float top = (row + 1) * cell, left = col * cell;
                const int steps = 8;
                for (int i = -1; i <= steps + 1; i++)
                {
                    float x = i < 0 ? left - HeroWidth / 2 + 0.05f : i > steps ? left + cell + HeroWidth / 2 - 0.05f : left + cell * i / steps;
                    var box = Hero(x, top);
                    if (HitsSolid(box)) continue;
                    AddPlace(r.file, $"{r.file}: cell ({col - c0}, {row - r0})", box);
                }
            }
    }
}
