using StbImageSharp;

namespace Zentu.Desktop.Tests.Shell;

/// <summary>A decoded PNG: RGBA bytes, rows top to bottom.</summary>
sealed class Png
{
    public int Width { get; }
    public int Height { get; }
    readonly byte[] data;

    Png(ImageResult image)
    {
        Width = image.Width;
        Height = image.Height;
        data = image.Data;
    }

    public static Png Load(string path)
    {
        using var stream = File.OpenRead(path);
        return new Png(ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha));
    }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (data[i], data[i + 1], data[i + 2]);
        }
    }

    /// <summary>Colours equal but for rounding (the GPU may round a channel either way).</summary>
    public static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 3 && Math.Abs(a.G - b.G) <= 3 && Math.Abs(a.B - b.B) <= 3;

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (int i = 0; i < data.Length; i += 4) set.Add(data[i] << 16 | data[i + 1] << 8 | data[i + 2]);
        return set.Count;
    }

    /// <summary>Pixels in the rectangle that differ from <paramref name="background"/> by more than a little.</summary>
    public int CountDiffering(int x0, int y0, int w, int h, (byte R, byte G, byte B) background)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var p = this[x, y];
                if (Math.Abs(p.R - background.R) + Math.Abs(p.G - background.G) + Math.Abs(p.B - background.B) > 60) n++;
            }
        return n;
    }

    /// <summary>Pixels in the rectangle that are <paramref name="colour"/> but for rounding.</summary>
    public int CountNear(int x0, int y0, int w, int h, (byte R, byte G, byte B) colour)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++)
                if (Near(this[x, y], colour)) n++;
        return n;
    }
}
