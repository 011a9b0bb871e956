using Zentu.Platform.Ui;

namespace Zentu.Platform.Tiled;

/// <summary>A layer showing one picture (a backdrop). Read so such maps load cleanly; the image path is as written.</summary>
public sealed class TiledImageLayer : TiledLayer
{
    internal TiledImageLayer(TiledLayerInfo info, string image) : base(info) => Image = image;

    /// <summary>Relative to the map's folder.</summary>
    public string Image { get; }
}
