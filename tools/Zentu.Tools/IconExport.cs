using Zentu.Platform.Assets;

namespace Zentu.Tools;

/// <summary>
/// The game's icon from its own art: the hero standing before a glyph wall, drawn at whole-pixel scale. Written
/// as Icon.png (256 px, for the Linux desktop entry), Icon.ico (256, 64, 48, 32 and 16 px, PNG inside, for the
/// Windows executable) and Icon.bmp (64 px, the window's own icon).
/// </summary>
static class IconExport
{
    // the icon is drawn on a square grid that holds the hero with a little room, then scaled by whole pixels
    const int Art = 64;

    public static void Write(AssetLibrary lib, string dir)
    {
        Directory.CreateDirectory(dir);
        var small = Draw(lib);
        File.WriteAllBytes(Path.Combine(dir, "Icon.png"), PngEncoder.Encode(Scale(small, 256 / Art)));
        File.WriteAllBytes(Path.Combine(dir, "Icon.ico"), Ico(new[] { 256, 64, 48, 32, 16 }.Select(s => Resize(small, s)).ToArray()));
        File.WriteAllBytes(Path.Combine(dir, "Icon.bmp"), Bmp(small));
    }

    static RgbaImage Draw(AssetLibrary lib)
    {
        var icon = new RgbaImage(Art, Art);
        Blit(lib, "back_wall_glyph", icon, 0, 0, Art, Art, tile: true);
        var hero = lib.Sprites.First(s => s.Name == "hero_idle");
        var f = hero.Frames[0];
        // the hero centred, feet two pixels above the bottom
        Blit(lib, "hero_idle", icon, (Art - f.Width) / 2, Art - 2 - f.Height, f.Width, f.Height, tile: false);
        return icon;
    }

    static void Blit(AssetLibrary lib, string name, RgbaImage to, int x, int y, int w, int h, bool tile)
    {
        var s = lib.Sprites.First(s => s.Name == name);
        var f = s.Frames[0];
        for (int yy = 0; yy < h; yy++)
            for (int xx = 0; xx < w; xx++)
            {
                int sx = tile ? xx % f.Width : xx, sy = tile ? yy % f.Height : yy;
                if (sx >= f.Width || sy >= f.Height) continue;
                int tx = x + xx, ty = y + yy;
                if (tx < 0 || ty < 0 || tx >= to.Width || ty >= to.Height) continue;
                to.SetPixel(tx, ty, RgbaImage.Blend(to.GetPixel(tx, ty), lib.Atlas.GetPixel(f.X + sx, f.Y + sy)));
            }
    }

    static RgbaImage Scale(RgbaImage img, int k) => Resize(img, img.Width * k);

    // nearest neighbour: pixel art stays sharp (sizes below the grid drop rows evenly)
    static RgbaImage Resize(RgbaImage img, int size)
    {
        var o = new RgbaImage(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                o.SetPixel(x, y, img.GetPixel(x * img.Width / size, y * img.Height / size));
        return o;
    }

    static byte[] Ico(RgbaImage[] images)
    {
        var pngs = images.Select(i => PngEncoder.Encode(i)).ToArray();
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Length);
        int offset = 6 + 16 * images.Length;
        for (int i = 0; i < images.Length; i++)
        {
            w.Write((byte)(images[i].Width >= 256 ? 0 : images[i].Width));
            w.Write((byte)(images[i].Height >= 256 ? 0 : images[i].Height));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(pngs[i].Length);
            w.Write(offset);
            offset += pngs[i].Length;
        }
        foreach (var p in pngs) w.Write(p);
        w.Flush();
        return ms.ToArray();
    }

    // 32-bit BMP with an alpha mask (BITMAPV4HEADER), rows bottom up
    static byte[] Bmp(RgbaImage img)
    {
        int pixels = img.Width * img.Height * 4;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((byte)'B');
        w.Write((byte)'M');
        w.Write(14 + 108 + pixels);
        w.Write(0);
        w.Write(14 + 108);
        w.Write(108);
        w.Write(img.Width);
        w.Write(img.Height);
        w.Write((ushort)1);
        w.Write((ushort)32);
        w.Write(3); // BI_BITFIELDS
        w.Write(pixels);
        w.Write(2835);
        w.Write(2835);
        w.Write(0);
        w.Write(0);
        w.Write(0x00FF0000u);
        w.Write(0x0000FF00u);
        w.Write(0x000000FFu);
        w.Write(0xFF000000u);
        w.Write(0x73524742); // sRGB
        for (int i = 0; i < 48; i++) w.Write((byte)0);
        for (int y = img.Height - 1; y >= 0; y--)
            for (int x = 0; x < img.Width; x++)
            {
                uint p = img.GetPixel(x, y);
                w.Write((byte)(p >> 8));
                w.Write((byte)(p >> 16));
                w.Write((byte)(p >> 24));
                w.Write((byte)p);
            }
        w.Flush();
        return ms.ToArray();
    }
}
