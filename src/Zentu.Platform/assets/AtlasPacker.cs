using Zentu.Platform.Ui;

namespace Zentu.Platform.Assets;

/// <summary>
/// Packs pictures into one power-of-two atlas with shelves (tallest first). Each picture gets a border of
/// <c>padding</c> pixels that repeats its edge pixels, so a scaled or filtered draw that samples just outside the
/// rectangle sees the picture's own edge instead of a neighbour or transparency (tiles keep their seams closed).
/// The result depends only on the input: same items, same atlas.
/// </summary>
public static class AtlasPacker
{
    public const int MaxSize = 4096;

    public static PackedAtlas Pack(IReadOnlyList<AtlasItem> items, int padding = 1, int maxSize = MaxSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        foreach (var item in items)
            if (item.Image.Width == 0 || item.Image.Height == 0)
                throw new ArgumentException($"'{item.Name}' is empty ({item.Image.Width}x{item.Image.Height})", nameof(items));

        var order = Enumerable.Range(0, items.Count)
            .OrderByDescending(i => items[i].Image.Height)
            .ThenByDescending(i => items[i].Image.Width)
            .ThenBy(i => items[i].Name, StringComparer.Ordinal)
            .ThenBy(i => i)
            .ToArray();

        int widest = items.Count == 0 ? 1 : items.Max(i => i.Image.Width) + 2 * padding;
        long area = items.Sum(i => (long)(i.Image.Width + 2 * padding) * (i.Image.Height + 2 * padding));

        var sizes = new List<(int W, int H)>();
        for (int w = 1; w <= maxSize; w *= 2)
            for (int h = 1; h <= maxSize; h *= 2)
                if (w >= widest && (long)w * h >= area) sizes.Add((w, h));
        // Smallest area first; among equal areas the squarer, then the wider one.
        sizes.Sort((a, b) =>
        {
            int c = ((long)a.W * a.H).CompareTo((long)b.W * b.H);
            if (c != 0) return c;
            c = Skew(a).CompareTo(Skew(b));
            return c != 0 ? c : b.W.CompareTo(a.W);
        });

        foreach (var (w, h) in sizes)
        {
            var spots = Shelves(items, order, padding, w, h);
            if (spots == null) continue;
            var image = new RgbaImage(w, h);
            var entries = new AtlasEntry[items.Count];
            for (int i = 0; i < items.Count; i++)
            {
                var (x, y) = spots[i];
                var img = items[i].Image;
                image.Blit(img, x + padding, y + padding);
                Extrude(image, x + padding, y + padding, img.Width, img.Height, padding);
                entries[i] = new AtlasEntry(items[i].Name, new AtlasRect(x + padding, y + padding, img.Width, img.Height), items[i].Pivot);
            }
            return new PackedAtlas { Image = image, Entries = entries };
        }
        throw new InvalidOperationException($"{items.Count} sprites do not fit in an atlas of {maxSize}x{maxSize}");
    }

    static int Skew((int W, int H) s) => Math.Abs(System.Numerics.BitOperations.Log2((uint)s.W) - System.Numerics.BitOperations.Log2((uint)s.H));

    /// <summary>Top-left corners of each padded cell, or null when they do not fit in w x h.</summary>
    static (int X, int Y)[]? Shelves(IReadOnlyList<AtlasItem> items, int[] order, int padding, int w, int h)
    {
        var spots = new (int, int)[items.Count];
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int cw = items[i].Image.Width + 2 * padding, ch = items[i].Image.Height + 2 * padding;
            if (x + cw > w) { y += shelf; x = 0; shelf = 0; }
            if (y + ch > h) return null;
            spots[i] = (x, y);
            x += cw;
            shelf = Math.Max(shelf, ch);
        }
        return spots;
    }

    /// <summary>Repeats the edge rows and columns of the rectangle outward into its padding, corners included.</summary>
    static void Extrude(RgbaImage image, int x, int y, int w, int h, int padding)
    {
        for (int p = 1; p <= padding; p++)
        {
            for (int i = 0; i < w; i++)
            {
                image.SetPixel(x + i, y - p, image.GetPixel(x + i, y));
                image.SetPixel(x + i, y + h - 1 + p, image.GetPixel(x + i, y + h - 1));
            }
        }
        for (int row = y - padding; row < y + h + padding; row++)
        {
            uint left = image.GetPixel(x, row), right = image.GetPixel(x + w - 1, row);
            for (int p = 1; p <= padding; p++)
            {
                image.SetPixel(x - p, row, left);
                image.SetPixel(x + w - 1 + p, row, right);
            }
        }
    }
}
