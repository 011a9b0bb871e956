/*
 * Tests the order in which components get their lifecycle calls, and what creating, copying,
 * switching off and destroying objects does to it. Most tests put a Recorder on an object, step
 * the host and compare the journal with the expected list of "objectname.Call" entries. The
 * journal is cleared between stages so that a list shows one stage alone. Frames last 1/60 s and
 * physics steps 0.02 s, so the first frame has no Fixed entry and the second has one.
 */
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Tests.Game;

namespace Zentu.Tests.Core;

public class LifecycleTests
{
    readonly HeadlessHost host = new();
    Runtime rt => host.Runtime;
    /// <summary>
    /// Field and Recorder.Journal are the same list, so recorders write straight into it. xUnit
    /// creates the class anew for each test, which gives every test an empty journal and a host of
    /// its own.
    /// </summary>
    readonly List<string> journal = Recorder.Journal = new();

    /// <summary>
    /// Journal entries carry the object's name, so the label is checked against it; a mismatch
    /// would otherwise show up only as a puzzling difference between lists.
    /// </summary>
    static Recorder Add(GameObject go, string label)
    {
        Assert.Equal(label, go.name);
        return go.AddComponent<Recorder>();
    }

    [Fact]
    public void FirstFrameRunsStartBeforeUpdatesAndPhasesInLoopOrder()
    {
        var go = rt.CreateObject("a");
        Add(go, "a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);
        journal.Clear();
        host.Step(); // 1/60 s: no physics step yet (0.0167 < 0.02)
        Assert.Equal(new[] { "a.Start", "a.Update", "a.Late" }, journal);
        journal.Clear();
        host.Step(); // 0.0333 s: one physics step
        Assert.Equal(new[] { "a.Fixed", "a.Update", "a.Late" }, journal);
    }

    [Fact]
    public void TemplateInstanceIsAwakeInsideTheCallWithItsWholeTree()
    {
        var t = rt.CreateTemplate("enemy");
        var child = rt.CreateObject("eye", t.root.transform);
        // Stays -1 if the handler never runs, which differs from a count of 0. The handler is set
        // on the template's recorder but runs on the copy, because public fields are copied along.
        int childrenSeenInAwake = -1;
        t.root.name = "root";
        var r = Add(t.root, "root");
        // the whole copied tree is active by the time the root wakes
        r.onAwake = self => childrenSeenInAwake = self.GetComponentsInChildren<Recorder>().Length;
        Add(child, "eye");
        Assert.Empty(journal); // templates never run

        var go = rt.Instantiate(t, new System.Numerics.Vector3(3, 4, 0), 0);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "eye.Awake", "eye.OnEnable" }, journal);
        // Counts the root's own recorder and the eye's, although the eye has not had its Awake
        // yet.
        Assert.Equal(2, childrenSeenInAwake);
        Assert.Equal(3f, go.transform.position.X);
        Assert.Equal(4f, go.transform.GetChild(0).position.Y);
        Assert.NotSame(r, go.GetComponent<Recorder>());
    }

    [Fact]
    public void InactiveObjectsWakeOnFirstActivationAndToggleThroughTheHierarchy()
    {
        var parent = rt.CreateObject("p");
        parent.SetActive(false);
        var child = rt.CreateObject("c", parent.transform);
        Add(child, "c");
        // Awake waits until the object is active in the hierarchy; that the child's own switch is
        // on does not suffice while its parent is off.
        Assert.Empty(journal);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, journal);
        journal.Clear();

        parent.SetActive(false);
        parent.SetActive(true);
        // Awake is missing here, as it runs once in a component's life, while OnEnable and
        // OnDisable follow every switch.
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable" }, journal);
        journal.Clear();

        // a child switched off by itself stays off when the parent comes back
        child.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.OnDisable" }, journal);
        Assert.False(child.activeInHierarchy);
    }

    [Fact]
    public void DisabledComponentsGetNoFramesAndStartWaitsForTheFirstEnable()
    {
        var go = rt.CreateObject("a");
        var r = Add(go, "a");
        r.enabled = false;
        host.Step(3);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable" }, journal);
        journal.Clear();
        r.enabled = true;
        host.Step();
        // After 3 frames (0.05 s) two physics steps are done, and the fourth frame (0.067 s)
        // brings the third, hence one Fixed entry. Start still comes before it.
        Assert.Equal(new[] { "a.OnEnable", "a.Start", "a.Fixed", "a.Update", "a.Late" }, journal);
    }

    [Fact]
    public void ObjectsCreatedDuringAFrameStartBeforeTheirFirstStepOrFrame()
    {
        var spawner = Add(rt.CreateObject("s"), "s");
        Recorder? spawned = null;
        spawner.onUpdate = self =>
        {
            // The handler runs every frame, so this guard keeps the second frame from creating
            // another object.
            if (spawned != null) return;
            spawned = Add(rt.CreateObject("n"), "n");
        };
        journal.Clear();
        host.Step();
        // The new object wakes inside the spawner's Update but gets no Late entry in this frame,
        // because its Start only comes at the beginning of the next.
        Assert.Equal(new[] { "s.Start", "s.Update", "n.Awake", "n.OnEnable", "s.Late" }, journal);
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "n.Start", "s.Fixed", "n.Fixed", "s.Update", "n.Update", "s.Late", "n.Late" }, journal);
    }

    [Fact]
    public void DestroyRemovesAtTheEndOfTheFrameAndThenComparesAsNone()
    {
        var a = rt.CreateObject("a");
        var ra = Add(a, "a");
        var b = rt.CreateObject("b");
        var rb = Add(b, "b");
        host.Step();
        journal.Clear();
        // a destroys b and itself while the update list is being walked
        ra.onUpdate = self => { rt.Destroy(b); rt.Destroy(a); };
        host.Step(); // this frame has a physics step
        // Once marked, b gets no Update although its turn was still to come, and neither object
        // gets a Late entry. The removals follow the order of the Destroy calls, b before a.
        Assert.Equal(new[] { "a.Fixed", "b.Fixed", "a.Update", "b.OnDisable", "b.OnDestroy", "a.OnDisable", "a.OnDestroy" },
            journal);
        // The variable still holds the C# object; the comparison and the conversion to bool are
        // what treat a destroyed object as none.
        Assert.True(a == null);
        Assert.False(rb);
        Assert.True(ra == null);
        Assert.Null(rt.Find("a"));
        Assert.Empty(rt.Scenes.TargetScene!.GetRootGameObjects());
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var a = rt.CreateObject("a");
        Add(a, "a");
        rt.Destroy(a, 0.5f);
        host.Step(29); // 0.483 s
        Assert.True(a);
        host.Step(1); // 0.5 s
        Assert.False(a);
    }

    [Fact]
    public void DestroyingAParentTakesItsChildrenAndTheirTimers()
    {
        var p = rt.CreateObject("p");
        var c = rt.CreateObject("c", p.transform);
        var rc = Add(c, "c");
        // Start merely serves as a method name that Recorder has. The delay of 1 s keeps the timer
        // pending, since the test steps no frame.
        rc.Invoke("Start", 1f);
        rt.DestroyImmediate(p);
        Assert.True(c == null);
        Assert.False(rc.IsInvoking("Start"));
        Assert.Equal(0, rt.Timers.Count);
        Assert.Contains("c.OnDestroy", journal);
    }

    [Fact]
    public void TemplateCopiesCarryPublicFieldsAndPointReferencesIntoTheCopy()
    {
        var t = rt.CreateTemplate("t");
        var end = rt.CreateObject("end", t.root.transform);
        var holder = t.root.AddComponent<Holder>();
        holder.target = end.transform;
        holder.ids.Add(7);
        holder.outside = rt.CreateObject("world");
        holder.secret = 99;

        var a = rt.Instantiate(t).GetComponent<Holder>()!;
        var b = rt.Instantiate(t).GetComponent<Holder>()!;
        // A reference to something inside the template is turned to the same place in the copy,
        // whereas outside, which lies beyond the template, keeps pointing at the one world object.
        Assert.Same(a.transform.GetChild(0), a.target);
        Assert.NotSame(a.ids, b.ids);
        a.ids.Add(8);
        Assert.Equal(new[] { 7 }, b.ids);
        Assert.Same(holder.outside, a.outside);
        Assert.Equal(0, a.secret);
    }

    /// <summary>
    /// Has one field for each case of copying: a reference into the template, a list that must not
    /// be shared, a reference out of it, and a field that is not public and so keeps its default.
    /// </summary>
    public class Holder : Component
    {
        public Transform? target;
        public List<int> ids = new();
        public GameObject? outside;
        internal int secret;
    }

    [Fact]
    public void AComponentThatThrowsIsLoggedAndTheFrameGoesOn()
    {
        // The throwing component is added first, so good.Update in the journal shows that the
        // frame went on past the exception.
        var bad = Add(rt.CreateObject("bad"), "bad");
        bad.onUpdate = _ => throw new InvalidOperationException("boom");
        var good = Add(rt.CreateObject("good"), "good");
        host.Step();
        Assert.Contains("good.Update", journal);
        Assert.Contains(rt.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
    }
}
