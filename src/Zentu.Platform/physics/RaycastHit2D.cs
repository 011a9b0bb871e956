using System.Numerics;
using Zentu.Platform.Core;

namespace Zentu.Platform.Physics;

/// <summary>The first collider a ray met, or none (<see cref="collider"/> null; the hit converts to false).</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    public Collider2D? collider { get; }
    public Vector2 point { get; }
    /// <summary>The surface normal at the hit point, pointing out of the collider that was hit.</summary>
    public Vector2 normal { get; }
    /// <summary>From the ray's origin to <see cref="point"/>.</summary>
    public float distance { get; }
    /// <summary><see cref="distance"/> as a part of the ray's length.</summary>
    public float fraction { get; }

    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;

    public override string ToString() => collider is null ? "no hit" : $"hit {collider} at ({point.X:0.###}, {point.Y:0.###})";
}
