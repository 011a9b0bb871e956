using System.Numerics;

namespace Zentu.Platform.Physics;

/// <summary>One point where two colliders touch, with the normal pointing from the other collider towards the
/// one receiving the report.</summary>
public readonly record struct ContactPoint2D(Vector2 point, Vector2 normal);
