/*
 * Builds the whole PNG in order: signature, IHDR, a single IDAT, then IEND. Write does that work
 * on any stream, while Encode collects its output in memory and Save puts the encoded bytes on
 * disk. The pixel rows pass through WriteFilteredRows into a zlib stream, and Chunk frames each
 * part with its length and CRC.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zentu.Platform.Assets;

/// <summary>
/// Writes RGBA8 pictures as PNG files (screenshots, atlas export). Each row gets the filter that makes its bytes
/// smallest in absolute value, the usual cheap guess that compresses well.
/// </summary>
public static class PngEncoder
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(RgbaImage image, CompressionLevel level = CompressionLevel.Optimal)
    {
        using var ms = new MemoryStream();
        Write(ms, image, level);
        return ms.ToArray();
    }

    public static void Save(string path, RgbaImage image)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, Encode(image));
    }

    public static void Write(Stream output, RgbaImage image, CompressionLevel level = CompressionLevel.Optimal)
    {
        output.Write(Signature);

        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], image.Height);
        ihdr[8] = 8;  // bits per channel
        ihdr[9] = 6;  // colour type: RGBA
        ihdr[10] = 0; // deflate
        ihdr[11] = 0; // adaptive filtering
        ihdr[12] = 0; // no interlace
        Chunk(output, "IHDR", ihdr);

        using (var idat = new MemoryStream())
        {
            // The zlib stream must be disposed before idat is read, because closing it writes the
            // last compressed block and the checksum; leaveOpen keeps idat usable afterwards.
            using (var z = new ZLibStream(idat, level, leaveOpen: true))
                WriteFilteredRows(z, image);
            // GetBuffer returns the backing array, which can be longer than what was written, so
            // it is cut to Length.
            Chunk(output, "IDAT", idat.GetBuffer().AsSpan(0, (int)idat.Length));
        }
        Chunk(output, "IEND", []);
    }

    static void WriteFilteredRows(Stream z, RgbaImage image)
    {
        int stride = image.Width * 4;
        var prev = new byte[stride];
        var best = new byte[stride + 1];
        var trial = new byte[stride + 1];
        var px = image.Pixels;
        for (int y = 0; y < image.Height; y++)
        {
            var row = px.AsSpan(y * stride, stride);
            long bestScore = long.MaxValue;
            for (byte f = 0; f <= 4; f++)
            {
                trial[0] = f;
                long score = Filter(f, row, prev, trial.AsSpan(1));
                // Swapping the arrays keeps the winner without a copy, and the loser is
                // overwritten by the next trial. On a tie the lower filter number stays.
                if (score < bestScore) { bestScore = score; (best, trial) = (trial, best); }
            }
            z.Write(best);
            // Filters predict from unfiltered bytes, so the raw row is kept; above the first row
            // prev is all zero.
            row.CopyTo(prev);
        }
    }

    /// <summary>Filters one row into <paramref name="dst"/> and returns the sum of the results as signed bytes.</summary>
    static long Filter(byte type, ReadOnlySpan<byte> row, ReadOnlySpan<byte> prev, Span<byte> dst)
    {
        long sum = 0;
        for (int i = 0; i < row.Length; i++)
        {
            // The same channel in the pixel to the left (a), above (b) and above left (c); 4 is
            // the bytes per pixel, and neighbours outside the picture count as 0.
            int a = i >= 4 ? row[i - 4] : 0, b = prev[i], c = i >= 4 ? prev[i - 4] : 0;
            int pred = type switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                _ => Paeth(a, b, c),
            };
            // The difference wraps modulo 256: 3 - 5 is stored as 254, which reads as -2 and adds
            // 2 to the score.
            byte v = (byte)(row[i] - pred);
            dst[i] = v;
            int signed = (sbyte)v;
            sum += signed < 0 ? -signed : signed;
        }
        return sum;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c. For a=10, b=20, c=12 the estimate is 18, the
    /// distances are 8, 2 and 6, and b wins. Decoders repeat this choice, so ties must resolve in
    /// the order a, b, c.
    /// </summary>
    internal static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void Chunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        output.Write(head);
        output.Write(data);
        // The CRC covers the type and the data but not the length, hence the slice from 4.
        uint crc = Crc32.Update(Crc32.Compute(head[4..]), data);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        output.Write(tail);
    }
}
