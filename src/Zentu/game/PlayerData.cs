using System.Numerics;

namespace Zentu.Game;

/// <summary>The hero's transferable state: where he stands, which way he faces, his keys, lives and stars.</summary>
public sealed class PlayerData
{
    public Vector3 position;
    public bool isRight = true;
    /// <summary>Door keys carried; none gives the hero a new empty list, a present list is handed to him itself.</summary>
    public List<int>? doorIdList;
    public int lives;
    public int stars;
}
