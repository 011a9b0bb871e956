/*
 * Composes a fixed mock room out of the loaded sprites, to see them together at game-like
 * positions. Draw first builds the room at one pixel per sprite pixel from two character maps,
 * back layer before front, then adds a few freely placed sprites. That picture is enlarged onto
 * the final image, and the HUD and buttons go on last at sizes that do not follow the room's
 * scale. Later drawing lands on top of earlier, so the order of the steps is the layering.
 */
using Zentu.Platform.Assets;

namespace Zentu.Tools;

/// <summary>A mock room to judge the art in place: tiles from a character map, the hero, pickups and the HUD.</summary>
static class Scene
{
    // The room's back layer: b plain wall, g carved wall, space for the level's grey background.
    static readonly string[] Back =
    [
        "                    ",
        "   bbbbbbbbbbbbbb   ",
        "  bbbbgbbbbbbbgbbb  ",
        "  bbbbbbbbbbbbbbbbb ",
        " bbbbbbbbbgbbbbbbbb ",
        " bbbbbbbbbbbbbbbbbb ",
        " bbgbbbbbbbbbbbbgbb ",
        " bbbbbbbbbbbbbbbbbb ",
        " bbbbbbbbbbbbbbbbbb ",
        "                    ",
        "                    ",
        "                    ",
    ];

    // The solid and decorative layer. Objects anchor on the cell they are written in.
    static readonly string[] Front =
    [
        "BBBBBBBBBBBBBBBBBBBB",
        "B     c      |     B",
        "B     c      |   T B",
        "B   T c      r     B",
        "B     e    <-->    B",
        "B      H           B",
        "B<-->  H   *   k   B",
        "B      H        D  B",
        "B  P V H ^^^ h     B",
        "====================",
        "####################",
        "####################",
    ];

    const int Tile = 32;
    const uint Grey = 0x7C7C84FF;

