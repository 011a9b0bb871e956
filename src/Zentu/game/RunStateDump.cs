using System.Text.Json;
using Zentu.App;
using Zentu.Collectibles;

namespace Zentu.Game;

/// <summary>
/// The "run" part of the dump's game section: enough to tell where a run ended without reading the other
/// sections: the level and difficulty, the room, the last checkpoint, the hero's lives, stars and keys, and per
/// collectible kind how many of the level's were collected.
/// </summary>
public static class RunStateDump
{
    public static void Write(GameController gc, Utf8JsonWriter w)
    {
        w.WriteStartObject("run");
        var app = ApplicationController.instance;
        w.WriteNumber("level", app?.currentLevel ?? 0);
        w.WriteString("scenePrefix", app?.scenePrefix);
        w.WriteString("difficulty", app?.difflevel.ToString());
        w.WriteNumber("room", gc.roomSceneManager?.currentRoomId ?? 0);
        w.WriteString("checkPoint", $"{gc.checkPointRoomId}/{gc.checkPointId}");
        var hero = gc.player;
        if (hero != null)
        {
            w.WriteNumber("lives", hero.lives);
            w.WriteNumber("stars", hero.starAmount);
            w.WriteNumber("keys", hero.doorIdList.Count);
            w.WriteBoolean("isDead", hero.IsDead);
        }
        w.WriteBoolean("isVictory", gc.isVictory);
        w.WriteStartObject("collected");
        if (gc.collectibleManager is { } cm)
        {
            var done = new Dictionary<CollectibleType, int>();
            foreach (var cd in cm.collectibleData.Values)
            {
                done.TryAdd(cd.type, 0);
                if (cd.isCollected) done[cd.type]++;
            }
            foreach (var (type, total) in cm.totalByType.OrderBy(p => p.Key))
                w.WriteString(type.ToString(), $"{done.GetValueOrDefault(type)}/{total}");
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
