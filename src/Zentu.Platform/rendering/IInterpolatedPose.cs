using System.Numerics;

namespace Zentu.Platform.Rendering;

/// <summary>
/// A component (the physics body) whose object should be drawn between its last two physics poses rather than
/// where its transform stands. Everything drawn on the object and below it moves with that pose.
/// </summary>
public interface IInterpolatedPose
{
    /// <summary>The pose to draw the object at, <paramref name="t"/> (0..1) of the way from the pose after the
    /// second-to-last physics step to the pose after the last one: a world position and a rotation in degrees.
    /// False draws the object at its transform (interpolation off, body disabled, or just teleported).</summary>
    bool TryGetDrawPose(float t, out Vector2 position, out float rotation);
}
