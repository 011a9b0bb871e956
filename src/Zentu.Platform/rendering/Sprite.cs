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
        this.pixelsPerUnit = pixelsPerUnit;
        Shape(rect, pivot);
    }

    // worked out once per shape, and read for every quad of every frame
    void Shape(PixelRect newRect, Vector2 newPivot)
    {
        rect = newRect;
        pivot = newPivot;
        size = new Vector2(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);
        normalizedPivot = new Vector2(pivot.X / rect.width, 1f - pivot.Y / rect.height);
        var min = -normalizedPivot * size;
        localBounds = new WorldRect(min, min + size);
    }

    /// <summary>The picture's new place in its texture (the atlas packed again after its art changed): everything
    /// drawing this sprite shows the new picture.</summary>
    public void Reshape(PixelRect newRect, Vector2 newPivot)
    {
        if (!newRect.FitsIn(texture.width, texture.height))
            throw new ArgumentException($"sprite \"{name}\": rectangle {newRect} is not inside texture {texture}");
        Shape(newRect, newPivot);
        Interlocked.Increment(ref reshapes);
    }

    static int reshapes;

    /// <summary>Grows whenever any sprite is reshaped: what keeps quads made from sprites builds them again.</summary>
    public static int ReshapeCount => Volatile.Read(ref reshapes);

    /// <summary>A sprite with its pivot given as a fraction of its size from the bottom-left corner (0.5, 0.5
    /// is the centre, (0.5, 0) the middle of the bottom edge).</summary>
    public static Sprite WithNormalizedPivot(string name, TextureData texture, PixelRect rect, Vector2 normalizedPivot,
        float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(name, texture, rect, new Vector2(normalizedPivot.X * rect.width, (1f - normalizedPivot.Y) * rect.height),
            pixelsPerUnit);

    public string name { get; }
    public TextureData texture { get; }
    public PixelRect rect { get; private set; }
    public Vector2 pivot { get; private set; }
    public float pixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 size { get; private set; }

    /// <summary>The pivot as a fraction of the size from the bottom-left corner, y up.</summary>
    public Vector2 normalizedPivot { get; private set; }

    /// <summary>The picture's rectangle in the object's space (before scale), in world units.</summary>
    public WorldRect localBounds { get; private set; }

    public override string ToString() => name;
}
