namespace Zentu.Platform.Assets;

/// <summary>
/// A picture in memory, 8 bits per channel, rows top to bottom, 4 bytes per pixel in R, G, B, A order
/// (the layout GL textures and PNG files both take without conversion).
/// </summary>
public sealed class RgbaImage
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public RgbaImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public RgbaImage(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes for {width}x{height}, got {pixels.Length}", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>The pixel as 0xRRGGBBAA.</summary>
    public uint GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (uint)(Pixels[i] << 24 | Pixels[i + 1] << 16 | Pixels[i + 2] << 8 | Pixels[i + 3]);
    }

    /// <summary>Sets the pixel from 0xRRGGBBAA.</summary>
    public void SetPixel(int x, int y, uint rgba)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = (byte)(rgba >> 24);
        Pixels[i + 1] = (byte)(rgba >> 16);
        Pixels[i + 2] = (byte)(rgba >> 8);
        Pixels[i + 3] = (byte)rgba;
    }

    /// <summary>Fills a rectangle (clipped to the picture) with one colour.</summary>
    public void Fill(int x, int y, int width, int height, uint rgba)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + width), y1 = Math.Min(Height, y + height);
        for (int yy = y0; yy < y1; yy++)
            for (int xx = x0; xx < x1; xx++)
                SetPixel(xx, yy, rgba);
    }

    /// <summary>Copies <paramref name="source"/> with its top-left corner at (x, y), clipped, replacing what was there.</summary>
    public void Blit(RgbaImage source, int x, int y)
    {
        int sx0 = Math.Max(0, -x), sy0 = Math.Max(0, -y);
        int sx1 = Math.Min(source.Width, Width - x), sy1 = Math.Min(source.Height, Height - y);
        if (sx1 <= sx0) return;
        for (int sy = sy0; sy < sy1; sy++)
            Buffer.BlockCopy(source.Pixels, (sy * source.Width + sx0) * 4, Pixels, ((sy + y) * Width + sx0 + x) * 4, (sx1 - sx0) * 4);
    }

    /// <summary>Draws <paramref name="source"/> scaled by a whole factor, blending its alpha over what is there.</summary>
    public void DrawScaled(RgbaImage source, int x, int y, int scale)
    {
        for (int sy = 0; sy < source.Height; sy++)
            for (int sx = 0; sx < source.Width; sx++)
            {
                uint c = source.GetPixel(sx, sy);
                if ((c & 0xFF) == 0) continue;
                for (int dy = 0; dy < scale; dy++)
                    for (int dx = 0; dx < scale; dx++)
                    {
                        int px = x + sx * scale + dx, py = y + sy * scale + dy;
                        if (px < 0 || py < 0 || px >= Width || py >= Height) continue;
                        SetPixel(px, py, Blend(GetPixel(px, py), c));
                    }
            }
    }

    /// <summary>Source-over blend of two 0xRRGGBBAA colours.</summary>
    public static uint Blend(uint under, uint over)
    {
        uint a = over & 0xFF;
        if (a == 255) return over;
        if (a == 0) return under;
        uint ua = under & 0xFF;
        float fa = a / 255f, fu = ua / 255f * (1 - fa), outA = fa + fu;
        uint Channel(int shift)
        {
            float o = (over >> shift) & 0xFF, u = (under >> shift) & 0xFF;
            return (uint)Math.Clamp(MathF.Round((o * fa + u * fu) / outA), 0, 255);
        }
        return Channel(24) << 24 | Channel(16) << 16 | Channel(8) << 8 | (uint)MathF.Round(outA * 255);
    }

    public RgbaImage Clone() => new(Width, Height, (byte[])Pixels.Clone());
}
