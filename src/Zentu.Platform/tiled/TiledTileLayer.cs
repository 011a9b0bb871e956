using Zentu.Platform.Tilemaps;

namespace Zentu.Platform.Tiled;

/// <summary>
/// A grid of tiles, row by row from the top-left. The cells are kept as one array of raw ids (flip bits
/// included) so a room's layers cost one allocation each.
/// </summary>
public sealed class TiledTileLayer : TiledLayer
{
    readonly uint[] cells;

    internal TiledTileLayer(TiledLayerInfo info, int width, int height, uint[] cells) : base(info)
    {
        Width = width;
        Height = height;
        this.cells = cells;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Raw ids with flip bits, index = y * Width + x; 0 is an empty cell.</summary>
    public ReadOnlySpan<uint> RawCells => cells;

    public TiledCell GetCell(int x, int y) => TiledCell.FromRaw(cells[Index(x, y)]);

    /// <summary>The tile id without flip bits; 0 when empty.</summary>
    public uint GetGid(int x, int y) => cells[Index(x, y)] & ~TiledCell.FlipMask;

    public bool IsUsed(int x, int y) => cells[Index(x, y)] != 0;

    public int CountUsedCells()
    {
        int n = 0;
        foreach (var c in cells)
            if (c != 0) n++;
        return n;
    }

    /// <summary>The box of cells that hold a tile (Empty when none does), in this layer's rows (y down).</summary>
    public CellRect GetUsedBounds() => CellBounds.CompressToUsedCells(cells, Width, Height);

    /// <summary>Marks the used cells in <paramref name="mask"/> (Width x Height, row by row), e.g. for the merger.</summary>
    public void CopyUsedMask(Span<bool> mask)
    {
        if (mask.Length != cells.Length) throw new ArgumentException($"mask needs {cells.Length} cells");
        for (int i = 0; i < cells.Length; i++) mask[i] = cells[i] != 0;
    }

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"cell ({x}, {y}) is outside {Width} x {Height}");
        return y * Width + x;
    }
}
