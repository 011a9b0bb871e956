/*
 * Keeps tile numbers row by row in one flat array, and raises version on each Resize or Set so
 * changes can be noticed.
 */
using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Desktop.Samples;

/// <summary>A plain grid of tile numbers for test scenes and benchmarks (rooms use the physics tile map).</summary>
public sealed class TileGrid : Component, ITileLayer
{
    int[] cells = Array.Empty<int>();
    int width, height;

    public Vector2 size = new(1.28f, 1.28f);

    public int cellXMin => 0;
    public int cellYMin => 0;
    public int columns => width;
    public int rows => height;
    public Vector2 cellSize => size;
    public int version { get; private set; }

    public void Resize(int columns, int rows)
    {
        width = columns;
        height = rows;
        // The new array drops the old tiles, leaving 0 in each cell.
        cells = new int[columns * rows];
        version++;
    }

    public void Set(int x, int y, int tile)
    {
        // With 20 columns, cell (3, 5) is index 103.
        cells[y * width + x] = tile;
        version++;
    }

    public int GetTile(int x, int y, out bool flipX, out bool flipY)
    {
        flipX = flipY = false;
        // As uint, a negative becomes huge, so one comparison checks both ends; outside cells read
        // 0.
        return (uint)x < (uint)width && (uint)y < (uint)height ? cells[y * width + x] : 0;
    }
}
