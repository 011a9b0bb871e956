using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Tilemaps;

namespace Zentu.Bench;

/// <summary>What the physics benches share: a runtime with one empty scene, and a 40 x 15 cell room of 1.28-unit
/// cells (walls round the edge, shelves where the bench wants them) with a static, merged tile collider.</summary>
static class BenchRoom
{
    public const float Cell = 1.28f;

    public static Runtime NewRuntime()
    {
        var rt = new Runtime();
        rt.Scenes.Register("Bench", _ => { });
        rt.Scenes.LoadNow("Bench");
        return rt;
    }

    /// <summary>The room's tile map object; <paramref name="layer"/> is set before its collider is made.</summary>
    public static GameObject Build(Runtime rt, Func<int, int, bool> shelf, int? layer = null)
    {
        var grid = rt.CreateObject("Grid");
        grid.AddComponent<Grid>().cellSize = new Vector3(Cell, Cell, 0);
        var mapGo = rt.CreateObject("Ground", grid.transform);
        if (layer != null) mapGo.layer = layer.Value;
        var map = mapGo.AddComponent<Tilemap>();
        for (int x = 0; x < 40; x++)
            for (int y = 0; y < 15; y++)
            {
                bool wall = x == 0 || x == 39 || y == 0 || y == 14;
                if (wall || shelf(x, y)) map.SetTile(x, y, new Tile(1));
            }
        mapGo.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        mapGo.AddComponent<TilemapCollider2D>();
        return mapGo;
    }
}
