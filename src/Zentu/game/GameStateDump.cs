/*
 * Writes two independent sections, each exactly one JSON value: an object, or null when the
 * controller or the camera is missing. WriteGame takes the controller from the runtime it is
 * given, whereas WriteCamera has no such parameter and uses Camera.main. GameDumpSections lists
 * both and runs them when the dump is written.
 */
using System.Text.Json;
using Zentu.Collectibles;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;
using Zentu.Rooms;

namespace Zentu.Game;

/// <summary>The "game" and "camera" sections of the state dump, read from the live controller and camera.</summary>
public static class GameStateDump
{
    /// <summary>
    /// GameDumpSections.Register finds a writer by the first section with a matching name, so these
    /// must differ from the other sections' names.
    /// </summary>
    public const string Section = "game", CameraSection = "camera";

    public static void WriteGame(Runtime runtime, Utf8JsonWriter w)
    {
        var gc = runtime.Instances.Get<GameController>();
        if (gc == null)
        {
            w.WriteNullValue();
            return;
        }
        var rooms = gc.roomSceneManager;
        w.WriteStartObject();
        // Without a room manager the number is 0, so the key is still written.
        w.WriteNumber("currentRoomId", rooms?.currentRoomId ?? 0);
        w.WriteIds("openedRoom", rooms?.openedRoom.Keys);
        w.WriteNumber("checkPointRoomId", gc.checkPointRoomId);
        w.WriteNumber("checkPointId", gc.checkPointId);
        // Sorted, so the output does not depend on the order in which the checkpoints were lit.
        w.WriteIds("litCheckPoints", gc.GetComponent<LitCheckPoints>()?.Ids.Order());
        w.WriteBoolean("isPause", gc.isPause);
        w.WriteBoolean("isEndGame", gc.isEndGame);
        w.WriteBoolean("isVictory", gc.isVictory);
        w.WriteBoolean("isRespawn", gc.isRespawn);
        w.WriteIds("openedDoorIdList", gc.openedDoorIdList);
        w.WriteIds("deadBotIdList", gc.deadBotIdList);
        w.WriteIds("itemIdList", gc.itemIdList);
        // The number is the room the door leads to, the one EnterActiveDoor requests, not an id of
        // the door itself.
        if (gc.activeDoor != null) w.WriteNumber("activeDoor", gc.activeDoor.roomId); else w.WriteNull("activeDoor");
        // The menu object is created the first time a menu is shown; until then the title is null,
        // which WriteString writes as a JSON null.
        var menu = gc.pauseMenuGO != null ? gc.pauseMenuGO.GetComponent<PauseMenu>()?.ShownTitle : null;
        w.WriteString("menu", menu);
        w.WriteString("loading", gc.loadingMenu != null ? gc.loadingMenu.ShownText : null);
        w.WriteNumber("noroomCoounter", rooms?.noroomCoounter ?? 0);
        // Called before the object is closed, so whatever it writes lands among the "game"
        // properties.
        RunStateDump.Write(gc, w);
        w.WriteEndObject();
    }

    public static void WriteCamera(Utf8JsonWriter w)
    {
        var cam = Camera.main;
        if (cam == null)
        {
            w.WriteNullValue();
            return;
        }
        var p = cam.transform.position;
        w.WriteStartObject();
        w.WriteNumber("x", p.X);
        w.WriteNumber("y", p.Y);
        w.WriteNumber("z", p.Z);
        // Half the visible height: 7.2 with an aspect of 16:9 means a view 14.4 units high and
        // 25.6 wide.
        w.WriteNumber("orthographicSize", cam.orthographicSize);
        w.WriteNumber("aspect", cam.aspect);
        w.WriteStartObject("background");
        w.WriteNumber("r", cam.backgroundColor.r);
        w.WriteNumber("g", cam.backgroundColor.g);
        w.WriteNumber("b", cam.backgroundColor.b);
        w.WriteNumber("a", cam.backgroundColor.a);
        w.WriteEndObject();
        var follow = cam.GetComponent<PlayerCamera>();
        // Without a follow camera these keys are left out rather than written as null. The bounds
        // are those SetCameraToRoom works out from the room and the view size.
        if (follow != null)
        {
            w.WriteXY("MINBounds", follow.MINBounds.X, follow.MINBounds.Y);
            w.WriteXY("MAXBounds", follow.MAXBounds.X, follow.MAXBounds.Y);
            w.WriteBoolean("isNewBounds", follow.isNewBounds);
        }
        w.WriteEndObject();
    }
}
