using System.Numerics;
using Zentu.Collectibles;
using Zentu.Platform.Physics;
using Zentu.Platform.Tilemaps;

namespace Zentu.Tests.Physics;

public class TilemapTests
{
    readonly PhysicsFixture f = new();

    // '#' solid, '.' empty; top row first, as the map files have it
    Tilemap Map(string[] rows, float cell = 1.28f, Vector3? at = null, bool collider = true)
    {
        var grid = f.Rt.CreateObject("Grid");
        grid.transform.position = at ?? Vector3.Zero;
        grid.AddComponent<Grid>().cellSize = new Vector3(cell, cell, 0);
        var go = f.Rt.CreateObject("Tilemap", grid.transform);
        var map = go.AddComponent<Tilemap>();
        int w = rows[0].Length, h = rows.Length;
        var tiles = new Tile[w * h];
        for (int r = 0; r < h; r++)
            for (int x = 0; x < w; x++)
                if (rows[r][x] == '#') tiles[r * w + x] = new Tile(1, "ground/0");
        map.SetTilesFromRows(tiles, w, h);
        if (collider) go.AddComponent<TilemapCollider2D>();
        return map;
    }

    [Fact]
    public void CellsGrowTheBoxAndCompressShrinksItToTheUsedOnes()
    {
        var map = Map(new[] { "....", ".#..", "....", }, cell: 2f, at: new Vector3(10, 0, 0), collider: false);
        Assert.Equal(new BoundsInt(0, 0, 0, 4, 3, 1), map.cellBounds);
        // the top row of the file is the highest row of cells
        Assert.True(map.HasTile(1, 1));
        Assert.Equal(new Vector3(13, 3, 0), map.GetCellCenterWorld(1, 1));
        Assert.Equal((1, 1), map.WorldToCell(new Vector3(13.9f, 2.1f, 0)));
        map.SetTile(-2, 5, new Tile(7, "x", TileFlip.Horizontal));
        Assert.Equal(new BoundsInt(-2, 0, 0, 6, 6, 1), map.cellBounds);
        Assert.Equal(TileFlip.Horizontal, map.GetTile(-2, 5).flip);
        map.CompressBounds();
        Assert.Equal(new BoundsInt(-2, 1, 0, 4, 5, 1), map.cellBounds);
        Assert.Equal(2, map.GetUsedTilesCount());
        map.SetTile(-2, 5, Tile.Empty);
        map.CompressBounds();
        Assert.Equal(new BoundsInt(1, 1, 0, 1, 1, 1), map.cellBounds);
    }

