/*
 * Checks how solid grid cells are merged into rectangles and how a grid's bounds shrink to its
 * used cells. Grids are row-major arrays, with cell (x, y) at y * width + x, either drawn as text
 * and turned into flags by Parse or filled from seeded random numbers. The merge tests on whole
 * grids pass their result to AssertExactCover, which accepts different tilings as long as its
 * rules hold. Tests on drawn grids then add a piece count or an upper limit on it.
 */
using Zentu.Platform.Tilemaps;

namespace Zentu.Tests.Tiled;

public class CellRectMergerTests
{
    // Every solid cell is covered exactly once, no empty cell at all; no two rectangles share a whole edge (those
    // would be one rectangle), and no two sit side by side with the same top row (a seam in a floor).
    static void AssertExactCover(bool[] solid, int width, int height, List<CellRect> rects)
    {
        // Counts how often each cell is covered, so an overlap shows as 2 and a missed solid cell
        // as 0.
        var cover = new int[solid.Length];
        foreach (var r in rects)
        {
            Assert.False(r.IsEmpty, $"{r} is empty");
            // Must come before the counting: a rectangle past the right edge would otherwise count
            // cells of the next row, and one past the bottom would index outside the array.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= width && r.YMax <= height, $"{r} leaves the {width} x {height} grid");
            for (int y = r.Y; y < r.YMax; y++)
                for (int x = r.X; x < r.XMax; x++) cover[y * width + x]++;
        }
        for (int i = 0; i < solid.Length; i++)
            Assert.True(cover[i] == (solid[i] ? 1 : 0), $"cell ({i % width}, {i / width}) solid={solid[i]} covered {cover[i]} times");
        // Visits each pair in both orders, so testing a above b and a left of b is enough. A
        // rectangle paired with itself passes, because its YMax and XMax differ from its Y and X.
        foreach (var a in rects)
            foreach (var b in rects)
            {
                Assert.False(a.X == b.X && a.Width == b.Width && a.YMax == b.Y, $"{a} and {b} could be one");
                Assert.False(a.Y == b.Y && a.XMax == b.X, $"{a} and {b} leave a seam in a floor");
            }
    }

    /// <summary>
    /// Only '#' is solid. Rows must all be as long as the first, since they are joined into one
    /// array and a shorter row would shift every cell after it.
    /// </summary>
    static bool[] Parse(string[] rows, out int width, out int height)
    {
        width = rows[0].Length;
        height = rows.Length;
        return string.Concat(rows).Select(c => c == '#').ToArray();
    }

    [Theory]
    [InlineData(1, 1, 0.5)]
    [InlineData(7, 3, 0.3)]
    [InlineData(16, 16, 0.5)]
    [InlineData(40, 15, 0.7)]
    [InlineData(40, 15, 0.95)]
    [InlineData(33, 21, 0.1)]
    public void RandomGridsAreCoveredExactly(int width, int height, double density)
    {
        // Fixed seeds give the same grids on each run: 40 for each of the six sizes and densities,
        // 240 in all.
        for (int seed = 0; seed < 40; seed++)
        {
            var rng = new Random(seed);
            var solid = new bool[width * height];
            for (int i = 0; i < solid.Length; i++) solid[i] = rng.NextDouble() < density;
            var rects = CellRectMerger.Merge(solid, width, height);
            AssertExactCover(solid, width, height, rects);
        }
    }

    [Theory]
    [InlineData(0, new[] { "....", "...." })]
    [InlineData(1, new[] { "####", "####" })]
    [InlineData(1, new[] { ".##.", ".##.", "...." })]
    [InlineData(2, new[] { "#...", "#...", "####" })]               // an L: wall and floor
    [InlineData(3, new[] { "#..#", "#..#", "####" })]               // a U
    [InlineData(5, new[] { "#.#", ".#.", "#.#" })]                  // lone cells touch only at corners
    [InlineData(4, new[] { "#...", "##..", "###.", "####" })]       // a staircase: one piece per step
    [InlineData(3, new[] { "......", "###...", "#.#...", "#....." })] // the top stays one piece
    public void HandMadeShapesGiveTheFewestPieces(int expected, string[] rows)
    {
        // The count alone would not settle the last shape. A 1 x 3 left column, a 2 x 1 top
        // remainder and a lone cell also make 3 pieces, but column and remainder share top row 0
        // and meet at x = 1, so the seam check rejects them.
        var solid = Parse(rows, out int w, out int h);
        var rects = CellRectMerger.Merge(solid, w, h);
        AssertExactCover(solid, w, h, rects);
        Assert.Equal(expected, rects.Count);
    }

    [Fact]
    public void ARoomBecomesAFewRectangles()
    {
        string[] room =
        [
            "########################################",
            "#......................................#",
            "#......................................#",
            "#..........######..............####....#",
            "#......................................#",
            "#...####...........#####...............#",
            "#......................................#",
            "#.................................######",
            "#######.................##.............#",
            "#.........######........##.............#",
            "#.......................##......###....#",
            "#.....###...............##.............#",
            "#....####..........##...##.............#",
            "########################################",
            "########################################",
        ];
        var solid = Parse(room, out int w, out int h);
        Assert.Equal((40, 15), (w, h));
        var rects = CellRectMerger.Merge(solid, w, h);
        AssertExactCover(solid, w, h, rects);
        // 202 tiles in 40 row runs; the floor is cut only where a pillar or a step stands on it
        Assert.Equal(202, solid.Count(s => s));
        // Only a limit, half the number of row runs, so the merger may choose other pieces while
        // the cover stays exact.
        Assert.InRange(rects.Count, 1, 20);
    }

    [Fact]
    public void AppendsToTheGivenList()
    {
        var list = new List<CellRect> { new(9, 9, 1, 1) };
        // The entry already in the list lies off this 2 x 1 grid and must stay first, which shows
        // that the list is neither cleared nor checked against the grid.
        CellRectMerger.Merge([true, true], 2, 1, list);
        Assert.Equal([new CellRect(9, 9, 1, 1), new CellRect(0, 0, 2, 1)], list);
        // Three cells do not match 2 x 1 = 2, so the length mismatch must throw.
        Assert.Throws<ArgumentException>(() => CellRectMerger.Merge([true, true, true], 2, 1));
    }

    [Theory]
    [InlineData(new[] { "....", "...." }, 0, 0, 0, 0)]
    [InlineData(new[] { "....", "..#." }, 2, 1, 1, 1)]
    [InlineData(new[] { ".#..", "....", "...#" }, 1, 0, 3, 3)]
    [InlineData(new[] { "#...", "...." }, 0, 0, 1, 1)]
    [InlineData(new[] { "...#", "#..." }, 0, 0, 4, 2)]
    public void BoundsShrinkToTheUsedCells(string[] rows, int x, int y, int width, int height)
    {
        var used = Parse(rows, out int w, out int h);
        // A width of 0 in the data stands for the empty result. In the third case the used cells
        // are (1, 0) and (3, 2), giving x 1, y 0 and a size of 3 x 3.
        var expected = width == 0 ? CellRect.Empty : new CellRect(x, y, width, height);
        Assert.Equal(expected, CellBounds.CompressToUsedCells(used, w, h));
        // The same grid as ids, where 0 is unused. The used id has its top bit set, so it must
        // count as used although it would be negative as a signed int.
        var ids = used.Select(u => u ? 0x80000007u : 0u).ToArray();
        Assert.Equal(expected, CellBounds.CompressToUsedCells(ids, w, h));
    }
}
