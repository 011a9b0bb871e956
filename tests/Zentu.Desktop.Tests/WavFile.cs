/*
 * Walks the RIFF chunks of a file held whole in memory: the format chunk sets how samples are
 * decoded, the first data chunk is converted and returned, and other chunks are skipped. The
 * format chunk must come before the data, because the sample width is taken from it.
 */
namespace Zentu.Desktop.Tests;

/// <summary>
/// Reads the samples of a WAV file as floats in -1..1 (16-bit or 32-bit PCM, 32-bit float, also in the
/// extensible layout), tolerating chunk sizes left unset by a writer that never closed the file.
/// </summary>
public static class WavFile
{
    public static (float[] samples, int channels, int rate) Read(string path)
    {
        var b = File.ReadAllBytes(path);
        if (b.Length < 12 || System.Text.Encoding.ASCII.GetString(b, 0, 4) != "RIFF")
            throw new InvalidDataException($"{path}: not a RIFF file");
        int pos = 12, channels = 0, rate = 0, bits = 0, format = 0;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            uint size = BitConverter.ToUInt32(b, pos + 4);
            int body = pos + 8;
            if (id == "fmt ")
            {
                format = BitConverter.ToUInt16(b, body);
                channels = BitConverter.ToUInt16(b, body + 2);
                rate = BitConverter.ToInt32(b, body + 4);
                bits = BitConverter.ToUInt16(b, body + 14);
                // In the extensible layout the real format code opens the sub-format field, 24
                // bytes into the chunk.
                if (format == 0xFFFE) format = BitConverter.ToUInt16(b, body + 24);
            }
            else if (id == "data")
            {
                // The sum is done in long, so a huge size cannot wrap; it is cut to the file's end
                // instead.
                int end = size == uint.MaxValue || body + size > b.Length ? b.Length : body + (int)size;
                int width = bits / 8;
                // Counts the samples of all channels, interleaved; a cut-off last sample is
                // dropped.
                var samples = new float[(end - body) / width];
                for (int i = 0; i < samples.Length; i++)
                {
                    int at = body + i * width;
                    samples[i] = (format, bits) switch
                    {
                        (3, 32) => BitConverter.ToSingle(b, at),
                        (1, 16) => BitConverter.ToInt16(b, at) / 32768f,
                        (1, 32) => BitConverter.ToInt32(b, at) / 2147483648f,
                        (1, 8) => (b[at] - 128) / 128f,
                        _ => throw new InvalidDataException($"{path}: format {format} with {bits} bits is not read here"),
                    };
                }
                return (samples, channels, rate);
            }
            pos = body + (int)Math.Min(size, (uint)(b.Length - body));
            // Chunks start at even offsets: a 5-byte body at 20 ends at 25, so the next chunk is
            // at 26.
            pos += pos & 1;
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }
}
