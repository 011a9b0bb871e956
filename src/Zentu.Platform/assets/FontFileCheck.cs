/*
 * Walks the bytes of a TrueType font and stops at the first thing out of place, giving back a
 * message, or null when nothing is found. Problem runs Check on bytes already in memory, and Read
 * loads a file first and then does the same. Check goes in dependency order: the table directory,
 * then head and maxp, whose index format and glyph count size the later tables, then outlines,
 * character map and kerning. A failure travels either as a returned string or, from helpers that
 * return something else, as a Bad exception that Problem turns back into a string. No state
 * outlives a call.
 */
using System.Buffers.Binary;
using Zentu.Platform.Storage;

namespace Zentu.Platform.Assets;

/// <summary>
/// Checks a TrueType font file before a rasterizer walks it. Rasterizers trust the offsets and counts inside a font
/// and read wherever they point, so a cut or damaged file takes the whole process down; this reads the same
/// structures with every offset and count checked against the bytes there are: the table directory, the tables
/// every font needs, the glyph index (loca) and every glyph outline, the character map the text is looked up in, and
/// the kerning tables. <see cref="Problem"/> names the table and the field that is wrong.
/// </summary>
public static class FontFileCheck
{
    /// <summary>
    /// Check looks these up through Table, which indexes the dictionary directly, so their presence
    /// has to be established first. Optional tables are guarded by ContainsKey instead.
    /// </summary>
    static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];

    // Composite glyphs refer to other glyphs; real fonts nest two or three deep.
    const int MaxCompositeDepth = 16;

    /// <summary>What is wrong with the font, or null when it can be drawn from.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        // Only Bad is caught, so the helpers must raise their own failures before a slice or read
        // can throw another exception type, which would escape to the caller.
        try
        {
            return Check(font);
        }
        catch (Bad bad)
        {
            return bad.Message;
        }
    }

    /// <summary>Reads a font file as every file is read (<see cref="ContentFile"/>, capped at
    /// <see cref="ContentFile.MaxFontBytes"/>) and checks it; null with the reason when it cannot be used.</summary>
    public static byte[]? Read(string path, out string? problem)
    {
        // When the file cannot be read, the reason set by ContentFile is passed on unchanged.
        if (!ContentFile.TryReadBytes(path, ContentFile.MaxFontBytes, out var bytes, out problem)) return null;
        if (Problem(bytes) is { } damage)
        {
            problem = "the font is damaged: " + damage;
            return null;
        }
        return bytes;
    }

    /// <summary>
    /// Lets helpers that return a span or a number abandon the whole check from any depth. It is
    /// private, so the catch in Problem cannot swallow an exception raised elsewhere.
    /// </summary>
    sealed class Bad(string message) : Exception(message);

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write "throw Fail(...)", which
    /// the compiler accepts inside a conditional expression and as the end of a path.
    /// </summary>
    static Exception Fail(string message) => new Bad(message);

    static string? Check(ReadOnlySpan<byte> font)
    {
        // The directory header takes 12 bytes, and the 16-byte table records follow it.
        if (font.Length < 12) return $"{font.Length} bytes is too short for a font";
        uint version = U32(font, 0);
        // The two recognised but unsupported kinds are tested before the general version test, so
        // that each gets its own message.
        if (version == 0x4F54544F) return "the font has PostScript (CFF) outlines; only TrueType outlines are supported";
        if (version == 0x74746366) return "the file is a font collection; a single TrueType font is needed";
        if (version is not (0x00010000 or 0x74727565)) return $"not a TrueType font (it starts with 0x{version:X8})";
        int count = U16(font, 4);
        if (count == 0) return "the table directory is empty";
        // With 10 tables the directory ends at byte 12 + 160 = 172. Once this holds, every record
        // read in the loop below lies inside the file.
        if (12L + 16L * count > font.Length) return $"the table directory ({count} tables) runs past the end of the file ({font.Length} bytes)";

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int at = 12 + 16 * i;
            var tagBytes = font.Slice(at, 4);
            // The tag is quoted in later messages, so only printable ASCII is let through.
            foreach (byte b in tagBytes)
                if (b is < 0x20 or > 0x7E) return $"table record {i}: the tag is not text";
            string tag = System.Text.Encoding.ASCII.GetString(tagBytes);
            uint offset = U32(font, at + 8), length = U32(font, at + 12);
            // Added as 64-bit numbers because a 32-bit sum could wrap: 0xFFFFFFF0 + 0x20 would
            // come out as 0x10 and pass. Passing also means both values fit an int, which the
            // casts below rely on.
            if ((ulong)offset + length > (ulong)font.Length)
                return $"table '{tag}': offset {offset} + length {length} runs past the end of the file ({font.Length} bytes)";
            if (!tables.TryAdd(tag, ((int)offset, (int)length))) return $"table '{tag}' is listed twice";
        }
        foreach (var tag in Required)
            if (!tables.ContainsKey(tag)) return $"the required table '{tag}' is missing";

        // The minimum length given to Table covers the fixed offsets read from the result, here up
        // to byte 51 for the index format.
        var head = Table(font, tables, "head", 54);
        if (U32(head, 12) != 0x5F0F3CF5) return "table 'head': field magicNumber is not 0x5F0F3CF5";
        int unitsPerEm = U16(head, 18);
        if (unitsPerEm is < 16 or > 16384) return $"table 'head': field unitsPerEm is {unitsPerEm}, not 16 to 16384";
        int locFormat = I16(head, 50);
        if (locFormat is not (0 or 1)) return $"table 'head': field indexToLocFormat is {locFormat}, not 0 or 1";

        int glyphCount = U16(Table(font, tables, "maxp", 6), 4);
        if (glyphCount == 0) return "table 'maxp': field numGlyphs is 0";
        int metrics = U16(Table(font, tables, "hhea", 36), 34);
        if (metrics < 1 || metrics > glyphCount)
            return $"table 'hhea': field numberOfHMetrics is {metrics}, not 1 to numGlyphs ({glyphCount})";
        // The first glyphs have 4 bytes each (advance and side bearing), the rest only a 2-byte
        // side bearing. 100 glyphs with 60 full metrics need 240 + 80 = 320 bytes. The call below
        // is made for its length check alone.
        long hmtxNeeded = 4L * metrics + 2L * (glyphCount - metrics);
        Table(font, tables, "hmtx", hmtxNeeded);

        // There is one entry more than there are glyphs, since a glyph ends where the next one
        // starts and the last one needs an end too.
        var loca = Table(font, tables, "loca", (glyphCount + 1L) * (locFormat == 0 ? 2 : 4));
        var glyf = Table(font, tables, "glyf", 0);
        var starts = new long[glyphCount + 1];
        for (int g = 0; g <= glyphCount; g++)
        {
            // The short format stores half the offset, so an entry of 500 means byte 1000.
            starts[g] = locFormat == 0 ? U16(loca, 2 * g) * 2L : U32(loca, 4 * g);
            if (starts[g] > glyf.Length) return $"table 'loca': glyph {g} starts at {starts[g]}, past the end of table 'glyf' ({glyf.Length} bytes)";
            // Ascending starts that stay within glyf make every difference below zero or more, and
            // every slice taken from them valid.
            if (g > 0 && starts[g] < starts[g - 1]) return $"table 'loca': glyph {g - 1} ends before it starts";
        }
        var parts = new List<int>?[glyphCount];
        for (int g = 0; g < glyphCount; g++)
        {
            int length = (int)(starts[g + 1] - starts[g]);
            // An empty glyph, such as a space, has no outline. Its parts entry stays null, so the
            // loop search treats it like a simple glyph.
            if (length == 0) continue;
            if (Glyph(glyf.Slice((int)starts[g], length), glyphCount, out parts[g]) is { } problem)
                return $"table 'glyf': glyph {g}: {problem}";
        }
        // Has to follow the loop above: Glyph has by then confirmed that each part number is below
        // glyphCount, and the search uses those numbers as array indices.
        if (CompositeLoop(parts) is { } loop) return $"table 'glyf': glyph {loop}: its parts refer to each other in a loop, or nest more than {MaxCompositeDepth} deep";

        // the typographic line metrics are read from here when it is there
        if (tables.ContainsKey("OS/2")) Table(font, tables, "OS/2", 78);
        if (CharacterMap(Table(font, tables, "cmap", 4)) is { } cmapProblem) return "table 'cmap': " + cmapProblem;
        if (tables.ContainsKey("kern") && Kerning(Table(font, tables, "kern", 0)) is { } kernProblem) return "table 'kern': " + kernProblem;
        if (tables.ContainsKey("GPOS") && Positioning(Table(font, tables, "GPOS", 0), glyphCount) is { } gposProblem) return "table 'GPOS': " + gposProblem;
        return null;
    }

    static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables, string tag, long minLength)
    {
        // The tag must be in the dictionary already. The slice needs no check of its own, as the
        // directory loop compared offset and length with the file.
        var (offset, length) = tables[tag];
        if (length < minLength) throw Fail($"table '{tag}' is {length} bytes, shorter than the {minLength} it needs");
        return font.Slice(offset, length);
    }

    static string? Glyph(ReadOnlySpan<byte> g, int glyphCount, out List<int>? parts)
    {
        // Stays null for a simple glyph; a composite one gets the list of glyphs it is made of.
        // The return value is the problem, or null.
        parts = null;
        if (g.Length < 10) return $"{g.Length} bytes is too short for a glyph header";
        // A negative contour count marks a composite glyph, which is why the field is read as
        // signed.
        int contours = I16(g, 0);
        if (contours >= 0)
        {
            int at = 10;
            // Covers the 2-byte end point of each contour plus the 2-byte instruction count after
            // them: 2 contours need 10 + 4 + 2 = 16 bytes.
            if (at + 2L * contours + 2 > g.Length) return $"{contours} contours run past the glyph's {g.Length} bytes";
            int points = 0, last = -1;
            for (int c = 0; c < contours; c++)
            {
                // End points are inclusive point numbers, so ends of 3 and 7 make 8 points. Only a
                // decreasing end is refused, an equal one passes.
                int end = U16(g, at + 2 * c);
                if (end < last) return $"contour {c} ends before the one before it";
                last = end;
                points = end + 1;
            }
            at += 2 * contours;
            int instructions = U16(g, at);
            at += 2 + instructions;
            if (at > g.Length) return $"{instructions} bytes of instructions run past the glyph";
            // The coordinates are not decoded. Their sizes follow from the flags, so summing those
            // is enough to know where the outline ends.
            long xBytes = 0, yBytes = 0;
            for (int p = 0; p < points;)
            {
                if (at >= g.Length) return $"the flags of {points} points run past the glyph";
                byte flag = g[at++];
                int repeat = 1;
                if ((flag & 8) != 0)
                {
                    if (at >= g.Length) return "a repeated flag runs past the glyph";
                    // The byte after a repeating flag counts the extra uses, so a value of 2 makes
                    // the flag apply to 3 points.
                    repeat += g[at++];
                }
                // A repeat that goes beyond the last point is cut to the points left, so the byte
                // totals count only real points: at point 3 of 5, a repeat of 11 becomes 2.
                repeat = Math.Min(repeat, points - p);
                // A short x takes 1 byte, an x equal to the previous one takes none, and any other
                // takes 2; y works alike with its own bits. Flag 0x1A used for 3 points adds 3 x
                // bytes and 6 y bytes.
                xBytes += repeat * ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2);
                yBytes += repeat * ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
                p += repeat;
            }
            if (at + xBytes + yBytes > g.Length) return $"the coordinates of {points} points run past the glyph's {g.Length} bytes";
            return null;
        }
        parts = [];
        // Ends on any input, because each pass moves forward by at least 6 bytes or returns.
        for (int at = 10; ;)
        {
            if (at + 4 > g.Length) return "a part runs past the glyph";
            int flags = U16(g, at), part = U16(g, at + 2);
            if (part >= glyphCount) return $"a part names glyph {part}, but the font has {glyphCount}";
            parts.Add(part);
            // Flags and glyph number take 4 bytes, the two arguments 2 or 4, and the optional
            // scale 2, 4 or 8. Flags 0x29 give 4 + 4 + 2 = 10 bytes, with bit 0x20 saying that
            // another part follows.
            at += 4 + ((flags & 1) != 0 ? 4 : 2);
            at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            if (at > g.Length) return "a part runs past the glyph";
            if ((flags & 0x20) == 0) return null;
        }
    }

    static int? CompositeLoop(List<int>?[] parts)
    {
        // Each finished depth is kept, so a glyph shared by many composites is walked only once.
        var depth = new int[parts.Length]; // 0 unknown, -1 being walked, else 1 + the deepest part's depth
        for (int g = 0; g < parts.Length; g++)
            if (parts[g] != null && Depth(g) < 0) return g;
        return null;

        int Depth(int g)
        {
            // Meeting a glyph that is still being walked returns its -1, and that is how a loop
            // shows up.
            if (depth[g] != 0) return depth[g];
            if (parts[g] is not { } list) return depth[g] = 1;
            depth[g] = -1;
            int deepest = 0;
            foreach (int p in list)
            {
                int d = Depth(p);
                // The entry of this glyph stays at -1, so the failure passes up to the glyph the
                // walk began with, which is the one named in the message.
                if (d < 0) return -1;
                deepest = Math.Max(deepest, d);
            }
            // A simple glyph counts 1 and a composite of simple glyphs 2. A result of 16 is
            // accepted and 17 becomes -1, the same answer as a loop.
            return depth[g] = deepest + 1 > MaxCompositeDepth ? -1 : deepest + 1;
        }
    }

    static string? CharacterMap(ReadOnlySpan<byte> cmap)
    {
        int count = U16(cmap, 2);
        if (4L + 8L * count > cmap.Length) return $"{count} encoding records run past the table";
        bool unicode = false;
        for (int i = 0; i < count; i++)
        {
            int at = 4 + 8 * i;
            int platform = U16(cmap, at), encoding = U16(cmap, at + 2);
            uint offset = U32(cmap, at + 4);
            // At least 4 bytes must remain, enough for the format and a 16-bit length. The sum is
            // 64-bit, so a huge offset cannot wrap.
            if (offset + 4L > cmap.Length) return $"encoding record {i}: the subtable lies past the table";
            var sub = cmap[(int)offset..];
            int format = U16(sub, 0);
            // Formats 8, 10, 12 and 13 hold a 32-bit length at byte 4, the others a 16-bit one at
            // byte 2. When the long field itself does not fit, the largest value stands in for it
            // and the comparison below refuses the subtable.
            long length = format is 8 or 10 or 12 or 13 ? (sub.Length >= 8 ? U32(sub, 4) : long.MaxValue) : U16(sub, 2);
            // Must come before the length comparison: this format keeps a 32-bit length at byte 2,
            // so the 16-bit value read above is not its length.
            if (format == 14) continue; // variation sequences: never used to find a glyph
            if (length > sub.Length) return $"encoding record {i}: the format {format} subtable's length {length} runs past the table";
            // Cut to the declared length, so that Subtable measures against it and not against
            // whatever follows in the table.
            sub = sub[..(int)length];
            // A problem in any record fails the font, even when another record holds a usable
            // Unicode map.
            if (Subtable(sub, format) is { } problem) return $"encoding record {i}: format {format}: {problem}";
            if (platform == 0 || platform == 3 && encoding is 1 or 10) unicode = true;
        }
        return unicode ? null : "no Unicode character map (platform 0, or platform 3 with encoding 1 or 10)";
    }

    static string? Subtable(ReadOnlySpan<byte> s, int format)
    {
        switch (format)
        {
            case 0:
                return s.Length < 6 + 256 ? "shorter than its 256 glyph numbers" : null;
            case 4:
                {
                    if (s.Length < 16) return "shorter than its header";
                    // The field holds twice the segment count, which is also the byte size of each
                    // of the four parallel arrays.
                    int segX2 = U16(s, 6);
                    if (segX2 % 2 != 0) return "field segCountX2 is odd";
                    int segs = segX2 / 2;
                    if (16L + 8L * segs > s.Length) return $"{segs} segments run past the subtable";
                    // With 3 segments the ends start at byte 14, the starts at 22 (after 2 padding
                    // bytes) and the range offsets at 34, and the arrays end at 40.
                    int ends = 14, startsAt = 16 + segX2, ranges = 16 + 3 * segX2;
                    for (int i = 0; i < segs; i++)
                    {
                        int end = U16(s, ends + 2 * i), start = U16(s, startsAt + 2 * i), range = U16(s, ranges + 2 * i);
                        // A segment whose start is above its end covers no characters. A zero
                        // range offset means the glyph number comes from the delta alone, so no
                        // array is read.
                        if (start > end) continue;
                        if (range == 0) continue;
                        // A range offset counts from its own position. With 3 segments, segment 1
                        // with offset 4 and characters 65 to 67 begins at 34 + 2 + 4 = 40 and has
                        // its last number at 44, so 46 bytes are needed.
                        long first = ranges + 2L * i + range, lastAt = first + 2L * (end - start);
                        if (lastAt + 2 > s.Length) return $"segment {i}: its glyph numbers lie past the subtable";
                    }
                    return null;
                }
            case 6:
                {
                    if (s.Length < 10) return "shorter than its header";
                    int entries = U16(s, 8);
                    return 10L + 2L * entries > s.Length ? $"{entries} entries run past the subtable" : null;
                }
            case 12 or 13:
                {
                    if (s.Length < 16) return "shorter than its header";
                    // The count is a full 32-bit number, so the size is worked out in 64 bits to
                    // keep a large count from wrapping to a small one.
                    uint groups = U32(s, 12);
                    return 16L + 12L * groups > s.Length ? $"{groups} groups run past the subtable" : null;
                }
            case 2:
                return s.Length < 6 + 512 ? "shorter than its sub-header keys" : null;
            default:
                return "this format is not supported";
        }
    }

    static string? Kerning(ReadOnlySpan<byte> kern)
    {
        if (kern.Length < 4) return "shorter than its header";
        // Without a subtable, or with too few bytes for its headers, there are no pairs to
        // measure, and this counts as no problem.
        if (U16(kern, 2) < 1 || kern.Length < 18) return null;
        // The pair list is measured only when the first subtable's coverage field is exactly 1,
        // meaning horizontal kerning in format 0. Its pairs start at byte 18 and take 6 bytes
        // each, so 100 pairs need 618 bytes.
        if (U16(kern, 8) != 1) return null;
        int pairs = U16(kern, 10);
        return 18L + 6L * pairs > kern.Length ? $"{pairs} kerning pairs run past the table" : null;
    }

    // The pair adjustments (lookup type 2) are what a rasterizer reads for kerning: their lookups, coverage and
    // class tables must lie inside the table.
    static string? Positioning(ReadOnlySpan<byte> gpos, int glyphCount)
    {
        if (gpos.Length < 10) return "shorter than its header";
        int listAt = U16(gpos, 8);
        // Offsets in this table count from the structure that holds them, so each level is sliced
        // from its parent by Sub before its own offsets are followed.
        var list = Sub(gpos, listAt, 2, "the lookup list");
        int lookups = U16(list, 0);
        if (2L + 2L * lookups > list.Length) return $"{lookups} lookups run past the lookup list";
        for (int l = 0; l < lookups; l++)
        {
            var lookup = Sub(list, U16(list, 2 + 2 * l), 6, $"lookup {l}");
            if (U16(lookup, 0) != 2) continue;
            int subtables = U16(lookup, 4);
            if (6L + 2L * subtables > lookup.Length) return $"lookup {l}: {subtables} subtables run past the lookup";
            for (int t = 0; t < subtables; t++)
            {
                string where = $"lookup {l} subtable {t}";
                // The 10 bytes cover the fields that both formats share, so the reads below cannot
                // fail before the format is known.
                var pair = Sub(lookup, U16(lookup, 6 + 2 * t), 10, where);
                int covered = Coverage(Sub(pair, U16(pair, 2), 4, where + " coverage"), where);
                int format = U16(pair, 0);
                int record = ValueSize(U16(pair, 4)) + ValueSize(U16(pair, 6));
                if (format == 1)
                {
                    int sets = U16(pair, 8);
                    if (10L + 2L * sets > pair.Length) return $"{where}: {sets} pair sets run past the subtable";
                    // A coverage index selects a pair set, so there must be a set for every index
                    // handed out.
                    if (covered > sets) return $"{where}: the coverage names {covered} glyphs but there are {sets} pair sets";
                    for (int p = 0; p < sets; p++)
                    {
                        var set = Sub(pair, U16(pair, 10 + 2 * p), 2, $"{where} pair set {p}");
                        int values = U16(set, 0);
                        // Each pair is a 2-byte second glyph followed by its values. With a 2-byte
                        // record, 50 pairs need 2 + 4 * 50 = 202 bytes.
                        if (2L + (2L + record) * values > set.Length) return $"{where} pair set {p}: {values} pairs run past the subtable";
                    }
                }
                else if (format == 2)
                {
                    if (pair.Length < 16) return $"{where}: shorter than its header";
                    int class1 = U16(pair, 12), class2 = U16(pair, 14);
                    // These calls return nothing, since a fault in a class table is thrown. They
                    // make sure that no class number reaches outside the matrix measured below.
                    ClassDefinition(Sub(pair, U16(pair, 8), 4, where + " class definition 1"), class1, where + " class definition 1");
                    ClassDefinition(Sub(pair, U16(pair, 10), 4, where + " class definition 2"), class2, where + " class definition 2");
                    // The matrix has one record per class pair: 10 x 20 classes with 2-byte
                    // records need 16 + 400 = 416 bytes. The cast matters because two 16-bit
                    // counts multiplied can exceed an int.
                    if (16L + (long)class1 * class2 * record > pair.Length) return $"{where}: {class1} x {class2} class pairs run past the subtable";
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Each set bit in the low byte stands for one 2-byte field, so format 5 takes 4 bytes and a
    /// format of 0 takes none.
    /// </summary>
    static int ValueSize(int format) => 2 * System.Numerics.BitOperations.PopCount((uint)format & 0xFF);

    static ReadOnlySpan<byte> Sub(ReadOnlySpan<byte> parent, int offset, int minLength, string what)
    {
        // The slice runs to the end of the parent, because the structure's own length is not known
        // yet. Callers compare their counts with what remains.
        if (offset + (long)minLength > parent.Length) throw Fail($"'GPOS': {what} lies past the end of what holds it");
        return parent[offset..];
    }

    /// <summary>How many coverage indices the table hands out.</summary>
    static int Coverage(ReadOnlySpan<byte> c, string where)
    {
        int format = U16(c, 0), count = U16(c, 2);
        if (format == 1)
        {
            if (4L + 2L * count > c.Length) throw Fail($"'GPOS': {where} coverage: {count} glyphs run past the table");
            return count;
        }
        if (format != 2) throw Fail($"'GPOS': {where} coverage: format {format} is unknown");
        if (4L + 6L * count > c.Length) throw Fail($"'GPOS': {where} coverage: {count} ranges run past the table");
        int most = 0;
        for (int r = 0; r < count; r++)
        {
            int start = U16(c, 4 + 6 * r), end = U16(c, 6 + 6 * r), index = U16(c, 8 + 6 * r);
            // A range hands out consecutive indices from its first one: glyphs 10 to 14 from index
            // 5 use 5 to 9, so 10 sets are needed. Taking the maximum makes the order of the
            // ranges irrelevant, and a reversed range adds nothing.
            if (end >= start) most = Math.Max(most, index + end - start + 1);
        }
        return most;
    }

    static void ClassDefinition(ReadOnlySpan<byte> d, int classes, string where)
    {
        int format = U16(d, 0);
        if (format == 1)
        {
            // The caller has vouched for only 4 bytes, and this format has a 6-byte header.
            if (d.Length < 6) throw Fail($"'GPOS': {where}: shorter than its header");
            int count = U16(d, 4);
            if (6L + 2L * count > d.Length) throw Fail($"'GPOS': {where}: {count} glyphs run past the table");
            // Class numbers index the rows or columns of the pair matrix, so each must be below
            // the count the subtable declares.
            for (int i = 0; i < count; i++)
                if (U16(d, 6 + 2 * i) >= classes) throw Fail($"'GPOS': {where}: class {U16(d, 6 + 2 * i)} of {classes}");
            return;
        }
        if (format != 2) throw Fail($"'GPOS': {where}: format {format} is unknown");
        int ranges = U16(d, 2);
        if (4L + 6L * ranges > d.Length) throw Fail($"'GPOS': {where}: {ranges} ranges run past the table");
        // A range record is first glyph, last glyph and class, 2 bytes each, which puts the class
        // of record r at 4 + 6r + 4.
        for (int r = 0; r < ranges; r++)
            if (U16(d, 8 + 6 * r) >= classes) throw Fail($"'GPOS': {where}: class {U16(d, 8 + 6 * r)} of {classes}");
    }

    /// <summary>
    /// Font fields are big-endian. The bounds are tested before slicing, so a read outside the span
    /// becomes a Bad that Problem can report.
    /// </summary>
    static int U16(ReadOnlySpan<byte> s, int at) =>
        at >= 0 && at + 2 <= s.Length ? BinaryPrimitives.ReadUInt16BigEndian(s[at..]) : throw Fail($"a field at byte {at} lies past the end");

    static int I16(ReadOnlySpan<byte> s, int at) =>
        at >= 0 && at + 2 <= s.Length ? BinaryPrimitives.ReadInt16BigEndian(s[at..]) : throw Fail($"a field at byte {at} lies past the end");

    static uint U32(ReadOnlySpan<byte> s, int at) =>
        at >= 0 && at + 4 <= s.Length ? BinaryPrimitives.ReadUInt32BigEndian(s[at..]) : throw Fail($"a field at byte {at} lies past the end");
}
