/*
 * Runs FontFileCheck.Problem on one real font and on copies of it, each damaged in a single way.
 * Damage pairs a kind of damage with text the report must contain. The theory clones the font,
 * locates tables by tag, then cuts or edits the copy in a switch on the kind and checks the
 * returned message. Edits are made at fixed offsets of the big-endian TrueType layout, so the
 * table positions are looked up before any damage is done.
 */
using System.Buffers.Binary;
using Zentu.Platform.Assets;

namespace Zentu.Tests.Faults;

/// <summary>
/// The game's font, damaged as files get damaged (random bytes, cut short, a table pointing past the end, a glyph or
/// a character map pointing outside itself, parts of glyphs that refer to each other): the check names the table and
/// field before any rasterizer walks the file, and the font as shipped passes.
/// </summary>
public class DamagedFontTests
{
    static readonly byte[] Font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf"));

    [Fact]
    public void TheShippedFontPasses() => Assert.Null(FontFileCheck.Problem(Font));

    /// <summary>
    /// The table count is at byte 4 and the 16-byte directory records start at byte 12: tag,
    /// checksum, offset, length. For the record with i = 2 the tag is at 44, the offset at 52 and
    /// the length at 56.
    /// </summary>
    static (int Offset, int Length) Table(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag)
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(20 + 16 * i)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(24 + 16 * i)));
        throw new InvalidOperationException(tag);
    }

    /// <summary>
    /// Gives the position of the directory record, not of the table, so a caller can overwrite the
    /// tag (+0) or the length (+12).
    /// </summary>
    static int Record(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag) return 12 + 16 * i;
        throw new InvalidOperationException(tag);
    }

    public static TheoryData<string, string> Damage => new()
    {
        { "random bytes", "not a TrueType font" },
        { "cut to 20,000 bytes", "runs past the end of the file (20000 bytes)" },
        { "cut to 300,000 bytes", "runs past the end of the file (300000 bytes)" },
        { "cut inside the table directory", "the table directory (" },
        { "a table's length past the end", "table 'glyf': offset" },
        { "no character map", "the required table 'cmap' is missing" },
        { "a glyph index past the glyphs", "table 'loca': glyph" },
        { "a glyph's points past its bytes", "table 'glyf': glyph" },
        { "a composite glyph made of itself", "refer to each other in a loop" },
        { "a character map segment past its subtable", "table 'cmap': encoding record" },
        { "too many metrics", "table 'hhea': field numberOfHMetrics" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamageIsFoundAndNamedBeforeAnyRasterizerReadsIt(string kind, string said)
    {
        // Font is static and shared by the cases, so damage must only touch a copy.
        var font = (byte[])Font.Clone();
        var (glyfAt, _) = Table(font, "glyf");
        var (locaAt, _) = Table(font, "loca");
        var (cmapAt, _) = Table(font, "cmap");
        bool longLoca = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(Table(font, "head").Offset + 50)) == 1;
        // Offsets count from the start of glyf. Short entries store half the offset, so an entry
        // of 291 means byte 582.
        int GlyphStart(int g) => longLoca ? (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(locaAt + 4 * g)) : 2 * BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(locaAt + 2 * g));
        // A glyph whose start equals the next one's is empty and has no header to read, so it is
        // skipped. The number tested is the contour count: positive for a simple glyph, negative
        // for a composite. The loop has no end of its own and relies on the font holding a match.
        int FirstGlyph(Func<short, bool> contours)
        {
            for (int g = 0; ; g++)
                if (GlyphStart(g + 1) > GlyphStart(g) && contours(BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(glyfAt + GlyphStart(g))))) return g;
        }
        switch (kind)
        {
            case "random bytes": new Random(27).NextBytes(font); break;
            case "cut to 20,000 bytes": font = font[..20_000]; break;
            case "cut to 300,000 bytes": font = font[..300_000]; break;
            // 40 bytes hold the 12-byte header, one whole record and 12 bytes of the second.
            case "cut inside the table directory": font = font[..40]; break;
            case "a table's length past the end":
                // A length equal to the whole file must overrun, because the table starts after
                // the directory.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(Record(font, "glyf") + 12), (uint)font.Length);
                break;
            case "no character map": font.AsSpan(Record(font, "cmap"), 4).Fill((byte)'x'); break;
            case "a glyph index past the glyphs":
                if (longLoca) BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(locaAt + 4 * 5), 0x7FFFFFF0);
                else BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(locaAt + 2 * 5), 0xFFF0);
                break;
            case "a glyph's points past its bytes":
                {
                    // the last contour's end point, raised far past what the glyph's bytes can describe
                    int g = FirstGlyph(c => c > 0);
                    int at = glyfAt + GlyphStart(g);
                    int contours = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(at));
                    // End points follow the 10-byte glyph header, two bytes each; with 3 contours
                    // the last is at +14.
                    BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at + 10 + 2 * (contours - 1)), 60_000);
                    break;
                }
            case "a composite glyph made of itself":
                {
                    int g = FirstGlyph(c => c < 0);
                    // After the 10-byte header come the component's flags, then its glyph index at
                    // +12; writing g there makes the glyph its own part.
                    BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(glyfAt + GlyphStart(g) + 12), (ushort)g);
                    break;
                }
            case "a character map segment past its subtable":
                {
                    // the first format 4 subtable: its segment count doubled past its length
                    int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmapAt + 2));
                    for (int i = 0; i < count; i++)
                    {
                        // Encoding records are 8 bytes from +4, with the subtable offset in their
                        // last four, counted from the start of cmap.
                        int sub = cmapAt + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmapAt + 8 + 8 * i));
                        if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(sub)) != 4) continue;
                        // The field stores twice the segment count, so 0xFFFE stands for 32,767
                        // segments.
                        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(sub + 6), 0xFFFE);
                        break;
                    }
                    break;
                }
            default:
                // Serves "too many metrics", but a new row in Damage without its own case would
                // land here too.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(Table(font, "hhea").Offset + 34), 0xFFFF);
                break;
        }

        var problem = FontFileCheck.Problem(font);

        Assert.NotNull(problem);
        Assert.Contains(said, problem);
    }
}
