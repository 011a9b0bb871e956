using Zentu.Platform.Core;

namespace Zentu.Collectibles;

/// <summary>
/// A marker for one collectible of the level: the manager registers it at level start and removes it. The level's
/// points are authored in the room files (objects of this type) and placed below the manager's object as these
/// markers, at their world positions, when the level starts.
/// </summary>
public sealed class CollectiblePoint : Component
{
    /// <summary>Unique within the level, positive.</summary>
    public int id;
    public CollectibleType type;
    /// <summary>Handed to the pickup: the number of stars, or the door id of a key.</summary>
    public int data;
    public int roomId;
}
