/*
 * Tests the pattern by which a component class keeps one reachable instance. Controller stores it
 * in the current Runtime and not in a static field, so separate runtimes do not see each other's.
 * Awake claims the place or removes the newcomer, and it runs inside AddComponent, so the instance
 * is set as soon as that call returns.
 */
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Tests.Game;

namespace Zentu.Tests.Core;

public class SingleInstanceTests
{
    /// <summary>The class-wide instance pattern the game's controllers follow.</summary>
    public class Controller : Component
    {
        public static Controller? instance
        {
            get => Runtime.Current.Instances.Get<Controller>();
            set => Runtime.Current.Instances.Set(value);
        }

        protected internal override void Awake()
        {
            if (instance == null) instance = this;
            else Destroy(gameObject);
        }
    }

    [Fact]
    public void ASecondInstanceRemovesItsOwnObject()
    {
        var host = new HeadlessHost();
        var first = host.Runtime.CreateObject("first").AddComponent<Controller>();
        var second = host.Runtime.CreateObject("second").AddComponent<Controller>();
        // Destroy only takes effect within a frame, so the second object is still there until this
        // step.
        host.Step();
        Assert.Same(first, Controller.instance);
        Assert.False(second);
        Assert.Null(host.Runtime.Find("second"));
    }

    [Fact]
    public void ADestroyedInstanceCountsAsNone()
    {
        var host = new HeadlessHost();
        var first = host.Runtime.CreateObject("first").AddComponent<Controller>();
        host.Runtime.DestroyImmediate(first.gameObject);
        // Assert.Null looks at the reference itself, so the getter must return a real null for a
        // destroyed instance.
        Assert.Null(Controller.instance);
        var next = host.Runtime.CreateObject("next").AddComponent<Controller>();
        Assert.Same(next, Controller.instance);
    }

    [Fact]
    public void EachRuntimeHasItsOwnInstances()
    {
        var a = new HeadlessHost();
        var ca = a.Runtime.CreateObject("a").AddComponent<Controller>();
        var b = new HeadlessHost();
        // Creating host b made its runtime the current one, which has no controller yet.
        Assert.Null(Controller.instance);
        var cb = b.Runtime.CreateObject("b").AddComponent<Controller>();
        Assert.Same(cb, Controller.instance);
        a.Runtime.MakeCurrent();
        Assert.Same(ca, Controller.instance);
    }
}
