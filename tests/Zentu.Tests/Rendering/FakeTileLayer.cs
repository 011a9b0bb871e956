using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Tests.Rendering;

/// <summary>A tile map component as the physics side will provide it: a grid of tile numbers.</summary>
public sealed class FakeTileLayer : Component, ITileLayer
{
    public int[,] tiles = new int[0, 0];
    public int xMin, yMin;
    public Vector2 size = new(1.28f, 1.28f);

    public int cellXMin => xMin;
    public int cellYMin => yMin;
    public int columns => tiles.GetLength(0);
    public int rows => tiles.GetLength(1);
    public Vector2 cellSize => size;

    public int GetTile(int x, int y, out bool flipX, out bool flipY)
    {
        flipX = flipY = false;
        return tiles[x - xMin, y - yMin];
    }
}
