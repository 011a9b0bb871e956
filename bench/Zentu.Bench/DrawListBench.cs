/*
 * Sets up one scene that stays unchanged, then times DrawList.Build on it against Walk, a local
 * function that only reads the sprites' transforms. The nested Grid serves as the tile layer: it
 * sits on the same object as the TilemapRenderer and answers from a flat array, which keeps the
 * tile look-up itself cheap.
 */
using System.Diagnostics;
using System.Numerics;
using Zentu.Bench.Measuring;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Bench;

/// <summary>
/// Building a frame's draw list headless: 2,000 sprites and a 40 x 15 tile map in view, against walking the
/// same objects and reading their transforms (the least any extraction must do). Reports time per build and
/// bytes allocated per steady build. The GPU side is in bench/Zentu.Bench.Desktop.
/// </summary>
public static class DrawListBench
{
    sealed class Grid : Component, ITileLayer
    {
        public int[] cells = new int[40 * 15];
        public int cellXMin => 0;
        public int cellYMin => 0;
        public int columns => 40;
        public int rows => 15;
        public Vector2 cellSize => new(1.28f, 1.28f);
        public int version => 0; // the bench never changes a cell

        public int GetTile(int x, int y, out bool flipX, out bool flipY)
        {
            flipX = flipY = false;
            // Rows follow one another, so cell (3, 2) is at 2 * 40 + 3 = 83; x has to stay below
            // 40, or the index lands in the next row.
            return cells[y * 40 + x];
        }
    }

    public static void Run()
    {
        var rt = new Runtime(seed: 1);
        var tex = new TextureData("atlas", 256, 64, new byte[256 * 64 * 4]);
        var atlas = new SpriteAtlas(tex);
        for (int i = 0; i < 8; i++) atlas.Add("s" + i, new PixelRect(i * 32, 0, 32, 32), new Vector2(16, 16));
        var cam = rt.CreateObject("cam").At(0, 0, -10);
        cam.tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>().orthographicSize = 14.4f;
        // 40 x 1.28 = 51.2 and 15 x 1.28 = 19.2, so starting at minus half of each centres the map
        // on the camera.
        var map = rt.CreateObject("map").At(-25.6f, -9.6f);
        var grid = map.AddComponent<Grid>();
        Array.Fill(grid.cells, 1);
        var table = new TileSpriteTable();
        table.Set(1, atlas.FindSprite("s0"));
        map.AddComponent<TilemapRenderer>().tileSprites = table;
        var renderers = new List<SpriteRenderer>();
        for (int i = 0; i < 2000; i++)
        {
            var sr = rt.CreateObject("s" + i).At(rt.Random.Range(-24f, 24f), rt.Random.Range(-13f, 13f)).AddComponent<SpriteRenderer>();
            sr.sprite = atlas.FindSprite("s" + (i % 8));
            sr.sortingOrder = i % 4;
            renderers.Add(sr);
        }
        rt.Frame(1 / 60.0);
        var list = new DrawList();
        // Walk adds what it reads to this and the end prints a test of it, so the reads cannot be
        // dropped as unused work.
        float sink = 0;
        void Walk()
        {
            foreach (var sr in renderers)
            {
                var p = sr.transform.position;
                sink += p.X + sr.transform.lossyScale.X + sr.transform.rotation;
            }
        }
        const int N = 200;
        Harness.Run($"draw-list build of {2000 + 40 * 15} quads / bare walk of the same objects", () =>
        {
            var (build, bytes) = Harness.TimeAndBytes(() => { for (int i = 0; i < N; i++) list.Build(rt); }, N);
            // Each sample repeats the work 200 times, and N is passed along so that the time is
            // shared out to a single walk.
            double walk = Harness.Time(() => { for (int i = 0; i < N; i++) Walk(); }, N);
            return new Round(build, walk, bytes);
        }, goal: 3, unit: "build");
        Console.WriteLine($"   quads: {list.Count} ({sink > 0})");
    }
}
