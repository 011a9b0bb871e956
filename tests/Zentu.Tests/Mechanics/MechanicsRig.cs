using System.Numerics;
using Zentu.App;
using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Rooms;
using Zentu.Rooms;
using Zentu.Tests.App;
using Zentu.Tests.Content;
using Zentu.Tests.Hero;

namespace Zentu.Tests.Mechanics;

/// <summary>
/// The hero's headless world with the game's room objects registered, the fixture rooms of this folder (Mech1:
/// switch, platform over a pit, spring, falling-block bridge; Mech2: the other mechanisms) loadable through the
/// real loader, an application controller for the difficulty, and a camera for the on-screen tests.
/// </summary>
public sealed class MechanicsRig
{
    public static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "Mechanics", "fixtures");

    public readonly HeroRig Hero = new();
    public readonly RoomLoader Loader;
    public readonly ApplicationController App;
    public Runtime Rt => Hero.Rt;

    public MechanicsRig(DifficultyLevel difficulty = DifficultyLevel.hard)
    {
        App = AppWorld.AddController(Rt, "app");
        App.difflevel = difficulty;
        Loader = RoomLoader.For(Rt, Fixtures);
        RoomObjectTemplates.Register(Rt, Loader.Objects, Hero.Kit);
        Loader.RegisterRooms();
    }

    /// <summary>Loads a fixture room and lets it wake.</summary>
    public GameObject Load(string room)
    {
        Rt.Scenes.LoadScene(room, LoadSceneMode.Additive);
        Hero.Steps(2);
        return Rt.FindObjectsOfType<Room>().Single(r => r.name == room).gameObject;
    }

    /// <summary>A main camera looking at (x, y): renderers near it are on screen.</summary>
    public Camera CameraAt(float x, float y)
    {
        var go = Rt.CreateObject("Main Camera");
        go.tag = Camera.MainCameraTag;
        go.transform.position = new Vector3(x, y, -10f);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = 5f;
        return cam;
    }

    /// <summary>A template instance at (x, y), woken with its first steps.</summary>
    public GameObject Place(Prefab template, float x, float y, Action<GameObject>? set = null)
    {
        var go = Rt.Instantiate(template, new Vector3(x, y, 0f), 0f);
        set?.Invoke(go);
        return go;
    }

    public T Named<T>(string name) where T : Component =>
        Rt.FindObjectsOfType<T>(includeInactive: true).Single(c => c.name == name);

    public int Played(string clip) => Hero.Sounds.Count(clip);

    /// <summary>A dynamic box with a hittable target on it, for whatever falls or strikes.</summary>
    public Target Target(float x, float y, float w = 1f, float h = 1f, bool dynamic = false)
    {
        var go = Rt.CreateObject("Target");
        go.transform.position = new Vector3(x, y, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = dynamic ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic;
        if (dynamic) body.gravityScale = 0f;
        go.AddComponent<BoxCollider2D>().size = new Vector2(w, h);
        return go.AddComponent<Target>();
    }
}

/// <summary>Counts the hits it takes.</summary>
public sealed class Target : Component, IDestroyable
{
    public int hits;

    public void Hit() => hits++;
}
