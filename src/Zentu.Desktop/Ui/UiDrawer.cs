using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Zentu.Desktop.Ui;

/// <summary>
/// Draws the UI layer of the runtime: every canvas's images (pictures, nine-sliced where the art says so, or plain
/// coloured rectangles) and labels, back to front, into the current render target.
/// </summary>
sealed class UiDrawer : IDisposable
{
    readonly FontLibrary fonts;
    readonly IUiPictures pictures;
    readonly Texture2D white;
    readonly List<UiDrawItem> items = new();
    readonly HashSet<string> missing = new(StringComparer.Ordinal);
    UiSystem? ui;

    /// <summary>
    /// The fonts and pictures stay the caller's to look after; only the white texture is made here
    /// and released by Dispose.
    /// </summary>
    public UiDrawer(GraphicsDevice device, FontLibrary fonts, IUiPictures pictures)
    {
        this.fonts = fonts;
        this.pictures = pictures;
        white = new Texture2D(device, 1, 1);
        white.SetData(new[] { XnaColor.White });
    }

    /// <summary>What <see cref="Prepare"/> found, bottom-most first.</summary>
    public IReadOnlyList<UiDrawItem> Items => items;

    /// <summary>Builds this frame's list of what the canvases show (before <see cref="Draw"/>).</summary>
    public void Prepare(Runtime runtime)
    {
        items.Clear();
        ui = runtime.GetSystem<UiSystem>();
        ui?.BuildDrawList(items);
    }

    /// <summary>Whether the bottom-most thing the canvases show is an opaque plain panel over the whole view
    /// (a menu's backdrop), so nothing drawn before it can be seen.</summary>
    public bool CoversView(int width, int height)
    {
        if (items.Count == 0) return false;
        var first = items[0];
        if (first.kind != UiDrawKind.Image || first.picture != null || first.color.a < 1f) return false;
        var r = Pixels(first.x, first.y, first.width, first.height);
        return r.X <= 0 && r.Y <= 0 && r.Right >= width && r.Bottom >= height;
    }

