namespace Zentu.Platform.Tilemaps;

/// <summary>A box of whole cells; the maxima are exclusive (minimum + size).</summary>
public readonly record struct BoundsInt(int xMin, int yMin, int zMin, int sizeX, int sizeY, int sizeZ)
{
    public int xMax => xMin + sizeX;
    public int yMax => yMin + sizeY;
    public int zMax => zMin + sizeZ;

    public bool Contains(int x, int y) => x >= xMin && x < xMax && y >= yMin && y < yMax;

    public override string ToString() => $"BoundsInt(x {xMin}..{xMax}, y {yMin}..{yMax}, z {zMin}..{zMax})";
}
