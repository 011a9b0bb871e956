using System.Globalization;
using Zentu.Collectibles;
using Zentu.Enemies;
using Zentu.Game;
using Zentu.Mechanics;
using Zentu.Platform.Rooms;
using Zentu.Platform.Tiled;
using Zentu.Teaching;

namespace Zentu.Validation;

/// <summary>
/// Things that stand on the floor must stand on it: a guard's marker and its far end, an archer, a cannon, a
/// statue, a door, a crate, a vase, or a sign, a door's frame, a checkpoint or the exit (by its zone's lower edge) placed in the air (it drops, or a guard walks off its ledge) or inside the
/// ground (sunk in the floor) is reported with its file, object and where it is. A statue turned to aim is left
/// alone: it may sit on a wall.
/// </summary>
public static class StandingCheck
{
    /// <summary>How far above the floor a standing point may lie: a crate's centre is half a tile up.</summary>
    const float MaxHeight = 1f;
    const float Skin = 0.05f;
    const float Ppu = RoomLoader.PixelsPerUnit;

    static readonly HashSet<string> Standing =
    [
        nameof(OrcPatrol), nameof(OrcArcherPatrol), nameof(CannonPatrol), nameof(FireStatue), nameof(FireStatue2),
        nameof(Door), nameof(DoorPiramids), nameof(Box), nameof(Vasa),
    ];

    static readonly HashSet<string> OnZoneFloor =
    [
        HintTemplate.TiledType, nameof(DoorEntrance), nameof(CheckPoint), nameof(VictoryCheckPoint),
    ];

    public static void Run(LevelRooms level, List<string> problems)
    {
        if (level.rooms.Count == 0) return;
        var layout = level.layout;
        foreach (var room in level.rooms)
        {
            var map = room.map;
            float ox = (float)map.Properties.GetDouble("x"), oy = (float)map.Properties.GetDouble("y");
            float mapTop = map.Height * map.TileHeight;
            foreach (var o in map.Objects)
            {
                if (OnZoneFloor.Contains(o.Type) && o.Rotation == 0)
                {
                    // the sign, the door frame, the brazier and the exit stand on their zone's lower edge
                    Check(o, $"object {o.Id} \"{o.Name}\" ({o.Type})", o.TopLeft.Y + o.Height);
                    continue;
                }
                if (!Standing.Contains(o.Type) || o.Rotation != 0) continue;
                Check(o, $"object {o.Id} \"{o.Name}\" ({o.Type})");
                if (o.Type == nameof(OrcPatrol) && o.Properties.GetObject("point1") is { } end)
                    Check(end, $"object {end.Id} \"{end.Name}\" (point1 of guard {o.Id})");
            }

            void Check(TiledObject o, string what, double? footY = null)
            {
                var at = o.Center;
                float x = ox + (float)at.X / Ppu, y = oy + (mapTop - (float)(footY ?? at.Y)) / Ppu;
                int col = (int)MathF.Floor(x / layout.cell);
                string where = string.Create(CultureInfo.InvariantCulture, $"{room.file}: {what} at ({x:0.##}, {y:0.##})");
                if (layout.IsSolid(col, (int)MathF.Floor((y + Skin) / layout.cell)))
                    problems.Add($"{where} is inside the ground: it would stand sunk in the floor");
                else if (!Enumerable.Range(0, 4).Any(k => layout.IsSolid(col, (int)MathF.Floor((y - Skin - k * (MaxHeight - Skin) / 3) / layout.cell))))
                    problems.Add(string.Create(CultureInfo.InvariantCulture, $"{where} has no floor within {MaxHeight} below it: it would stand in the air"));
            }
        }
    }
}
