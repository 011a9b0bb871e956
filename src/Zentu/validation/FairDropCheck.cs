using System.Globalization;

namespace Zentu.Validation;

/// <summary>
/// A drop that kills must look deadly from where the hero jumps: where a room's bottom row is open over no room
/// (he falls out of the level and the streamer takes his lives) and he can get into that shaft, the pit must hold
/// hazard art in its columns: spikes (<c>Spikes</c>, <c>AnimatedSpike</c>) or a tile its tileset marks
/// <c>hazard</c> = true (a pit's edge, water). Otherwise it reads as the safe shaft of the room before. One message
/// per open stretch of a room's bottom.
/// </summary>
public static class FairDropCheck
{
    /// <summary>Object types that show a pit kills.</summary>
    public static readonly IReadOnlySet<string> HazardTypes = new HashSet<string>(StringComparer.Ordinal) { "Spikes", "AnimatedSpike" };

    /// <summary>How far beside the shaft a place may be for the hero to walk or jump off into it, in cells.</summary>
    const int Approach = 3;

    public static void Run(LevelRooms level, List<string> problems) => Run(level, level.layout, problems);

    public static void Run(LevelRooms level, LevelLayout layout, List<string> problems)
    {
        float cell = layout.cell;
        foreach (var room in layout.rooms)
        {
            var b = room.tiles;
            int c0 = (int)MathF.Round(b.left / cell), c1 = (int)MathF.Round(b.right / cell);
            int bottom = (int)MathF.Round(b.bottom / cell), top = (int)MathF.Round(b.top / cell);
            var hazards = HazardBoxes(level, room.file, cell);
            int col = c0;
            while (col < c1)
            {
                if (!OpensBelow(layout, col, bottom)) { col++; continue; }
                int start = col;
                while (col < c1 && OpensBelow(layout, col, bottom)) col++;
                int end = col; // exclusive
                if (!Reachable(layout, room.file, start, end, bottom, top)) continue;
                float left = start * cell, right = end * cell;
                bool marked = hazards.Any(h => h.right > left - cell && h.left < right + cell)
                    || Enumerable.Range(start - 1, end - start + 2).Any(c => Enumerable.Range(bottom, top - bottom).Any(r => layout.hazardCells.Contains((c, r))));
                if (marked) continue;
                int x0 = start - c0, x1 = end - 1 - c0;
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{room.file}: cells ({x0}..{x1}, 0): the room's bottom is open over no room there, a drop that kills, and nothing in the pit shows it; ") +
                    "put hazard art in it (Spikes, or a tile with \"hazard\" = true) or close it");
            }
        }
    }

    static bool OpensBelow(LevelLayout layout, int col, int bottom) =>
        !layout.IsSolid(col, bottom) && !layout.IsInterior(col, bottom - 1);

    /// <summary>Whether a place of the room stands beside or over the shaft that runs up from the open stretch.</summary>
    static bool Reachable(LevelLayout layout, string file, int start, int end, int bottom, int top)
    {
        float cell = layout.cell;
        for (int c = start; c < end; c++)
        {
            // the clear shaft over this column
            int r = bottom;
            while (r < top && !layout.IsSolid(c, r)) r++;
            float shaftTop = r * cell;
            foreach (var p in layout.places)
            {
                if (p.file != file) continue;
                var h = p.hero;
                if (h.bottom > shaftTop + 0.01f || h.bottom < bottom * cell) continue;
                float dx = MathF.Max(0f, MathF.Max(c * cell - h.right, h.left - (c + 1) * cell));
                if (dx <= Approach * cell) return true;
            }
        }
        return false;
    }

    /// <summary>The x extents of the room's hazard objects (a rectangle's width, a point's cell).</summary>
    static List<(float left, float right)> HazardBoxes(LevelRooms level, string file, float cell)
    {
        var list = new List<(float, float)>();
        var room = level.rooms.FirstOrDefault(r => r.file == file);
        if (room == null) return list;
        float ox = (float)room.map.Properties.GetDouble("x");
        foreach (var o in room.map.Objects)
        {
            if (!HazardTypes.Contains(o.Type)) continue;
            float left = ox + (float)o.TopLeft.X / 25f, w = MathF.Max((float)o.Width / 25f, cell);
            list.Add((left, left + w));
        }
        return list;
    }
}
