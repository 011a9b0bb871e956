using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Hero;

/// <summary>Makes a character's picture blink while its animation's "Hit" is on (the protection after a hit),
/// whatever animation plays meanwhile. Runs on game time, so it holds still in a paused game.</summary>
public sealed class HitBlink : Component
{
    public float period = 0.1f;
    public float dimAlpha = 0.3f;

    Animator? animator;
    SpriteRenderer? picture;
    bool dimmed;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        picture = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        if (animator == null || picture == null) return;
        bool dim = animator.GetBool(Humanoid.HitParameter) && period > 0f
            && (int)(runtime.clock.time / period) % 2 == 0;
        if (dim == dimmed) return;
        dimmed = dim;
        var c = picture.color;
        picture.color = new Color(c.r, c.g, c.b, dim ? dimAlpha : 1f);
    }
}
