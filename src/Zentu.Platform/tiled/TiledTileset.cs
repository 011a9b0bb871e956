using Zentu.Platform.Ui;

namespace Zentu.Platform.Tiled;

/// <summary>
/// A tileset as a map uses it: its first gid and, for an external tileset, the file it came from. A tileset
/// file that could not be read is kept with <see cref="IsLoaded"/> false, so its tiles stay in the layers (a
/// room keeps its collision) and are not reported a second time.
/// </summary>
public sealed class TiledTileset : ITiledOwner
{
    Dictionary<int, TiledTile>? tiles;

    internal TiledTileset(int firstGid, string? source, string fileName)
    {
        FirstGid = firstGid;
        Source = source;
        FileName = fileName;
    }

    public int FirstGid { get; }
    /// <summary>The external tileset's path as written in the map (relative to the map's folder); null if embedded.</summary>
    public string? Source { get; }
    /// <summary>The file the tileset's data came from, as messages name it: the tileset file, or the map.</summary>
    public string FileName { get; }
    public bool IsLoaded { get; internal set; }

    public string Name { get; internal set; } = "";
    /// <summary>The tileset picture as written, relative to <see cref="FileName"/>'s folder; "" for a collection of images.</summary>
    public string Image { get; internal set; } = "";
    /// <summary>The picture's full path, checked to lie inside the content root; null when there is none.</summary>
    public string? ImagePath { get; internal set; }
    public int ImageWidth { get; internal set; }
    public int ImageHeight { get; internal set; }
    public int TileWidth { get; internal set; }
    public int TileHeight { get; internal set; }
    public int Spacing { get; internal set; }
    public int Margin { get; internal set; }
    public int Columns { get; internal set; }
    public int TileCount { get; internal set; }
    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    /// <summary>The tiles that carry data of their own, in file order.</summary>
    public IReadOnlyList<TiledTile> Tiles { get; private set; } = [];

    internal void SetTiles(List<TiledTile> list)
    {
        Tiles = list;
        tiles = new Dictionary<int, TiledTile>(list.Count);
        foreach (var t in list) tiles.TryAdd(t.Id, t);
    }

    /// <summary>The data of the tile with this local id, or null when it has none.</summary>
    public TiledTile? GetTile(int localId) => tiles is not null && tiles.TryGetValue(localId, out var t) ? t : null;

    /// <summary>Whether a local id names a tile of this set (always true for a set that failed to load).</summary>
    public bool HasTile(int localId)
    {
        if (localId < 0) return false;
        if (!IsLoaded) return true;
        // a collection of images numbers its tiles freely; a sheet has exactly TileCount of them
        return Image.Length == 0 ? GetTile(localId) is not null : localId < TileCount;
    }

    /// <summary>Where a tile of the sheet lies in the tileset picture, in pixels.</summary>
    public bool TryGetSourceRect(int localId, out int x, out int y, out int width, out int height)
    {
        x = y = width = height = 0;
        if (!IsLoaded || Image.Length == 0 || Columns <= 0 || localId < 0 || localId >= TileCount) return false;
        x = Margin + localId % Columns * (TileWidth + Spacing);
        y = Margin + localId / Columns * (TileHeight + Spacing);
        width = TileWidth;
        height = TileHeight;
        return true;
    }

    string ITiledOwner.Describe() => $"{FileName}: {Where}";

    internal string Where => Name.Length > 0 ? $"tileset \"{Name}\"" : $"tileset (firstgid {FirstGid})";

    public override string ToString() => $"{Name} (firstgid {FirstGid})";
}
