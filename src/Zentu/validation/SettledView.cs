using System.Numerics;
using Zentu.Platform.Tiled;

namespace Zentu.Validation;

/// <summary>
/// What the follow camera shows once it has settled on a hero at rest, as the checks reckon it: its centre on
/// the hero's feet moved by the room's framing hints (<c>cameraOffsetX</c>, <c>cameraOffsetY</c>, and
/// <c>cameraLookAhead</c> units the way he faces), kept inside the room's rectangle as the game keeps it (15 units
/// past its sides, 5 below its floor, the minimum tested first).
/// </summary>
public readonly record struct SettledView(Vector2 offset, float lookAhead)
{
    /// <summary>How far past a room's sides and below its floor the camera may look (the game's camera rules).</summary>
    const float SideLook = 15f, FloorLook = 5f;

    /// <summary>The framing hints of a room file (none given: the camera on the hero himself).</summary>
    public static SettledView Of(TiledMap map)
    {
        var p = map.Properties;
        return new SettledView(new Vector2((float)p.GetDouble("cameraOffsetX"), (float)p.GetDouble("cameraOffsetY")),
            (float)p.GetDouble("cameraLookAhead"));
    }

    /// <summary>The ways the hero may face when nothing says which (+1 right, -1 left): only one matters without
    /// a look-ahead.</summary>
    public IReadOnlyList<float> Facings => lookAhead != 0f ? BothWays : OneWay;

    static readonly float[] BothWays = [1f, -1f], OneWay = [1f];

    /// <summary>The view's centre with the hero's feet at <paramref name="feet"/>, facing <paramref name="facing"/>.</summary>
    public Vector2 Centre(Vector2 feet, float facing, WorldBox? room, Vector2 half)
    {
        var aim = feet + offset + new Vector2(lookAhead * facing, 0f);
        if (room is not { } b) return aim;
        return new Vector2(ClampMinFirst(aim.X, b.left + half.X - SideLook, b.right - half.X + SideLook),
            ClampMinFirst(aim.Y, b.bottom + half.Y - FloorLook, b.top - half.Y));
    }

    /// <summary>The world seen with the hero's feet at <paramref name="feet"/>, facing <paramref name="facing"/>.</summary>
    public WorldBox Box(Vector2 feet, float facing, WorldBox? room, Vector2 half)
    {
        var c = Centre(feet, facing, room, half);
        return new WorldBox(c.X - half.X, c.Y - half.Y, c.X + half.X, c.Y + half.Y);
    }

    static float ClampMinFirst(float v, float min, float max) => v < min ? min : v > max ? max : v;
}
