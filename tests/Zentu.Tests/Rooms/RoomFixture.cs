/*
 * Builds the runtime, layer and room loader that the room tests share, with one content folder
 * chosen by the caller. The constructor defines the "Ground" layer, makes the loader, lets `Setup`
 * register the stub templates and conventions, and registers the rooms last. After that `Load`
 * builds a room by name, and `Errors` gives the error lines logged so far.
 */
using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Physics;
using Zentu.Platform.Rooms;

namespace Zentu.Tests.Rooms;

/// <summary>A runtime with a room loader over one of the fixture content folders and the stub templates.</summary>
public sealed class RoomFixture
{
    /// <summary>
    /// Climbs three folders from the test binaries, so fixtures are read from the project's own
    /// Rooms folder.
    /// </summary>
    public static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "Rooms", "fixtures");
    public readonly HeadlessHost Host = new(framesPerSecond: 50);
    public Runtime Rt => Host.Runtime;
    public readonly RoomLoader Loader;
    public readonly IReadOnlyList<string> Rooms;

    public RoomFixture(string folder)
    {
        Rt.Layers.Define(9, "Ground");
        Loader = RoomLoader.For(Rt, Path.Combine(Fixtures, folder));
        Setup(Rt, Loader.Objects);
        Rooms = Loader.RegisterRooms();
    }

    /// <summary>
    /// Static and free of fixture state, so `ContentCheck.Run` can be handed the same setup as a
    /// delegate.
    /// </summary>
    public static void Setup(Runtime rt, RoomObjectRegistry objects)
    {
        objects.SetRoomComponent<TestRoom>();
        objects.Conventions = new RoomConventions
        {
            markerTypes = { "SpawnPoint" }, solidLayer = "Ground", roomIdFromFileName = true,
        };
        var orc = rt.CreateTemplate("OrcPatrol");
        orc.root.AddComponent<PatrolStub>();
        objects.Register("OrcPatrol", orc);
        var ladder = rt.CreateTemplate("Ladder");
        ladder.root.AddComponent<LadderStub>();
        objects.Register("Ladder", ladder);
        var door = rt.CreateTemplate("DoorEntrance");
        door.root.AddComponent<DoorStub>();
        var box = door.root.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        objects.Register("DoorEntrance", door, sizeFromShape: true);
    }

    public GameObject Load(string room)
    {
        // Takes the first root object, so it suits only rooms that produce one; an empty scene
        // would throw here.
        var scene = Rt.Scenes.LoadNow(room);
        return scene.GetRootGameObjects()[0];
    }

    public string[] Errors => Rt.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();

    /// <summary>The names of the object and everything below it, depth first.</summary>
    public static List<string> Names(GameObject go)
    {
        var names = new List<string> { go.name };
        for (int i = 0; i < go.transform.childCount; i++) names.AddRange(Names(go.transform.GetChild(i).gameObject));
        return names;
    }

    /// <summary>
    /// Positions are sums of float fractions such as 64 / 25, so tests compare both sides rounded
    /// to three decimals.
    /// </summary>
    public static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
