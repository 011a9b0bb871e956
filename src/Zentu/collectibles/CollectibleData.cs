using System.Numerics;

namespace Zentu.Collectibles;

/// <summary>What the manager remembers of one registered point.</summary>
public sealed class CollectibleData
{
    public int id;
    public CollectibleType type;
    public bool isCollected;
    public int roomId;
    public int data;
    public Vector3 position;
}
