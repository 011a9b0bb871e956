namespace Zentu.Game;

/// <summary>The state a level is started from. A missing list starts empty; a present one is adopted as the very
/// list the game controller keeps adding to.</summary>
public sealed class GameData
{
    public int roomId;
    /// <summary>0: the room's child "SpawnPoint", 1: "SpawnPoint1", other: the room's own position.</summary>
    public int spawnPointIndex;
    public List<int>? openedDoorIdList;
    public List<int>? deadBotIdList;
    public List<int>? destroyedBoxIdList;
    public List<int>? itemIdList;
    public PlayerData playerData = new();
}
