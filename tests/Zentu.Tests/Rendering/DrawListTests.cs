/*
 * Builds draw lists from small scenes in a headless host and checks the resulting quads: their
 * order, world bounds, source rectangles, culling, poses between physics steps and memory use. A
 * test places its objects, calls Build and then reads the list, and it builds again after changing
 * the scene. Tile animation and interpolation depend on the runtime clock, which host.Step moves
 * on. Sprites are recognised by the x of their source rectangle, which Order and Name look up in
 * the test atlas.
 */
using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rendering;
using Zentu.Tests.Game;

namespace Zentu.Tests.Rendering;

[Collection(AllocationMeasuring.Name)]
public class DrawListTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the runtime, atlas and list start fresh and
    /// nothing placed by one test shows up in another.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly SpriteAtlas art = TestArt.Atlas();
    readonly DrawList list = new();
    Runtime rt => host.Runtime;

    /// <summary>
    /// Gives every test a main camera at the origin, without which Build would draw nothing. The
    /// grey background is not just decoration: the sorting test checks that Build copies it into
    /// the list.
    /// </summary>
    public DrawListTests()
    {
        var go = rt.CreateObject("cam").At(0f, 0f, -10f);
        go.tag = Camera.MainCameraTag;
        go.AddComponent<Camera>().backgroundColor = new Color(0.5f, 0.5f, 0.5f);
    }

    /// <summary>
    /// The position is local, so with a parent it is an offset from that parent: a child made with
    /// x = 4 under a parent at x = 1 is drawn at x = 5.
    /// </summary>
    SpriteRenderer Sprite(string name, string sprite, float x = 0f, float y = 0f, Transform? parent = null)
    {
        var go = rt.CreateObject(name, parent);
        go.transform.localPosition = new Vector3(x, y, 0f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = art.FindSprite(sprite);
        return sr;
    }

    /// <summary>
    /// Describes each item as name@x, in drawing order. The name is that of the first atlas sprite
    /// whose rectangle starts at the same x, so this works only for sprites that have different x
    /// positions in the atlas.
    /// </summary>
    string[] Order() => list.Items.ToArray().Select(i => art.Sprites.First(s => s.Value.rect.x == i.source.x).Key + "@" + i.position.X).ToArray();

    [Fact]
    public void SortsByLayerThenOrderThenHierarchy()
    {
        // Creation order differs from the expected drawing order, so the list can't pass by
        // keeping the order in which the objects were made.
        var a = Sprite("a", "red", 1);
        var b = Sprite("b", "green", 2);
        var c = Sprite("c", "blue", 3);
        var d = Sprite("d", "red", 4, parent: a.transform);  // child of a, walked right after it
        b.sortingLayerName = "Background";
        c.sortingOrder = -1;
        list.Build(rt);
        // background first; in Default: c (order -1), then a and its child d (order 0), in walking order
        Assert.Equal(new[] { "green@2", "blue@3", "red@1", "red@5" }, Order());
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), list.backgroundColor);

        // Swapping the two layers moves green from first to last, while the order inside Default
        // stays as it was. This shows that layer rank counts before sortingOrder.
        rt.Render().sortingLayers.Set("Default", "Background");
        list.Build(rt);
        Assert.Equal(new[] { "blue@3", "red@1", "red@5", "green@2" }, Order());
    }

    [Fact]
    public void UnknownLayerIsDrawnInDefaultAndReportedOnce()
    {
        var a = Sprite("a", "red", 1);
        a.sortingLayerName = "Nope";
        // Even with a raised order the sprite has to follow the layer rules: green in Background
        // still comes first, since Default is drawn after it.
        a.sortingOrder = 1;
        var b = Sprite("b", "green", 2);
        b.sortingLayerName = "Background";
        list.Build(rt);
        // The second Build is what tests "once": a warning written on every build would leave two
        // matching lines and Assert.Single would fail.
        list.Build(rt);
        Assert.Equal(new[] { "green@2", "red@1" }, Order());
        Assert.Single(host.Log.Lines, l => l.Text.Contains("sorting layer \"Nope\" is not defined") && l.Text.Contains("'a'"));
    }

    [Fact]
    public void SimpleSpriteQuadSitsOnItsPivotAndMirrorsWithFlipAndNegativeScale()
    {
        // The ladder picture is 32 pixels or 1.28 units square with its pivot at the bottom
        // centre. Placed at (2, 1) it therefore covers x 2 ± 0.64 and y from 1 to 2.28.
        var sr = Sprite("ladder", "ladder", 2f, 1f);
        list.Build(rt);
        var q = list[0];
        Assert.Equal(new WorldRect(new Vector2(1.36f, 1f), new Vector2(2.64f, 2.28f)), Round(q.worldBounds));
        Assert.False(q.flipX);
        // the picture's top-left texel lands at the quad's top-left
        Assert.Equal(new Vector2(1.36f, 2.28f), Round(q.WorldPointOf(0f, 0f)));

        // Scale -2 doubles the width to 2.56 and mirrors it, so the quad covers x 2 ± 1.28. The
        // mirroring shows in flipX and in WorldPointOf, which now puts the picture's left edge at
        // the right side, 3.28, while worldBounds keeps min below max.
        sr.transform.localScale = new Vector3(-2f, 1f, 1f);
        list.Build(rt);
        q = list[0];
        Assert.True(q.flipX);
        Assert.Equal(new WorldRect(new Vector2(0.72f, 1f), new Vector2(3.28f, 2.28f)), Round(q.worldBounds));
        Assert.Equal(new Vector2(3.28f, 2.28f), Round(q.WorldPointOf(0f, 0f)));

        sr.flipX = true; // flip and negative scale cancel out
        list.Build(rt);
        Assert.False(list[0].flipX);

        // Scale and flipX go back to normal first, so that the bounds below show the effect of
        // flipY alone: the 1.28 of height now runs from y = 1 down to -0.28.
        sr.transform.localScale = Vector3.One;
        sr.flipX = false;
        sr.flipY = true; // mirrored about the pivot: hangs down from the origin
        list.Build(rt);
        Assert.Equal(new WorldRect(new Vector2(1.36f, -0.28f), new Vector2(2.64f, 1f)), Round(list[0].worldBounds));
    }

    [Fact]
    public void RotationTurnsTheQuadAboutThePivot()
    {
        // A quarter turn takes (x, y) to (-y, x). The upright ladder covers x ± 0.64 and y 0 to
        // 1.28, so turned it covers x -1.28 to 0 and y ± 0.64.
        var sr = Sprite("ladder", "ladder");
        sr.transform.rotation = 90f;
        list.Build(rt);
        // standing up from the origin, turned a quarter counter-clockwise it points left
        Assert.Equal(new WorldRect(new Vector2(-1.28f, -0.64f), new Vector2(0f, 0.64f)), Round(list[0].worldBounds));
    }

    public static TheoryData<string, float, float, int, int[]> TiledCases => new()
    {
        // sprite, width, height, pieces, heights in source pixels (bottom to top for the ladder, top down for the chain)
        { "ladder", 1.28f, 5.12f, 4, new[] { 32, 32, 32, 32 } },
        { "ladder", 1.28f, 1.92f, 2, new[] { 32, 16 } },
        { "chain", 1.28f, 1.92f, 2, new[] { 32, 16 } },
        { "ladder", 1.28f, 0.64f, 1, new[] { 16 } },
    };

    [Theory]
    [MemberData(nameof(TiledCases))]
    public void TiledSpriteRepeatsFromItsPivotAndCutsTheLastCopy(string sprite, float w, float h, int pieces, int[] heights)
    {
        // One copy is 1.28 high and 32 source pixels. A height of 1.92 is one and a half copies,
        // giving pieces of 32 and 16 pixels; 0.64 is half a copy, giving a single piece of 16.
        var sr = Sprite("t", sprite);
        sr.drawMode = SpriteDrawMode.Tiled;
        sr.size = new Vector2(w, h);
        list.Build(rt);
        Assert.Equal(pieces, list.Count);
        var items = list.Items.ToArray();
        // The pieces are sorted from the pivot outwards, upwards for the ladder and downwards for
        // the chain. That puts the cut copy last, where the expected heights and the final check
        // look for it.
        bool up = sprite == "ladder";
        var ordered = up ? items.OrderBy(i => i.worldBounds.min.Y).ToArray() : items.OrderByDescending(i => i.worldBounds.max.Y).ToArray();
        Assert.Equal(heights, ordered.Select(i => i.source.height).ToArray());
        var all = items.Select(i => i.worldBounds).Aggregate((x, y) => x.Union(y));
        // the ladder grows up from the origin; the chain hangs down from it
        Assert.Equal(up ? new WorldRect(new Vector2(-w / 2, 0f), new Vector2(w / 2, h)) : new WorldRect(new Vector2(-w / 2, -h), new Vector2(w / 2, 0f)), Round(all));
        // pieces touch without gaps
        for (int i = 1; i < ordered.Length; i++)
            Assert.Equal(up ? ordered[i - 1].worldBounds.max.Y : ordered[i - 1].worldBounds.min.Y,
                up ? ordered[i].worldBounds.min.Y : ordered[i].worldBounds.max.Y, 4);
        // a cut copy keeps the part next to the pivot: for the ladder the bottom of the picture, for the chain the top
        var last = ordered[^1];
        // Source y counts from the top of the picture. A ladder piece cut to 16 pixels must start
        // at 32 - 16 = 16 to show the bottom half, while a chain piece starts at 0 to show the top
        // half. An uncut piece gives 0 either way.
        Assert.Equal(up ? 32 - last.source.height : 0, last.source.y);
    }

    [Fact]
    public void TiledPatchAroundACentrePivotIsCutOnBothSides()
    {
        var sr = Sprite("bricks", "red");
        sr.drawMode = SpriteDrawMode.Tiled;
        sr.size = new Vector2(3f, 3f);
        list.Build(rt);
        // 3 units = a whole copy in the middle (1.28) and 0.86 on each side: 3 x 3 pieces
        Assert.Equal(9, list.Count);
        var all = list.Items.ToArray().Select(i => i.worldBounds).Aggregate((x, y) => x.Union(y));
        Assert.Equal(new WorldRect(new Vector2(-1.5f, -1.5f), new Vector2(1.5f, 1.5f)), Round(all));
        // Single also proves that the other eight pieces are cut in width, height or both. The
        // whole copy has to stay centred on the pivot, with its edges at ± 0.64.
        var middle = list.Items.ToArray().Single(i => i.source.width == 32 && i.source.height == 32);
        Assert.Equal(new WorldRect(new Vector2(-0.64f, -0.64f), new Vector2(0.64f, 0.64f)), Round(middle.worldBounds));
    }

    /// <summary>A stretched sprite is one quad of the whole picture over its drawn size, around its pivot: a soft
    /// light keeps its faded edges at every size instead of being cut.</summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(6f)]
    public void AStretchedSpriteIsTheWholePictureScaledToItsSize(float side)
    {
        var sr = Sprite("light", "red");
        sr.drawMode = SpriteDrawMode.Stretched;
        sr.size = new Vector2(side, side);
        list.Build(rt);
        // At 6 units, tiling would need several copies of this 1.28 sprite; stretching must still
        // give one item with the full 32 x 32 source.
        var item = Assert.Single(list.Items.ToArray());
        Assert.Equal(new WorldRect(new Vector2(-side / 2, -side / 2), new Vector2(side / 2, side / 2)), Round(item.worldBounds));
        Assert.Equal((32, 32), (item.source.width, item.source.height));
        // The renderer's own bounds have to agree with what is drawn, because they are worked out
        // without going through the list.
        Assert.Equal(Round(item.worldBounds), Round(sr.bounds));
    }

    [Fact]
    public void TileMapDrawsCellsUnderTheViewWithTheirSprites()
    {
        var go = rt.CreateObject("map").At(-10f, -2f);
        var layer = go.AddComponent<FakeTileLayer>();
        layer.tiles = new int[40, 3];
        for (int x = 0; x < 40; x++) layer.tiles[x, 0] = 1;
        layer.tiles[3, 1] = 2;
        layer.tiles[5, 2] = 9; // no sprite for 9
        // Tile 9 is left out of the table on purpose. It lies inside the view, so the build has to
        // meet it, skip it and log it.
        var table = new TileSpriteTable();
        table.Set(1, art.FindSprite("green"));
        table.Set(2, art.FindSprite("blue"));
        var tr = go.AddComponent<TilemapRenderer>();
        tr.tileSprites = table;
        list.Build(rt);
        // the view is x in [-8.89, 8.89]: cells 0.. of a map starting at -10 in 1.28 steps
        var cells = list.Items.ToArray().Where(i => i.source.x == 32).ToArray();
        Assert.All(cells, c => Assert.True(c.worldBounds.max.X >= -8.9f && c.worldBounds.min.X <= 8.9f));
        // Cell n starts at -10 + 1.28n. Cell 0 ends at -8.72, just past the left edge at -8.89;
        // cell 14 starts at 7.92, inside, and cell 15 at 9.2, beyond the right edge at 8.89.
        Assert.Equal(15, cells.Length); // cells 0 .. 14 reach into the view
        var blue = list.Items.ToArray().Single(i => i.source.x == 64);
        Assert.Equal(Round(new WorldRect(new Vector2(-10f + 3 * 1.28f, -2f + 1.28f), new Vector2(-10f + 4 * 1.28f, -2f + 2.56f))), Round(blue.worldBounds));
        // neighbours share their edges exactly
        var sorted = cells.OrderBy(c => c.worldBounds.min.X).ToArray();
        // No tolerance is given here, unlike in the tiled sprite tests: even a tiny difference
        // between one cell's right edge and the next one's left edge fails.
        for (int i = 1; i < sorted.Length; i++) Assert.Equal(sorted[i - 1].worldBounds.max.X, sorted[i].worldBounds.min.X);
        Assert.Single(host.Log.Lines, l => l.Text.Contains("tile 9 has no sprite"));
        Assert.True(tr.isVisible);
    }

    [Fact]
    public void AnAnimatedTilePlaysItsFramesByTimeEachCellFromItsOwnPointAndStillTilesStayPut()
    {
        // Six cells of 1.28 from x = -5 end at 2.68, so the whole map is in view and each build
        // must give six items. Sorted by x, item n is then cell n.
        var go = rt.CreateObject("map").At(-5f, 0f);
        var layer = go.AddComponent<FakeTileLayer>();
        layer.tiles = new int[6, 1];
        for (int x = 0; x < 5; x++) layer.tiles[x, 0] = 3; // five torches
        layer.tiles[5, 0] = 1;
        var table = new TileSpriteTable();
        table.Set(1, art.FindSprite("blue"));
        table.Set(3, art.FindSprite("red"));
        // The second array holds how long each frame lasts: red for 0.1 s and then green for 0.3
        // s, a loop of 0.4 s. Time 0.1 already belongs to green, 0.4 wraps round to red, and 0.55
        // wraps to 0.15, which is green.
        table.SetAnimation(3, new[] { art.FindSprite("red"), art.FindSprite("green") }, new[] { 0.1f, 0.3f });
        Assert.True(table.IsAnimated(3));
        Assert.False(table.IsAnimated(1));
        Assert.Equal(0.4f, table.LoopLength(3), 5);
        // a frame for its own time, looping
        Assert.Equal(new[] { "red", "green", "green", "red", "green" },
            new[] { 0f, 0.1f, 0.39f, 0.4f, 0.55f }.Select(t => table.GetTileSprite(3, t)!.name));
        go.AddComponent<TilemapRenderer>().tileSprites = table;

        // One set per torch collects the names of the frames it was seen with over the whole run.
        var seen = new HashSet<string>[5];
        for (int i = 0; i < 5; i++) seen[i] = new HashSet<string>();
        var firstFrames = new HashSet<string>();
        // Thirty frames of 1/60 s make half a second, longer than the 0.4 s loop, so each torch
        // passes through both pictures wherever it starts. Red lasts about six frames, so looking
        // once per frame can't miss it.
        for (int frame = 0; frame < 30; frame++)
        {
            list.Build(rt);
            var items = list.Items.ToArray().OrderBy(it => it.worldBounds.min.X).ToArray();
            Assert.Equal(6, items.Length);
            for (int x = 0; x < 5; x++) seen[x].Add(Name(items[x]));
            Assert.Equal("blue", Name(items[5]));
            // Taken before the first Step, when all torches share the same clock time, so
            // different pictures here can come only from their separate starting points.
            if (frame == 0) firstFrames.UnionWith(items.Take(5).Select(Name));
            host.Step();
        }
        // half a second of frames: every torch flickered, and they did not all start on the same frame
        Assert.All(seen, s => Assert.Equal(2, s.Count));
        Assert.Equal(2, firstFrames.Count);
    }

    /// <summary>
    /// Uses the same lookup by source x as Order, for a single item.
    /// </summary>
    string Name(DrawItem item) => art.Sprites.First(s => s.Value.rect.x == item.source.x).Key;

    [Fact]
    public void PhysicsBodiesAreDrawnBetweenTheirStepsWithTheirChildren()
    {
        var body = rt.CreateObject("hero").At(1f, 0f);
        var pose = body.AddComponent<FakeBody>();
        // The transform already stands at the current pose, x = 1. An item drawn at x = t
        // therefore shows that Build took the pose between the steps and not the transform.
        pose.previous = new Vector2(0f, 0f);
        pose.current = new Vector2(1f, 0f);
        var sr = body.AddComponent<SpriteRenderer>();
        sr.sprite = art.FindSprite("red");
        Sprite("sword", "blue", 0.5f, 0f, body.transform);
        host.Step(); // 1/60 s of game time: 0.833 of a physics step past the last one
        float t = rt.clock.interpolation;
        Assert.InRange(t, 0.8f, 0.87f);
        list.Build(rt);
        Assert.Equal(t, list[0].position.X, 4);
        // The sword has no pose of its own. It keeps its local offset of 0.5 from the place where
        // its parent is drawn, not from where the parent's transform is.
        Assert.Equal(t + 0.5f, list[1].position.X, 4);

        // a turning body turns its children about itself
        pose.previous = pose.current = new Vector2(1f, 0f);
        // Dividing by t makes the interpolated angle come out at 90 degrees: 0 + (90 / t) * t. The
        // child's offset of (0.5, 0) then turns to (0, 0.5) about the body at (1, 0). Items hold
        // their rotation in radians, hence pi / 2.
        pose.previousRotation = 0f;
        pose.currentRotation = 90f / t;
        list.Build(rt);
        Assert.Equal(new Vector2(1f, 0.5f), Round(list[1].position));
        Assert.Equal(MathF.PI / 2, list[1].rotation, 3);
    }

    /// <summary>A lift's plank is one tiled picture on a moving body: every piece is drawn at the body's pose
    /// between its steps, once, so the plank stays one straight piece however far the body moved in a step.</summary>
    [Theory]
    [InlineData(0f, 0.5f, 0f)]
    [InlineData(0f, -0.3f, 0f)]
    [InlineData(0.4f, 0.5f, 30f)]
    public void ATiledPictureOnAMovingBodyIsDrawnAsOnePieceBetweenItsSteps(float dx, float dy, float turn)
    {
        // The transform is set to the end of the step, as it would be for a moved body. If only
        // some pieces used the interpolated pose, or a piece had the movement applied twice, its
        // position would differ from drawnAt.
        var plank = rt.CreateObject("plank").At(1f + dx, 2f + dy);
        var pose = plank.AddComponent<FakeBody>();
        pose.previous = new Vector2(1f, 2f);
        pose.current = new Vector2(1f + dx, 2f + dy);
        pose.currentRotation = turn;
        var sr = plank.AddComponent<SpriteRenderer>();
        sr.sprite = art.FindSprite("red");
        sr.drawMode = SpriteDrawMode.Tiled;
        // The width of 3.84 is three copies of 1.28, and the height of 0.4 is less than one copy,
        // so the plank is one row of three pieces.
        sr.size = new Vector2(3.84f, 0.4f);
        host.Step();
        float t = rt.clock.interpolation;
        list.Build(rt);
        Assert.Equal(3, list.Count);
        // Every piece shares the body's position, and its place along the plank is kept apart from
        // it. With dy = 0.5 and t = 0.833, all three pieces report y = 2 + 0.417.
        var drawnAt = pose.previous + (pose.current - pose.previous) * t;
        foreach (var piece in list.Items.ToArray())
        {
            Assert.Equal(drawnAt.X, piece.position.X, 4);
            Assert.Equal(drawnAt.Y, piece.position.Y, 4);
            Assert.Equal(turn * t * MathF.PI / 180f, piece.rotation, 4);
        }
        // unturned, the pieces touch edge to edge in one row
        if (turn != 0f) return;
        // The worldBounds of turned pieces are upright boxes that overlap one another, so edges
        // are compared only for the unturned cases.
        var row = list.Items.ToArray().OrderBy(i => i.worldBounds.min.X).ToArray();
        for (int i = 1; i < row.Length; i++)
        {
            Assert.Equal(row[i - 1].worldBounds.max.X, row[i].worldBounds.min.X, 4);
            Assert.Equal(row[0].worldBounds.min.Y, row[i].worldBounds.min.Y, 4);
        }
    }

    [Fact]
    public void CullsWhatTheCameraDoesNotSeeAndSkipsInactiveAndDisabled()
    {
        // Four sprites with one reason each: out of view, visible, disabled and inactive.
        Sprite("far", "red", 30f);
        Sprite("near", "green", 1f);
        Sprite("off", "blue", 2f).enabled = false;
        Sprite("hidden", "blue", 3f).gameObject.SetActive(false);
        list.Build(rt);
        Assert.Equal(new[] { "green@1" }, Order());
        // Only "far" counts as culled. The disabled and inactive sprites are left out without
        // being counted, and they stay out when culling is switched off, which is why the count
        // then becomes 2 and not 4.
        Assert.Equal(1, list.culled);
        list.cull = false;
        list.Build(rt);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void NoCameraDrawsNothing()
    {
        // Switching off the object that the constructor made leaves the runtime without an enabled
        // camera.
        rt.Find("cam")!.SetActive(false);
        Sprite("a", "red");
        list.Build(rt);
        Assert.Equal(0, list.Count);
        Assert.Null(list.camera);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        // The scene mixes plain and tiled sprites, several sorting orders, a tile map and a
        // running particle system, so that each of these drawing paths is covered by the
        // measurement.
        for (int i = 0; i < 300; i++)
        {
            var sr = Sprite("s" + i, i % 2 == 0 ? "red" : "green", i % 17 - 8, i % 7 - 3);
            sr.sortingOrder = i % 5;
            if (i % 10 == 0)
            {
                sr.drawMode = SpriteDrawMode.Tiled;
                sr.size = new Vector2(1.28f, 3.3f);
            }
        }
        var map = rt.CreateObject("map").At(-10f, -5f);
        var layer = map.AddComponent<FakeTileLayer>();
        layer.tiles = new int[40, 15];
        for (int x = 0; x < 40; x++) for (int y = 0; y < 15; y++) layer.tiles[x, y] = 1 + (x + y) % 2;
        var table = new TileSpriteTable();
        table.Set(1, art.FindSprite("red"));
        table.Set(2, art.FindSprite("blue"));
        map.AddComponent<TilemapRenderer>().tileSprites = table;
        var fx = rt.CreateObject("fx").AddComponent<ParticleSystem>();
        fx.rateOverTime = 100f;
        // Warms up first: half a second of steps gets particles flowing, and two builds let
        // buffers grow and code get compiled before counting starts. Without this, one-time
        // allocations would be counted as if they happened every frame.
        host.Step(30);
        list.Build(rt);
        list.Build(rt);
        // Counts bytes allocated by this thread alone, so other threads don't disturb the result.
        // Nothing that allocates may be put between the two readings, not even an assert.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            list.Build(rt);
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        // Makes sure that the zero below comes from a full scene and not from a list that was
        // nearly empty.
        Assert.True(list.Count > 500);
        Assert.Equal(0, after - before);
    }

    /// <summary>
    /// Rounding to three decimals lets whole vectors and rectangles be compared with Assert.Equal
    /// in spite of small float errors.
    /// </summary>
    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
    static WorldRect Round(WorldRect r) => new(Round(r.min), Round(r.max));
}

/// <summary>
/// Lets a test reach the render settings of a runtime, such as its sorting layers, as rt.Render().
/// </summary>
static class RuntimeRenderExtensions
{
    public static RenderWorld Render(this Runtime rt) => RenderWorld.Of(rt);
}
