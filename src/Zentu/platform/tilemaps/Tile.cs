namespace Zentu.Platform.Tilemaps;

/// <summary>What one cell holds: a tile number (0 = empty), the name of its picture, its flips, and whether a
/// tile collider lets bodies through it (decoration drawn in a solid layer).</summary>
public readonly record struct Tile(int id, string? sprite = null, TileFlip flip = TileFlip.None, bool passable = false)
{
    public static readonly Tile Empty = default;

    public bool IsEmpty => id == 0;
}
