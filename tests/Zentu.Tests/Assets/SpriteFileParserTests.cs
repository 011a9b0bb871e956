/*
 * Checks how sprite text becomes frames of pixels with a pivot and a frame rate, and how faults
 * are reported. Tests put a short palette in front of sprite text, pass it through Parse and look
 * at the file's Sprites and Errors. Coordinates start at the top left with y growing downwards,
 * and pixels read as 0xRRGGBBAA. A faulty sprite is left out of Sprites while the others are kept,
 * so tests of valid text check Errors first.
 */
using System.Numerics;
using Zentu.Platform.Assets;

namespace Zentu.Tests.Assets;

public class SpriteFileParserTests
{
    const string Palette = "palette\nk #102030\nw #ffffff80  half white\n\n";

    static SpriteFile Parse(string text) => SpriteFileParser.Parse("art/test.txt", text);

    [Fact]
    public void ReadsPaletteFramesPivotAndFps()
    {
        // Pivot and fps set above the first sprite are defaults for the file: blink takes them,
        // tile overrides both. Tile has no 'frame' line, so its rows form a single frame.
        var file = Parse(Palette + """
            pivot bottom
            fps 12

            sprite blink
            frame
            k.w
            .k.
            frame
            w.k   # trailing note
            .w.

            sprite tile
            pivot center
            fps 4
            kk
            kk
            kk
            """);
        Assert.Empty(file.Errors);
        var blink = file.Sprites[0];
        Assert.Equal(("blink", 2, 3, 2), (blink.Name, blink.Frames.Count, blink.Width, blink.Height));
        // Bottom is the middle of the lower edge: 3 wide and 2 high gives (1.5, 2).
        Assert.Equal(new Vector2(1.5f, 2), blink.Pivot);
        Assert.Equal(12f, blink.Fps);
        // A six-digit colour gets alpha FF, and '.' gives a pixel of 0.
        Assert.Equal(0x102030FFu, blink.Frames[0].GetPixel(0, 0));
        Assert.Equal(0u, blink.Frames[0].GetPixel(1, 0));
        Assert.Equal(0xFFFFFF80u, blink.Frames[0].GetPixel(2, 0));
        Assert.Equal(0xFFFFFF80u, blink.Frames[1].GetPixel(0, 0));

        var tile = file.Sprites[1];
        Assert.Equal(new Vector2(1, 1.5f), tile.Pivot);
        Assert.Equal(4f, tile.Fps);
    }

    /// <summary>
    /// The grid is 4x2, so named pivots fall on its edges or centre, as in bottom-right at (4, 2).
    /// Numbers are pixels and may be fractions.
    /// </summary>
    [Theory]
    [InlineData("center", 2f, 1f)]
    [InlineData("bottom", 2f, 2f)]
    [InlineData("top-left", 0f, 0f)]
    [InlineData("bottom-right", 4f, 2f)]
    [InlineData("3 1.5", 3f, 1.5f)]
    public void PivotNamesAndNumbers(string pivot, float x, float y)
    {
        var file = Parse(Palette + $"sprite s\npivot {pivot}\nkkkk\nkkkk\n");
        Assert.Empty(file.Errors);
        Assert.Equal(new Vector2(x, y), file.Sprites[0].Pivot);
    }

