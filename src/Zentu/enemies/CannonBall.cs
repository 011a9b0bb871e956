using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Enemies;

/// <summary>A cannon ball ends on whatever collider reaches it.</summary>
public sealed class CannonBall : Component, ITriggerEnter2D
{
    public void OnTriggerEnter2D(Collider2D other) => Destroy(gameObject);
}
