using System.Numerics;
using Zentu.Collectibles;
using Zentu.Kit;
using Zentu.Platform.Animation;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Tests.Game;
using Zentu.Tests.Hero;

namespace Zentu.Tests.Collectibles;

/// <summary>
/// The code-built level (rooms 1, 2, 3 side by side, 20 units each) with the game's real pickup, container and
/// door templates over placeholder pictures and sounds, and collectible points placed below the manager as
/// markers. Start it with <see cref="Start"/>.
/// </summary>
public sealed class PickupLevel
{
    public readonly LevelFixture f = new LevelFixture().WithChain();
    public readonly TemplateKit kit = new(new AnySprite(), name => new AudioClip(name, new short[4410]));
    readonly List<(int id, CollectibleType type, int data, int room, Vector3 at)> points = new();
    public Func<Runtime, List<CollectibleItemPrefab>>? prefabs;

    public PickupLevel()
    {
        AnimationSystem.Of(f.rt).sprites = kit.sprites;
        f.onGameControl = gc =>
        {
            var manager = gc.GetComponent<CollectibleManager>()!;
            manager.prefabList = prefabs != null ? prefabs(f.rt) : PickupTemplates.Build(f.rt, kit);
            foreach (var p in points)
            {
                var go = f.rt.CreateObject("point " + p.id, gc.transform);
                go.transform.position = p.at;
                var point = go.AddComponent<CollectiblePoint>();
                (point.id, point.type, point.data, point.roomId) = (p.id, p.type, p.data, p.room);
            }
        };
    }

    public PickupLevel Point(int id, CollectibleType type, int room, Vector3 at, int data = 0)
    {
        points.Add((id, type, data, room, at));
        return this;
    }

    public PickupLevel Start()
    {
        f.StartLevel();
        f.host.Step(2);
        return this;
    }

    public CollectibleManager manager => CollectibleManager.instance!;

    /// <summary>A room object from its template, placed at <paramref name="local"/> in room <paramref name="room"/>.</summary>
    public void Place(int room, Func<Runtime, Prefab> template, Vector3 local, Action<GameObject>? set = null) =>
        f.InRoom(room, root =>
        {
            var go = f.rt.Instantiate(template(f.rt), root.transform);
            go.transform.localPosition = local;
            set?.Invoke(go);
        });

    /// <summary>Puts the hero's box centre at <paramref name="at"/> and lets two physics steps report what he touches.</summary>
    public void HeroAt(Vector3 at)
    {
        f.hero.transform.position = at;
        f.host.Step(2);
    }

    /// <summary>A box collider of another kind (an enemy, a block) moved onto <paramref name="at"/>.</summary>
    public GameObject Stranger(Vector3 at)
    {
        var go = f.rt.CreateObject("stranger");
        go.transform.position = at;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
        f.host.Step(2);
        return go;
    }

    public Collectible[] Pickups(CollectibleType type) =>
        f.rt.FindObjectsOfType<Collectible>().Where(c => c.type == type).ToArray();
}
