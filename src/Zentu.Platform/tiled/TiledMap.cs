namespace Zentu.Platform.Tiled;

/// <summary>
/// An orthogonal, finite Tiled map. Layers keep their tree (groups hold their children); the flat lists give
/// every layer of a kind in drawing order, groups looked into.
/// </summary>
public sealed class TiledMap : ITiledOwner
{
    Dictionary<int, TiledObject> objectsById = [];
    TiledTileset[] tilesets = [];

    internal TiledMap(string fileName, string? filePath, TiledDiagnostics diagnostics)
    {
        FileName = fileName;
        FilePath = filePath;
        Diagnostics = diagnostics;
    }

    /// <summary>The map's path relative to the content root, as messages name it.</summary>
    public string FileName { get; }
    /// <summary>The full path of the map file; null when it was read from memory.</summary>
    public string? FilePath { get; }
    /// <summary>Width and height in cells.</summary>
    public int Width { get; internal set; }
    public int Height { get; internal set; }
    /// <summary>The cell size in pixels.</summary>
    public int TileWidth { get; internal set; }
    public int TileHeight { get; internal set; }
    public TiledColor? BackgroundColor { get; internal set; }
    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;
    /// <summary>Everything that was wrong with the map; later accessor misuse is added here too.</summary>
    public TiledDiagnostics Diagnostics { get; }

    /// <summary>Sorted by first gid.</summary>
    public IReadOnlyList<TiledTileset> Tilesets => tilesets;
    /// <summary>The top-level layers in drawing order.</summary>
    public IReadOnlyList<TiledLayer> Layers { get; private set; } = [];
    /// <summary>Every layer, depth first: a group comes before its children.</summary>
    public IReadOnlyList<TiledLayer> AllLayers { get; private set; } = [];
    public IReadOnlyList<TiledTileLayer> TileLayers { get; private set; } = [];
    public IReadOnlyList<TiledObjectLayer> ObjectLayers { get; private set; } = [];

    /// <summary>Every object of every object layer, in layer order.</summary>
    public IEnumerable<TiledObject> Objects => ObjectLayers.SelectMany(l => l.Objects);

    public TiledObject? FindObject(int id) => objectsById.GetValueOrDefault(id);

    /// <summary>The first layer with this name (or name path, "Group/Layer").</summary>
    public TiledLayer? FindLayer(string nameOrPath)
    {
        foreach (var l in AllLayers)
            if (l.NamePath == nameOrPath) return l;
        foreach (var l in AllLayers)
            if (l.Name == nameOrPath) return l;
        return null;
    }

    /// <summary>The tileset holding a gid (flip bits are ignored) and the tile's id within it.</summary>
    public bool TryResolveGid(uint gid, out TiledTileset tileset, out int localId)
    {
        gid &= ~TiledCell.FlipMask;
        tileset = null!;
        localId = -1;
        if (gid == 0) return false;
        for (int i = tilesets.Length - 1; i >= 0; i--)
        {
            if (gid < (uint)tilesets[i].FirstGid) continue;
            int local = (int)(gid - (uint)tilesets[i].FirstGid);
            if (!tilesets[i].HasTile(local)) return false;
            tileset = tilesets[i];
            localId = local;
            return true;
        }
        return false;
    }

    /// <summary>The per-tile data (type, properties) of a gid, or null when it has none.</summary>
    public TiledTile? GetTile(uint gid) => TryResolveGid(gid, out var ts, out int local) ? ts.GetTile(local) : null;

    internal void SetTilesets(List<TiledTileset> list) => tilesets = [.. list];

    internal void SetLayers(List<TiledLayer> top, Dictionary<int, TiledObject> objects)
    {
        Layers = top;
        var all = new List<TiledLayer>();
        var tileLayers = new List<TiledTileLayer>();
        var objectLayers = new List<TiledObjectLayer>();
        void Walk(IReadOnlyList<TiledLayer> layers)
        {
            foreach (var l in layers)
            {
                all.Add(l);
                if (l is TiledTileLayer t) tileLayers.Add(t);
                else if (l is TiledObjectLayer o) objectLayers.Add(o);
                else if (l is TiledGroupLayer g) Walk(g.Layers);
            }
        }
        Walk(top);
        AllLayers = all;
        TileLayers = tileLayers;
        ObjectLayers = objectLayers;
        objectsById = objects;
    }

    string ITiledOwner.Describe() => $"{FileName}: map";

    public override string ToString() => FileName;
}
