using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Collectibles;

/// <summary>A light that breathes: the sprite's opacity swings between <see cref="low"/> and <see cref="high"/>
/// (fractions of its colour's own alpha) <see cref="rate"/> times a second, with a flicker on top so two
/// glows never beat in step.</summary>
public sealed class GlowPulse : Component
{
    public float low = 0.7f;
    public float high = 1f;
    public float rate = 0.6f;

    [NotCopied] SpriteRenderer? picture;
    [NotCopied] float baseAlpha = 1f, phase;

    protected override void Start()
    {
        picture = GetComponent<SpriteRenderer>();
        if (picture != null) baseAlpha = picture.color.a;
        var p = transform.position;
        phase = (p.X * 1.7f + p.Y * 0.9f) % 6.283f;
    }

    protected override void Update()
    {
        if (picture == null) return;
        float t = runtime.clock.time * rate * 6.283f + phase;
        float wave = 0.5f + 0.5f * (0.8f * MathF.Sin(t) + 0.2f * MathF.Sin(t * 3.7f + 1.3f));
        var c = picture.color;
        picture.color = new Color(c.r, c.g, c.b, baseAlpha * (low + (high - low) * wave));
    }
}
