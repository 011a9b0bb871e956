using Zentu.Platform;

namespace Zentu;

/// <summary>A checkpoint in a room; numbers grow along the way through the level.</summary>
public sealed class CheckPoint : Component
{
    public int id;
}
