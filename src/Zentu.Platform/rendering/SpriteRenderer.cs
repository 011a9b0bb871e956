using System.Numerics;
using Zentu.Platform.Core;

namespace Zentu.Platform.Rendering;

/// <summary>
/// Draws a sprite at its object's transform: tinted by <see cref="color"/>, mirrored by <see cref="flipX"/> /
/// <see cref="flipY"/> or by a negative scale, and in tiled mode repeated over a settable drawn
/// <see cref="size"/> (long props and patches drawn by repeating one picture). The picture's pivot sits on the object's position.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    [Authored] Sprite? spriteRef;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;
    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;
    [Authored] Vector2 sizeValue;
    [Authored] bool sizeSet;

    public Sprite? sprite
    {
        get => spriteRef;
        set => spriteRef = value;
    }

    /// <summary>The drawn size in world units (before the transform's scale). Until set it is the sprite's own
    /// size; it shapes the picture in tiled and stretched mode.</summary>
    public Vector2 size
    {
        get => sizeSet ? sizeValue : spriteRef?.size ?? Vector2.Zero;
        set
        {
            sizeValue = new Vector2(MathF.Max(0f, value.X), MathF.Max(0f, value.Y));
            sizeSet = true;
        }
    }

    internal override bool HasPicture => spriteRef != null;

    /// <summary>The drawn rectangle in the object's space (before the transform), mirroring applied.</summary>
    public WorldRect localRect
    {
        get
        {
            if (spriteRef == null) return default;
            WorldRect r;
            if (drawMode != SpriteDrawMode.Simple)
            {
                var s = size;
                var min = -spriteRef.normalizedPivot * s;
                r = new WorldRect(min, min + s);
            }
            else r = spriteRef.localBounds;
            if (flipX) r = new WorldRect(new Vector2(-r.max.X, r.min.Y), new Vector2(-r.min.X, r.max.Y));
            if (flipY) r = new WorldRect(new Vector2(r.min.X, -r.max.Y), new Vector2(r.max.X, -r.min.Y));
            return r;
        }
    }

    public override WorldRect bounds
    {
        get
        {
            var t = transform;
            if (spriteRef == null)
            {
                var p = t.position;
                return new WorldRect(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
            }
            var r = localRect;
            return TransformRect(t, r);
        }
    }

    internal static WorldRect TransformRect(Transform t, WorldRect r)
    {
        var a = t.TransformPoint(new Vector3(r.min.X, r.min.Y, 0f));
        var b = t.TransformPoint(new Vector3(r.max.X, r.min.Y, 0f));
        var c = t.TransformPoint(new Vector3(r.max.X, r.max.Y, 0f));
        var d = t.TransformPoint(new Vector3(r.min.X, r.max.Y, 0f));
        var min = new Vector2(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
        var max = new Vector2(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        return new WorldRect(min, max);
    }
}
