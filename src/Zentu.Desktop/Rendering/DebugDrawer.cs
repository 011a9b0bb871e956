/*
 * Draws a debug overlay in one sprite batch pass, which Draw begins and ends itself, so the batch
 * must arrive not begun. World shapes come first and need a main camera with a positive size;
 * screen labels and the frame graph follow on top and need only a font. Boxes, lines and bars are
 * one white pixel stretched and tinted, and their colours pass through premultiplying where they
 * carry the caller's alpha.
 */
using System.Globalization;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;
using Zentu.Platform.Ui;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Zentu.Desktop.Rendering;

/// <summary>
/// Draws the runtime's <see cref="DebugDraw"/> over the world through the main camera, as the world renderer
/// places the world: lines two pixels wide (dashed ones in 8-pixel dashes), see-through boxes, labels with a
/// shadow; then, in the view's corner, a graph of the last frames' times against the 60 Hz budget.
/// </summary>
sealed class DebugDrawer : IDisposable
{
    const float GraphMs = 33.4f, BudgetMs = 1000f / 60f;
    readonly Texture2D white;
    /// <summary>
    /// Reused each frame to avoid allocating; only the first n entries that CopyFrameTimes reports
    /// are meaningful.
    /// </summary>
    readonly float[] times = new float[DebugDraw.FrameTimeCount];

    public DebugDrawer(GraphicsDevice device)
    {
        white = new Texture2D(device, 1, 1);
        white.SetData(new[] { XnaColor.White });
    }

    public void Draw(Runtime rt, SpriteBatch batch, Rectangle view, Func<float, SpriteFontBase?> font)
    {
        var draw = rt.GetSystem<DebugDraw>();
        // Leaving before Begin keeps the batch untouched when the overlay is missing or disabled.
        if (draw is not { enabled: true }) return;
        float scale = view.Height / Canvas.ReferenceHeight;
        var small = font(14f * scale);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        if (RenderWorld.Of(rt).mainCamera is { orthographicSize: > 0f } cam)
        {
            // Pixels per world unit: orthographicSize is half the visible height, so a 720-pixel
            // view at size 5 gives 72.
            float k = view.Height / (2f * cam.orthographicSize);
            var cp = cam.transform.position;
            float ox = view.X + view.Width / 2f - cp.X * k, oy = view.Y + view.Height / 2f + cp.Y * k;
            // World y points up and screen y down, hence the subtraction.
            XnaVector2 Screen(System.Numerics.Vector2 w) => new(w.X * k + ox, oy - w.Y * k);
            foreach (var b in draw.Boxes)
            {
                var a = Screen(b.Min);
                var c = Screen(b.Max);
                // The flip makes Min the bottom-left corner and Max the top-right, so the top edge
                // comes from c and the height is a.Y - c.Y.
                var r = new Rectangle((int)MathF.Round(a.X), (int)MathF.Round(c.Y), (int)MathF.Round(c.X - a.X), (int)MathF.Round(a.Y - c.Y));
                // No scissor is set in this pass, so the box is cut to the view by hand.
                if (r.Intersects(view)) batch.Draw(white, Rectangle.Intersect(r, view), Premultiplied(b.Color));
            }
            float width = MathF.Max(1f, 2f * scale);
            foreach (var l in draw.Lines) Line(batch, Screen(l.A), Screen(l.B), Premultiplied(l.Color), width, l.Dashed ? 8f * scale : 0f);
            if (small != null)
                foreach (var t in draw.Labels) Text(batch, small, t.Value, Screen(t.At) - new XnaVector2(0f, small.LineHeight), t.Color);
        }
        if (small != null)
        {
            foreach (var t in draw.ScreenLabels) Text(batch, small, t.Value, new XnaVector2(view.X + t.At.X * scale, view.Y + t.At.Y * scale), t.Color);
            Graph(batch, draw, view, scale, small);
        }
        batch.End();
    }

