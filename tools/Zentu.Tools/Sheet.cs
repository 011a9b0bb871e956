/*
 * Draws the sheet in two passes over the sprites. The first places a labelled cell for each chosen
 * sprite in left-to-right rows and finds the sheet's size; the second paints labels, frames and
 * pivots at those positions. The image can't be created until the layout is complete.
 */
using Zentu.Collectibles;
using Zentu.Platform.Assets;
using Zentu.Platform.Rendering;
using Zentu.Platform.Ui;

namespace Zentu.Tools;

/// <summary>A preview of every sprite: frames side by side, scaled, each on a slightly darker box with its pivot marked.</summary>
static class Sheet
{
    const uint Background = 0x808080FF, Box = 0x747474FF, Label = 0xFFFFFFFF, Pivot = 0xFF2040FF;
    const int MaxWidth = 1500, Gap = 12, FrameGap = 4, LabelScale = 2, LabelHeight = PixelFont.GlyphHeight * LabelScale + 4;

    public static RgbaImage Draw(AssetLibrary lib, int scale, string? only = null)
    {
        var cells = new List<(SpriteInfo Sprite, int X, int Y, int W, int H, string Label)>();
        int x = Gap, y = Gap, rowH = 0, width = 0;
        foreach (var s in lib.Sprites)
        {
            if (only != null && !s.Name.StartsWith(only, StringComparison.Ordinal)) continue;
            string label = s.FrameCount > 1 ? $"{s.Name} ({s.FrameCount})" : s.Name;
            // The last frame has no gap after it: 3 frames 16 wide at scale 2 take 3 * 36 - 4 =
            // 104 pixels.
            int framesW = s.FrameCount * (s.Width * scale + FrameGap) - FrameGap;
            int w = Math.Max(framesW, PixelFont.Measure(label) * LabelScale), h = LabelHeight + s.Height * scale;
            // Without x > Gap, a cell too wide for MaxWidth would wrap even at the start of a row;
            // instead it stays there and widens the sheet.
            if (x + w + Gap > MaxWidth && x > Gap) { x = Gap; y += rowH + Gap; rowH = 0; }
            cells.Add((s, x, y, w, h, label));
            x += w + Gap;
            rowH = Math.Max(rowH, h);
            width = Math.Max(width, x);
        }
        // With no matching sprite the sheet is still a valid 64 by 24 image.
        var sheet = new RgbaImage(Math.Max(width, 64), y + rowH + Gap);
        sheet.Fill(0, 0, sheet.Width, sheet.Height, Background);
        foreach (var (s, cx, cy, _, _, label) in cells)
        {
            PixelFont.Draw(sheet, label, cx, cy, Label, LabelScale);
            for (int f = 0; f < s.FrameCount; f++)
            {
                int fx = cx + f * (s.Width * scale + FrameGap), fy = cy + LabelHeight;
                sheet.Fill(fx, fy, s.Width * scale, s.Height * scale, Box);
                sheet.DrawScaled(Crop(lib.Atlas, s.Frames[f]), fx, fy, scale);
                int px = fx + (int)(s.Pivot.X * scale), py = fy + (int)(s.Pivot.Y * scale);
                // The cross reaches 3 pixels each way from the pivot at every scale.
                sheet.Fill(px - 3, py, 7, 1, Pivot);
                sheet.Fill(px, py - 3, 1, 7, Pivot);
            }
        }
        return sheet;
    }

    public static RgbaImage Crop(RgbaImage atlas, AtlasRect r)
    {
        var img = new RgbaImage(r.Width, r.Height);
        // Copies row by row because atlas rows are wider than the crop, at 4 bytes per pixel. In
        // an atlas 100 wide, a rectangle at (10, 5) starts at byte (5 * 100 + 10) * 4 = 2040. The
        // rectangle must lie inside the atlas: past the right edge, it would pick up pixels of the
        // next row without an error.
        for (int y = 0; y < r.Height; y++)
            Buffer.BlockCopy(atlas.Pixels, ((r.Y + y) * atlas.Width + r.X) * 4, img.Pixels, y * r.Width * 4, r.Width * 4);
        return img;
    }
}
