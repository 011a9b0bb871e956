namespace Zentu.Platform.Tiled;

/// <summary>One cell of a tile layer: the tile id (0 = empty) with its flip bits split off.</summary>
public readonly record struct TiledCell(uint Gid, TiledFlip Flip)
{
    public const uint FlipMask = 0xF0000000;

    public bool IsEmpty => Gid == 0;

    /// <summary>Splits a raw id as stored in the file.</summary>
    public static TiledCell FromRaw(uint raw) => new(raw & ~FlipMask, (TiledFlip)(raw & FlipMask));

    /// <summary>The raw id as stored in the file.</summary>
    public uint Raw => Gid == 0 ? 0 : Gid | (uint)Flip;
}
