namespace Zentu.Platform.Rendering;

/// <summary>A rectangle of whole pixels in a texture, from its top-left corner with y running down.</summary>
public readonly record struct PixelRect(int x, int y, int width, int height)
{
    public int xMax => x + width;
    public int yMax => y + height;
    public bool IsEmpty => width <= 0 || height <= 0;

    public bool FitsIn(int textureWidth, int textureHeight) =>
        x >= 0 && y >= 0 && width > 0 && height > 0 && xMax <= textureWidth && yMax <= textureHeight;

    public override string ToString() => $"({x}, {y}, {width} x {height})";
}
