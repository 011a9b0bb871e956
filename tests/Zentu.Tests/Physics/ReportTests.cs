/*
 * Pins down which contact reports objects hear, in what order and how often, while bodies cross,
 * land, vanish, return or are removed by the handlers themselves. Each test builds a small scene
 * with the fixture, attaches listeners, steps the world and compares the journal lines. Where a
 * test cares only about what follows a setup phase, it calls Take first to throw the earlier lines
 * away. Exact comparisons of the whole journal also prove that nothing else was reported.
 */
using System.Numerics;
using Zentu.Collectibles;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Tests.Physics;

public class ReportTests
{
    readonly PhysicsFixture f = new();

    // The kinds one object heard over many steps, with runs of stays collapsed: "TriggerEnter,TriggerStay+,TriggerExit".
    static string Pattern(IEnumerable<string> lines, string receiver)
    {
        // A line reads "receiver Kind other", so the second word is the kind. The space after the
        // receiver keeps a name from matching a longer one that starts with it.
        var kinds = lines.Where(l => l.StartsWith(receiver + " ")).Select(l => l.Split(' ')[1]).ToList();
        var outList = new List<string>();
        foreach (var k in kinds)
        {
            // The first stay is added bare, the second turns it into "TriggerStay+", and later
            // ones still match that by prefix. An expected "+" therefore needs at least two stays
            // in a row, and a second enter or exit would show up as an extra entry.
            if (k.EndsWith("Stay") && outList.Count > 0 && outList[^1].StartsWith(k)) { outList[^1] = k + "+"; continue; }
            outList.Add(k);
        }
        return string.Join(",", outList);
    }

