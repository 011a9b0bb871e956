using System.Numerics;
using Zentu.App;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Platform.Core;

namespace Zentu.Enemies;

/// <summary>What every enemy marker does alike: ask whether the level still wants the enemy, and create it as a
/// sibling of the marker (so it belongs to the room) standing where the marker stands.</summary>
public static class EnemySpawn
{
    /// <summary>True when a level is running and the enemy with <paramref name="id"/> has not been defeated in it.</summary>
    public static bool IsWanted(int id) => GameController.instance is { } gc && !gc.IsBotDead(id);

    /// <summary>The easiest difficulty, where guards and archers take one hit and bats and cannons stay away.</summary>
    public static bool IsEasy => (ApplicationController.instance?.difflevel ?? DifficultyLevel.easy) == DifficultyLevel.easy;

    public static GameObject Create(Component marker, Prefab template) => Create(marker, template, marker.transform.position);

    public static GameObject Create(Component marker, Prefab template, Vector3 position)
    {
        var rt = marker.runtime;
        var parent = marker.transform.parent;
        var go = parent != null ? rt.Instantiate(template, parent) : rt.Instantiate(template);
        go.transform.position = position;
        return go;
    }

    /// <summary>A projectile at <paramref name="position"/> with its template's own rotation, a sibling of the
    /// shooter so it belongs to the shooter's room (or at the top when the shooter has no parent).</summary>
    public static GameObject Shoot(Component shooter, Prefab template, Vector3 position)
    {
        var rt = shooter.runtime;
        var parent = shooter.transform.parent;
        float rotation = template.root.transform.rotation;
        if (parent == null) return rt.Instantiate(template, position, rotation);
        var go = rt.Instantiate(template, parent);
        go.transform.position = position;
        go.transform.rotation = rotation;
        return go;
    }

    /// <summary>A projectile (as <see cref="Shoot"/>) flying straight ahead of the shooter at
    /// <paramref name="speed"/>: to the left, and drawn mirrored, when the shooter faces left.</summary>
    public static GameObject ShootAhead(Component shooter, Prefab template, Vector3 position, float speed)
    {
        var go = Shoot(shooter, template, position);
        var v = new Vector2(speed, 0f);
        if (shooter.transform.localScale.X < 0f)
        {
            Mirror(go.transform);
            v = -v;
        }
        go.GetComponent<Star>()?.SetVelocity(v, 0f);
        return go;
    }

    /// <summary>Negates the horizontal scale: a left-facing shooter's projectile is drawn mirrored.</summary>
    public static void Mirror(Transform t)
    {
        var s = t.localScale;
        t.localScale = new Vector3(-s.X, s.Y, s.Z);
    }
}
