using System.Numerics;

namespace Zentu.Collectibles;

/// <summary>A collectible point as a room file authors it: what it registers, and where it was written (for
/// messages).</summary>
public sealed record AuthoredCollectiblePoint(int id, CollectibleType type, int data, int roomId, Vector3 position,
    string file, string where);
