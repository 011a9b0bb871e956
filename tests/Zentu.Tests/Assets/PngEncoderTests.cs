/*
 * Checks the PNG encoder by taking its output apart with a small decoder. Chunks splits the file
 * and verifies the signature and checksums; the test then joins and inflates the IDAT data, and
 * Unfilter turns the rows back into pixels to compare with the source image. Chunks relies on
 * Crc32, so that function has its own test against a known value.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Zentu.Platform.Assets;

namespace Zentu.Tests.Assets;

public class PngEncoderTests
{
    sealed record Chunk(string Type, byte[] Data, uint Crc);

    static List<Chunk> Chunks(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var list = new List<Chunk>();
        // Starts after the eight signature bytes. Each chunk adds twelve bytes to its data for
        // length, type and checksum, so an empty IEND still moves the position on by 12.
        for (int at = 8; at < png.Length;)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            list.Add(new Chunk(type, png[(at + 8)..(at + 8 + len)], BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + len))));
            // The checksum covers type and data but not the length, so it starts four bytes into
            // the chunk.
            Assert.Equal(Crc32.Compute(png.AsSpan(at + 4, 4 + len)), list[^1].Crc);
            at += 12 + len;
        }
        return list;
    }

    /// <summary>Undoes the five PNG row filters, as a decoder would.</summary>
    static (byte[] Pixels, HashSet<byte> Filters) Unfilter(byte[] raw, int width, int height)
    {
        int stride = width * 4;
        var pixels = new byte[stride * height];
        var filters = new HashSet<byte>();
        for (int y = 0; y < height; y++)
        {
            // Every row is led by its filter byte: at width 37 a row takes 149 bytes, 148 of them
            // pixels.
            byte f = raw[y * (stride + 1)];
            filters.Add(f);
            for (int i = 0; i < stride; i++)
            {
                int x = raw[y * (stride + 1) + 1 + i];
                // The neighbours to the left, above and above left come from pixels already
                // decoded, so rows and bytes must be undone in order. Outside the picture they
                // count as 0.
                int a = i >= 4 ? pixels[y * stride + i - 4] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? pixels[(y - 1) * stride + i - 4] : 0;
                // Filter 4 takes the neighbour nearest to a + b - c: for 10, 20 and 15 that is 15,
                // so c wins. Ties go to a, then b.
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                int pred = f switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                    _ => throw new InvalidDataException($"filter {f}"),
                };
                // The sum wraps at 256, as the format requires: 250 + 10 gives 4.
                pixels[y * stride + i] = (byte)(x + pred);
            }
        }
        return (pixels, filters);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(37, 23)]
    [InlineData(128, 64)]
    public void RoundTripsThroughTheChunksAndTheFilters(int width, int height)
    {
        // Flat areas, gradients and noise, so rows prefer different filters.
        var img = new RgbaImage(width, height);
        var rng = new Random(3);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                img.SetPixel(x, y, y % 3 == 0 ? 0x336699FFu
                    : y % 3 == 1 ? (uint)(x * 7 << 24 | y * 5 << 16 | (x + y) << 8 | 0xFF)
                    : (uint)rng.Next() | 0x80);

        var chunks = Chunks(PngEncoder.Encode(img));
        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        Assert.Empty(chunks[^1].Data);
        var ihdr = chunks[0].Data;
        Assert.Equal(width, BinaryPrimitives.ReadInt32BigEndian(ihdr));
        Assert.Equal(height, BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)));
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, ihdr[8..]);

        // One zlib stream may be spread over several IDAT chunks, so they are joined in file order
        // before inflating.
        using var z = new ZLibStream(new MemoryStream(chunks.Where(c => c.Type == "IDAT").SelectMany(c => c.Data).ToArray()), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        Assert.Equal(height * (width * 4 + 1), raw.Length);
        var (pixels, filters) = Unfilter(raw.ToArray(), width, height);
        Assert.Equal(img.Pixels, pixels);
        // A single row can use only one filter, so the 1 by 1 picture is left out.
        if (height >= 23) Assert.True(filters.Count > 1, "every row used the same filter");
    }

    [Fact]
    public void CrcMatchesTheStandardCheckValue() =>
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
}
