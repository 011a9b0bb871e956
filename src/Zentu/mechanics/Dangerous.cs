using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Mechanics;

/// <summary>
/// Turns its object's collider into a hazard: one ordinary hit to whatever hittable thing it touches. A trigger
/// strikes once per entry; a solid collider strikes on every physics step of the contact, so only the target's own
/// protection after a hit spaces the lives a character loses standing on it. Only a hittable component on the
/// touching collider's own object counts, never one on a parent.
/// </summary>
public sealed class Dangerous : Component, ITriggerEnter2D, ICollisionEnter2D, ICollisionStay2D
{
    public void OnTriggerEnter2D(Collider2D other) => Strike(other);

    public void OnCollisionEnter2D(Collision2D collision) => Strike(collision.collider);

    public void OnCollisionStay2D(Collision2D collision) => Strike(collision.collider);

    static void Strike(Collider2D other) => other.gameObject.GetComponent<IDestroyable>()?.Hit();
}
