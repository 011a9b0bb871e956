using Zentu.Platform.Core;

namespace Zentu.Collectibles;

/// <summary>One row of the manager's template table: the pickup template of a kind and its picture for the
/// collectibles panel. The template's <see cref="Collectible"/> carries the same kind.</summary>
public sealed class CollectibleItemPrefab
{
    public CollectibleType type;
    public Prefab? prefab;
    /// <summary>Sprite name of the kind's picture.</summary>
    public string? texture;

    public CollectibleItemPrefab(CollectibleType type, Prefab? prefab, string? texture)
    {
        this.type = type;
        this.prefab = prefab;
        this.texture = texture;
    }
}
