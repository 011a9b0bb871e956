using System.Numerics;

namespace Zentu.Platform.Rendering;

/// <summary>
/// The cells of a tile map, as the drawing side reads them (the tile map component implements it). Cell (x, y)
/// covers [x, x + 1) x [y, y + 1) times <see cref="cellSize"/> in the object's local space, y up; the tile's sprite
/// is drawn with its pivot on the cell's centre.
/// </summary>
public interface ITileLayer
{
    /// <summary>The first column and row that may hold a tile, and how many there are.</summary>
    int cellXMin { get; }
    int cellYMin { get; }
    int columns { get; }
    int rows { get; }

    /// <summary>The grid's cell size in world units (1.28 for 32 px tiles).</summary>
    Vector2 cellSize { get; }

    /// <summary>The tile number at a cell (0 when empty) and whether it is drawn mirrored.</summary>
    int GetTile(int x, int y, out bool flipX, out bool flipY);

    /// <summary>Changes whenever a cell changes, so what was drawn from the cells can be kept; negative when the
    /// layer cannot tell (its cells are then read every frame).</summary>
    int version => -1;
}
