using Zentu.Enemies;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Hero;

/// <summary>
/// The knife's trigger in front of the hero. Whatever breakable or living thing it touches is hit on entry and
/// again every physics step it stays inside; a character's protection turns that into one life per 2 s.
/// </summary>
public sealed class Knife : Component, ITriggerEnter2D, ITriggerStay2D
{
    public void OnTriggerEnter2D(Collider2D other) => HitTarget(other);

    public void OnTriggerStay2D(Collider2D other) => HitTarget(other);

    public void HitTarget(Collider2D other)
    {
        var target = other.gameObject;
        if (target.layer == gameObject.layer) return;
        // of all triggers only bats are struck: pickups, checkpoints and ladders are not
        if (other.isTrigger && target.GetComponent<Bat>() == null) return;
        // the target's own object only, never its parents
        target.GetComponent<IDestroyable>()?.Hit();
    }
}
