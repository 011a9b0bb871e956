/*
 * Builds one scene on a real graphics device, draws it once to fill the renderer's draw list, and
 * freezes that list into pixel rectangles that the local function Bare can replay. Frames runs 60
 * frames of one side and returns its clocks per frame. The first harness run calls it for both
 * sides and stores whole-frame and on-core figures, which the second run and the printed swap
 * ratio read back, so it has to come first. Two more runs time the renderer's halves apart, and a
 * last draw goes to a picture file.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Zentu.Bench.Measuring;
using Zentu.Desktop.Rendering;
using Zentu.Desktop.Samples;
using Zentu.Platform.Core;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Zentu.Bench.Desktop;

/// <summary>
/// The world renderer against a bare sprite batch drawing the same quads from the same atlas, in the same run:
/// 2,000 sprites and a 40 x 15 tile map, all on screen at 1280 x 720. Reports the time of the drawing calls
/// alone and of whole frames (with the swap), as ratios, and the bytes a steady frame allocates. The drawing
/// calls are also timed by the thread's own time on a core: under a virtual display a call can wait for the
/// software rasterizer's threads, which a busy machine slows, and the wall-clock ratio moves with that.
/// </summary>
public static class WorldDrawBench
{
    const int Sprites = 2000, Rounds = 15, FramesPerRound = 60, W = 1280, H = 720;

    public static void Run()
    {
        // The game is never run: it only gives the device manager something to attach to. With no
        // game loop, a frame reaches the screen only through the Present calls below.
        var game = new Microsoft.Xna.Framework.Game();
        var gdm = new GraphicsDeviceManager(game)
        {
            PreferredBackBufferWidth = W,
            PreferredBackBufferHeight = H,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = false,
        };
        ((IGraphicsDeviceManager)gdm).CreateDevice();
        var device = game.GraphicsDevice;
        Console.WriteLine($"device: {device.Adapter.Description}, back buffer {device.PresentationParameters.BackBufferWidth} x {device.PresentationParameters.BackBufferHeight}");

        var rt = new Runtime(seed: 1);
        var atlas = RenderDemo.Atlas();
        RenderDemo.AddCamera(rt, 0f, 0f, 14.4f); // 25 px a unit: the map fills the width
        RenderDemo.AddTileMap(rt, atlas, -25.6f, -9.6f, 40, 15, full: true);
        string[] names = { "hero0", "hero1", "hero2", "hero3", "ladder", "stone", "brick", "dot" };
        for (int i = 0; i < Sprites; i++)
        {
            var sr = RenderDemo.AddSprite(rt, atlas, names[i % names.Length], rt.Random.Range(-24f, 24f), rt.Random.Range(-13f, 13f), "s" + i);
            sr.sortingOrder = i % 4;
            if (i % 3 == 0) sr.transform.localScale = new System.Numerics.Vector3(-1f, 1f, 1f);
            if (i % 5 == 0) sr.color = new Zentu.Platform.Core.Color(1f, 0.8f, 0.8f, 0.9f);
        }
        rt.Frame(1 / 60.0);

        using var batch = new SpriteBatch(device);
        using var renderer = new WorldRenderer(device);
        var viewport = new Rectangle(0, 0, W, H);
        renderer.Draw(rt, batch, viewport);
        // the baseline: the same quads, already placed, straight into a sprite batch
        var list = renderer.drawList;
        // One texture serves the whole baseline, which holds only while the sprites and the tile
        // map share this atlas; a second atlas would need a texture kept with each quad.
        var atlasTexture = renderer.Resolve(atlas.texture);
        var white = renderer.Resolve(null);
        var quads = new (Rectangle dest, Rectangle src, SpriteEffects fx, XnaColor color)[list.Count];
        // Pixels a unit: 720 / 28.8 = 25. The 14.4 repeats the camera size given above, and the
        // two must change together or the baseline covers other pixels than the renderer.
        float k = H / (2f * 14.4f);
        for (int i = 0; i < list.Count; i++)
        {
            var q = list[i];
            // Each edge is rounded by itself and the width is the difference, so quads that meet
            // at one world edge meet at one pixel edge. At x = 0 with offsets -0.64 and 0.64 the
            // edges are 640 - 16 = 624 and 640 + 16 = 656, a width of 32.
            int x0 = (int)MathF.Round((q.position.X + q.offsetMin.X) * k + W / 2f), x1 = (int)MathF.Round((q.position.X + q.offsetMax.X) * k + W / 2f);
            // Screen y grows downwards, so the upper world edge (offsetMax) gives the top, y0: at
            // height 0 with offsetMax.Y 0.64 it is 360 - 16 = 344.
            int y0 = (int)MathF.Round(H / 2f - (q.position.Y + q.offsetMax.Y) * k), y1 = (int)MathF.Round(H / 2f - (q.position.Y + q.offsetMin.Y) * k);
            var fx = (q.flipX ? SpriteEffects.FlipHorizontally : 0) | (q.flipY ? SpriteEffects.FlipVertically : 0);
            // AlphaBlend expects colours already multiplied by their alpha, so the tint 1, 0.8,
            // 0.8, 0.9 goes in as 0.9, 0.72, 0.72, 0.9.
            quads[i] = (new Rectangle(x0, y0, x1 - x0, y1 - y0), new Rectangle(q.source.x, q.source.y, q.source.width, q.source.height), fx,
                new XnaColor(q.color.r * q.color.a, q.color.g * q.color.a, q.color.b * q.color.a, q.color.a));
        }
        void Bare()
        {
            // The background gets a pass of its own because the blend state is fixed at Begin: it
            // covers the whole viewport and needs no blending, while the quads do.
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            batch.Draw(white, viewport, XnaColor.CornflowerBlue);
            batch.End();
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            foreach (var (dest, src, fx, color) in quads) batch.Draw(atlasTexture, dest, src, color, 0f, Vector2.Zero, fx, 0f);
            batch.End();
        }
        void Ours() => renderer.Draw(rt, batch, viewport);

        int round = 0;
        (double draw, double frame, double bytes, double cpu) Frames(bool ours)
        {
            double draw = 0, cpu = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int f = 0; f < FramesPerRound; f++)
            {
                double c0 = ThreadCpu.Seconds();
                long t0 = Stopwatch.GetTimestamp();
                if (ours) Ours(); else Bare();
                draw += Stopwatch.GetElapsedTime(t0).TotalSeconds;
                cpu += ThreadCpu.Seconds() - c0;
                // The swap counts towards the frame time and the allocated bytes, but not towards
                // draw or cpu.
                device.Present();
            }
            double frame = Stopwatch.GetElapsedTime(start).TotalSeconds / FramesPerRound;
            return (draw / FramesPerRound, frame, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)FramesPerRound, cpu / FramesPerRound);
        }
        var frames = new List<(double ours, double bare)>();
        var onCore = new List<Round>();
        Harness.Run($"drawing calls of {list.Count} quads: world renderer / bare sprite batch of the same quads", () =>
        {
            // alternate which goes first
            bool oursFirst = round++ % 2 == 0;
            var first = Frames(oursFirst);
            var second = Frames(!oursFirst);
            // Undoes the alternation: in round 1 the bare side ran first, so ours is the second
            // result.
            var (o, b) = oursFirst ? (first, second) : (second, first);
            frames.Add((o.frame, b.frame));
            onCore.Add(new Round(o.cpu, b.cpu, o.bytes));
            return new Round(o.draw, b.draw, o.bytes);
        }, goal: 1.2, unit: "frame", rounds: Rounds);
        // Warm-up rounds were stored too, so the measured ones are the last 15: with 18 stored,
        // next goes from 3 to 17. The run below replays them without drawing and must have no
        // warm-up, as each call uses up an entry.
        int next = onCore.Count - Rounds;
        Harness.Run($"drawing calls of {list.Count} quads, the thread's time on a core: world renderer / bare sprite batch",
            () => onCore[next++], goal: 1.2, unit: "frame", rounds: Rounds, warmUpSeconds: 0, minWarmUpRounds: 0);
        var whole = Stats.Of(frames.Skip(frames.Count - Rounds).Select(f => f.ours / f.bare));
        Console.WriteLine($"   whole frame with the swap, ratio {whole.Format()} (no goal: the swap under a virtual display dominates)");
        Console.WriteLine($"   batch passes {renderer.passes}");
        Harness.Run("quad loop alone (the list built) / bare sprite batch of the same quads", () =>
        {
            double loop = 0, bare = 0;
            for (int f = 0; f < FramesPerRound; f++)
            {
                // Each call draws one frame but its time is divided by 60, so the 60 shares add up
                // to the mean time per frame. DrawBuilt reuses the list that the last full draw
                // left behind.
                loop += Harness.Time(() => renderer.DrawBuilt(batch, viewport), FramesPerRound);
                device.Present();
                bare += Harness.Time(Bare, FramesPerRound);
                device.Present();
            }
            return new Round(loop, bare);
        }, goal: 1.0, unit: "frame", rounds: Rounds);
        Harness.Run("draw-list build alone / bare sprite batch of the same quads", () =>
        {
            double build = Harness.Time(() => { for (int f = 0; f < FramesPerRound; f++) list.Build(rt); }, FramesPerRound);
            var b = Frames(false);
            return new Round(build, b.draw);
        }, goal: 0.2, unit: "frame", rounds: Rounds);
        using (var target = new RenderTarget2D(device, W, H))
        {
            device.SetRenderTarget(target);
            Ours();
            // The target has to be unbound before its pixels can be read for the file.
            device.SetRenderTarget(null);
            var shot = Path.Combine(Path.GetTempPath(), "zentu-world-bench.png");
            using var file = File.Create(shot);
            target.SaveAsPng(file, W, H);
            Console.WriteLine($"picture: {shot}");
        }
        game.Dispose();
    }
}
