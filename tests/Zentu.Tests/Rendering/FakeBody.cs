using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Tests.Rendering;

/// <summary>Stands in for a physics body: a previous and a current pose to draw between.</summary>
public sealed class FakeBody : Component, IInterpolatedPose
{
    public Vector2 previous, current;
    public float previousRotation, currentRotation;

    public bool TryGetDrawPose(float t, out Vector2 position, out float rotation)
    {
        position = Vector2.Lerp(previous, current, t);
        rotation = previousRotation + (currentRotation - previousRotation) * t;
        return true;
    }
}