    void Graph(SpriteBatch batch, DebugDraw draw, Rectangle view, float scale, SpriteFontBase font)
    {
        int n = draw.CopyFrameTimes(times);
        int w = (int)(DebugDraw.FrameTimeCount * 1.5f * scale), h = (int)(70 * scale);
        // at the bottom, between the touch panel's two clusters of buttons
        int x0 = view.X + (view.Width - w) / 2, y0 = view.Bottom - h - (int)(40 * scale);
        batch.Draw(white, new Rectangle(x0, y0, w, h), new XnaColor(0, 0, 0, 170));
        float bar = w / (float)DebugDraw.FrameTimeCount;
        float max = 0f;
        for (int i = 0; i < n; i++)
        {
            float ms = times[i];
            max = MathF.Max(max, ms);
            // Bars stop at the graph's height: with h = 70, 16.7 ms gives 35 pixels and 50 ms
            // gives 70, while the worst figure keeps the uncapped time.
            int bh = (int)MathF.Min(h, ms / GraphMs * h);
            var c = ms > BudgetMs ? new XnaColor(255, 90, 60) : new XnaColor(90, 220, 120);
            // At scale 1 bars are 1.5 pixels apart, so they start at 0, 1, 3; the minimum width of
            // one keeps them visible in small views.
            batch.Draw(white, new Rectangle(x0 + (int)(i * bar), y0 + h - bh, Math.Max(1, (int)bar), bh), c);
        }
        int budget = y0 + h - (int)(BudgetMs / GraphMs * h);
        batch.Draw(white, new Rectangle(x0, budget, w, Math.Max(1, (int)scale)), new XnaColor(255, 255, 255, 200));
        string last = n > 0 ? times[n - 1].ToString("F1", CultureInfo.InvariantCulture) : "-";
        Text(batch, font, $"frame ms: last {last}, worst {max.ToString("F1", CultureInfo.InvariantCulture)} (line: 16.7)",
            new XnaVector2(x0, y0 + h + 2 * scale), new Zentu.Platform.Core.Color(1f, 1f, 1f, 1f));
    }

    void Line(SpriteBatch batch, XnaVector2 a, XnaVector2 b, XnaColor color, float width, float dash)
    {
        var d = b - a;
        float length = d.Length();
        // Also guards the division by length below against zero.
        if (length < 0.5f) return;
        float angle = MathF.Atan2(d.Y, d.X);
        if (dash <= 0f)
        {
            // The origin halfway down the white pixel centres the thickness on the line and turns
            // it about a.
            batch.Draw(white, a, null, color, angle, new XnaVector2(0f, 0.5f), new XnaVector2(length, width), SpriteEffects.None, 0f);
            return;
        }
        var step = d / length;
        // Each dash is followed by a gap of three quarters its length: with dash 8 and length 30,
        // dashes start at 0, 14 and 28, the last only 2 long.
        for (float at = 0f; at < length; at += dash * 1.75f)
        {
            float piece = MathF.Min(dash, length - at);
            batch.Draw(white, a + step * at, null, color, angle, new XnaVector2(0f, 0.5f), new XnaVector2(piece, width), SpriteEffects.None, 0f);
        }
    }

    static void Text(SpriteBatch batch, SpriteFontBase font, string text, XnaVector2 at, Zentu.Platform.Core.Color color)
    {
        // Whole-pixel positions keep glyphs crisp under point sampling.
        at = new XnaVector2(MathF.Round(at.X), MathF.Round(at.Y));
        batch.DrawString(font, text, at + new XnaVector2(1f, 1f), new XnaColor(0, 0, 0, 220));
        batch.DrawString(font, text, at, Premultiplied(color));
    }

    static XnaColor Premultiplied(Zentu.Platform.Core.Color c)
    {
        // AlphaBlend expects colour already multiplied by alpha: (1, 0.5, 0) at alpha 0.5 becomes
        // (0.5, 0.25, 0, 0.5).
        float a = Math.Clamp(c.a, 0f, 1f);
        return new XnaColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    public void Dispose() => white.Dispose();
}
