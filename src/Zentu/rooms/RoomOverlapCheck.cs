using System.Globalization;
using Zentu.Validation;

namespace Zentu.Rooms;

/// <summary>
/// Rooms of a level do not lie on top of each other. Two rooms may share a passage strip: where they meet, the
/// later room may start up to <see cref="PassageDepth"/> cells inside the earlier one, across the whole meeting
/// edge or part of it, so that a hero who has left one room's full bounds already touches the next room's inner
/// bounds (one cell in from its edge) and the room switch never loses him. Any other overlap (deeper, or one room
/// reaching past both sides of the other) is reported. Inside a shared strip both rooms must draw the same ground.
/// </summary>
public static class RoomOverlapCheck
{
    public const int PassageDepth = 2;
    const double Eps = 1e-3;

    public static void Run(LevelRooms level, List<string> problems)
    {
        var areas = level.rooms.Select(RoomArea.Of).ToArray();
        for (int i = 0; i < areas.Length; i++)
            for (int j = i + 1; j < areas.Length; j++)
                Check(level.rooms[i], areas[i], level.rooms[j], areas[j], problems);
    }

    static void Check(LevelRoom ra, RoomArea a, LevelRoom rb, RoomArea b, List<string> problems)
    {
        if (a.isEmpty || b.isEmpty) return;
        double x0 = Math.Max(a.left, b.left), x1 = Math.Min(a.right, b.right);
        double y0 = Math.Max(a.bottom, b.bottom), y1 = Math.Min(a.top, b.top);
        double w = x1 - x0, h = y1 - y0;
        if (w < Eps || h < Eps) return;
        double depth = PassageDepth * a.cell + Eps;
        // a strip is a passage when the rooms are staggered across it: each reaches out past the other's far side
        bool sideBySide = w <= depth && Staggered(a.left, a.right, b.left, b.right);
        bool stacked = h <= depth && Staggered(a.bottom, a.top, b.bottom, b.top);
        if (!sideBySide && !stacked)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture,
                $"{rb.file}: map: properties \"x\", \"y\": the room overlaps {ra.file} over {w:0.##} x {h:0.##} units ({rb.file} {b.Describe()}, {ra.file} {a.Describe()}); rooms may share a passage strip at most {PassageDepth} cells deep along the edge where they meet"));
            return;
        }
        var mismatched = new List<string>();
        for (double y = y0 + a.cell / 2; y < y1; y += a.cell)
            for (double x = x0 + a.cell / 2; x < x1; x += a.cell)
                if (a.IsSolidAt(x, y) != b.IsSolidAt(x, y))
                    mismatched.Add(string.Create(CultureInfo.InvariantCulture, $"({x - a.cell / 2:0.##}, {y - a.cell / 2:0.##})"));
        if (mismatched.Count > 0)
            problems.Add($"{rb.file}: layer of solid ground: in the strip it shares with {ra.file} the ground differs at {string.Join(", ", mismatched.Take(6))}{(mismatched.Count > 6 ? $" and {mismatched.Count - 6} more cells" : "")}");
    }

    static bool Staggered(double aLow, double aHigh, double bLow, double bHigh) =>
        (aLow < bLow - Eps && aHigh < bHigh - Eps) || (bLow < aLow - Eps && bHigh < aHigh - Eps);
}