    public static TheoryData<string[], int> Layouts => new()
    {
        { new[] { "##########" }, 1 },
        { new[] { "#........#", "#...##...#", "##########", "##########" }, 5 },
        { new[] { "#.#.#", ".#.#.", "#.#.#" }, 8 },
        { new[] { "...###", "..####", ".#####", "######" }, 4 },
        { new[] { "......", "......" }, 0 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheMergedColliderCoversExactlyTheSolidCells(string[] rows, int rectangles)
    {
        var map = Map(rows, at: new Vector3(3, -2, 0));
        f.Steps();
        var collider = map.GetComponent<TilemapCollider2D>()!;
        Assert.Equal(rectangles, collider.shapeCount);
        var b = map.cellBounds;
        const float c = 1.28f;
        for (int y = b.yMin - 1; y <= b.yMax; y++)
            for (int x = b.xMin - 1; x <= b.xMax; x++)
            {
                bool solid = map.HasTile(x, y);
                var o = map.CellToWorld(x, y);
                // the centre and points just inside each corner
                foreach (var (dx, dy) in new[] { (0.5f, 0.5f), (0.01f, 0.01f), (0.99f, 0.01f), (0.01f, 0.99f), (0.99f, 0.99f) })
                {
                    var p = new Vector2(o.X + dx * c, o.Y + dy * c);
                    Assert.True(solid == (f.World.OverlapPoint(p) == collider), $"cell ({x}, {y}) at {p}: solid {solid}");
                }
            }
    }

    // A plank is solid only in the top part of its cell: standing on it works, walking or jumping through the part
    // below the picture does not bump into anything.
    [Fact]
    public void PlankCellsAreSolidOnlyAtTheirTop()
    {
        var map = Map(new[] { "#.....#" });
        for (int x = 1; x <= 4; x++) map.SetTile(x, 0, new Tile(2, "plank", solidTop: 0.375f));
        f.Steps();
        var collider = map.GetComponent<TilemapCollider2D>()!;
        Assert.Equal(3, collider.shapeCount); // two full cells and one plank run
        const float c = 1.28f;
        foreach (int x in new[] { 1, 3, 4 })
        {
            var o = map.CellToWorld(x, 0);
            Assert.Same(collider, f.World.OverlapPoint(new Vector2(o.X + 0.5f * c, o.Y + 0.9f * c)));
            Assert.Null(f.World.OverlapPoint(new Vector2(o.X + 0.5f * c, o.Y + 0.4f * c)));
        }
        Assert.Null(f.World.OverlapPoint(new Vector2(map.CellToWorld(5, 0).X + 0.5f * c, 0.9f * c)));
        var top = f.World.Raycast(new Vector2(map.CellToWorld(2, 0).X + 0.6f, 3f), -Vector2.UnitY, 5f, ~0);
        Assert.Equal(c, top.point.Y, 3);
    }

    // The hero's ground probe casts 0.5 down from the bottom edge of its box and counts ground closer than 0.02:
    // a box resting on the level must sit within that, skin and all.
    [Fact]
    public void ABoxRestingOnTheFloorIsWithinTheGroundProbesReach()
    {
        f.Rt.Layers.Define(8, "Player");
        Map(new[] { "##########" });
        var hero = f.Box("hero", 3, 3, 0.9f, 1.8f, RigidbodyType2D.Dynamic);
        hero.layer = 8;
        hero.GetComponent<Rigidbody2D>()!.gravityScale = 3;
        f.Steps(100);
        var b = hero.GetComponent<BoxCollider2D>()!.bounds;
        int ground = ~f.Rt.Layers.GetMask("Player");
        foreach (var x in new[] { b.Min.X, b.center.X, b.Max.X })
        {
            var hit = f.World.Raycast(new Vector2(x, b.Min.Y), -Vector2.UnitY, 0.5f, ground);
            Assert.True(hit);
            Assert.InRange(hit.distance, 0f, 0.02f);
        }
    }

    [Fact]
    public void ChangedTilesAreSolidFromTheNextStep()
    {
        var map = Map(new[] { "#...#" });
        f.Steps();
        var gap = map.GetCellCenterWorld(2, 0);
        Assert.Null(f.World.OverlapPoint(new Vector2(gap.X, gap.Y)));
        map.SetTile(2, 0, new Tile(1));
        f.Steps();
        Assert.NotNull(f.World.OverlapPoint(new Vector2(gap.X, gap.Y)));
        Assert.Equal(3, map.GetComponent<TilemapCollider2D>()!.shapeCount);
    }

    // Per-tile boxes let a sliding body catch on the seams between them: it stops dead a hair before one. The
    // merged floor must never do that, whatever the speed and the landing spot; the same runs over per-tile boxes
    // show that the runs do find seams.
    [Theory]
    [InlineData(5f, true)]
    [InlineData(15f, true)]
    [InlineData(5f, false)]
    [InlineData(15f, false)]
    public void ABoxSlidingAndLandingAcrossAFiftyCellFloorNeverSnagsOnTheMergedFloor(float speed, bool merged)
    {
        if (merged) Map(new[] { new string('#', 50), new string('#', 50) });
        else
            for (int x = 0; x < 50; x++)
                for (int y = 0; y < 2; y++)
                    f.Box("tile", (x + 0.5f) * 1.28f, (y + 0.5f) * 1.28f, 1.28f, 1.28f);
        var box = f.Rt.CreateObject("hero");
        var rb = box.AddComponent<Rigidbody2D>();
        rb.fixedRotation = true;
        rb.gravityScale = 3;
        var col = box.AddComponent<BoxCollider2D>();
        col.size = new Vector2(0.9f, 1.8f);
        col.friction = 0;
        float floorTop = 2 * 1.28f, end = 50 * 1.28f - 1f;
        var rnd = new Random(7);
        var snags = new List<string>();
        for (int run = 0; run < 20; run++)
        {
            box.transform.position = new Vector3(1f + (float)rnd.NextDouble() * 3f, floorTop + 1.1f + (float)rnd.NextDouble() * 2f, 0);
            rb.velocity = new Vector2(speed, 0);
            for (int steps = 1; box.transform.position.X < end && steps < 1000; steps++)
            {
                // hop now and then so it lands on many different spots
                if (steps % 37 == 0) rb.velocity = new Vector2(rb.velocity.X, 6f);
                f.Steps();
                if (rb.velocity.X > speed * 0.99f) continue;
                snags.Add($"run {run}: x {box.transform.position.X:0.###}, vx {rb.velocity.X:0.###}");
                break;
            }
        }
        if (merged) Assert.Empty(snags);
        else Assert.NotEmpty(snags);
    }
}