    /// <summary>Draws the prepared list, shifted by <paramref name="originX"/>, <paramref name="originY"/>
    /// pixels (where the view lies in the window).</summary>
    public void Draw(SpriteBatch batch, Log log, int originX = 0, int originY = 0)
    {
        if (items.Count == 0 && !HasTextAhead) return;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None,
            RasterizerState.CullNone, null, Matrix.CreateTranslation(originX, originY, 0f));
        MakeTextAhead(batch);
        foreach (var item in items)
        {
            if (item.kind == UiDrawKind.Image) DrawImage(batch, item, log);
            else DrawLabel(batch, item);
        }
        batch.End();
    }

    (string Text, FontSlot Font, float Size) nextAhead;
    bool HasTextAhead => nextAhead.Text != null || (ui?.TakeTextAhead(out nextAhead) ?? false);

    // The glyphs of texts a screen will show later are made now (drawn outside the view, which the rasterizer
    // never fills): all of them, in the frame that asked, which is a level's first and long anyway.
    void MakeTextAhead(SpriteBatch batch)
    {
        while (HasTextAhead)
        {
            var (text, slot, size) = nextAhead;
            nextAhead = default;
            var font = fonts.Get(slot, size);
            if (font != null) batch.DrawString(font, text, new XnaVector2(-100_000f, -100_000f), XnaColor.White);
        }
    }

    static XnaColor Premultiplied(Zentu.Platform.Core.Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new XnaColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    /// <summary>
    /// Rounds both edges instead of position and size, so neighbours that share an edge meet
    /// without a gap. With x 0.4 and w 10.3 the edges are 0 and 11, and a neighbour starting at
    /// 10.7 also starts at 11. Negative sizes become 0.
    /// </summary>
    static Rectangle Pixels(float x, float y, float w, float h)
    {
        int x0 = (int)MathF.Round(x), y0 = (int)MathF.Round(y);
        int x1 = (int)MathF.Round(x + w), y1 = (int)MathF.Round(y + h);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    void DrawImage(SpriteBatch batch, UiDrawItem item, Log log)
    {
        var tint = Premultiplied(item.color);
        if (tint.A == 0) return;
        var dest = Pixels(item.x, item.y, item.width, item.height);
        if (dest.Width <= 0 || dest.Height <= 0) return;
        if (item.picture == null)
        {
            batch.Draw(white, dest, tint);
            return;
        }
        if (!pictures.TryGet(item.picture, out var pic))
        {
            if (missing.Add(item.picture)) log.Error($"image on '{item.source.name}': no picture named \"{item.picture}\"; drawn as its colour");
            batch.Draw(white, dest, tint);
            return;
        }
        if (item.preserveAspect && pic.Source.Width > 0 && pic.Source.Height > 0)
        {
            // The smaller ratio makes the whole picture fit, and the rest is split evenly on both
            // sides. A 32x16 picture in a 100x100 box gets s = 3.125, so it is drawn 100x50, 25
            // pixels down.
            float s = Math.Min(dest.Width / (float)pic.Source.Width, dest.Height / (float)pic.Source.Height);
            int w = (int)MathF.Round(pic.Source.Width * s), h = (int)MathF.Round(pic.Source.Height * s);
            dest = new Rectangle(dest.X + (dest.Width - w) / 2, dest.Y + (dest.Height - h) / 2, w, h);
        }
        if (pic.IsSliced) DrawSliced(batch, pic, dest, tint, item.height > 0 ? dest.Height / item.height : 1f);
        else batch.Draw(pic.Texture, dest, pic.Source, tint);
    }

    // Nine slices: the corners keep their size (one art pixel per canvas unit), edges and middle stretch.
    static void DrawSliced(SpriteBatch batch, UiPicture pic, Rectangle dest, XnaColor tint, float scale)
    {
        var s = pic.Source;
        int l = pic.Left, t = pic.Top, r = pic.Right, b = pic.Bottom;
        // Each border is capped at half the destination so opposite corners cannot overlap: two 8
        // pixel borders in a width of 10 become 5 and 5, leaving no middle.
        int dl = Math.Min((int)MathF.Round(l * scale), dest.Width / 2), dr = Math.Min((int)MathF.Round(r * scale), dest.Width / 2);
        int dt = Math.Min((int)MathF.Round(t * scale), dest.Height / 2), db = Math.Min((int)MathF.Round(b * scale), dest.Height / 2);
        // On the stack: this runs for every nine-sliced image of every frame.
        ReadOnlySpan<int> sx = [s.X, s.X + l, s.Right - r, s.Right];
        ReadOnlySpan<int> sy = [s.Y, s.Y + t, s.Bottom - b, s.Bottom];
        // Four cut positions bound three cells: x 100, width 60 and borders of 8 give 100, 108,
        // 152, 160.
        ReadOnlySpan<int> dx = [dest.X, dest.X + dl, dest.Right - dr, dest.Right];
        ReadOnlySpan<int> dy = [dest.Y, dest.Y + dt, dest.Bottom - db, dest.Bottom];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var dst = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                // A border of 0 or a squeezed-out middle leaves empty cells, which have nothing to
                // draw.
                if (src.Width <= 0 || src.Height <= 0 || dst.Width <= 0 || dst.Height <= 0) continue;
                batch.Draw(pic.Texture, dst, src, tint);
            }
    }

    void DrawLabel(SpriteBatch batch, UiDrawItem item)
    {
        var font = fonts.Get(item.font, item.fontSize);
        if (font == null || string.IsNullOrEmpty(item.text)) return;
        var color = Premultiplied(item.color);
        if (color.A == 0) return;
        var size = font.MeasureString(item.text);
        // Text measured shorter than a line is still placed as a full line high.
        float height = Math.Max(size.Y, font.LineHeight);
        // Alignment values run row by row, three to a row: 5 gives column 2 and row 1, which is
        // right and middle.
        int column = (int)item.alignment % 3, row = (int)item.alignment / 3;
        float x = column switch
        {
            0 => item.x,
            1 => item.x + (item.width - size.X) * 0.5f,
            _ => item.x + item.width - size.X,
        };
        float y = row switch
        {
            0 => item.y,
            1 => item.y + (item.height - height) * 0.5f,
            _ => item.y + item.height - height,
        };
        // Whole pixel positions keep glyphs on the pixel grid, as centring can give halves.
        batch.DrawString(font, item.text, new XnaVector2(MathF.Round(x), MathF.Round(y)), color);
    }

    public void Dispose() => white.Dispose();
}
