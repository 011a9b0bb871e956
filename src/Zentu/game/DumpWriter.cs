using System.Numerics;
using System.Text.Json;

namespace Zentu.Game;

/// <summary>The shapes the game's state-dump sections share.</summary>
public static class DumpWriter
{
    /// <summary>A place as "x" and "y" properties of the object being written.</summary>
    public static void WriteXY(this Utf8JsonWriter w, Vector3 p)
    {
        w.WriteNumber("x", p.X);
        w.WriteNumber("y", p.Y);
    }

    /// <summary>A named object holding "x" and "y".</summary>
    public static void WriteXY(this Utf8JsonWriter w, string name, float x, float y)
    {
        w.WriteStartObject(name);
        w.WriteNumber("x", x);
        w.WriteNumber("y", y);
        w.WriteEndObject();
    }

    /// <summary>A named array of ids (empty when there are none).</summary>
    public static void WriteIds(this Utf8JsonWriter w, string name, IEnumerable<int>? ids)
    {
        w.WriteStartArray(name);
        if (ids != null) foreach (var id in ids) w.WriteNumberValue(id);
        w.WriteEndArray();
    }
}