    [Fact]
    public void DerivedSpritesTransformPixelsAndPivot()
    {
        // A 3x2 sprite with distinct corners: k at (0,0), w at (2,1).
        var file = Parse(Palette + """
            sprite a
            pivot 0 0
            k..
            ..w

            sprite m
            mirror a

            sprite f
            flip a

            sprite r
            rotate a 90

            sprite t
            copy a
            tint #000000 0.5

            sprite anim
            frame copy a
            frame mirror a
            """);
        Assert.Empty(file.Errors);
        var s = file.Sprites.ToDictionary(d => d.Name);
        // Mirroring sends pixel x to 2 - x but the pivot to 3 - x, because a pivot is measured
        // along pixel edges and not pixel indexes. Flip does the same with y, so its pivot goes
        // from 0 to 2.
        Assert.Equal(0x102030FFu, s["m"].Frames[0].GetPixel(2, 0));
        Assert.Equal(0xFFFFFF80u, s["m"].Frames[0].GetPixel(0, 1));
        Assert.Equal(new Vector2(3, 0), s["m"].Pivot);
        Assert.Equal(0x102030FFu, s["f"].Frames[0].GetPixel(0, 1));
        Assert.Equal(new Vector2(0, 2), s["f"].Pivot);
        // Clockwise quarter turn: 3x2 becomes 2x3, the top-left corner goes to the top-right.
        Assert.Equal((2, 3), (s["r"].Width, s["r"].Height));
        // Pixel (x, y) moves to (1 - y, x): k goes from (0, 0) to (1, 0) and w from (2, 1) to (0,
        // 2). The pivot moves to (2 - y, x), which is (2, 0).
        Assert.Equal(0x102030FFu, s["r"].Frames[0].GetPixel(1, 0));
        Assert.Equal(0xFFFFFF80u, s["r"].Frames[0].GetPixel(0, 2));
        Assert.Equal(new Vector2(2, 0), s["r"].Pivot);
        // Tint mixes the colour in and keeps alpha; transparent pixels stay transparent.
        Assert.Equal(0x081018FFu, s["t"].Frames[0].GetPixel(0, 0));
        // Half black halves each channel: 10, 20, 30 became 08, 10, 18 above, and here FF rounds
        // to 80. The last 80 is the untouched alpha.
        Assert.Equal(0x80808080u, s["t"].Frames[0].GetPixel(2, 1));
        Assert.Equal(0u, s["t"].Frames[0].GetPixel(1, 0));
        Assert.Equal(2, s["anim"].Frames.Count);
        // The second frame is the mirrored one, so k is found at the right.
        Assert.Equal(0x102030FFu, s["anim"].Frames[1].GetPixel(2, 0));
    }

    public static TheoryData<string, int, string?, string> Faults => new()
    {
        // text after the palette, line of the fault (palette is lines 1-3, blank line 4), sprite named, what is said
        { "palette\nab #ffffff\n", 6, null, "key 'ab' must be a single character" },
        { "palette\nz #12345\n", 6, null, "colour for 'z' must be #RRGGBB or #RRGGBBAA" },
        { "palette\n. #000000\n", 6, null, "'.' is always transparent" },
        { "palette\nk #000000\n", 6, null, "'k' is already defined at line 2" },
        { "sprite s\nkkk\nkk\nkkk\n", 7, "s", "row 2 is 2 wide, the first row is 3" },
        { "sprite s\nkk\nkq\n", 7, "s", "unknown colour 'q' at column 2" },
        { "sprite s\nframe\nkk\nframe\nkkk\n", 8, "s", "frame 1 is 3x1, frame 0 is 2x1" },
        { "sprite s\nmirror nothing\n", 6, "s", "'mirror' of unknown sprite 'nothing'" },
        { "sprite s\nrotate s 45\n", 6, "s", "rotation '45' must be 90, 180 or 270" },
        { "sprite s\npivot middle\nkk\n", 6, "s", "pivot 'middle' must be two numbers" },
        { "sprite s\nborder 1\nkk\nkk\n", 6, "s", "border 1 1 1 1 leaves no middle in 2x2" },
        { "sprite s\nsize 3 3\nkk\n", 6, "s", "frames are 2x1, 'size' says 3x3" },
        { "sprite s\n", 5, "s", "has no grid rows" },
        { "sprite\n", 5, null, "expected 'sprite NAME'" },
        { "sprite a\nk\nsprite a\nk\n", 7, "a", "name already used at line 5" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void FaultsNameTheFileLineAndSprite(string body, int line, string? sprite, string problem)
    {
        var file = Parse("palette\nk #000000\nw #ffffff\n\n" + body);
        var error = Assert.Single(file.Errors);
        // Faults outside a sprite carry only file and line.
        string where = sprite != null ? $"art/test.txt:{line}: sprite '{sprite}': " : $"art/test.txt:{line}: ";
        Assert.StartsWith(where, error);
        Assert.Contains(problem, error);
    }

    [Fact]
    public void RowsBeforeAnySpriteAreReported()
    {
        var error = Assert.Single(Parse("# no palette yet\nkk\n").Errors);
        Assert.Equal("art/test.txt:2: 'kk' is outside any sprite (expected 'palette' or 'sprite NAME')", error);
    }

    [Fact]
    public void AFaultySpriteIsDroppedAndTheRestOfTheFileLoads()
    {
        // The unknown colour x spoils the first sprite, and the copy of it fails in turn. That
        // second message says the source has errors, which keeps it apart from a name that does
        // not exist.
        var file = Parse(Palette + "sprite bad\nkx\n\nsprite good\nkk\n\nsprite copyOfBad\ncopy bad\n");
        Assert.Equal(["good"], file.Sprites.Select(s => s.Name));
        Assert.Equal(2, file.Errors.Count);
        Assert.Contains("'copy' of sprite 'bad', which has errors", file.Errors[1]);
    }
}
