using System.Numerics;
using Zentu.Game;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;
using Zentu.Tests.Content;
using Zentu.Tests.Mechanics;

namespace Zentu.Tests.Enemies;

/// <summary>
/// The headless world of the mechanics tests with a game controller and a room object: enemy markers are made
/// from the registered templates, placed in the room with their child points, and woken as a room load would.
/// 50 frames a second, one physics step each. A floor with its top at y = 0 spans x -50 to 50.
/// </summary>
public sealed class EnemyRig
{
    public readonly MechanicsRig Mech;
    public readonly GameController Gc;
    public readonly GameObject Room;
    public Runtime Rt => Mech.Rt;

    public EnemyRig(DifficultyLevel difficulty = DifficultyLevel.medium)
    {
        Mech = new MechanicsRig(difficulty);
        Gc = Rt.CreateObject("GameControl").AddComponent<GameController>();
        Room = Rt.CreateObject("Room");
        Mech.Hero.Floor();
        // as in the game, where the renderers' world is there before any shooter asks whether it is seen
        RenderWorld.Of(Rt);
    }

    public void Steps(int n = 1) => Mech.Hero.Steps(n);

    /// <summary>A marker of <paramref name="type"/> at (x, y) with child points, set up, then started.</summary>
    public GameObject Marker(string type, Vector2 at, Vector2[]? points = null, Action<GameObject>? set = null)
    {
        var template = Mech.Loader.Objects.TemplateOf(type) ?? throw new InvalidOperationException(type);
        var go = Rt.Instantiate(template, Room.transform);
        go.transform.position = new Vector3(at, 0f);
        foreach (var p in points ?? [])
            Rt.CreateObject("point", go.transform).transform.position = new Vector3(p, 0f);
        set?.Invoke(go);
        Steps(1);
        return go;
    }

    public T Enemy<T>() where T : Component => Rt.FindObjectsOfType<T>().Single();

    public T[] All<T>() where T : Component => Rt.FindObjectsOfType<T>().ToArray();
}
