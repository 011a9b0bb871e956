using Zentu.Platform;

namespace Zentu;

/// <summary>A pickup as the hero sees it. Stand-in until the collectibles land.</summary>
public class Collectible : Component
{
    public int id;
    public CollectibleType type = CollectibleType.heart;
    public int data;
    public int room;
    [NotCopied] public bool isCollected;
}
