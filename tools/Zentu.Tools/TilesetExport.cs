using System.Text.Json;
using Zentu.Platform.Assets;
using Zentu.Platform.Rendering;

namespace Zentu.Tools;

/// <summary>
/// Writes a Tiled tileset (PNG picture and .tsj) for one theme from the game's tile sprites, so rooms can be drawn
/// in Tiled with the very pictures the game shows. Each tile carries its sprite name (the game draws that sprite)
/// and whether it is solid ground.
/// </summary>
public static class TilesetExport
{
    /// <summary>A tile: its sprite, whether it is ground, for planks the solid fraction of the cell from its top,
    /// which frame of the sprite it shows, and for the content check whether it looks sharp (scenery a player could
    /// take for a hazard) or is hazard art (a pit's edge, water). A tile showing frame 0 of an animated sprite plays the theme's tiles of
    /// its later frames as its Tiled animation, at the sprite's rate, so the editor and the game both flicker.</summary>
    public sealed record Tile(string Sprite, bool Solid, double SolidTop = 0, int Frame = 0, bool Sharp = false, bool Hazard = false)
    {
        /// <summary>The picture's name as the game looks it up: frames after the first are "name:N".</summary>
        public string Picture => Frame == 0 ? Sprite : Sprite + ":" + Frame;
    }

    /// <summary>The pyramid theme. New tiles go at the end: a tile's place is its id in every room file.</summary>
    public static readonly Tile[] Pyramid =
    {
        new("sand_top", true), new("sand_fill", true), new("brick_wall", true),
        // the planks are drawn in the top 12 of their 32 pixels
        new("platform_left", true, 0.375), new("platform_mid", true, 0.375), new("platform_right", true, 0.375),
        new("back_wall", false), new("back_wall_glyph", false), new("torch", false),
        new("torch", false, Frame: 1), new("torch", false, Frame: 2),
    };

    /// <summary>The tomb of level 2.</summary>
    public static readonly Tile[] Tomb =
    {
        new("tomb_top", true), new("tomb_fill", true), new("tomb_wall", true),
        new("tomb_ledge_left", true, 0.375), new("tomb_ledge_mid", true, 0.375), new("tomb_ledge_right", true, 0.375),
        new("tomb_back", false), new("tomb_niche", false), new("tomb_candle", false),
        new("tomb_candle", false, Frame: 1), new("tomb_candle", false, Frame: 2),
    };

    /// <summary>The ice cave of level 3; <c>ice_sky</c> is an almost empty back cell where the sky shows.</summary>
    public static readonly Tile[] Ice =
    {
        new("ice_top", true), new("ice_fill", true), new("ice_wall", true),
        new("ice_ledge_left", true, 0.375), new("ice_ledge_mid", true, 0.375), new("ice_ledge_right", true, 0.375),
        // crystals and icicles hurt nobody but look sharp: the content check keeps them out of the hero's way
        new("ice_back", false), new("ice_crystal", false, Sharp: true), new("ice_icicles", false, Sharp: true), new("ice_sky", false),
    };

    /// <summary>The stronghold of level 4.</summary>
    public static readonly Tile[] Fort =
    {
        new("fort_top", true), new("fort_fill", true), new("fort_wall", true),
        new("fort_beam_left", true, 0.375), new("fort_beam_mid", true, 0.375), new("fort_beam_right", true, 0.375),
        new("fort_back", false), new("fort_banner", false), new("fort_window", false), new("torch", false),
        new("torch", false, Frame: 1), new("torch", false, Frame: 2),
    };

    /// <summary>The flooded crypt of level 5.</summary>
    public static readonly Tile[] Crypt =
    {
        new("crypt_top", true), new("crypt_fill", true), new("crypt_wall", true),
        new("crypt_slab_left", true, 0.375), new("crypt_slab_mid", true, 0.375), new("crypt_slab_right", true, 0.375),
        new("crypt_back", false), new("crypt_stream", false), new("crypt_grate", false), new("torch", false),
        new("torch", false, Frame: 1), new("torch", false, Frame: 2),
    };

    /// <summary>The forge of level 6.</summary>
    public static readonly Tile[] Forge =
    {
        new("forge_top", true), new("forge_fill", true), new("forge_wall", true),
        new("forge_girder_left", true, 0.375), new("forge_girder_mid", true, 0.375), new("forge_girder_right", true, 0.375),
        new("forge_back", false), new("forge_pipe", false), new("forge_gear", false), new("torch", false),
        new("torch", false, Frame: 1), new("torch", false, Frame: 2),
    };

    /// <summary>The jungle temple of level 7.</summary>
    public static readonly Tile[] Jungle =
    {
        new("jungle_top", true), new("jungle_fill", true), new("jungle_wall", true),
        new("jungle_ledge_left", true, 0.375), new("jungle_ledge_mid", true, 0.375), new("jungle_ledge_right", true, 0.375),
        new("jungle_back", false), new("jungle_vines", false), new("jungle_idol", false), new("torch", false),
        new("torch", false, Frame: 1), new("torch", false, Frame: 2),
    };

