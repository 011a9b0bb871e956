using Zentu.Platform.Core;

namespace Zentu.Platform.Rendering;

/// <summary>
/// A picture in memory: RGBA bytes (8 bits each, straight alpha), rows from the top. The drawing backend uploads
/// it once and keeps its own handle in <see cref="BackendData"/>; <see cref="MarkChanged"/> makes it upload again.
/// </summary>
public sealed class TextureData
{
    public TextureData(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"texture \"{name}\": size {width} x {height} is not positive");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"texture \"{name}\": {rgba.Length} bytes do not make {width} x {height} RGBA pixels");
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = rgba;
    }

    public string name { get; }
    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>RGBA, 4 bytes a pixel, rows from the top.</summary>
    public byte[] pixels { get; private set; }

    /// <summary>New pixels for the same picture (an atlas packed again after its art changed); the backend
    /// uploads them at the next draw, at the new size.</summary>
    public void Replace(int newWidth, int newHeight, byte[] rgba)
    {
        if (newWidth <= 0 || newHeight <= 0 || rgba.Length != newWidth * newHeight * 4)
            throw new ArgumentException($"texture \"{name}\": {rgba.Length} bytes do not make {newWidth} x {newHeight} RGBA pixels");
        width = newWidth;
        height = newHeight;
        pixels = rgba;
        MarkChanged();
    }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the backend re-uploads when it differs from what it holds.</summary>
    public int version { get; private set; }

    /// <summary>The backend's handle for this picture (a GPU texture).</summary>
    public object? BackendData { get; set; }

    public void MarkChanged() => version++;

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a = 255)
    {
        int i = (y * width + x) * 4;
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = a;
    }

    /// <summary>Fills a rectangle with one colour (for generated pictures and tests).</summary>
    public void Fill(PixelRect rect, byte r, byte g, byte b, byte a = 255)
    {
        for (int y = rect.y; y < rect.yMax; y++)
            for (int x = rect.x; x < rect.xMax; x++)
                SetPixel(x, y, r, g, b, a);
    }

    public override string ToString() => $"{name} ({width} x {height})";
}
