using System.Numerics;

namespace Zentu.Platform.Rendering;

/// <summary>An axis-aligned rectangle in world units, y up.</summary>
public readonly record struct WorldRect(Vector2 min, Vector2 max)
{
    public static WorldRect FromCenter(Vector2 center, Vector2 size) => new(center - size / 2f, center + size / 2f);

    public Vector2 center => (min + max) / 2f;
    public Vector2 size => max - min;

    /// <summary>True when the two share some area or touch along an edge.</summary>
    public bool Overlaps(WorldRect other) =>
        min.X <= other.max.X && other.min.X <= max.X && min.Y <= other.max.Y && other.min.Y <= max.Y;

    public bool Contains(Vector2 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    /// <summary>The smallest rectangle holding both.</summary>
    public WorldRect Union(WorldRect other) => new(Vector2.Min(min, other.min), Vector2.Max(max, other.max));

    public override string ToString() => $"[{min.X:0.###}, {min.Y:0.###} .. {max.X:0.###}, {max.Y:0.###}]";
}
