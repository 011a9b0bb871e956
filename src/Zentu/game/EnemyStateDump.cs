/*
 * Writes one JSON object with the defeated ids and a "live" array, in which the humanoid enemies
 * come first and the cannons after them, told apart by "kind". GameDumpSections lists Write under
 * Section and runs it when the dump is written, so the values are those of that moment. For
 * shooters, NextShot looks up a pending timer by component and method name.
 */
using System.Text.Json;
using Zentu.Enemies;
using Zentu.Hero;
using Zentu.Platform.Core;

namespace Zentu.Game;

/// <summary>The "enemies" section of the state dump: the level's defeated ids, every live character enemy (kind,
/// id, place, lives, death, facing; archers with their next shot) and every cannon with its next shot.</summary>
public static class EnemyStateDump
{
    public const string Section = "enemies";

    public static void Write(Runtime runtime, Utf8JsonWriter w)
    {
        var gc = runtime.Instances.Get<GameController>();
        w.WriteStartObject();
        w.WriteIds("deadBotIdList", gc?.deadBotIdList);
        w.WriteStartArray("live");
        foreach (var e in runtime.FindObjectsOfType<Humanoid>())
        {
            // The hero is a Humanoid too, so the search can return him; he is skipped.
            if (e is Player) continue;
            w.WriteStartObject();
            w.WriteString("kind", e.GetType().Name);
            w.WriteNumber("id", e.id);
            w.WriteXY(e.transform.position);
            w.WriteNumber("lives", e.lives);
            w.WriteBoolean("isDead", e.IsDead);
            w.WriteBoolean("isRight", e.isRight);
            // Other humanoids get no "nextShotTime" key at all, while an archer without a pending
            // shot gets null.
            if (e is OrcArcher archer) NextShot(runtime, w, archer, nameof(OrcArcher.Attack));
            w.WriteEndObject();
        }
        foreach (var c in runtime.FindObjectsOfType<Cannon>())
        {
            w.WriteStartObject();
            w.WriteString("kind", nameof(Cannon));
            w.WriteXY(c.transform.position);
            // Facing comes from the sign of the horizontal scale: -1 gives false, 0 or 1 gives
            // true.
            w.WriteBoolean("isRight", c.transform.localScale.X >= 0f);
            NextShot(runtime, w, c, nameof(Cannon.Fire));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    static void NextShot(Runtime runtime, Utf8JsonWriter w, Component c, string timer)
    {
        if (runtime.Timers.DueTime(c, timer) is { } due) w.WriteNumber("nextShotTime", due);
        else w.WriteNull("nextShotTime");
    }
}
