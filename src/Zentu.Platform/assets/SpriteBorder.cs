namespace Zentu.Platform.Assets;

/// <summary>The fixed edges of a nine-slice sprite in pixels: corners keep their size, edges and middle stretch.</summary>
public readonly record struct SpriteBorder(int Left, int Top, int Right, int Bottom)
{
    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
