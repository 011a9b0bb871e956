namespace Zentu.Platform.Tiled;

/// <summary>A folder of layers; its offset, visibility and opacity apply to everything inside it.</summary>
public sealed class TiledGroupLayer : TiledLayer
{
    internal TiledGroupLayer(TiledLayerInfo info) : base(info) { }

    public IReadOnlyList<TiledLayer> Layers { get; internal set; } = [];
}
