using Zentu.Platform.Assets;

namespace Zentu.Validation.Proving;

/// <summary>A picture of a proven level for a designer: every room's ground and back wall, the cells the hero
/// passed, his rest places, and each finding's place marked in red (unreachable pickups as red squares).</summary>
public static class ProofPicture
{
    const int Scale = 6; // pixels per cell
    // 0xRRGGBBAA
    const uint Back = 0x202020FF, Wall = 0x3A3A3AFF, Ground = 0x8A7A5AFF, Passed = 0x3F7F3FFF, Rest = 0x66DD66FF,
        Problem = 0xFF2020FF, Pickup = 0xFFD020FF;

    public static RgbaImage Draw(ProofResult r)
    {
        var layout = r.layout;
        if (layout == null) return new RgbaImage(1, 1);
        float cell = layout.cell;
        var rooms = layout.rooms;
        if (rooms.Count == 0) return new RgbaImage(1, 1);
        int c0 = (int)MathF.Floor(rooms.Min(x => x.bounds.left) / cell) - 2, c1 = (int)MathF.Ceiling(rooms.Max(x => x.bounds.right) / cell) + 2;
        int r0 = (int)MathF.Floor(rooms.Min(x => x.bounds.bottom) / cell) - 2, r1 = (int)MathF.Ceiling(rooms.Max(x => MathF.Min(x.bounds.top, x.smallBounds.top + 2 * cell)) / cell) + 4;
        int w = Math.Clamp(c1 - c0, 1, 4000), h = Math.Clamp(r1 - r0, 1, 2000);
        var img = new RgbaImage(w * Scale, h * Scale);
        img.Fill(0, 0, img.Width, img.Height, Back);
        void Cell(int col, int row, uint color, int inset = 0)
        {
            int x = (col - c0) * Scale, y = (r1 - 1 - row) * Scale;
            if (x < 0 || y < 0 || x + Scale > img.Width || y + Scale > img.Height) return;
            img.Fill(x + inset, y + inset, Scale - 2 * inset, Scale - 2 * inset, color);
        }
        (int, int) At(float x, float y) => ((int)MathF.Floor(x / cell), (int)MathF.Floor(y / cell));
        foreach (var room in rooms)
        {
            var (a, b) = At(room.bounds.left, room.bounds.bottom);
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
            var (col, row) = At(p.X, p.Y + 0.3f);
            Cell(col, row, Rest, 2);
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
