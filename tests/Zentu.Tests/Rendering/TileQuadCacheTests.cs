/*
 * Draws a small tilemap scene with one DrawList several times and compares it with what a new list
 * draws once the renderers have dropped their kept quads. The constructor builds the scene: an
 * orthographic camera and a grid holding a map of 60 by 6 tiles. xUnit makes a new instance for
 * each case, so a change made by one case does not reach another. A test builds `list` first and
 * calls `Fresh()` only afterwards, because `Fresh()` clears the cells the renderers kept.
 */
using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rendering;
using Zentu.Platform.Tilemaps;

namespace Zentu.Tests.Rendering;

/// <summary>Tile quads are kept between frames; whatever they were made from changing must show at once.</summary>
public class TileQuadCacheTests
{
    readonly HeadlessHost host = new();
    readonly SpriteAtlas art = TestArt.Atlas();
    readonly DrawList list = new();
    readonly GameObject cam, mapGo;
    readonly Tilemap map;
    readonly TileSpriteTable table = new();
    Runtime rt => host.Runtime;

    public TileQuadCacheTests()
    {
        cam = rt.CreateObject("cam").At(0f, 0f, -10f);
        cam.tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>().orthographicSize = 3f;
        var grid = rt.CreateObject("grid");
        grid.AddComponent<Grid>().cellSize = new Vector3(1.28f, 1.28f, 0f);
        mapGo = rt.CreateObject("map", grid.transform);
        map = mapGo.AddComponent<Tilemap>();
        // Columns -30 to 29 at 1.28 units reach from -38.4 to 38.4, so the map still surrounds the
        // camera after its far move to x 12.8.
        for (int x = -30; x < 30; x++)
            for (int y = -3; y < 3; y++) map.SetTile(x, y, new Tile(1));
        table.Set(1, art.FindSprite("red"));
        table.Set(2, art.FindSprite("blue"));
        mapGo.AddComponent<TilemapRenderer>().tileSprites = table;
    }

    // what a fresh list (no kept quads) draws
    (int sourceX, Vector2 position, Vector2 min, Vector2 max)[] Fresh()
    {
        var fresh = new DrawList();
        // The kept cells hang on the renderers, not on the list, so a new DrawList alone could
        // still draw from them.
        foreach (var r in mapGo.GetComponents<TilemapRenderer>()) r.drawnCells.Forget();
        fresh.Build(rt);
        return Snapshot(fresh);
    }

    /// <summary>
    /// Colour is not part of the tuple, so the tint case needs its own check of `i.color`.
    /// </summary>
    static (int, Vector2, Vector2, Vector2)[] Snapshot(DrawList l) =>
        l.Items.ToArray().Select(i => (i.source.x, i.position, i.offsetMin, i.offsetMax)).ToArray();

    public static TheoryData<string> Changes => new() { "tile", "sprite table", "camera far", "camera a little", "map moved", "map scaled", "tint" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeIsDrawnInTheNextFrame(string change)
    {
        list.Build(rt);
        list.Build(rt); // from the kept quads
        switch (change)
        {
            case "tile": map.SetTile(0, 0, new Tile(2)); break;
            case "sprite table": table.Set(1, art.FindSprite("green")); break;
            case "camera far": cam.transform.position = new Vector3(12.8f, 0f, -10f); break;
            // 0.3 units is less than one 1.28 cell, while the far move is exactly ten cells.
            case "camera a little": cam.transform.position = new Vector3(0.3f, 0f, -10f); break;
            case "map moved": mapGo.transform.localPosition = new Vector3(0.5f, 0.25f, 0f); break;
            case "map scaled": mapGo.transform.localScale = new Vector3(2f, 1f, 1f); break;
            case "tint": mapGo.GetComponent<TilemapRenderer>()!.color = new Color(1f, 0f, 0f); break;
        }
        list.Build(rt);
        var kept = Snapshot(list);
        var fresh = Fresh();
        Assert.Equal(fresh, kept);
        Assert.Equal(fresh.Length, list.Count);
        if (change == "tint") Assert.All(list.Items.ToArray(), i => Assert.Equal(new Color(1f, 0f, 0f), i.color));
    }

    [Fact]
    public void AStillFrameDrawsTheSameAsAFreshOne()
    {
        list.Build(rt);
        list.Build(rt);
        Assert.Equal(Fresh(), Snapshot(list));
        // Two empty lists would also be equal; this proves that tiles were drawn.
        Assert.True(list.Count > 20);
    }
}