    public static TheoryData<string, string> Crossings => new()
    {
        { "dynamic falls through a static trigger", "TriggerEnter,TriggerStay+,TriggerExit" },
        { "kinematic trigger slides through a static box", "TriggerEnter,TriggerStay+,TriggerExit" },
        { "static trigger crossed by a kinematic box", "TriggerEnter,TriggerStay+,TriggerExit" },
        { "two kinematic bodies, one a trigger", "TriggerEnter,TriggerStay+,TriggerExit" },
        { "kinematic circle trigger through a static circle", "TriggerEnter,TriggerStay+,TriggerExit" },
        { "dynamic trigger falls through a static trigger", "TriggerEnter,TriggerStay+,TriggerExit" },
        { "dynamic lands on static ground and is lifted off", "CollisionEnter,CollisionStay+,CollisionExit" },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void ACrossingIsReportedToBothSidesAsEnterStaysLeave(string setup, string expected)
    {
        GameObject mover, still;
        switch (setup)
        {
            case "dynamic falls through a static trigger":
                still = f.Box("still", 0, 0, 2, 1, trigger: true);
                mover = f.Box("mover", 0, 2, 1, 1, RigidbodyType2D.Dynamic);
                break;
            case "dynamic trigger falls through a static trigger":
                still = f.Box("still", 0, 0, 2, 1, trigger: true);
                mover = f.Box("mover", 0, 2, 1, 1, RigidbodyType2D.Dynamic, trigger: true);
                break;
            case "kinematic trigger slides through a static box":
                still = f.Box("still", 0, 0);
                mover = f.Box("mover", -3, 0, 1, 1, RigidbodyType2D.Kinematic, trigger: true);
                // At 5 units/s the 60 steps cover 6 units, from x -3 to 3. The unit boxes overlap
                // while the mover is between -1 and 1, about 20 steps, which leaves room for stays
                // and for the exit.
                mover.GetComponent<Rigidbody2D>()!.velocity = new Vector2(5, 0);
                break;
            case "static trigger crossed by a kinematic box":
                still = f.Box("still", 0, 0, 1, 1, trigger: true);
                mover = f.Box("mover", -3, 0, 1, 1, RigidbodyType2D.Kinematic);
                mover.GetComponent<Rigidbody2D>()!.velocity = new Vector2(5, 0);
                break;
            case "two kinematic bodies, one a trigger":
                still = f.Box("still", 0, 0, 1, 1, RigidbodyType2D.Kinematic, trigger: true);
                mover = f.Box("mover", -3, 0, 1, 1, RigidbodyType2D.Kinematic);
                mover.GetComponent<Rigidbody2D>()!.velocity = new Vector2(5, 0);
                break;
            case "kinematic circle trigger through a static circle":
                still = f.Rt.CreateObject("still");
                still.AddComponent<CircleCollider2D>().radius = 0.5f;
                // The mover passes 0.9 above the centre of the still circle, so the two overlap
                // only near x 0 and only if their radii add up to more than 0.9.
                mover = f.Rt.CreateObject("mover").At(-3, 0.9f);
                mover.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
                mover.AddComponent<CircleCollider2D>().isTrigger = true;
                mover.GetComponent<Rigidbody2D>()!.velocity = new Vector2(5, 0);
                break;
            default:
                still = f.Box("still", 0, 0, 4, 1);
                mover = f.Box("mover", 0, 2, 1, 1, RigidbodyType2D.Dynamic);
                break;
        }
        f.Listen(mover);
        f.Listen(still);
        f.Steps(60);
        if (setup.Contains("lifted"))
        {
            // A landed box would rest for good, so it is taken off the ground by code to bring
            // about the exit. Without gravity it then stays up there for the remaining steps.
            mover.transform.position = new Vector3(0, 10, 0);
            mover.GetComponent<Rigidbody2D>()!.gravityScale = 0;
            f.Steps(3);
        }
        var lines = f.Take();
        Assert.Equal(expected, Pattern(lines, "mover"));
        Assert.Single(lines, l => l == "mover TriggerEnter still" || l == "mover CollisionEnter still");
        Assert.Equal(expected, Pattern(lines, "still"));
        // Also checks the last word of each line: each side must name the other, never itself.
        Assert.All(lines, l => Assert.EndsWith(l.StartsWith("mover") ? "still" : "mover", l));
    }

    [Fact]
    public void KinematicTriggersOverlapByShapeNotByBox()
    {
        // a box turned 45 degrees: its axis-aligned box reaches (0.71, 0.71), its edge passes 0.77 from (0.9, 0.9)
        var still = f.Box("still", 0, 0);
        still.transform.rotation = 45;
        var mover = f.Rt.CreateObject("mover").At(0.9f, 0.9f);
        mover.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var circle = mover.AddComponent<CircleCollider2D>();
        circle.isTrigger = true;
        // The circle's own bounding box starts at 0.9 - 0.25 = 0.65, inside the 0.71 reached by
        // the turned box's, while the gap of 0.77 to the edge exceeds the radius. A test by
        // bounding boxes alone would report an enter here.
        circle.radius = 0.25f;
        f.Listen(mover);
        f.Steps(2);
        Assert.Empty(f.Take());
        // Now the centre is 0.64 from the origin along the diagonal and the turned edge is at 0.5,
        // so the gap of 0.14 is less than the radius and the shapes really overlap.
        mover.transform.position = new Vector3(0.45f, 0.45f, 0);
        f.Steps();
        Assert.Equal(new[] { "mover TriggerEnter still" }, f.Take());
    }

    [Fact]
    public void LandingReportsTheNormalTowardsTheReceiverAndTheImpactSpeed()
    {
        var ground = f.Box("ground", 0, 0, 4, 1);
        var box = f.Box("box", 0, 2, 1, 1, RigidbodyType2D.Dynamic);
        var boxLog = f.Listen(box);
        var groundLog = f.Listen(ground);
        // Stops at the first step that reports anything, so the journal holds only the landing and
        // no stays have overwritten the values kept in the logs.
        for (int i = 0; i < 60 && f.Journal.Count == 0; i++) f.Steps();
        Assert.Equal(new[] { "ground CollisionEnter box", "box CollisionEnter ground" }, f.Take());
        Assert.Equal(0f, boxLog.lastNormal.X, 3);
        Assert.Equal(1f, boxLog.lastNormal.Y, 3);
        Assert.Equal(-1f, groundLog.lastNormal.Y, 3);
        // The box falls, so its own Y velocity is negative. A positive value here means the
        // relative velocity is the other's minus the receiver's, and the ground must see the same
        // value negated.
        Assert.True(boxLog.lastRelativeVelocity.Y > 3f, $"impact speed {boxLog.lastRelativeVelocity}");
        Assert.Equal(-boxLog.lastRelativeVelocity.Y, groundLog.lastRelativeVelocity.Y, 4);
        Assert.InRange(boxLog.lastContactCount, 1, 2);
    }

    [Fact]
    public void WithinAStepTriggerEntersStaysAndLeavesComeBeforeCollisionReports()
    {
        var ground = f.Box("ground", 0, 0, 6, 1);
        var stays = f.Box("stays", 0, 1, 2, 2, trigger: true);
        var leaves = f.Box("leaves", 0.5f, 1, 1, 1, trigger: true);
        var enters = f.Box("enters", 30, 1, 1, 1, trigger: true);
        // The bottom of the box is at 0.495 and the ground's top at 0.5, so they touch from the
        // first step. The box also overlaps "stays" and "leaves" there, while "enters" waits far
        // off at x 30.
        var box = f.Box("box", 0, 0.995f, 1, 1, RigidbodyType2D.Dynamic);
        f.Listen(box);
        f.Steps();
        Assert.Equal(new[] { "box TriggerEnter stays", "box TriggerEnter leaves", "box CollisionEnter ground" }, f.Take());
        // Swapping the two triggers between steps makes one step hold an enter, a stay, an exit
        // and a collision stay, so their order can be compared.
        leaves.transform.position = new Vector3(30, 30, 0);
        enters.transform.position = new Vector3(0, 1, 0);
        f.Steps();
        Assert.Equal(new[] { "box TriggerEnter enters", "box TriggerStay stays", "box TriggerExit leaves", "box CollisionStay ground" },
            f.Take());
        _ = ground;
        _ = stays;
    }

    public static TheoryData<string, bool> Removals => new()
    {
        // what happens to the zone's partner, and whether the partner itself still hears the leave
        { "disable collider", true },
        { "deactivate object", false },
        { "destroy object", false },
        { "destroy collider", true },
        { "simulated off", true },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void RemovingAColliderWhileOverlappingReportsALeaveAndBringingItBackAnEnter(string how, bool partnerHears)
    {
        var zone = f.Box("zone", 0, 0, 3, 3, trigger: true);
        var body = f.Box("body", 0, 0, 1, 1, RigidbodyType2D.Dynamic);
        // Without gravity the body stays inside the zone, so an exit can only come from the
        // removal.
        body.GetComponent<Rigidbody2D>()!.gravityScale = 0;
        f.Listen(zone);
        f.Listen(body);
        f.Steps(3);
        // Drops the first enter and the stays, so the later comparisons see only the effect of the
        // removal.
        f.Take();

        var collider = body.GetComponent<BoxCollider2D>()!;
        switch (how)
        {
            case "disable collider": collider.enabled = false; break;
            case "deactivate object": body.SetActive(false); break;
            case "destroy object": f.Rt.Destroy(body); break;
            case "destroy collider": f.Rt.DestroyImmediate(collider); break;
            case "simulated off": body.GetComponent<Rigidbody2D>()!.simulated = false; break;
        }
        // a destroy waits for the end of the frame, but the object already takes no part in the next step
        f.Steps(2);
        var expected = new List<string> { "zone TriggerExit body" };
        // The body's listener sits on the body's object: it still hears when only the collider or
        // the simulation goes, but not once the object is inactive or destroyed. Two steps were
        // run, so a leave reported twice would fail too.
        if (partnerHears) expected.Add("body TriggerExit zone");
        Assert.Equal(expected, f.Take());

        switch (how)
        {
            case "disable collider": collider.enabled = true; break;
            case "deactivate object": body.SetActive(true); break;
            // A destroyed collider cannot be switched on again, so a new one takes its place and
            // must count as a fresh enter.
            case "destroy collider": body.AddComponent<BoxCollider2D>(); break;
            case "simulated off": body.GetComponent<Rigidbody2D>()!.simulated = true; break;
            // A destroyed object has no way back, so that case ends here.
            default: return;
        }
        f.Steps();
        Assert.Equal(new[] { "zone TriggerEnter body", "body TriggerEnter zone" }, f.Take());
    }

    [Theory]
    [InlineData("destroy other")]
    [InlineData("destroy self")]
    [InlineData("disable other collider")]
    [InlineData("destroy other immediately")]
    public void HandlersMayRemoveWhatTheyTouch(string action)
    {
        var zone = f.Box("zone", 0, 0, 2, 2, trigger: true);
        var a = f.Box("a", 0, 3, 1, 1, RigidbodyType2D.Dynamic);
        var b = f.Box("b", 0.2f, 3, 1, 1, RigidbodyType2D.Dynamic);
        b.layer = 1;
        f.Rt.Layers.Define(1, "B");
        // The two bodies fall side by side with overlapping boxes (x 0 and 0.2). Switching off
        // collisions between their layers keeps them from pushing each other apart before they
        // reach the zone.
        f.Rt.Layers.SetCollision(0, 1, false);
        f.Rt.Layers.SetCollision(1, 1, true);
        f.Rt.Layers.SetCollision(0, 0, true);
        // b does not collide with a or the zone's layer... but the zone must see it: put the zone on its own layer
        zone.layer = 2;
        f.Rt.Layers.Define(2, "Zone");
        var log = f.Listen(zone);
        f.Listen(a);
        // The removal runs inside the delivery of the report, while other reports of the same step
        // may still be due. The zone's own line is already in the journal by then, since Note
        // writes it before calling onReport.
        log.onReport = (kind, other) =>
        {
            if (kind != "TriggerEnter") return;
            switch (action)
            {
                case "destroy other": f.Rt.Destroy(other.gameObject); break;
                case "destroy self": f.Rt.Destroy(zone); break;
                case "disable other collider": other.enabled = false; break;
                case "destroy other immediately": f.Rt.DestroyImmediate(other.gameObject); break;
            }
        };
        f.Steps(40);
        var lines = f.Take();
        // An exception in a handler is logged as an error and does not reach the test, so the log
        // has to be searched for one.
        Assert.DoesNotContain(f.Rt.Log.Lines, l => l.Level == LogLevel.Error);
        switch (action)
        {
            case "destroy self":
                // the zone heard the first enter and nothing after; the bodies heard their enter and a leave
                Assert.Single(lines, l => l.StartsWith("zone"));
                // No stay lies between the two: the zone is gone before the next step, yet the
                // body still gets a leave to match its enter.
                Assert.Equal(new[] { "a TriggerEnter zone", "a TriggerExit zone" }, lines.Where(l => l.StartsWith("a ")));
                break;
            default:
                Assert.Contains("zone TriggerEnter a", lines);
                Assert.Contains("zone TriggerEnter b", lines);
                // The other collider is removed in the enter itself, so no later step may find the
                // pair still touching.
                Assert.DoesNotContain("zone TriggerStay a", lines);
                Assert.DoesNotContain("zone TriggerStay b", lines);
                Assert.DoesNotContain(lines, l => l.StartsWith("a TriggerStay"));
                // gone or disabled: the zone hears each leave once
                Assert.Single(lines, l => l == "zone TriggerExit a");
                Assert.Single(lines, l => l == "zone TriggerExit b");
                break;
        }
    }

    [Fact]
    public void AChildColliderReportsToItsObjectAndToItsBodysObject()
    {
        var zone = f.Box("zone", 0, 0, 2, 2, trigger: true);
        var hero = f.Rt.CreateObject("hero").At(0, 5);
        var rb = hero.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0;
        var knife = f.Box("knife", 0.5f, 5, 0.5f, 0.5f, parent: hero.transform);
        // Pins the knife half a unit to the right of the hero, so moving the hero to x -0.5 below
        // puts the knife on the zone's centre.
        knife.transform.localPosition = new Vector3(0.5f, 0, 0);
        f.Listen(hero);
        f.Listen(knife);
        f.Steps();
        // The knife has no body of its own, so its collider must attach to the one on its parent.
        Assert.Same(rb, knife.GetComponent<BoxCollider2D>()!.attachedRigidbody);
        hero.transform.position = new Vector3(-0.5f, 0, 0);
        f.Steps();
        // The hero has no collider and hears only through its body. The collider's own object is
        // told first, then the object of the body.
        Assert.Equal(new[] { "knife TriggerEnter zone", "hero TriggerEnter zone" }, f.Take().Where(l => !l.StartsWith("zone")));
        _ = zone;
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOthersStillHear()
    {
        var zone = f.Box("zone", 0, 0, 2, 2, trigger: true);
        var body = f.Box("body", 0, 0, 1, 1, RigidbodyType2D.Kinematic);
        // This listener has no journal and only throws, so the zone's line below can come only
        // from the second one, added by Listen on the same object.
        zone.AddComponent<ReportLog>().onReport = (_, _) => throw new InvalidOperationException("boom");
        f.Listen(zone);
        f.Steps();
        Assert.Contains("zone TriggerEnter body", f.Take());
        Assert.Contains(f.Rt.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
        _ = body;
    }
}
