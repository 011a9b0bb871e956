namespace Zentu.Platform.Tilemaps;

/// <summary>What one cell holds: a tile number (0 = empty), the name of its picture, its flips, whether a tile
/// collider lets bodies through it (decoration drawn in a solid layer), and how much of the cell is solid:
/// <paramref name="solidTop"/> 0 is the whole cell, a fraction is only that top part (a plank drawn at the top of
/// its cell must not be a full block below the picture).</summary>
public readonly record struct Tile(int id, string? sprite = null, TileFlip flip = TileFlip.None, bool passable = false,
    float solidTop = 0f)
{
    public static readonly Tile Empty = default;

    public bool IsEmpty => id == 0;
}
