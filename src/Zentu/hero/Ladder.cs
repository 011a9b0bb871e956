using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;

namespace Zentu.Hero;

/// <summary>
/// A ladder standing on the ground: on creation its picture and its trigger grow upwards from the object's origin
/// by <see cref="heightSize"/> blocks (a block is the picture's drawn width). The trigger is a thin line, so the
/// hero is in the ladder zone only while his body overlaps the ladder's middle.
/// </summary>
public sealed class Ladder : Component
{
    public int heightSize;

    protected override void Awake() => Init();

    public void Init()
    {
        if (heightSize < 1) return;
        var box = GetComponent<BoxCollider2D>();
        var sr = GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (sr == null) return;
        float w = sr.size.X;
        float h = w * heightSize;
        sr.size = new Vector2(w, h);
        if (box == null) return;
        box.offset = new Vector2(0f, h * 0.5f);
        box.size = new Vector2(0.01f, h);
    }
}
