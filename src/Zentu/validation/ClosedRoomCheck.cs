using System.Globalization;

namespace Zentu.Validation;

/// <summary>
/// A room not marked open on a side (<c>noUpperBound</c>, <c>noLeftBound</c>, <c>noRightBound</c>) must not let
/// the hero out there: wherever its top row or its side column is not ground and no room lies beyond it, and a
/// place he can stand is within a jump of the gap, he can leave the room into nothing (a roof he can reach, a side
/// he can walk off) and the streamer takes his lives. One message per gap.
/// </summary>
public static class ClosedRoomCheck
{
    static readonly System.Text.RegularExpressions.Regex CellName = new(@"cell \((-?\d+), (-?\d+)\)$");

    /// <summary>The highest the hero's feet rise: a running jump (25 units/s up against gravity 9.81 x 3).</summary>
    public const float JumpRise = 25f * 25f / (2f * 9.81f * 3f);
    /// <summary>How far across he gets in the rise of that jump (15 units/s for 25 / 29.43 s), in world units.</summary>
    public const float JumpAcross = 15f * 25f / (9.81f * 3f);

    public static void Run(LevelRooms level, List<string> problems) => Run(level, level.layout, problems);

    public static void Run(LevelRooms level, LevelLayout layout, List<string> problems)
    {
        float cell = layout.cell;
        foreach (var room in layout.rooms)
        {
            var map = level.rooms.First(r => r.file == room.file).map.Properties;
            var b = room.tiles;
            int c0 = (int)MathF.Round(b.left / cell), c1 = (int)MathF.Round(b.right / cell) - 1;
            int r0 = (int)MathF.Round(b.bottom / cell), r1 = (int)MathF.Round(b.top / cell) - 1;
            if (!map.GetBool("noUpperBound"))
                Gaps(c0, c1, c => Open(layout, c, r1, c, r1 + 1), (a, z) =>
                {
                    float left = a * cell, right = (z + 1) * cell, top = (r1 + 1) * cell;
                    if (layout.places.Any(p => p.file == room.file && p.hero.bottom + JumpRise >= top
                            && p.hero.right >= left - JumpAcross && p.hero.left <= right + JumpAcross))
                        problems.Add(Message(room.file, $"cells ({a - c0}..{z - c0}, {r1 - r0})", "top", "noUpperBound"));
                });
            Roofs(layout, room, problems);
            if (!map.GetBool("noLeftBound")) Side(layout, room.file, c0, c0 - 1, r0, r1, "left", "noLeftBound", c0, problems);
            if (!map.GetBool("noRightBound")) Side(layout, room.file, c1, c1 + 1, r0, r1, "right", "noRightBound", c0, problems);
        }
    }

    /// <summary>A roof or wall top outside the room's back wall that the hero can jump onto from a place of the
    /// room: from there he walks out of the room over its walls. One message per stretch of roof.</summary>
    static void Roofs(LevelLayout layout, LayoutRoom room, List<string> problems)
    {
        var reached = new SortedSet<(int row, int col)>();
        var from = new Dictionary<(int, int), string>();
        // the room's places, each with how high his body rises straight up from it before it meets ground
        var starts = layout.places.Where(p => p.file == room.file).Select(p => (place: p, rise: FreeRise(layout, p.hero))).ToList();
        foreach (var roof in layout.roofs)
        {
            if (roof.file != room.file) continue;
            var r = roof.hero;
            // the floor cell the place stands on, as its name gives it
            var m = CellName.Match(roof.where);
            if (!m.Success) continue;
            var key = (int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            if (reached.Contains(key)) continue;
            var start = starts.FirstOrDefault(s => r.bottom > s.place.hero.bottom && s.rise >= r.bottom + 0.05f
                && Gap(s.place.hero, r) <= JumpAcross && OpenAcross(layout, s.place.hero, r)).place;
            if (start == null) continue;
            reached.Add(key);
            from[key] = start.where;
        }
        var list = reached.ToList();
        for (int i = 0; i < list.Count;)
        {
            int j = i;
            while (j + 1 < list.Count && list[j + 1].row == list[i].row && list[j + 1].col == list[j].col + 1) j++;
            var (row, a) = list[i];
            int z = list[j].col;
            string cells = a == z ? $"cell ({a}, {row})" : $"cells ({a}..{z}, {row})";
            problems.Add(string.Create(CultureInfo.InvariantCulture,
                $"{room.file}: {cells}: the hero can jump onto the top of this ground from {from[list[i]]}, above the room's back wall, and leave the room over it; raise the wall or close the ceiling"));
            i = j + 1;
        }
    }

    static float Gap(WorldBox a, WorldBox b) => MathF.Max(0f, MathF.Max(b.left - a.right, a.left - b.right));

    const float Step = 0.25f;

    /// <summary>The highest his feet get straight up from the place, within a jump, before his body meets ground.</summary>
    static float FreeRise(LevelLayout layout, WorldBox from)
    {
        float w = from.right - from.left, h = from.top - from.bottom, x = from.left;
        float top = from.bottom + JumpRise, y = from.bottom + 0.05f;
        for (; y < top; y = MathF.Min(y + Step, top))
            if (layout.HitsSolid(new WorldBox(x, y, x + w, y + h))) return y - Step;
        return layout.HitsSolid(new WorldBox(x, top, x + w, top + h)) ? top - Step : top;
    }

    /// <summary>Whether, risen straight up to the upper place's height, his body drifts across to it through open
    /// air (a jump's rise and its drift).</summary>
    static bool OpenAcross(LevelLayout layout, WorldBox from, WorldBox to)
    {
        float w = from.right - from.left, h = from.top - from.bottom;
        float top = to.bottom + 0.05f, dir = MathF.Sign(to.left - from.left);
        for (float px = from.left; dir * (to.left - px) > 0f; px += dir * Step)
            if (layout.HitsSolid(new WorldBox(px, top, px + w, top + h))) return false;
        return true;
    }

    static void Side(LevelLayout layout, string file, int col, int outside, int r0, int r1, string side, string field, int c0,
        List<string> problems)
    {
        float cell = layout.cell;
        Gaps(r0, r1, r => Open(layout, col, r, outside, r), (a, z) =>
        {
            float bottom = a * cell, top = (z + 1) * cell, x = (side == "left" ? col : col + 1) * cell;
            // he gets out where his feet can reach the gap's height and his body fits under its top
            if (layout.places.Any(p => p.file == file && p.hero.bottom <= top - LevelLayout.HeroHeight + 0.01f
                    && p.hero.bottom + JumpRise >= bottom && MathF.Min(MathF.Abs(p.hero.left - x), MathF.Abs(p.hero.right - x)) <= JumpAcross))
                problems.Add(Message(file, $"cells ({col - c0}, {a - r0}..{z - r0})", side, field));
        });
    }

    static string Message(string file, string cells, string side, string field) => string.Create(CultureInfo.InvariantCulture, $"{file}: {cells}: the room's {side} is open to nothing and the hero can get out there; close it with ground, join a room to it, or mark the room open (map property \"{field}\")");

    // open: the room's own edge cell is not ground and the cell beyond it belongs to no room
    static bool Open(LevelLayout layout, int col, int row, int beyondCol, int beyondRow) =>
        !layout.IsSolid(col, row) && !layout.IsInterior(beyondCol, beyondRow);

    static void Gaps(int from, int to, Func<int, bool> open, Action<int, int> report)
    {
        int i = from;
        while (i <= to)
        {
            if (!open(i)) { i++; continue; }
            int start = i;
            while (i <= to && open(i)) i++;
            report(start, i - 1);
        }
    }
}
