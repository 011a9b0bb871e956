/*
 * Draws captions straight into an RgbaImage from patterns held as strings, without a font file.
 * Draw looks up each character and fills one square per lit cell, and Measure gives the width a
 * text takes up.
 */
using Zentu.Platform.Assets;

namespace Zentu.Tools;

/// <summary>A 3x5 pixel font for labels on preview sheets (lower case, digits and the marks used in names).</summary>
static class PixelFont
{
    /// <summary>
    /// Advance is the glyph width plus one blank column, before scaling.
    /// </summary>
    public const int GlyphWidth = 3, GlyphHeight = 5, Advance = 4;

    /// <summary>
    /// A pattern must have 15 characters, five rows of three from the top, or Draw would index past
    /// its end. '#' is lit: 'l' reads as four rows of "#.." and a last row of "###".
    /// </summary>
    static readonly Dictionary<char, string> Glyphs = new()
    {
        ['a'] = ".#.#.#####.##.#", ['b'] = "##.#.###.#.###.", ['c'] = ".###..#..#...##", ['d'] = "##.#.##.##.###.",
        ['e'] = "####..##.#..###", ['f'] = "####..##.#..#..", ['g'] = ".###..#.##.#.##", ['h'] = "#.##.#####.##.#",
        ['i'] = "###.#..#..#.###", ['j'] = "..#..#..##.#.#.", ['k'] = "#.##.###.#.##.#", ['l'] = "#..#..#..#..###",
        ['m'] = "#.########.##.#", ['n'] = "##.#.##.##.##.#", ['o'] = ".#.#.##.##.#.#.", ['p'] = "##.#.###.#..#..",
        ['q'] = ".#.#.##.###..##", ['r'] = "##.#.###.#.##.#", ['s'] = ".###...#...###.", ['t'] = "###.#..#..#..#.",
        ['u'] = "#.##.##.##.####", ['v'] = "#.##.##.##.#.#.", ['w'] = "#.##.########.#", ['x'] = "#.##.#.#.#.##.#",
        ['y'] = "#.##.#.#..#..#.", ['z'] = "###..#.#.#..###", ['0'] = "####.##.##.####", ['1'] = ".#.##..#..#.###",
        ['2'] = "##...#.#.#..###", ['3'] = "##...#.#...###.", ['4'] = "#.##.####..#..#", ['5'] = "####..##...###.",
        ['6'] = ".###..####.####", ['7'] = "###..#.#..#..#.", ['8'] = "####.#####.####", ['9'] = "####.####..###.",
        ['_'] = "............###", ['-'] = "......###......", [':'] = "....#.....#....", ['.'] = ".............#.",
        ['('] = ".#.#..#..#...#.", [')'] = ".#...#..#..#.#.", ['/'] = "..#..#.#.#..#..", [' '] = "...............",
        ['#'] = "#.#####.#####.#", ['='] = "...###...###...", ['>'] = "#...#...#.#.#..",
    };

    /// <summary>
    /// Counts the blank column after the last character too, so "ab" gives 8. Scale is not
    /// included; a caller drawing larger has to multiply.
    /// </summary>
    public static int Measure(string text) => text.Length * Advance;

    public static void Draw(RgbaImage target, string text, int x, int y, uint rgba, int scale = 1)
    {
        foreach (char ch in text.ToLowerInvariant())
        {
            // A character without a pattern becomes a solid block, so it shows up instead of
            // vanishing.
            if (!Glyphs.TryGetValue(ch, out var g)) g = "###############";
            for (int gy = 0; gy < GlyphHeight; gy++)
                for (int gx = 0; gx < GlyphWidth; gx++)
                    if (g[gy * GlyphWidth + gx] == '#')
                        target.Fill(x + gx * scale, y + gy * scale, scale, scale, rgba);
            x += Advance * scale;
        }
    }
}
