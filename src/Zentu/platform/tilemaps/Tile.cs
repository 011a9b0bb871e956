namespace Zentu.Platform.Tilemaps;

/// <summary>What one cell holds: a tile id (0 = empty), the name of its picture for drawing, and its flips.</summary>
public readonly record struct Tile(int id, string? sprite = null, TileFlip flip = TileFlip.None)
{
    public static readonly Tile Empty = default;

    public bool IsEmpty => id == 0;
}
