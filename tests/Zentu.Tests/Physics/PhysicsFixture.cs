/*
 * Runs a headless host at 50 frames per second for the physics tests and records the contact
 * reports that objects hear. The constructor gets the world for the runtime and loads an empty
 * scene; a test then places bodies with Box, attaches listeners with Listen, advances with Steps
 * and reads the result with Take. Listeners made by Listen share one Journal, so its order is the
 * order in which reports arrived across objects.
 */
using System.Numerics;
using Zentu.Collectibles;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Physics;
using Zentu.Tests.Game;

namespace Zentu.Tests.Physics;

/// <summary>A runtime stepping exactly one physics step per frame, with helpers to place bodies.</summary>
public sealed class PhysicsFixture
{
    public readonly HeadlessHost Host = new(framesPerSecond: 50);
    public Runtime Rt => Host.Runtime;
    public PhysicsWorld World { get; }
    public readonly List<string> Journal = new();

    public PhysicsFixture()
    {
        World = PhysicsWorld.For(Rt);
        Rt.Scenes.Register("Test", _ => { });
        Host.Load("Test");
    }

    public void Steps(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            Host.Step();
            // One fixed step per frame makes a step 0.02 s, which lets tests turn step counts into
            // distances; a frame with none or two fails here at once.
            Assert.Equal(1, Rt.FixedStepsLastFrame);
        }
    }

    public GameObject Box(string name, float x, float y, float w = 1, float h = 1, RigidbodyType2D? body = null,
        bool trigger = false, Transform? parent = null)
    {
        var go = Rt.CreateObject(name, parent).At(x, y);
        // With body left null no Rigidbody2D is added, which gives a static collider, or a child
        // collider that belongs to its parent's body.
        if (body is { } type) go.AddComponent<Rigidbody2D>().bodyType = type;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(w, h);
        box.isTrigger = trigger;
        return go;
    }

    public ReportLog Listen(GameObject go)
    {
        var log = go.AddComponent<ReportLog>();
        log.journal = Journal;
        return log;
    }

    /// <summary>The journal lines since the last call.</summary>
    public string[] Take()
    {
        var lines = Journal.ToArray();
        Journal.Clear();
        return lines;
    }
}

/// <summary>Writes every report it hears as "receiver Kind other".</summary>
public sealed class ReportLog : Component, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D, ICollisionEnter2D,
    ICollisionStay2D, ICollisionExit2D
{
    public List<string>? journal;
    public Action<string, Collider2D>? onReport;
    public Collision2D? lastCollision;
    public Vector2 lastNormal, lastRelativeVelocity;
    public int lastContactCount;

    void Note(string kind, Collider2D other)
    {
        // The line is written before the callback runs, so the report stays in the journal even if
        // onReport throws or destroys an object.
        journal?.Add($"{name} {kind} {other.gameObject.name}");
        onReport?.Invoke(kind, other);
    }

    void NoteCollision(string kind, Collision2D c)
    {
        // Stored before Note, so an onReport callback already sees the values of this collision.
        lastNormal = c.normal;
        lastRelativeVelocity = c.relativeVelocity;
        lastContactCount = c.contactCount;
        Note(kind, c.collider);
    }

    public void OnTriggerEnter2D(Collider2D other) => Note("TriggerEnter", other);
    public void OnTriggerStay2D(Collider2D other) => Note("TriggerStay", other);
    public void OnTriggerExit2D(Collider2D other) => Note("TriggerExit", other);
    public void OnCollisionEnter2D(Collision2D c) => NoteCollision("CollisionEnter", c);
    public void OnCollisionStay2D(Collision2D c) => NoteCollision("CollisionStay", c);
    public void OnCollisionExit2D(Collision2D c) => NoteCollision("CollisionExit", c);
}
