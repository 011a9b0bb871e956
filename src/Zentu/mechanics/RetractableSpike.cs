using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Mechanics;

/// <summary>One spike of an animated row: its damage trigger is live only while the spike is out. The spike's
/// animation calls the two events when the blades come out and when they are back in.</summary>
public sealed class RetractableSpike : Component
{
    BoxCollider2D? trigger;
    Animator? animator;

    public bool IsExposed => trigger != null && trigger.enabled;

    protected override void Awake()
    {
        trigger = GetComponent<BoxCollider2D>();
        animator = GetComponent<Animator>();
        if (trigger != null) trigger.enabled = false;
    }

    public void ExposeEvent()
    {
        if (trigger != null && animator != null && !animator.GetBool(AnimatedSpike.HideParameter)) trigger.enabled = true;
    }

    public void RetractEvent()
    {
        if (trigger != null) trigger.enabled = false;
    }
}
