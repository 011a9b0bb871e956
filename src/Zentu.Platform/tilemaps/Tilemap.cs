using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Platform.Tilemaps;

/// <summary>
/// A rectangle of cells below a <see cref="Grid"/>. Cell (x, y) covers local x*w .. (x+1)*w and y*h .. (y+1)*h
/// of this object (w, h: the grid's cell size), y up; the object's scale and pose place it in the world.
/// <see cref="cellBounds"/> grows to take every tile set and shrinks to the used cells on <see cref="CompressBounds"/>.
/// </summary>
public sealed class Tilemap : Component, ITileLayer
{
    [Authored] int xMin, yMin, width, height;
    [Authored] Tile[] tiles = [];
    internal int version;

    /// <summary>The cell box (z is always 0 .. 1).</summary>
    public BoundsInt cellBounds => new(xMin, yMin, 0, width, height, 1);

    /// <summary>The grid this map is laid out in: the nearest one on this object or its parents.</summary>
    public Grid? layoutGrid => gameObject.GetComponentInParent<Grid>(includeInactive: true);

    /// <summary>The grid's cell size, (1, 1) without a grid.</summary>
    public Vector2 cellSize
    {
        get
        {
            var g = layoutGrid;
            return g == null ? Vector2.One : new Vector2(g.cellSize.X, g.cellSize.Y);
        }
    }

    int ITileLayer.version => version;

    public int cellXMin => xMin;
    public int cellYMin => yMin;
    public int columns => width;
    public int rows => height;

    /// <summary>The tile number at a cell (0 when empty) and its mirroring, for drawing.</summary>
    public int GetTile(int x, int y, out bool flipX, out bool flipY)
    {
        var t = GetTile(x, y);
        flipX = (t.flip & TileFlip.Horizontal) != 0;
        flipY = (t.flip & TileFlip.Vertical) != 0;
        return t.id;
    }

    public Tile GetTile(int x, int y) => cellBounds.Contains(x, y) ? tiles[Index(x, y)] : Tile.Empty;

    public bool HasTile(int x, int y) => !GetTile(x, y).IsEmpty;

    public void SetTile(int x, int y, Tile tile)
    {
        if (!cellBounds.Contains(x, y))
        {
            if (tile.IsEmpty) return;
            if (width == 0 || height == 0) Reshape(x, y, 1, 1);
            else
            {
                int nx = Math.Min(x, xMin), ny = Math.Min(y, yMin);
                Reshape(nx, ny, Math.Max(x + 1, xMin + width) - nx, Math.Max(y + 1, yMin + height) - ny);
            }
        }
        tiles[Index(x, y)] = tile;
        version++;
    }

    /// <summary>Fills the map from rows given top row first (as map files store them), making the cell box
    /// <paramref name="w"/> x <paramref name="h"/> with its lower-left cell at (0, 0).</summary>
    public void SetTilesFromRows(ReadOnlySpan<Tile> topDownRows, int w, int h)
    {
        if (w < 0 || h < 0 || topDownRows.Length != w * h)
            throw new ArgumentException($"{topDownRows.Length} tiles are not {w} x {h}");
        xMin = 0;
        yMin = 0;
        width = w;
        height = h;
        tiles = new Tile[w * h];
        for (int row = 0; row < h; row++)
            topDownRows.Slice(row * w, w).CopyTo(tiles.AsSpan((h - 1 - row) * w, w));
        version++;
    }

    /// <summary>As <see cref="SetTilesFromRows"/>, taking the array itself (bottom row first) instead of a copy: a
    /// room's loader builds it for this map alone.</summary>
    internal void AdoptTiles(Tile[] bottomUpRows, int w, int h)
    {
        if (w < 0 || h < 0 || bottomUpRows.Length != w * h)
            throw new ArgumentException($"{bottomUpRows.Length} tiles are not {w} x {h}");
        xMin = 0;
        yMin = 0;
        width = w;
        height = h;
        tiles = bottomUpRows;
        version++;
    }