    public static RgbaImage Draw(AssetLibrary lib, int scale)
    {
        // The size comes from the back map: 20 by 12 cells make 640 by 384 pixels. The front map
        // has to keep the same number of rows and columns to fit.
        int w = Back[0].Length * Tile, h = Back.Length * Tile;
        var world = new RgbaImage(w, h);
        world.Fill(0, 0, w, h, Grey);

        // Places a sprite so that its pivot, not its corner, falls on the given room pixel.
        void Put(string name, float x, float y, int frame = 0)
        {
            var s = lib.FindSprite(name);
            // A sprite the library lacks is left out, and the rest of the scene is still drawn.
            if (s == null) return;
            // A frame past the end becomes the last one, so asking a single-frame sprite for frame
            // 2 shows frame 0.
            var img = Sheet.Crop(lib.Atlas, s.Frames[Math.Min(frame, s.FrameCount - 1)]);
            world.DrawScaled(img, (int)(x - s.Pivot.X), (int)(y - s.Pivot.Y), 1);
        }

        for (int r = 0; r < Back.Length; r++)
            for (int c = 0; c < Back[r].Length; c++)
            {
                // Tiles are placed by the centre of their cell: column 3 gives x 112.
                float cx = c * Tile + Tile / 2f, cy = r * Tile + Tile / 2f;
                if (Back[r][c] == 'b') Put("back_wall", cx, cy);
                if (Back[r][c] == 'g') Put("back_wall_glyph", cx, cy);
            }

        for (int r = 0; r < Front.Length; r++)
            for (int c = 0; c < Front[r].Length; c++)
            {
                // Standing things use the cell's lower edge instead of its centre. The hero's row
                // 8 gives 288, which is the top of the sand in row 9.
                float cx = c * Tile + Tile / 2f, cy = r * Tile + Tile / 2f, bottom = (r + 1) * Tile;
                // Spaces and characters without a case draw nothing, so the back layer stays
                // visible there.
                switch (Front[r][c])
                {
                    case '#': Put("sand_fill", cx, cy); break;
                    case '=': Put("sand_top", cx, cy); break;
                    case 'B': Put("brick_wall", cx, cy); break;
                    case '<': Put("platform_left", cx, cy); break;
                    case '-': Put("platform_mid", cx, cy); break;
                    case '>': Put("platform_right", cx, cy); break;
                    case 'H': Put("ladder", cx, cy); break;
                    case '|': Put("rope", cx, cy); break;
                    case 'r': Put("rope_end", cx, cy); break;
                    case 'c': Put("chain", cx, cy); break;
                    case 'e': Put("chain_end", cx, cy); break;
                    case '^': Put("spikes", cx, cy); break;
                    // The column picks the frame so that torches differ: the one in column 17
                    // shows frame 2, the one in column 4 frame 1.
                    case 'T': Put("torch", cx, cy, c % 3); break;
                    case 'V': Put("vase", cx, bottom); break;
                    // The letter stands one row above the floor row, so a further tile is added:
                    // row 7 gives 256 + 32 = 288, the same ground line as the hero. The open door
                    // goes two columns to the right.
                    case 'D': Put("door_closed", cx, bottom + Tile); Put("door_open", cx + 2 * Tile, bottom + Tile); break;
                    case '*': Put("star_icon", cx, cy); break;
                    case 'k': Put("key", cx, cy); break;
                    case 'h': Put("heart", cx, cy); break;
                    case 'P':
                        Put("hero_idle", cx, bottom);
                        Put("hero_run", cx + 40, bottom, 2);
                        Put("hero_knife", cx + 80, bottom, 1);
                        break;
                }
            }
        // A star in flight and the hero on the ladder and in the air.
        Put("hero_climb", 7 * Tile + 16, 6 * Tile + 8, 0);
        // Above the middle of the platform in columns 11 to 14 of row 4: x is 416, and y 124 is 4
        // pixels over its top edge.
        Put("hero_jump", 13 * Tile, 4 * Tile - 4);
        Put("star", 4 * Tile + 30, 9 * Tile - 26, 1);

        // From here on coordinates are final image pixels, 1280 by 768 at scale 2.
        var screen = new RgbaImage(w * scale, h * scale);
        screen.DrawScaled(world, 0, 0, scale);

        // The HUD and the touch controls are drawn at their own size, over the scaled world.
        for (int i = 0; i < 3; i++) DrawUi(screen, lib, "heart", 5 + 60 + i * 34 + 12, 5 + 12, 2);
        DrawUi(screen, lib, "star_icon", 5 + 60 + 3 * 34 + 40, 17, 2);
        // At scale 4 the digit is 12 by 20 pixels, so from y 8 it sits about level with the star
        // icon centred at 17.
        PixelFont.Draw(screen, "7", 5 + 60 + 3 * 34 + 70, 8, 0xFFFFFFFF, 4);
        DrawUi(screen, lib, "button_pause", screen.Width - 70, 70, 1);
        // The buttons are measured from the right and bottom edges, so they keep to their corners
        // if the room's scale changes.
        int by = screen.Height - 70;
        DrawUi(screen, lib, "button_left", 70, by, 1);
        DrawUi(screen, lib, "button_right", 180, by, 1);
        DrawUi(screen, lib, "button_up", 290, by - 60, 1);
        DrawUi(screen, lib, "button_down", 290, by + 20, 1);
        DrawUi(screen, lib, "button_star", screen.Width - 290, by, 1);
        DrawUi(screen, lib, "button_knife", screen.Width - 180, by, 1);
        DrawUi(screen, lib, "button_jump", screen.Width - 70, by, 1);
        DrawUi(screen, lib, "button_door", screen.Width - 180, by - 110, 1);
        return screen;
    }

    /// <summary>
    /// Draws the first frame with its pivot at the given screen pixel. The pivot is stored in
    /// sprite pixels, so it is multiplied by the scale before it is subtracted. An unknown name
    /// draws nothing.
    /// </summary>
    static void DrawUi(RgbaImage screen, AssetLibrary lib, string name, int cx, int cy, int scale)
    {
        var s = lib.FindSprite(name);
        if (s == null) return;
        screen.DrawScaled(Sheet.Crop(lib.Atlas, s.Frames[0]), cx - (int)(s.Pivot.X * scale), cy - (int)(s.Pivot.Y * scale), scale);
    }
}
