namespace Zentu.Platform.Assets;

/// <summary>A rectangle of atlas pixels, top-left origin.</summary>
public readonly record struct AtlasRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public bool Intersects(AtlasRect o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;
}
