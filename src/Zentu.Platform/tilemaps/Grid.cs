using System.Numerics;
using Zentu.Platform.Core;

namespace Zentu.Platform.Tilemaps;

/// <summary>The layout the tile maps below it share: the size of one cell in the grid object's local units.</summary>
public sealed class Grid : Component
{
    public Vector3 cellSize = new(1f, 1f, 0f);
}
