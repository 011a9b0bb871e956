/*
 * Tests loading, replacing and unloading scenes. The constructor registers three small scenes,
 * each with a callback that creates its root objects, and notes arrivals through the sceneLoaded
 * event. Load and unload requests are only queued, so a test makes the request, steps the host and
 * then looks at the loaded scenes and their objects. Most tests begin with host.Load("Menu"),
 * which leaves Menu loaded and active.
 */
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Tests.Game;

namespace Zentu.Tests.Core;

public class SceneTests
{
    readonly HeadlessHost host = new();
    Runtime rt => host.Runtime;
    readonly List<(string, LoadSceneMode)> arrivals = new();

    public SceneTests()
    {
        rt.Scenes.Register("Menu", s => rt.CreateObject("menuRoot"));
        // Room1 has two roots so that their order can be tested.
        rt.Scenes.Register("Room1", s => { rt.CreateObject("room1"); rt.CreateObject("room1b"); });
        rt.Scenes.Register("Room2", s => rt.CreateObject("room2"));
        rt.Scenes.sceneLoaded += (s, m) => arrivals.Add((s.name, m));
    }

    string[] Loaded() => rt.Scenes.loadedScenes.Select(s => s.name).ToArray();

    [Fact]
    public void AdditiveLoadArrivesInALaterFrameWithItsRootsInOrder()
    {
        host.Load("Menu");
        // Drops the arrival of Menu, leaving only what the additive load brings.
        arrivals.Clear();
        rt.Scenes.LoadScene("Room1", LoadSceneMode.Additive);
        Assert.Equal(new[] { "Menu" }, Loaded());
        host.Step();
        Assert.Equal(new[] { ("Room1", LoadSceneMode.Additive) }, arrivals);
        var room = rt.Scenes.GetSceneByName("Room1")!;
        Assert.Equal(new[] { "room1", "room1b" }, room.GetRootGameObjects().Select(g => g.name));
        // Objects created while a scene is being built belong to that scene, although Menu stays
        // the active one.
        Assert.Same(room, room.GetRootGameObjects()[1].scene);
        Assert.Equal("Menu", rt.Scenes.activeScene!.name);
    }

    [Fact]
    public void TheFramesPhasesEndInOrderAndNameTheScenesTheFrameBuilt()
    {
        host.Load("Menu");
        rt.Scenes.LoadScene("Room1", LoadSceneMode.Additive);
        rt.Scenes.LoadScene("Room2", LoadSceneMode.Additive);
        host.Step();
        var p = rt.Phases;
        Assert.Equal(new[] { "Room1", "Room2" }, p.Built.Select(b => b.Name));
        long at = p.Started;
        for (int i = 0; i < FramePhases.Names.Length; i++)
        {
            // Each phase must end no earlier than the one before it, starting from the frame's own
            // start. Equal values are accepted, since a short phase may end within the same tick
            // of the clock.
            Assert.True(p.EndOf(i) >= at, FramePhases.Names[i]);
            at = p.EndOf(i);
        }
        // the next frame builds nothing
        host.Step();
        Assert.Empty(rt.Phases.Built);
    }

    [Fact]
    public void LateArrivalCanBeHeldBackForSeveralFrames()
    {
        host.Load("Menu");
        // The load now arrives on the third step, so it must still be missing after two.
        rt.Scenes.AdditiveLoadFrames = 3;
        rt.Scenes.LoadScene("Room2", LoadSceneMode.Additive);
        host.Step(2);
        Assert.Null(rt.Scenes.GetSceneByName("Room2"));
        host.Step();
        Assert.NotNull(rt.Scenes.GetSceneByName("Room2"));
    }

    [Fact]
    public void ReplacingLoadRemovesEverythingButPersistentObjects()
    {
        host.Load("Menu");
        var keeper = rt.CreateObject("keeper");
        var r = keeper.AddComponent<Recorder>();
        rt.DontDestroyOnLoad(keeper);
        var menuRoot = rt.Find("menuRoot")!;
        // With Room1 added, two scenes are loaded, and the replacing load has to remove both and
        // not just the active one.
        rt.Scenes.LoadScene("Room1", LoadSceneMode.Additive);
        host.Step();
        rt.Scenes.LoadScene("Room2");
        host.Step();
        Assert.Equal(new[] { "Room2" }, Loaded());
        Assert.False(menuRoot);
        Assert.True(keeper);
        Assert.True(r.isActiveAndEnabled);
        Assert.Equal("Room2", rt.Scenes.activeScene!.name);
        Assert.NotNull(rt.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void UnloadIsCarriedOutNextFrameAndDestroysTheScenesObjects()
    {
        host.Load("Menu");
        rt.Scenes.LoadScene("Room1", LoadSceneMode.Additive);
        host.Step();
        var obj = rt.Find("room1")!;
        // The result tells whether the request was accepted, not that it is done: the object lives
        // on until the next step. Once the scene is gone, the same request returns false.
        Assert.True(rt.Scenes.UnloadSceneAsync("Room1"));
        Assert.True(obj);
        host.Step();
        Assert.False(obj);
        Assert.Equal(new[] { "Menu" }, Loaded());
        Assert.False(rt.Scenes.UnloadSceneAsync("Room1"));
    }

    [Fact]
    public void UnknownSceneIsLoggedAndNeverArrives()
    {
        host.Load("Menu");
        arrivals.Clear();
        rt.Scenes.LoadScene("Piramids99", LoadSceneMode.Additive);
        // A known scene arrives after one step by default, so five leave ample time for a wrong
        // arrival.
        host.Step(5);
        Assert.Empty(arrivals);
        Assert.Contains(rt.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Piramids99"));
    }

    [Fact]
    public void ObjectsCreatedAtRunTimeGoToTheActiveScene()
    {
        host.Load("Menu");
        rt.Scenes.LoadScene("Room1", LoadSceneMode.Additive);
        host.Step();
        var spawned = rt.CreateObject("spawned");
        Assert.Equal("Menu", spawned.scene!.name);
    }
}
