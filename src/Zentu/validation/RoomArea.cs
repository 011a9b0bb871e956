using System.Globalization;
using Zentu.Game;
using Zentu.Platform.Tiled;

namespace Zentu.Validation;

/// <summary>
/// Where a room lies in its level, read from its map as the game builds it: the used cells of the first tile layer,
/// placed at the map's <c>x</c>, <c>y</c> (the bottom-left corner), in world units; the open-side margins are not
/// included. Also the room's links: <c>connectedRoomIds</c> and the rooms its door entrances lead to.
/// </summary>
public sealed class RoomArea
{
    public const double PixelsPerUnit = 25;

    public double left, bottom, right, top;
    /// <summary>World size of one cell (1.28 for 32-pixel tiles).</summary>
    public double cell;
    public bool isEmpty;
    public bool noUpperBound, noLeftBound, noRightBound;
    public readonly List<int> connected = [];
    /// <summary>Each door entrance with the room its <c>roomId</c> names.</summary>
    public readonly List<(TiledObject door, int roomId)> doors = [];

    bool[,] solid = new bool[0, 0]; // [x, y], y up, the whole map
    double mapX, mapY;

    public static RoomArea Of(LevelRoom room)
    {
        var map = room.map;
        var p = map.Properties;
        var area = new RoomArea { cell = map.TileWidth / PixelsPerUnit };
        double x = p.GetDouble("x"), y = p.GetDouble("y");
        var first = map.TileLayers.Count > 0 ? map.TileLayers[0] : null;
        var used = first?.GetUsedBounds() ?? default;
        area.isEmpty = used.IsEmpty;
        // Tiled rows run down; the game's cells count up from the bottom row
        area.left = x + used.X * area.cell;
        area.right = x + used.XMax * area.cell;
        area.bottom = y + (map.Height - used.YMax) * area.cell;
        area.top = y + (map.Height - used.Y) * area.cell;
        area.mapX = x;
        area.mapY = y;
        area.solid = new bool[map.Width, map.Height];
        foreach (var layer in map.TileLayers)
        {
            if (!layer.Properties.GetBool("solid")) continue;
            for (int row = 0; row < Math.Min(layer.Height, map.Height); row++)
                for (int col = 0; col < Math.Min(layer.Width, map.Width); col++)
                    if (layer.IsUsed(col, row)) area.solid[col, map.Height - 1 - row] = true;
        }
        area.noUpperBound = p.GetBool("noUpperBound");
        area.noLeftBound = p.GetBool("noLeftBound");
        area.noRightBound = p.GetBool("noRightBound");
        foreach (var part in p.GetString("connectedRoomIds").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) area.connected.Add(id);
        foreach (var o in map.Objects)
            if (o.Type == nameof(DoorEntrance)) area.doors.Add((o, o.Properties.GetInt("roomId")));
        return area;
    }

    /// <summary>Whether the cell holding the world point is ground in this room (outside the map: no).</summary>
    public bool IsSolidAt(double worldX, double worldY)
    {
        int cx = (int)Math.Floor((worldX - mapX) / cell), cy = (int)Math.Floor((worldY - mapY) / cell);
        return cx >= 0 && cy >= 0 && cx < solid.GetLength(0) && cy < solid.GetLength(1) && solid[cx, cy];
    }

    /// <summary>The rooms one can get to from this one: by walking (connected rooms) or through a door.</summary>
    public IEnumerable<int> Exits => connected.Concat(doors.Select(d => d.roomId));

    public string Describe() => string.Create(CultureInfo.InvariantCulture, $"x {left:0.##}..{right:0.##}, y {bottom:0.##}..{top:0.##}");
}
