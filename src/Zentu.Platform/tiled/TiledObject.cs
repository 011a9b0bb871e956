using Zentu.Platform.Tilemaps;

namespace Zentu.Platform.Tiled;

/// <summary>
/// A placed object. X and Y are as stored, relative to the layer: the top-left corner for rectangles, ellipses
/// and text, the point itself for points and poly shapes, and the bottom-left corner for tile objects.
/// <see cref="TopLeft"/> and <see cref="Center"/> hide that difference and add the layers' offsets.
/// </summary>
public sealed class TiledObject : ITiledOwner
{
    internal TiledObject(TiledObjectLayer layer, int id)
    {
        Layer = layer;
        Id = id;
    }

    public TiledObjectLayer Layer { get; }
    public int Id { get; }
    public string Name { get; internal init; } = "";
    /// <summary>The object's type (written as "type" up to Tiled 1.8, as "class" after).</summary>
    public string Type { get; internal init; } = "";
    public double X { get; internal init; }
    public double Y { get; internal init; }
    public double Width { get; internal init; }
    public double Height { get; internal init; }
    /// <summary>Degrees, clockwise on screen, about the object's origin (X, Y).</summary>
    public double Rotation { get; internal init; }
    public bool Visible { get; internal init; } = true;
    public TiledObjectShape Shape { get; internal init; }
    /// <summary>Polygon or polyline corners, relative to (X, Y).</summary>
    public IReadOnlyList<TiledPoint> Points { get; internal init; } = [];
    /// <summary>The tile of a tile object without flip bits; 0 for other objects.</summary>
    public uint Gid { get; internal set; }
    public TiledFlip Flip { get; internal init; }
    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    public bool IsTile => Shape == TiledObjectShape.Tile;

    /// <summary>The top-left corner of the object's box in map pixels, rotation and layer offsets applied.</summary>
    public TiledPoint TopLeft => Local(0, IsTile ? -Height : 0);

    /// <summary>The centre of the object's box in map pixels (the point itself for points and poly shapes).</summary>
    public TiledPoint Center => Shape is TiledObjectShape.Point or TiledObjectShape.Polygon or TiledObjectShape.Polyline
        ? Local(0, 0)
        : Local(Width / 2, IsTile ? -Height / 2 : Height / 2);

    // A point given relative to the origin in the object's own unrotated frame, in map pixels.
    TiledPoint Local(double dx, double dy)
    {
        double rx = dx, ry = dy;
        if (Rotation != 0)
        {
            double a = Rotation * (Math.PI / 180), cos = Math.Cos(a), sin = Math.Sin(a);
            // y points down, so this turns clockwise on screen, as Tiled does
            rx = dx * cos - dy * sin;
            ry = dx * sin + dy * cos;
        }
        return new TiledPoint(X + rx + Layer.TotalOffsetX, Y + ry + Layer.TotalOffsetY);
    }

    string ITiledOwner.Describe() => $"{Layer.Map.FileName}: {Where}";

    internal string Where => Describe(Id, Name);

    internal static string Describe(int id, string name) => $"object {id} \"{name}\"";

    public override string ToString() => $"{Where} ({Type})";
}
