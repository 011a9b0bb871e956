using System.Numerics;

namespace Zentu.Platform.Rendering;

/// <summary>
/// A picture cut from a texture: its pixel rectangle, its pivot (the point that sits on the object's position) and
/// how many pixels make one world unit. Pixel art is drawn at 25 pixels a unit, so a 32 px tile is 1.28 units.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 25f;

    /// <param name="pivot">In pixels from the rectangle's top-left corner, y down (as image editors show it).</param>
    public Sprite(string name, TextureData texture, PixelRect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        if (!rect.FitsIn(texture.width, texture.height))
            throw new ArgumentException($"sprite \"{name}\": rectangle {rect} is not inside texture {texture}");
        if (!(pixelsPerUnit > 0f))
            throw new ArgumentException($"sprite \"{name}\": pixels per unit {pixelsPerUnit} is not positive");
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        // fixed for the sprite's life, and read for every quad of every frame
        size = new Vector2(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);
        normalizedPivot = new Vector2(pivot.X / rect.width, 1f - pivot.Y / rect.height);
        var min = -normalizedPivot * size;
        localBounds = new WorldRect(min, min + size);
    }

    /// <summary>A sprite with its pivot given as a fraction of its size from the bottom-left corner (0.5, 0.5
    /// is the centre, (0.5, 0) the middle of the bottom edge).</summary>
    public static Sprite WithNormalizedPivot(string name, TextureData texture, PixelRect rect, Vector2 normalizedPivot,
        float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(name, texture, rect, new Vector2(normalizedPivot.X * rect.width, (1f - normalizedPivot.Y) * rect.height),
            pixelsPerUnit);

    public string name { get; }
    public TextureData texture { get; }
    public PixelRect rect { get; }
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 size { get; }

    /// <summary>The pivot as a fraction of the size from the bottom-left corner, y up.</summary>
    public Vector2 normalizedPivot { get; }

    /// <summary>The picture's rectangle in the object's space (before scale), in world units.</summary>
    public WorldRect localBounds { get; }

    public override string ToString() => name;
}