    /// <summary>The sky citadel of level 8; <c>sky_open</c> is an almost empty back cell where the sky shows;
    /// <c>sky_lintel</c> is masonry open in its lowest 4 px, so a cell under it is a slot too low for the hero that
    /// his stars, flying at his hand, still pass.</summary>
    public static readonly Tile[] Sky =
    {
        new("sky_top", true), new("sky_fill", true), new("sky_wall", true),
        new("sky_ledge_left", true, 0.375), new("sky_ledge_mid", true, 0.375), new("sky_ledge_right", true, 0.375),
        new("sky_back", false), new("sky_banner", false), new("sky_window", false), new("sky_open", false),
        new("torch", false), new("torch", false, Frame: 1), new("torch", false, Frame: 2),
        new("sky_lintel", true, 0.875),
    };

    /// <summary>Every theme by its tileset name.</summary>
    public static readonly IReadOnlyDictionary<string, Tile[]> Themes = new Dictionary<string, Tile[]>
    {
        ["pyramid"] = Pyramid, ["tomb"] = Tomb, ["ice"] = Ice, ["fort"] = Fort,
        ["crypt"] = Crypt,
        ["forge"] = Forge,
        ["jungle"] = Jungle, ["sky"] = Sky,
    };

    const int TileSize = 32, Columns = 8;

    public static void Write(AssetLibrary lib, string folder, string name, IReadOnlyList<Tile> tiles)
    {
        int rows = (tiles.Count + Columns - 1) / Columns;
        var image = new RgbaImage(Columns * TileSize, rows * TileSize);
        for (int i = 0; i < tiles.Count; i++)
        {
            var sprite = lib.FindSprite(tiles[i].Sprite)
                ?? throw new InvalidOperationException($"tileset {name}: no sprite '{tiles[i].Sprite}'");
            if (sprite.Width != TileSize || sprite.Height != TileSize)
                throw new InvalidOperationException($"tileset {name}: sprite '{sprite.Name}' is {sprite.Width}x{sprite.Height}, not 32x32");
            if (tiles[i].Frame >= sprite.FrameCount)
                throw new InvalidOperationException($"tileset {name}: sprite '{sprite.Name}' has no frame {tiles[i].Frame}");
            var f = sprite.Frames[tiles[i].Frame];
            int ox = i % Columns * TileSize, oy = i / Columns * TileSize;
            for (int y = 0; y < TileSize; y++)
                for (int x = 0; x < TileSize; x++)
                    image.SetPixel(ox + x, oy + y, lib.Atlas.GetPixel(f.X + x, f.Y + y));
        }
        Directory.CreateDirectory(folder);
        PngEncoder.Save(Path.Combine(folder, name + ".png"), image);

        using var stream = File.Create(Path.Combine(folder, name + ".tsj"));
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("columns", Columns);
        w.WriteString("image", name + ".png");
        w.WriteNumber("imageheight", image.Height);
        w.WriteNumber("imagewidth", image.Width);
        w.WriteNumber("margin", 0);
        w.WriteString("name", name);
        w.WriteNumber("spacing", 0);
        w.WriteNumber("tilecount", tiles.Count);
        w.WriteString("tiledversion", "1.8.2");
        w.WriteNumber("tileheight", TileSize);
        w.WriteStartArray("tiles");
        for (int i = 0; i < tiles.Count; i++)
        {
            w.WriteStartObject();
            w.WriteNumber("id", i);
            w.WriteStartArray("properties");
            // in the order Tiled keeps them: by name
            if (tiles[i].Hazard) Property(w, "hazard", "bool", true);
            if (tiles[i].Sharp) Property(w, "sharp", "bool", true);
            Property(w, "solid", "bool", tiles[i].Solid);
            if (tiles[i].SolidTop > 0) Property(w, "solidTop", "float", tiles[i].SolidTop);
            Property(w, "sprite", "string", tiles[i].Picture);
            w.WriteEndArray();
            WriteAnimation(w, lib, tiles, i);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber("tilewidth", TileSize);
        w.WriteString("type", "tileset");
        w.WriteString("version", "1.8");
        w.WriteEndObject();
    }

    static void WriteAnimation(Utf8JsonWriter w, AssetLibrary lib, IReadOnlyList<Tile> tiles, int index)
    {
        var tile = tiles[index];
        if (tile.Frame != 0) return;
        var frames = new List<int> { index };
        for (int j = 0; j < tiles.Count; j++)
            if (tiles[j].Sprite == tile.Sprite && tiles[j].Frame > 0) frames.Add(j);
        if (frames.Count < 2) return;
        frames.Sort((a, b) => tiles[a].Frame.CompareTo(tiles[b].Frame));
        float fps = lib.FindSprite(tile.Sprite)!.Fps;
        int ms = (int)Math.Round(1000 / Math.Max(fps, 0.1f));
        w.WriteStartArray("animation");
        foreach (int id in frames)
        {
            w.WriteStartObject();
            w.WriteNumber("duration", ms);
            w.WriteNumber("tileid", id);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    static void Property(Utf8JsonWriter w, string name, string type, object value)
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteString("type", type);
        switch (value)
        {
            case bool b: w.WriteBoolean("value", b); break;
            case double d: w.WriteNumber("value", d); break;
            default: w.WriteString("value", (string)value); break;
        }
        w.WriteEndObject();
    }
}
