/*
 * Writes two values of a JSON state dump, one from the collectible registry and one from the
 * loaded doors. Each method writes a single bare value, so the caller must first bring the writer
 * to where one may stand, such as after a property name. Entries are sorted, so their order does
 * not depend on dictionary or search order.
 */
using System.Text.Json;
using Zentu.Game;
using Zentu.Mechanics;
using Zentu.Platform.Core;

namespace Zentu.Collectibles;

/// <summary>The "collectibles" and "doors" sections of the state dump: the registry's totals, what was taken,
/// the live pickups by room, and every locked door loaded now.</summary>
public static class CollectiblesStateDump
{
    public const string Section = "collectibles", DoorSection = "doors";

    public static void WriteCollectibles(Runtime runtime, Utf8JsonWriter w)
    {
        var manager = runtime.Instances.Get<CollectibleManager>();
        if (manager == null)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        w.WriteStartObject("totalByType");
        // Totals count registered points, taken ones included; a kind whose last point
        // ReplaceRoomPoints dropped stays listed with 0.
        foreach (var (type, n) in manager.totalByType.OrderBy(e => (int)e.Key)) w.WriteNumber(type.ToString(), n);
        w.WriteEndObject();
        w.WriteStartArray("collected");
        // The flag starts false at registration and is set by CollectItem, so an id found only in
        // the game controller's item list is not written.
        foreach (var cd in manager.collectibleData.Values.Where(c => c.isCollected).OrderBy(c => c.id))
            w.WriteNumberValue(cd.id);
        w.WriteEndArray();
        w.WriteStartObject("rooms");
        // Deactivated pickups are listed too, but a room appears only once a pickup was created
        // for it. Keys sort as numbers, 2 before 10.
        foreach (var room in manager.collectibles.Values.Where(c => c != null).GroupBy(c => c.room).OrderBy(g => g.Key))
        {
            w.WriteStartArray(room.Key.ToString(System.Globalization.CultureInfo.InvariantCulture));
            foreach (var c in room.OrderBy(c => c.id))
            {
                w.WriteStartObject();
                w.WriteNumber("id", c.id);
                w.WriteString("type", c.type.ToString());
                w.WriteXY(c.transform.position);
                w.WriteBoolean("active", c.gameObject.activeSelf);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    public static void WriteDoors(Runtime runtime, Utf8JsonWriter w)
    {
        w.WriteStartArray();
        foreach (var door in runtime.FindObjectsOfType<Door>().OrderBy(d => d.id))
        {
            w.WriteStartObject();
            w.WriteNumber("id", door.id);
            w.WriteString("kind", door.GetType().Name);
            w.WriteBoolean("isOpen", door.isOpen);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}
