/*
 * Draws one small scene on a graphics device, copies the target back as an array of colours and
 * compares single pixels with places worked out by hand. Scene builds the objects, Render draws
 * them and also measures allocation and passes, and the lazy field frame keeps that one result for
 * the tests to share. At reads a pixel from it and Near compares colours with a small tolerance.
 * Moving or resizing anything in Scene therefore shifts the coordinates the tests look at.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Zentu.Desktop.Rendering;
using Zentu.Desktop.Samples;
using Zentu.Desktop.Tests.Shell;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rendering;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Zentu.Desktop.Tests;

public class WorldRendererTests
{
    const int W = 320, H = 180;

    // Camera 7.2 units high on 180 px: 25 px a unit, so one texel is one pixel; screen = (160 + 25x, 90 - 25y).
    static HeadlessHost Scene(SpriteAtlas art)
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        RenderDemo.AddCamera(rt, 0f, 0f, 3.6f);
        // The floor starts at x = -6.4, y = -3.6, which is the screen's lower left corner (0,
        // 180). Its ten cells are 32 px wide, so they fill the 320 px width exactly.
        var floor = RenderDemo.AddTileMap(rt, art, -6.4f, -3.6f, 10, 1, full: true);
        ((TileGrid)floor.tileLayer!).Set(1, 0, 2);
        RenderDemo.AddSprite(rt, art, "hero0", -4f, 0f, "right");
        RenderDemo.AddSprite(rt, art, "hero0", -1f, 0f, "left").transform.localScale = new Vector3(-1f, 1f, 1f);
        // The ladder's foot is at screen row 90 + 25 * 3.4 = 175. Its 3.84 units are 96 px, room
        // for three 32 px copies, and the lowest one overlaps the floor.
        var ladder = RenderDemo.AddSprite(rt, art, "ladder", 2f, -3.4f, "ladder");
        ladder.drawMode = SpriteDrawMode.Tiled;
        ladder.size = new Vector2(1.28f, 3.84f);
        // Stone and brick share one spot and the brick is added later, so only sortingOrder = 1
        // can put the stone in front.
        RenderDemo.AddSprite(rt, art, "stone", 4.5f, 1.5f, "front").sortingOrder = 1;
        RenderDemo.AddSprite(rt, art, "brick", 4.5f, 1.5f, "behind");
        RenderDemo.AddSprite(rt, art, "arrow", 4.5f, -1.5f, "arrow").transform.rotation = 90f;
        return host;
    }

    /// <summary>
    /// Returns the pixels of the last draw, the bytes ten draws allocated, and the renderer's pass
    /// count after them.
    /// </summary>
    static (XnaColor[] pixels, long allocated, int passes) Render(bool save)
    {
        var art = RenderDemo.Atlas();
        var host = Scene(art);
        host.Step();
        return Gpu.Run(device =>
        {
            using var target = new RenderTarget2D(device, W, H);
            using var batch = new SpriteBatch(device);
            using var renderer = new WorldRenderer(device);
            device.SetRenderTarget(target);
            // Three draws go uncounted first, so buffers made on first use do not show up in the
            // measurement.
            for (int i = 0; i < 3; i++) renderer.Draw(host.Runtime, batch, new Rectangle(0, 0, W, H));
            // The counter belongs to the current thread, so the measured draws must stay on the
            // thread that reads it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++) renderer.Draw(host.Runtime, batch, new Rectangle(0, 0, W, H));
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The target has to be unbound before its pixels can be read.
            device.SetRenderTarget(null);
            var pixels = new XnaColor[W * H];
            target.GetData(pixels);
            if (save)
            {
                var path = Path.Combine(AppContext.BaseDirectory, "world-renderer.png");
                using var f = File.Create(path);
                target.SaveAsPng(f, W, H);
            }
            return (pixels, allocated, renderer.passes);
        });
    }

    /// <summary>
    /// The first test to ask renders the frame and later ones reuse it. Lazy also keeps an
    /// exception from its factory, so a failed render fails each test that reads the frame.
    /// </summary>
    static readonly Lazy<(XnaColor[] pixels, long allocated, int passes)> frame = new(() => Render(save: true));

    static (int r, int g, int b) At(int x, int y)
    {
        // Pixels lie row by row from the top left, so y grows downwards here although it grows
        // upwards in the world.
        var c = frame.Value.pixels[y * W + x];
        return (c.R, c.G, c.B);
    }

    static readonly (int, int, int) Sky = (115, 179, 230), Skin = (250, 210, 170), Rung = (220, 170, 90),
        Brick = (150, 70, 40), Arrow = (230, 230, 60);

    static void Near((int r, int g, int b) expected, (int r, int g, int b) actual, string what)
    {
        bool close = Math.Abs(expected.r - actual.r) <= 2 && Math.Abs(expected.g - actual.g) <= 2 && Math.Abs(expected.b - actual.b) <= 2;
        Assert.True(close, $"{what}: expected {expected}, got {actual}");
    }

    [GpuFact]
    public void BackgroundAndSpritesLandOnTheirPixels()
    {
        Near(Sky, At(2, 2), "background");
        // The hero at x = -4 stands at screen (60, 90), which puts this point 9 px right of its
        // centre and 22 px above.
        Near(Skin, At(69, 68), "nose of the hero facing right");
        Near(Sky, At(66 - 44 + 44 - 30, 68), "left of the first hero");
    }

    [GpuFact]
    public void NegativeScaleMirrorsThePictureAboutThePivot()
    {
        // the second hero stands at x = -1 (screen 135): its nose, 6..12 px right of centre, now points left
        Near(Skin, At(126, 68), "mirrored nose");
        // 144 is 9 px right of the centre at 135, where the nose would be without the mirroring.
        Assert.NotEqual(Skin, At(144, 68));
    }

    [GpuFact]
    public void TiledLadderRepeatsUpwardsOverTheTileMap()
    {
        // three copies from y = -3.4 up: rungs at screen rows 93..97, 125..129 and 157..161
        Near(Rung, At(210, 95), "top rung");
        Near(Rung, At(210, 127), "middle rung");
        Near(Rung, At(210, 159), "bottom rung, drawn over the tile map");
        Near(Sky, At(210, 110), "between rungs");
    }

    [GpuFact]
    public void TileMapCellsMeetWithoutSeams()
    {
        Near(Brick, At(2, 151), "first cell");
        // cell 1 is stone, cell 2 brick again: the columns at their shared edges belong to one cell each
        Assert.NotEqual(Brick, At(32, 170));
        Near(Brick, At(64 + 2, 151), "third cell");
        // A gap between two cells would let the sky through, so the whole row is checked, edge
        // columns included.
        for (int x = 0; x < W; x++) Assert.NotEqual(Sky, At(x, 170));
    }

    [GpuFact]
    public void OrderInLayerAndRotation()
    {
        var front = At(272, 52);
        // The stone is grey, with red and green nearly equal, while the brick's differ by 80.
        Assert.True(front.r == front.g || Math.Abs(front.r - front.g) < 12, $"stone in front, got {front}");
        // the arrow turned a quarter points up: its shaft runs vertically through x = 272
        Near(Arrow, At(272, 135), "shaft");
        Assert.NotEqual(Arrow, At(262, 135));
    }

    [GpuFact]
    public void SteadyFramesAllocateNothing()
    {
        Assert.Equal(0, frame.Value.allocated);
        Assert.Equal(2, frame.Value.passes); // the background, then one pass for every quad
    }
}
