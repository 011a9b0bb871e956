using System.Globalization;
using Zentu.Rooms;

namespace Zentu.Validation;

/// <summary>
/// Chains and spiders' drops hang in the open: the line from a chain's anchor to its end (<c>ChainLadder</c>, the
/// <c>LongChainBall</c>'s chain and its ball's lowest reach) and the spider's drop (<c>SpiderPatrol</c>, its body
/// at the bottom) may not pass through a solid cell, where the picture would show through the block. (A spider's
/// thread above its marker stops at the ceiling by itself.)
/// </summary>
public static class HangingLineCheck
{
    // lengths past the named distance: the chain ball rests 1 below its anchor and is about a unit across; the
    // spider's body hangs 0.7 below its top
    const float BallRest = 1f, BallSize = 1f, SpiderBody = 0.7f, Ppu = 25f;

    public static void Run(LevelRooms level, List<string> problems) => Run(level, level.layout, problems);

    public static void Run(LevelRooms level, LevelLayout layout, List<string> problems)
    {
        float cell = layout.cell;
        foreach (var room in level.rooms)
        {
            var map = room.map;
            float ox = (float)map.Properties.GetDouble("x"), oy = (float)map.Properties.GetDouble("y");
            float mapTop = map.Height * map.TileHeight;
            foreach (var o in map.Objects)
            {
                var props = o.Properties;
                (float length, string field)? line = o.Type switch
                {
                    "ChainLadder" => (1.28f * props.GetInt("heightSize", 1), "heightSize"),
                    "LongChainBall" => ((float)props.GetDouble("distance", 10) + BallRest + BallSize, "distance"),
                    "SpiderPatrol" => ((float)props.GetDouble("distance", 18) + SpiderBody, "distance"),
                    _ => null,
                };
                if (line is not var (length, field) || length <= 0f) continue;
                var at = o.Center;
                float x = ox + (float)at.X / Ppu, y = oy + (mapTop - (float)at.Y) / Ppu;
                int col = (int)MathF.Floor(x / cell);
                // an anchor set into the ceiling's cell hangs from it; below that the line must be clear
                int first = (int)MathF.Floor((y - 0.01f) / cell);
                if (y - first * cell > 0.02f && layout.IsSolid(col, first)) first--;
                for (int row = first; (row + 1) * cell > y - length + 0.01f; row--)
                {
                    if (!layout.IsSolid(col, row)) continue;
                    problems.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{room.file}: {RoomLinkCheck.Describe(o)}: its {(o.Type == "SpiderPatrol" ? "drop" : "chain")} from y {y:0.##} down to {y - length:0.##} passes through the solid cell at y {row * cell:0.##}..{(row + 1) * cell:0.##}; field \"{field}\" or the object's place"));
                    break;
                }
            }
        }
    }
}
