/*
 * Tests positions, rotation and scale through parents, changes of parent, and the search for
 * components in the tree. The expected numbers come from scaling a local point by its parent, then
 * rotating it, then adding the parent's position.
 */
using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;

namespace Zentu.Tests.Core;

public class TransformTests
{
    readonly Runtime rt = new HeadlessHost().Runtime;

    /// <summary>
    /// Rotation brings small rounding errors, so points count as equal when less than 0.0001 apart.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void WorldAndLocalStayConsistentThroughParents()
    {
        var p = rt.CreateObject("p");
        p.transform.position = new Vector3(10, 5, 0);
        p.transform.localScale = new Vector3(-1, 2, 1); // turned left, stretched
        var c = rt.CreateObject("c", p.transform);
        c.transform.localPosition = new Vector3(1, 1, 0);
        // Scale turns (1, 1) into (-1, 2), and adding (10, 5) gives (9, 7). With the 90 degree
        // turn below, (-1, 2) becomes (-2, -1), which gives (8, 4).
        Near(new Vector3(9, 7, 0), c.transform.position);

        p.transform.rotation = 90;
        Near(new Vector3(8, 4, 0), c.transform.position);

        c.transform.position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 0, 0), c.transform.position);
        Near(p.transform.InverseTransformPoint(Vector3.Zero), c.transform.localPosition);
        Assert.Equal(new Vector3(-1, 2, 1), c.transform.lossyScale);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseAndMovesTheScene()
    {
        var a = rt.CreateObject("a");
        a.transform.position = new Vector3(3, 0, 0);
        var b = rt.CreateObject("b");
        b.transform.position = new Vector3(5, 5, 0);
        b.transform.SetParent(a.transform);
        Near(new Vector3(5, 5, 0), b.transform.position);
        // The world position stays (5, 5), so the local one becomes its distance from the parent
        // at (3, 0).
        Near(new Vector3(2, 5, 0), b.transform.localPosition);
        Assert.Same(b.transform, a.transform.Find("b"));
        Assert.DoesNotContain(b, rt.Scenes.TargetScene!.GetRootGameObjects());
        // Here b is already a child of a, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
    }

    [Fact]
    public void ComponentLookupsFollowHierarchyOrderAndActivity()
    {
        var root = rt.CreateObject("root");
        var c1 = rt.CreateObject("c1", root.transform);
        var c2 = rt.CreateObject("c2", root.transform);
        var g = rt.CreateObject("g", c1.transform);
        var rg = g.AddComponent<Recorder>();
        var r2 = c2.AddComponent<Recorder>();
        // The search goes down each branch before the next, so g under c1 comes before c2 although
        // it lies deeper.
        Assert.Equal(new[] { rg, r2 }, root.GetComponentsInChildren<Recorder>());
        c1.SetActive(false);
        Assert.Same(r2, root.GetComponentInChildren<Recorder>());
        Assert.Equal(new[] { rg, r2 }, root.GetComponentsInChildren<Recorder>(includeInactive: true));
        // The search upwards begins with the object itself, while GetComponent below looks at the
        // root alone and finds nothing.
        Assert.Same(r2, c2.GetComponentInParent<Recorder>());
        Assert.Null(root.GetComponent<Recorder>());
        Assert.Equal(2, rt.FindObjectsOfType<Recorder>(includeInactive: true).Length);
        Assert.Single(rt.FindObjectsOfType<Recorder>());
    }
}
