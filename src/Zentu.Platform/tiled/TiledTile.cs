using Zentu.Platform.Animation;
using Zentu.Platform.Ui;

namespace Zentu.Platform.Tiled;

/// <summary>Per-tile data of a tileset: only tiles given a type, properties or their own image have one.</summary>
public sealed class TiledTile : ITiledOwner
{
    internal TiledTile(TiledTileset tileset, int id)
    {
        Tileset = tileset;
        Id = id;
    }

    public TiledTileset Tileset { get; }
    /// <summary>The id within its tileset (gid - firstgid).</summary>
    public int Id { get; }
    /// <summary>Written as "type" up to Tiled 1.8, as "class" after.</summary>
    public string Type { get; internal init; } = "";
    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;
    /// <summary>The tile's own picture in an image-collection tileset, relative to the tileset's folder; else "".</summary>
    public string Image { get; internal init; } = "";
    public int ImageWidth { get; internal init; }
    public int ImageHeight { get; internal init; }
    /// <summary>The tile's animation ("animation" in the tileset), frames in order; empty for a still tile.</summary>
    public IReadOnlyList<TiledFrame> Animation { get; internal init; } = [];

    string ITiledOwner.Describe() => $"{Tileset.FileName}: {Tileset.Where} tile {Id}";
}
