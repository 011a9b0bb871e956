namespace Zentu.Platform.Tilemaps;

/// <summary>How a tile's picture is mirrored when drawn (diagonal: swapped along the top-left to bottom-right
/// axis, which with the others gives the quarter turns). Collision ignores it.</summary>
[Flags]
public enum TileFlip : byte
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Diagonal = 4,
}
