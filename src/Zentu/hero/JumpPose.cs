using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Hero;

/// <summary>Hands the hero's animation his vertical speed each frame, so a jump shows the rising picture exactly
/// while he rises and the falling one from the top of the arc on (at once when he walks off an edge). A clip of a
/// fixed length cannot: the rise lasts from 0 (walking off) to 0.85 s (a running jump).</summary>
public sealed class JumpPose : Component
{
    public const string VerticalSpeedParameter = "VerticalSpeed";

    Animator? animator;
    Rigidbody2D? body;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        body = GetComponent<Rigidbody2D>();
    }

    // Update runs before the animation moves on, so the pose follows the physics step of this frame.
    protected override void Update()
    {
        if (animator != null && body != null) animator.SetFloat(VerticalSpeedParameter, body.velocity.Y);
    }
}
