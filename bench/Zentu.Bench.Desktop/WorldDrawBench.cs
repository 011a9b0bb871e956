using System.Diagnostics;

using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Zentu.Desktop.Rendering;
using Zentu.Desktop.Samples;
using Zentu.Platform;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Zentu.Bench.Desktop;

/// <summary>
/// The world renderer against a bare sprite batch drawing the same quads from the same atlas, in the same run:
/// 2,000 sprites and a 40 x 15 tile map, all on screen at 1280 x 720. Reports the time of the drawing calls
/// alone and of whole frames (with the swap), as ratios, and the bytes a steady frame allocates.
/// </summary>
public static class WorldDrawBench
{
    const int Sprites = 2000, Rounds = 12, FramesPerRound = 60, W = 1280, H = 720;

    public static void Run()
    {
        var game = new Game();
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
            if (i % 5 == 0) sr.color = new Zentu.Platform.Color(1f, 0.8f, 0.8f, 0.9f);
        }
        rt.Frame(1 / 60.0);

        using var batch = new SpriteBatch(device);
        using var renderer = new WorldRenderer(device);
        var viewport = new Rectangle(0, 0, W, H);
        renderer.Draw(rt, batch, viewport);
        // the baseline: the same quads, already placed, straight into a sprite batch
        var list = renderer.drawList;
        var atlasTexture = renderer.Resolve(atlas.texture);
        var white = renderer.Resolve(null);
        var quads = new (Rectangle dest, Rectangle src, SpriteEffects fx, XnaColor color)[list.Count];
        float k = H / (2f * 14.4f);
        for (int i = 0; i < list.Count; i++)
        {
            var q = list[i];
            int x0 = (int)MathF.Round((q.position.X + q.offsetMin.X) * k + W / 2f), x1 = (int)MathF.Round((q.position.X + q.offsetMax.X) * k + W / 2f);
            int y0 = (int)MathF.Round(H / 2f - (q.position.Y + q.offsetMax.Y) * k), y1 = (int)MathF.Round(H / 2f - (q.position.Y + q.offsetMin.Y) * k);
            var fx = (q.flipX ? SpriteEffects.FlipHorizontally : 0) | (q.flipY ? SpriteEffects.FlipVertically : 0);
            quads[i] = (new Rectangle(x0, y0, x1 - x0, y1 - y0), new Rectangle(q.source.x, q.source.y, q.source.width, q.source.height), fx,
                new XnaColor(q.color.r * q.color.a, q.color.g * q.color.a, q.color.b * q.color.a, q.color.a));
        }
        void Bare()
        {
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            batch.Draw(white, viewport, XnaColor.CornflowerBlue);
            batch.End();
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            foreach (var (dest, src, fx, color) in quads) batch.Draw(atlasTexture, dest, src, color, 0f, Vector2.Zero, fx, 0f);
            batch.End();
        }
        void Ours() => renderer.Draw(rt, batch, viewport);

        for (int i = 0; i < 30; i++) { Ours(); Bare(); device.Present(); }

        var drawOurs = new List<double>();
        var drawBare = new List<double>();
        var frameOurs = new List<double>();
        var frameBare = new List<double>();
        long allocated = 0, allocFrames = 0;
        for (int round = 0; round < Rounds; round++)
        {
            foreach (bool ours in new[] { round % 2 == 0, round % 2 != 0 })
            {
                double draw = 0;
                var frameClock = Stopwatch.StartNew();
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int f = 0; f < FramesPerRound; f++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    if (ours) Ours(); else Bare();
                    draw += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    device.Present();
                }
                double frame = frameClock.Elapsed.TotalMilliseconds / FramesPerRound;
                if (ours)
                {
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    allocFrames += FramesPerRound;
                    drawOurs.Add(draw / FramesPerRound);
                    frameOurs.Add(frame);
                }
                else
                {
                    drawBare.Add(draw / FramesPerRound);
                    frameBare.Add(frame);
                }
            }
        }
        static double Median(List<double> v) { v.Sort(); return v[v.Count / 2]; }
        var extract = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int f = 0; f < FramesPerRound; f++) list.Build(rt);
            extract.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds / FramesPerRound);
        }
        double dOurs = Median(drawOurs), dBare = Median(drawBare), fOurs = Median(frameOurs), fBare = Median(frameBare);
        Console.WriteLine($"quads per frame: {list.Count} ({renderer.passes} batch passes)");
        Console.WriteLine($"drawing calls: world renderer {dOurs:0.000} ms, bare sprite batch {dBare:0.000} ms, ratio {dOurs / dBare:0.00}");
        Console.WriteLine($"whole frame:   world renderer {fOurs:0.000} ms, bare sprite batch {fBare:0.000} ms, ratio {fOurs / fBare:0.00}");
        Console.WriteLine($"of which building the draw list: {Median(extract):0.000} ms");
        Console.WriteLine($"allocated per steady frame: {allocated / (double)allocFrames:0.#} bytes");
        using (var target = new RenderTarget2D(device, W, H))
        {
            device.SetRenderTarget(target);
            Ours();
            device.SetRenderTarget(null);
            var shot = Path.Combine(Path.GetTempPath(), "zentu-world-bench.png");
            using var file = File.Create(shot);
            target.SaveAsPng(file, W, H);
            Console.WriteLine($"picture: {shot}");
        }
        game.Dispose();
    }
}
