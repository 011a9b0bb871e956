namespace Zentu.Platform.Tilemaps;

/// <summary>
/// A rectangle of whole cells: the cells X .. X + Width - 1 by Y .. Y + Height - 1. The axis direction is the
/// caller's (the reader's rows run downwards, a room's cell box upwards); nothing here depends on it.
/// </summary>
public readonly record struct CellRect(int X, int Y, int Width, int Height)
{
    public static CellRect Empty => default;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>One past the last column.</summary>
    public int XMax => X + Width;

    /// <summary>One past the last row.</summary>
    public int YMax => Y + Height;

    public int Area => IsEmpty ? 0 : Width * Height;

    public bool Contains(int x, int y) => x >= X && x < XMax && y >= Y && y < YMax;
}
