using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Mechanics;

/// <summary>
/// A platform shuttling between where it stands and an end marker: the root's first child is the moving part,
/// the second marks the far end. It moves through its body's velocity, so whoever stands on it is carried. One
/// way takes <see cref="time"/> seconds; it sets off towards the end first. Stopped, it stands still; started
/// again, it goes on the way it was going.
/// </summary>
public sealed class MovingPlatform : Component
{
    [NotCopied] public Vector3 startPoint;
    [NotCopied] public Vector3 finishPoint;
    public bool isWorking = true;
    public float time = 1f;
    [NotCopied] public float velocity;
    [NotCopied] public Vector3 direction;
    Rigidbody2D? rb2D;
    [NotCopied] public bool isForward = true;
    Transform? platfrormTransform;
    /// <summary>The end marker as the room file names it; the room puts it below the platform as its second
    /// child, which is what the platform reads.</summary>
    public Transform? end;

    /// <summary>The moving part (the root itself when it has no child).</summary>
    public Transform? Part => platfrormTransform;

    // The room's own time and end marker are in place only after creation.
    protected override void Start()
    {
        startPoint = transform.position;
        finishPoint = transform.childCount >= 2 ? transform.GetChild(1).position : startPoint;
        var d = startPoint - finishPoint;
        // a platform without a positive time is reported by the content check and stays where it is
        velocity = time > 0f ? new Vector2(d.X, d.Y).Length() / time : 0f;
        direction = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
        rb2D = GetComponent<Rigidbody2D>() ?? GetComponentInChildren<Rigidbody2D>(includeInactive: true);
        platfrormTransform = transform.childCount > 0 ? transform.GetChild(0) : transform;
    }

    protected override void FixedUpdate()
    {
        if (rb2D == null || platfrormTransform == null) return;
        if (!isWorking)
        {
            rb2D.velocity = Vector2.Zero;
            return;
        }
        float reach = velocity * runtime.clock.fixedDeltaTime;
        var at = platfrormTransform.position;
        if (isForward)
        {
            // the turning step keeps the old velocity: the platform passes each end by up to one step
            if (Vector3.Distance(finishPoint, at) <= reach) isForward = false;
            else rb2D.velocity = new Vector2(-velocity * direction.X, -velocity * direction.Y);
        }
        else
        {
            if (Vector3.Distance(startPoint, at) <= reach) isForward = true;
            else rb2D.velocity = new Vector2(velocity * direction.X, velocity * direction.Y);
        }
    }
}
