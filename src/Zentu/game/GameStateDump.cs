using System.Text.Json;
using Zentu.Platform;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rendering;

namespace Zentu;

/// <summary>The "game" and "camera" sections of the state dump, read from the live controller and camera.</summary>
public static class GameStateDump
{
    public static void Register(Runtime runtime)
    {
        var dump = StateDump.Of(runtime);
        dump.Register("game", w => WriteGame(runtime, w));
        dump.Register("camera", w => WriteCamera(w));
    }

    static void WriteGame(Runtime runtime, Utf8JsonWriter w)
    {
        var gc = runtime.Instances.Get<GameController>();
        if (gc == null)
        {
            w.WriteNullValue();
            return;
        }
        var rooms = gc.roomSceneManager;
        w.WriteStartObject();
        w.WriteNumber("currentRoomId", rooms?.currentRoomId ?? 0);
        w.WriteStartArray("openedRoom");
        if (rooms != null) foreach (var id in rooms.openedRoom.Keys) w.WriteNumberValue(id);
        w.WriteEndArray();
        w.WriteNumber("checkPointRoomId", gc.checkPointRoomId);
        w.WriteNumber("checkPointId", gc.checkPointId);
        w.WriteBoolean("isPause", gc.isPause);
        w.WriteBoolean("isEndGame", gc.isEndGame);
        w.WriteBoolean("isVictory", gc.isVictory);
        w.WriteBoolean("isRespawn", gc.isRespawn);
        Ints(w, "openedDoorIdList", gc.openedDoorIdList);
        Ints(w, "deadBotIdList", gc.deadBotIdList);
        Ints(w, "itemIdList", gc.itemIdList);
        if (gc.activeDoor != null) w.WriteNumber("activeDoor", gc.activeDoor.roomId); else w.WriteNull("activeDoor");
        var menu = gc.pauseMenuGO != null ? gc.pauseMenuGO.GetComponent<PauseMenu>()?.ShownTitle : null;
        w.WriteString("menu", menu);
        w.WriteString("loading", gc.loadingMenu != null ? gc.loadingMenu.ShownText : null);
        w.WriteNumber("noroomCoounter", rooms?.noroomCoounter ?? 0);
        RunStateDump.Write(gc, w);
        w.WriteEndObject();
    }

    internal static void WriteCamera(Utf8JsonWriter w)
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
        w.WriteNumber("orthographicSize", cam.orthographicSize);
        w.WriteNumber("aspect", cam.aspect);
        w.WriteStartObject("background");
        w.WriteNumber("r", cam.backgroundColor.r);
        w.WriteNumber("g", cam.backgroundColor.g);
        w.WriteNumber("b", cam.backgroundColor.b);
        w.WriteNumber("a", cam.backgroundColor.a);
        w.WriteEndObject();
        var follow = cam.GetComponent<PlayerCamera>();
        if (follow != null)
        {
            Pair(w, "MINBounds", follow.MINBounds.X, follow.MINBounds.Y);
            Pair(w, "MAXBounds", follow.MAXBounds.X, follow.MAXBounds.Y);
            w.WriteBoolean("isNewBounds", follow.isNewBounds);
        }
        w.WriteEndObject();
    }

    static void Ints(Utf8JsonWriter w, string name, List<int> list)
    {
        w.WriteStartArray(name);
        foreach (var i in list) w.WriteNumberValue(i);
        w.WriteEndArray();
    }

    static void Pair(Utf8JsonWriter w, string name, float x, float y)
    {
        w.WriteStartObject(name);
        w.WriteNumber("x", x);
        w.WriteNumber("y", y);
        w.WriteEndObject();
    }
}
