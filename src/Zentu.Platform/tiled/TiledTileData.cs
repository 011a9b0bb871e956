/*
 * Decodes a layer's cell data into an array the caller has already sized, whose length is the
 * exact cell count demanded of every format. JSON arrays go first through a fast byte scan and, if
 * that refuses, through an element walk that words the error. Base64 bytes are copied or inflated
 * straight into the array's own memory. Problems come back as text, and the array may then be
 * partly filled.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text.Json;
using Zentu.Platform.Core;

namespace Zentu.Platform.Tiled;

/// <summary>Decodes a tile layer's "data" (a JSON array, or base64 with optional zlib or gzip) into raw ids.</summary>
internal static class TiledTileData
{
    /// <summary>Fills <paramref name="cells"/>; returns null on success, else the problem (a whole field message).</summary>
    public static string? Decode(JsonElement data, string encoding, string compression, uint[] cells)
    {
        switch (encoding)
        {
            case "" or "csv":
                return compression.Length == 0 ? FromArray(data, cells) : $"field \"compression\": \"{compression}\" needs base64 encoding";
            case "base64":
                return FromBase64(data, compression, cells);
            default:
                return $"field \"encoding\": unknown encoding \"{encoding}\" (expected csv or base64)";
        }
    }

    static string? FromArray(JsonElement data, uint[] cells)
    {
        if (data.ValueKind != JsonValueKind.Array) return $"field \"data\": expected array, got {JsonFields.KindOf(data)}";
        // A refusal may leave cells half written; the walk below starts again at index 0.
        if (TryParseRaw(JsonMarshal.GetRawUtf8Value(data), cells)) return null;
        // the slow way, only to say exactly what is wrong
        int n = data.GetArrayLength();
        // Must precede the loop, which indexes cells by i with no bound of its own.
        if (n != cells.Length) return $"field \"data\": expected {cells.Length} cells, got {n}";
        int i = 0;
        foreach (var e in data.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetUInt32(out cells[i]))
                return $"field \"data\": cell {i}: expected a tile id (0 to 4294967295), got {JsonFields.KindOf(e)} {JsonFields.Short(e)}";
            i++;
        }
        return null;
    }

    /// <summary>
    /// Reads "[1, 2, 0, ...]" straight from the UTF-8 text: a room's cells are most of its file, and going through
    /// an element per cell costs several times more. Anything but plain whole numbers is left to the slow path.
    /// </summary>
    static bool TryParseRaw(ReadOnlySpan<byte> raw, uint[] cells)
    {
        int i = 0, n = 0;
        if (!Expect(raw, ref i, (byte)'[')) return false;
        SkipSpace(raw, ref i);
        // An empty array suits only a layer of zero cells; the loop below would refuse it for
        // lacking a digit.
        if (i < raw.Length && raw[i] == ']') return n == cells.Length;
        while (true)
        {
            SkipSpace(raw, ref i);
            int start = i;
            ulong v = 0;
            // A byte below '0' wraps to a huge uint, so one comparison tests both ends of the
            // digit range.
            while (i < raw.Length && (uint)(raw[i] - '0') <= 9)
            {
                v = v * 10 + (uint)(raw[i] - '0');
                // Checking after each digit keeps v within 32 bits before the next multiplication,
                // so the ulong cannot overflow.
                if (v > uint.MaxValue) return false;
                i++;
            }
            // No digit means a sign, string or nested value; a full array means a surplus cell,
            // refused before it is written out of bounds.
            if (i == start || n == cells.Length) return false;
            cells[n++] = (uint)v;
            SkipSpace(raw, ref i);
            if (i >= raw.Length) return false;
            if (raw[i] == ']') return n == cells.Length;
            // Fractions and exponents end here: 1.5 stops at the dot, which is not a comma.
            if (raw[i++] != ',') return false;
        }
    }

    static void SkipSpace(ReadOnlySpan<byte> raw, ref int i)
    {
        while (i < raw.Length && raw[i] is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t') i++;
    }

    static bool Expect(ReadOnlySpan<byte> raw, ref int i, byte c)
    {
        SkipSpace(raw, ref i);
        if (i >= raw.Length || raw[i] != c) return false;
        i++;
        return true;
    }

    static string? FromBase64(JsonElement data, string compression, uint[] cells)
    {
        if (data.ValueKind != JsonValueKind.String) return $"field \"data\": expected a base64 string, got {JsonFields.KindOf(data)}";
        if (!data.TryGetBytesFromBase64(out var bytes)) return "field \"data\": not valid base64";
        // A byte view of cells, four per cell, so decoding needs no second buffer.
        var target = MemoryMarshal.AsBytes(cells.AsSpan());
        string? problem = compression switch
        {
            "" => Copy(bytes, target),
            "zlib" => Inflate(new ZLibStream(new MemoryStream(bytes), CompressionMode.Decompress), "zlib", target),
            "gzip" => Inflate(new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress), "gzip", target),
            "zstd" => "field \"compression\": zstd is not supported (save the map with zlib, gzip or no compression)",
            _ => $"field \"compression\": unknown compression \"{compression}\" (expected zlib, gzip or none)",
        };
        // Cells are stored low byte first: 01 00 00 00 would read as 16777216 on a big-endian
        // machine until swapped to 1.
        if (problem is null && !BitConverter.IsLittleEndian)
            for (int i = 0; i < cells.Length; i++) cells[i] = BinaryPrimitives.ReverseEndianness(cells[i]);
        return problem;
    }

    static string? Copy(byte[] bytes, Span<byte> target)
    {
        // Dividing by 4.0 exposes stray bytes: 10 bytes are reported as 2.5 cells.
        if (bytes.Length != target.Length) return $"field \"data\": expected {target.Length / 4} cells, got {bytes.Length / 4.0:0.##}";
        bytes.CopyTo(target);
        return null;
    }

    static string? Inflate(Stream stream, string kind, Span<byte> target)
    {
        using (stream)
        {
            try
            {
                int got = 0;
                // A decompressing stream may return less than asked, so reading repeats until the
                // target is full or the data ends.
                while (got < target.Length)
                {
                    int n = stream.Read(target[got..]);
                    if (n == 0) break;
                    got += n;
                }
                // One byte past the target reveals overlong data without inflating the rest.
                Span<byte> extra = stackalloc byte[1];
                if (got < target.Length || stream.Read(extra) != 0)
                    return $"field \"data\": the {kind} data does not hold exactly {target.Length / 4} cells";
                return null;
            }
            catch (InvalidDataException)
            {
                return $"field \"data\": the {kind} data is corrupt";
            }
        }
    }
}
