/*
 * Paints one ProofResult as a side view on a grid of cells and writes it as a PNG. Save calls
 * Draw, which sizes the image from the rooms' bounds and then paints layer after layer through the
 * local Cell. A later layer covers an earlier one, so the order of the loops decides what stays
 * visible. The result is only read.
 */
using Zentu.Platform.Assets;

namespace Zentu.Validation.Proving;

/// <summary>A picture of a proven level for a designer: every room's ground (brown) and back wall (grey), the
/// cells the hero passed (dark green), his rest places (light green), his start (blue), the victory point
/// (white), pickups reached (small yellow squares) and each finding's place as a cross: red, or yellow for a
/// pickup out of reach.</summary>
public static class ProofPicture
{
    const int Scale = 8; // pixels per cell
    // 0xRRGGBBAA
    const uint Back = 0x202020FF, Wall = 0x3A3A3AFF, Ground = 0x8A7A5AFF, Passed = 0x3F7F3FFF, Rest = 0x66DD66FF,
        Problem = 0xFF2020FF, Pickup = 0xFFD020FF,
        Start = 0x4080FFFF, Victory = 0xFFFFFFFF;

    /// <summary>
    /// A result without layout or rooms, such as one whose level could not start, still gives a
    /// one-pixel image, so Save has something to write.
    /// </summary>
    public static RgbaImage Draw(ProofResult r)
    {
        var layout = r.layout;
        if (layout == null) return new RgbaImage(1, 1);
        float cell = layout.cell;
        var rooms = layout.rooms;
        if (rooms.Count == 0) return new RgbaImage(1, 1);
        int c0 = (int)MathF.Floor(rooms.Min(x => x.bounds.left) / cell) - 2, c1 = (int)MathF.Ceiling(rooms.Max(x => x.bounds.right) / cell) + 2;
        int r0 = (int)MathF.Floor(rooms.Min(x => x.bounds.bottom) / cell) - 2, r1 = (int)MathF.Ceiling(rooms.Max(x => MathF.Min(x.bounds.top, x.smallBounds.top + 2 * cell)) / cell) + 4;
        // Past these limits the picture loses columns on the right and rows at the bottom, because
        // cells are placed from c0 and r1 and Cell skips what falls off.
        int w = Math.Clamp(c1 - c0, 1, 4000), h = Math.Clamp(r1 - r0, 1, 2000);
        var img = new RgbaImage(w * Scale, h * Scale);
        img.Fill(0, 0, img.Width, img.Height, Back);
        void Cell(int col, int row, uint color, int inset = 0)
        {
            // Rows count upwards but pixels downwards: with r1 = 20, row 19 lands at y 0 and row
            // 18 at y 8.
            int x = (col - c0) * Scale, y = (r1 - 1 - row) * Scale;
            if (x < 0 || y < 0 || x + Scale > img.Width || y + Scale > img.Height) return;
            img.Fill(x + inset, y + inset, Scale - 2 * inset, Scale - 2 * inset, color);
        }
        (int, int) At(float x, float y) => ((int)MathF.Floor(x / cell), (int)MathF.Floor(y / cell));
        foreach (var room in rooms)
        {
            var (a, b) = At(room.bounds.left, room.bounds.bottom);
            // The 0.01 keeps an edge lying on a cell border out of the next cell: with cells of
            // 1.28, a right edge of 12.8 gives column 9, not 10.
            var (c, d) = At(room.bounds.right - 0.01f, MathF.Min(room.bounds.top, room.smallBounds.top + cell) - 0.01f);
            for (int col = a; col <= c; col++)
                for (int row = b; row <= d; row++)
                    Cell(col, row, Wall);
        }
        for (int col = c0; col < c1; col++)
            for (int row = r0; row < r1; row++)
                if (layout.IsSolid(col, row)) Cell(col, row, Ground);
        foreach (var (col, row) in r.cells) Cell(col, row, Passed, 1);
        foreach (var p in r.restPlaces)
        {
            // Raised by 0.3 so that a point on a floor's border, or slightly below it, falls in
            // the cell above the ground.
            var (col, row) = At(p.X, p.Y + 0.3f);
            Cell(col, row, Rest, 2);
        }
        foreach (var (at, reached) in r.pickups)
            if (reached)
            {
                var (col, row) = At(at.X, at.Y);
                Cell(col, row, Pickup, 3);
            }
        foreach (var v in r.victory)
        {
            var (a, b) = At(v.left, v.bottom);
            var (c, d) = At(v.right - 0.01f, v.top - 0.01f);
            for (int col = a; col <= c; col++)
                for (int row = b; row <= d; row++)
                    Cell(col, row, Victory, 1);
        }
        {
            var (col, row) = At(r.start.X, r.start.Y + 0.3f);
            Cell(col, row, Start);
            Cell(col, row + 1, Start);
        }
        foreach (var f in r.findings)
        {
            var (col, row) = At(f.at.X, f.at.Y);
            uint color = f.kind == "pickup" ? Pickup : Problem;
            for (int dc = -1; dc <= 1; dc++)
                for (int dr = -1; dr <= 1; dr++)
                    if (dc == 0 || dr == 0) Cell(col + dc, row + dr, color);
        }
        return img;
    }

    public static void Save(string path, ProofResult r) => PngEncoder.Save(path, Draw(r));
}
