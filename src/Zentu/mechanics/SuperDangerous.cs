using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Mechanics;

/// <summary>A deadly zone: a character whose collider enters it loses every life at once. Contacts are ignored,
/// and so is a killable component on a parent of the entering collider.</summary>
public sealed class SuperDangerous : Component, ITriggerEnter2D
{
    public void OnTriggerEnter2D(Collider2D other) => other.gameObject.GetComponent<ISuperDestroyable>()?.SuperHit();
}
