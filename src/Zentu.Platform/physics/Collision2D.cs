using System.Numerics;
using Zentu.Platform.Core;

namespace Zentu.Platform.Physics;

/// <summary>
/// A contact report as seen by one of the two colliders. The world keeps one per touching pair and side and
/// refreshes it every step, so reports allocate nothing: read what you need inside the handler.
/// </summary>
public sealed class Collision2D
{
    internal const int MaxPoints = 2;
    readonly ContactPoint2D[] points = new ContactPoint2D[MaxPoints];

    internal Collision2D() { }

    /// <summary>The other collider.</summary>
    public Collider2D collider { get; internal set; } = null!;
    /// <summary>The receiving side's own collider.</summary>
    public Collider2D otherCollider { get; internal set; } = null!;
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    /// <summary>The other body's velocity minus the receiver's, both as they were before the step that made
    /// the report (so a landing reports the impact speed, not the speed after it was resolved).</summary>
    public Vector2 relativeVelocity { get; internal set; }

    public int contactCount { get; internal set; }

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return points[index];
    }

    /// <summary>The normal of the first contact point, pointing from the other collider towards this one.</summary>
    public Vector2 normal => contactCount > 0 ? points[0].normal : Vector2.Zero;

    internal void SetPoint(int index, ContactPoint2D p) => points[index] = p;

    public override string ToString() => $"Collision2D({otherCollider} with {collider})";
}
