using Zentu.Platform.Core;

namespace Zentu.Mechanics;

/// <summary>Removes its object half a second after it is created: short-lived effects carry it.</summary>
public sealed class SelfDestroyable : Component
{
    const float Lifetime = 0.5f;

    protected override void Awake() => runtime.Destroy(gameObject, Lifetime);
}
