namespace Zentu.Platform.Tiled;

/// <summary>
/// What every layer has. A layer inside a group inherits the group's offset, visibility and opacity; the
/// Total... and IsVisibleInMap members give the combined values, the plain ones the layer's own.
/// </summary>
public abstract class TiledLayer : ITiledOwner
{
    private protected TiledLayer(TiledLayerInfo info)
    {
        Map = info.Map;
        Id = info.Id;
        Name = info.Name;
        Parent = info.Parent;
        NamePath = info.Parent is null ? info.Name : info.Parent.NamePath + "/" + info.Name;
        OffsetX = info.OffsetX;
        OffsetY = info.OffsetY;
        Visible = info.Visible;
        Opacity = info.Opacity;
    }

    public TiledMap Map { get; }
    public int Id { get; }
    public string Name { get; }
    /// <summary>The names of the enclosing groups and this layer, joined with "/": "Background/Far/Hills".</summary>
    public string NamePath { get; }
    public TiledGroupLayer? Parent { get; }
    public double OffsetX { get; }
    public double OffsetY { get; }
    public bool Visible { get; }
    public double Opacity { get; }
    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    public double TotalOffsetX => OffsetX + (Parent?.TotalOffsetX ?? 0);
    public double TotalOffsetY => OffsetY + (Parent?.TotalOffsetY ?? 0);
    public bool IsVisibleInMap => Visible && (Parent?.IsVisibleInMap ?? true);
    public double TotalOpacity => Opacity * (Parent?.TotalOpacity ?? 1);

    string ITiledOwner.Describe() => $"{Map.FileName}: {Where}";

    internal string Where => DescribeLayer(NamePath, Id);

    internal static string DescribeLayer(string namePath, int id) =>
        namePath.Length > 0 && !namePath.EndsWith('/') ? $"layer \"{namePath}\"" : $"layer {id}";

    public override string ToString() => NamePath;
}

/// <summary>The fields every layer kind shares, read before the fields of its own kind.</summary>
internal readonly record struct TiledLayerInfo(
    TiledMap Map, TiledGroupLayer? Parent, int Id, string Name, double OffsetX, double OffsetY, bool Visible, double Opacity);
