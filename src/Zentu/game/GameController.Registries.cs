/*
 * Keeps the ids of opened doors, dead bots and collected items, the checkpoint a respawn returns
 * to, and the door the hero may enter. InitGame replaces the lists with those of the start data,
 * and GetGameData hands out the same list objects, so later additions show there too. Door entry
 * runs from SetActiveDoor to EnterActiveDoor, which requests the door's room; RoomLoaded then
 * builds the hero on arrival.
 */
namespace Zentu.Game;

// What happened in the level, remembered across room reloads, the last checkpoint, and door entry.
public sealed partial class GameController
{
    public void OpenDoorEvent(int id)
    {
        if (!openedDoorIdList.Contains(id)) openedDoorIdList.Add(id);
    }

    public bool IsDoorOpened(int id) => openedDoorIdList.Contains(id);

    public void BotDieEvent(int id)
    {
        if (!deadBotIdList.Contains(id)) deadBotIdList.Add(id);
    }

    public bool IsBotDead(int id) => deadBotIdList.Contains(id);

    public void PlayerCollectItemEvent(int id)
    {
        itemIdList.Add(id);
        collectibleManager?.CollectItem(id);
    }

    public void SetCheckPoint(int roomId, int roomCheckPointId)
    {
        checkPointRoomId = roomId;
        checkPointId = roomCheckPointId;
    }

    /// <summary>
    /// Passed is decided by order, not by a stored set: with checkPointId 2, ids 1 and 2 count as
    /// passed and 3 does not.
    /// </summary>
    public bool IsCheckPointPassed(int roomCheckPointId) => checkPointId >= roomCheckPointId;

    public void SetActiveDoor(DoorEntrance de)
    {
        activeDoor = de;
        SetDoorButton(true);
    }

    public void ClearActiveDoor()
    {
        activeDoor = null;
        SetDoorButton(false);
    }

    public void EnterActiveDoor()
    {
        if (activeDoor != null)
        {
            ShowLoadingMessage();
            // The old hero is only hidden here; InitPlayer destroys him when it builds the next
            // one.
            playerGO?.SetActive(false);
            if (roomSceneManager != null)
            {
                roomSceneManager.isCallback = true;
                roomSceneManager.SetCurrentRoom(activeDoor.roomId);
            }
        }
        activeDoor = null;
        SetDoorButton(false);
    }

    internal void SetDoorButton(bool shown) => player?.playerInput?.doorImage?.SetActive(shown);
}
