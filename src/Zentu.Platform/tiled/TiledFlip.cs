namespace Zentu.Platform.Tiled;

/// <summary>The flip bits Tiled stores in the top of a tile id. They only matter for drawing.</summary>
[Flags]
public enum TiledFlip : uint
{
    None = 0,
    Horizontal = 0x80000000,
    Vertical = 0x40000000,
    Diagonal = 0x20000000,
    /// <summary>Only meaningful on hexagonal maps; kept so a round trip does not lose it.</summary>
    RotatedHex120 = 0x10000000,
}