    /// <summary>Makes the cell box exactly <paramref name="bounds"/>, keeping the tiles inside it.</summary>
    public void ResizeBounds(BoundsInt bounds) => Reshape(bounds.xMin, bounds.yMin, Math.Max(0, bounds.sizeX), Math.Max(0, bounds.sizeY));

    public void ClearAllTiles()
    {
        xMin = yMin = width = height = 0;
        tiles = [];
        version++;
    }

    /// <summary>Shrinks the cell box to the smallest one holding every used cell (empty when none is).</summary>
    public void CompressBounds()
    {
        var used = new bool[tiles.Length];
        for (int i = 0; i < tiles.Length; i++) used[i] = !tiles[i].IsEmpty;
        var r = CellBounds.CompressToUsedCells(used, width, height);
        if (r.IsEmpty)
        {
            ClearAllTiles();
            return;
        }
        Reshape(xMin + r.X, yMin + r.Y, r.Width, r.Height);
    }

    public int GetUsedTilesCount()
    {
        int n = 0;
        foreach (var t in tiles) if (!t.IsEmpty) n++;
        return n;
    }

    /// <summary>The cells a tile collider makes solid (used and not passable) as a mask over
    /// <see cref="cellBounds"/>, top row first (the order the merger's seamless floors need: the first row of each
    /// rectangle is its top).</summary>
    internal bool[] SolidMaskTopDown()
    {
        var mask = new bool[tiles.Length];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var t = tiles[y * width + x];
                mask[(height - 1 - y) * width + x] = !t.IsEmpty && !t.passable && !IsSlab(t);
            }
        return mask;
    }

    static bool IsSlab(Tile t) => t.solidTop > 0f && t.solidTop < 1f;

    /// <summary>Runs of neighbouring cells in a row that are solid only at their top, with the same fraction: the
    /// cell x of the run's start, the row, the run's length and the fraction.</summary>
    internal void CollectSlabRuns(List<(int x, int y, int length, float fraction)> runs)
    {
        runs.Clear();
        for (int y = 0; y < height; y++)
        {
            int x = 0;
            while (x < width)
            {
                var t = tiles[y * width + x];
                if (t.IsEmpty || t.passable || !IsSlab(t)) { x++; continue; }
                int start = x;
                while (x < width && tiles[y * width + x] is var n && !n.IsEmpty && !n.passable && n.solidTop == t.solidTop) x++;
                runs.Add((xMin + start, yMin + y, x - start, t.solidTop));
            }
        }
    }

    /// <summary>The lower-left corner of a cell in this object's local space.</summary>
    public Vector3 CellToLocal(int x, int y)
    {
        var s = cellSize;
        return new Vector3(x * s.X, y * s.Y, 0f);
    }

    public Vector3 CellToWorld(int x, int y) => transform.TransformPoint(CellToLocal(x, y));

    public Vector3 GetCellCenterWorld(int x, int y)
    {
        var s = cellSize;
        return transform.TransformPoint(new Vector3((x + 0.5f) * s.X, (y + 0.5f) * s.Y, 0f));
    }

    /// <summary>The cell holding a world position.</summary>
    public (int x, int y) WorldToCell(Vector3 world)
    {
        var local = transform.InverseTransformPoint(world);
        var s = cellSize;
        return ((int)MathF.Floor(s.X == 0 ? 0 : local.X / s.X), (int)MathF.Floor(s.Y == 0 ? 0 : local.Y / s.Y));
    }

    int Index(int x, int y) => (y - yMin) * width + (x - xMin);

    void Reshape(int nx, int ny, int nw, int nh)
    {
        var next = new Tile[nw * nh];
        for (int y = 0; y < nh; y++)
            for (int x = 0; x < nw; x++)
            {
                int cx = nx + x, cy = ny + y;
                if (cellBounds.Contains(cx, cy)) next[y * nw + x] = tiles[Index(cx, cy)];
            }
        xMin = nx;
        yMin = ny;
        width = nw;
        height = nh;
        tiles = next;
        version++;
    }
}
