/*
 * Checks the packer that lays many pictures into one atlas: pixels arrive whole, padded cells stay
 * apart and inside, padding repeats the edges, and the input order does not matter. The generated
 * pictures come from a seeded random generator, so a failure can be repeated. An entry's Rect
 * covers the picture alone and the padding lies around it, so the padding tests reach beyond Rect.
 */
using System.Numerics;
using Zentu.Platform.Assets;
using Zentu.Platform.Ui;

namespace Zentu.Tests.Assets;

public class AtlasPackerTests
{
    /// <summary>Pictures of mixed sizes whose every pixel is different, so a misplaced copy cannot go unnoticed.</summary>
    static List<AtlasItem> Items(int count, int seed = 1)
    {
        var rng = new Random(seed);
        var list = new List<AtlasItem>();
        for (int i = 0; i < count; i++)
        {
            // The upper bound is exclusive, so sides run from 1 to 39.
            var img = new RgbaImage(rng.Next(1, 40), rng.Next(1, 40));
            // Item number, x and y each take one byte: item 0 at (2, 3) is 0x010203FF. Counting
            // items from 1 keeps the top byte above zero, and the scheme holds up to 255 items.
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++)
                    img.SetPixel(x, y, (uint)(i + 1) << 24 | (uint)x << 16 | (uint)y << 8 | 0xFF);
            list.Add(new AtlasItem("item" + i, img, new Vector2(img.Width / 2f, img.Height)));
        }
        return list;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(60)]
    public void EveryPixelLandsInsideItsOwnRectangle(int count)
    {
        var items = Items(count);
        var atlas = AtlasPacker.Pack(items);
        Assert.True(BitOperations.IsPow2(atlas.Image.Width) && BitOperations.IsPow2(atlas.Image.Height));
        for (int i = 0; i < items.Count; i++)
        {
            // Entries are expected in the order of the input, whatever order the packer placed
            // them in.
            var e = atlas.Entries[i];
            Assert.Equal((items[i].Name, items[i].Pivot, items[i].Image.Width, items[i].Image.Height), (e.Name, e.Pivot, e.Width, e.Height));
            for (int y = 0; y < e.Height; y++)
                for (int x = 0; x < e.Width; x++)
                    Assert.Equal(items[i].Image.GetPixel(x, y), atlas.Image.GetPixel(e.Rect.X + x, e.Rect.Y + y));
        }
    }

    [Fact]
    public void PaddedCellsNeitherOverlapNorLeaveTheAtlas()
    {
        var atlas = AtlasPacker.Pack(Items(60), padding: 1);
        // Grows each rectangle by the one pixel of padding on every side, hence two more in width
        // and height.
        var cells = atlas.Entries.Select(e => new AtlasRect(e.Rect.X - 1, e.Rect.Y - 1, e.Width + 2, e.Height + 2)).ToList();
        foreach (var c in cells)
            Assert.True(c.X >= 0 && c.Y >= 0 && c.Right <= atlas.Image.Width && c.Bottom <= atlas.Image.Height, $"{c} outside");
        // Starting at i + 1 compares each pair once and no cell with itself.
        for (int i = 0; i < cells.Count; i++)
            for (int j = i + 1; j < cells.Count; j++)
                Assert.False(cells[i].Intersects(cells[j]), $"{atlas.Entries[i].Name} overlaps {atlas.Entries[j].Name}");
    }

    [Fact]
    public void PaddingRepeatsTheEdgePixelsCornersIncluded()
    {
        var img = new RgbaImage(3, 2);
        uint[] colours = [0x110000FF, 0x220000FF, 0x330000FF, 0x440000FF, 0x550000FF, 0x660000FF];
        // Fills row by row: index 4 lands at (1, 1), the middle of the bottom row.
        for (int i = 0; i < 6; i++) img.SetPixel(i % 3, i / 3, colours[i]);
        var atlas = AtlasPacker.Pack([new AtlasItem("a", img, default)], padding: 2);
        var r = atlas.Entries[0].Rect;
        // Coordinates count from the picture's top left corner, so negative ones, x above 2 or y
        // above 1 fall in the padding.
        uint At(int x, int y) => atlas.Image.GetPixel(r.X + x, r.Y + y);
        // Both rings of padding are checked: with p = 2, column 4 must still repeat the edge pixel
        // of column 2.
        for (int p = 1; p <= 2; p++)
        {
            Assert.Equal(colours[1], At(1, -p));       // above the top edge
            Assert.Equal(colours[4], At(1, 1 + p));    // below the bottom edge
            Assert.Equal(colours[3], At(-p, 1));       // left of the left edge
            Assert.Equal(colours[5], At(2 + p, 1));    // right of the right edge
            Assert.Equal(colours[0], At(-p, -p));      // corners take the corner pixel
            Assert.Equal(colours[5], At(2 + p, 1 + p));
        }
    }

    [Fact]
    public void TheSameItemsGiveTheSameAtlasWhateverTheirOrder()
    {
        var items = Items(30, seed: 5);
        var a = AtlasPacker.Pack(items);
        var reversed = Enumerable.Reverse(items).ToList();
        var b = AtlasPacker.Pack(reversed);
        Assert.Equal(a.Image.Pixels, b.Image.Pixels);
        // Matched by name, because the second atlas lists its entries in reverse.
        foreach (var e in a.Entries)
            Assert.Equal(e.Rect, b.Entries.Single(x => x.Name == e.Name).Rect);
    }

    [Fact]
    public void ItemsThatCannotFitAreRefused()
    {
        // With padding the picture needs 72 pixels across, more than the 64 allowed.
        var big = new AtlasItem("big", new RgbaImage(70, 10), default);
        var e = Assert.Throws<InvalidOperationException>(() => AtlasPacker.Pack([big], padding: 1, maxSize: 64));
        Assert.Contains("64x64", e.Message);
    }
}
