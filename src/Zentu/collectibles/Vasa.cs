using Zentu.Hero;
using Zentu.Platform.Core;

namespace Zentu.Collectibles;

/// <summary>
/// A breakable vase in a room. Unlike a box it keeps no broken flag: every hit, also one that arrives in the
/// same step as the first, breaks it again and drops its hidden item again.
/// </summary>
public sealed class Vasa : Component, IDestroyable
{
    public CollectibleType hiddenItem;
    public Prefab? destroedVasaPrefab;

    public void Hit() => Container.Break(this, hiddenItem, destroedVasaPrefab);
}
