namespace Zentu.Platform.Tilemaps;

/// <summary>
/// Turns a grid of solid cells into a few rectangles that cover exactly those cells without overlapping. One box
/// per tile makes a sliding body catch on the seams between boxes; merged boxes have far fewer seams.
/// </summary>
/// <remarks>
/// Greedy, in row order: the first uncovered solid cell seeds a rectangle that takes the whole uncovered run of
/// its row and then grows downwards while the rows below are solid and uncovered under the full run. Growing
/// along the row first means two rectangles never sit side by side with the same top row, so an upward-facing
/// surface (a floor, the top of a platform) never has a seam; seams are left only in inner corners and on
/// side faces. (Growing down first can save a rectangle now and then, but splits floors.)
/// </remarks>
public static class CellRectMerger
{
    public static List<CellRect> Merge(ReadOnlySpan<bool> solid, int width, int height)
    {
        var result = new List<CellRect>();
        Merge(solid, width, height, result);
        return result;
    }

    /// <summary>Appends the rectangles to <paramref name="output"/>.</summary>
    public static void Merge(ReadOnlySpan<bool> solid, int width, int height, List<CellRect> output)
    {
        CellBounds.CheckSize(solid.Length, width, height);
        if (solid.IndexOf(true) < 0) return;
        // free = solid and not yet covered
        var free = solid.ToArray();
        for (int seed = Array.IndexOf(free, true); seed >= 0; seed = NextFree(free, seed + 1))
        {
            int x = seed % width, y = seed / width;
            var run = free.AsSpan(seed, width - x);
            int w = run.IndexOf(false);
            if (w < 0) w = run.Length;
            int h = 1;
            while (y + h < height && !free.AsSpan((y + h) * width + x, w).Contains(false)) h++;
            for (int r = y; r < y + h; r++) free.AsSpan(r * width + x, w).Clear();
            output.Add(new CellRect(x, y, w, h));
        }
    }

    static int NextFree(bool[] free, int from)
    {
        if (from >= free.Length) return -1;
        int i = free.AsSpan(from).IndexOf(true);
        return i < 0 ? -1 : from + i;
    }
}
