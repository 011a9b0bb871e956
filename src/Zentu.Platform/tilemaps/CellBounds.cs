namespace Zentu.Platform.Tilemaps;

/// <summary>
/// Shrinks a layer's cell box to the cells that hold something, so a room's bounds follow its drawn tiles and
/// not the size the map was created with.
/// </summary>
public static class CellBounds
{
    /// <summary>The smallest box holding every used cell, or <see cref="CellRect.Empty"/> when none is used.</summary>
    public static CellRect CompressToUsedCells(ReadOnlySpan<bool> cells, int width, int height)
    {
        CheckSize(cells.Length, width, height);
        int xMin = int.MaxValue, yMin = int.MaxValue, xMax = -1, yMax = -1;
        for (int y = 0; y < height; y++)
        {
            var row = cells.Slice(y * width, width);
            int first = row.IndexOf(true);
            if (first < 0) continue;
            int last = row.LastIndexOf(true);
            if (y < yMin) yMin = y;
            yMax = y;
            if (first < xMin) xMin = first;
            if (last > xMax) xMax = last;
        }
        return xMax < 0 ? CellRect.Empty : new CellRect(xMin, yMin, xMax - xMin + 1, yMax - yMin + 1);
    }

    /// <summary>The same for a layer of tile ids, where 0 means an empty cell.</summary>
    public static CellRect CompressToUsedCells(ReadOnlySpan<uint> cells, int width, int height)
    {
        CheckSize(cells.Length, width, height);
        int xMin = int.MaxValue, yMin = int.MaxValue, xMax = -1, yMax = -1;
        for (int y = 0; y < height; y++)
        {
            var row = cells.Slice(y * width, width);
            int first = row.IndexOfAnyExcept(0u);
            if (first < 0) continue;
            int last = row.LastIndexOfAnyExcept(0u);
            if (y < yMin) yMin = y;
            yMax = y;
            if (first < xMin) xMin = first;
            if (last > xMax) xMax = last;
        }
        return xMax < 0 ? CellRect.Empty : new CellRect(xMin, yMin, xMax - xMin + 1, yMax - yMin + 1);
    }

    internal static void CheckSize(int length, int width, int height)
    {
        if (width < 0 || height < 0 || (long)width * height != length)
            throw new ArgumentException($"grid of {length} cells is not {width} x {height}");
    }
}
