/*
 * Fixed palette for the designer's view: named colours for marks and fills, and a lookup for
 * colliders that tries the layer's name first and falls back on its number, so a layer without an
 * entry still gets a colour.
 */
using Zentu.Platform.Core;

namespace Zentu.Authoring;

/// <summary>The designer's view's colours: one per kind of thing, see-through fills beside them.</summary>
public static class DesignerColors
{
    public static readonly Color Room = new(1f, 0.85f, 0.2f, 1f);
    public static readonly Color OtherRoom = new(0.75f, 0.65f, 0.25f, 0.8f);
    public static readonly Color InnerBounds = new(1f, 0.6f, 0.1f, 1f);
    public static readonly Color NoRoom = new(0.55f, 0.25f, 1f, 0.3f);
    /// <summary>
    /// Room's red, green and blue at 0.14 alpha, so the filled band matches the current room's
    /// outline without hiding what lies under it; change the two together.
    /// </summary>
    public static readonly Color Edge = new(1f, 0.85f, 0.2f, 0.14f);
    public static readonly Color Spawn = new(0.3f, 1f, 0.4f, 1f);
    public static readonly Color CheckPoint = new(0.2f, 1f, 0.9f, 1f);
    public static readonly Color Door = new(0.9f, 0.5f, 1f, 1f);
    public static readonly Color Ladder = new(0.2f, 0.9f, 0.3f, 0.35f);
    public static readonly Color Patrol = new(1f, 0.45f, 0.75f, 1f);
    public static readonly Color Fire = new(1f, 0.3f, 0.1f, 1f);
    public static readonly Color CameraBounds = new(0.3f, 0.6f, 1f, 1f);
    public static readonly Color CameraTarget = new(0.6f, 0.85f, 1f, 1f);
    public static readonly Color Text = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// Keys match by exact case: "ladder" would miss its entry and take a colour from others.
    /// </summary>
    static readonly Dictionary<string, Color> layers = new(StringComparer.Ordinal)
    {
        ["Ground"] = new(0.95f, 0.95f, 0.95f, 1f),
        ["Platform"] = new(0.85f, 0.6f, 0.3f, 1f),
        ["Player"] = new(0.3f, 0.9f, 1f, 1f),
        ["PlayerWeapon"] = new(0.5f, 1f, 1f, 1f),
        ["Enemy"] = new(1f, 0.25f, 0.25f, 1f),
        ["EnemyWeapon"] = new(1f, 0.55f, 0.1f, 1f),
        ["Trap"] = new(1f, 0.2f, 0.6f, 1f),
        ["Ladder"] = new(0.3f, 1f, 0.3f, 1f),
        ["Checkpoint"] = new(0.2f, 1f, 0.9f, 1f),
        ["Props"] = new(0.9f, 0.8f, 0.5f, 1f),
    };

    /// <summary>
    /// Indexed by layer number modulo the length, so layer 9 gets index 1 and layers four apart
    /// share a colour. The array must keep at least one entry, or the modulo divides by zero.
    /// </summary>
    static readonly Color[] others =
    [
        new(0.7f, 0.7f, 1f, 1f), new(1f, 1f, 0.5f, 1f), new(0.6f, 1f, 0.6f, 1f), new(1f, 0.7f, 0.5f, 1f),
    ];

    /// <summary>The colour of a physics layer's colliders.</summary>
    public static Color OfLayer(string name, int number) =>
        layers.TryGetValue(name, out var c) ? c : others[(uint)number % others.Length];
}
