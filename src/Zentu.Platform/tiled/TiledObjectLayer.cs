namespace Zentu.Platform.Tiled;

/// <summary>A layer of placed objects: markers, spawn points, zones and tile objects.</summary>
public sealed class TiledObjectLayer : TiledLayer
{
    internal TiledObjectLayer(TiledLayerInfo info) : base(info) { }

    public IReadOnlyList<TiledObject> Objects { get; internal set; } = [];
}
