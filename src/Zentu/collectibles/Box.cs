using Zentu.Hero;
using Zentu.Platform.Core;

namespace Zentu.Collectibles;

/// <summary>
/// A breakable box in a room: the first hit breaks it, drops its hidden item and, on screen, shows the breaking
/// effect. Breaking is not remembered: a reloaded room has its boxes whole again.
/// </summary>
public sealed class Box : Component, IDestroyable
{
    public CollectibleType hiddenItem;
    public Prefab? destroyPsPrefab;
    [NotCopied] public bool isDestroyed;

    public void Hit()
    {
        if (isDestroyed) return;
        isDestroyed = true;
        Container.Break(this, hiddenItem, destroyPsPrefab);
    }
}
