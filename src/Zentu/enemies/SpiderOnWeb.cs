using System.Numerics;
using Zentu.Mechanics;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;

namespace Zentu.Enemies;

/// <summary>
/// The rig of a web spider: child 0 is the body (with <see cref="Spider"/> and its animation), child 1 the
/// thread. The body drops <see cref="distance"/> in <see cref="timeDown"/> seconds and climbs back in
/// <see cref="timeUp"/>, forever, moved directly; the thread is always 3 units longer than the drop so far, or
/// reaches only up to the ceiling when that is nearer, so it never shows through the block it hangs from.
/// </summary>
public sealed class SpiderOnWeb : Component
{
    public const string DownParameter = "Down", UpParameter = "Up";
    const float ThreadExtra = 3f, RayBack = 0.05f;

    [NotCopied] public Animator? spiderAnimator;
    [NotCopied] public Spider? spider;
    public float distance = 10f;
    public float timeUp = 5f;
    public float timeDown = 1f;
    [NotCopied] public Vector3 startPoint;
    [NotCopied] public Vector3 finishPoint;
    [NotCopied] public SpriteRenderer? spriteRenderer;
    [NotCopied] public bool isDown = true;
    [NotCopied] public float velocityUp;
    [NotCopied] public float velocityDown;
    [NotCopied] public Transform? ballTransform;
    /// <summary>How far the thread reaches above the body's top: 3 units, or up to the ground above if nearer.</summary>
    [NotCopied] public float threadAbove = ThreadExtra;
    // the ground is looked for once the physics has placed every body of the room (after its first step)
    [NotCopied] int stepsBeforeClip = 1;

    protected override void Awake()
    {
        if (transform.childCount > 0)
        {
            ballTransform = transform.GetChild(0);
            spiderAnimator = ballTransform.gameObject.GetComponent<Animator>();
        }
        spider = GetComponentInChildren<Spider>();
        if (transform.childCount > 1) spriteRenderer = transform.GetChild(1).gameObject.GetComponent<SpriteRenderer>();
        Init();
    }

    public void Init()
    {
        if (ballTransform == null) return;
        startPoint = ballTransform.position;
        finishPoint = startPoint - new Vector3(0f, distance, 0f);
        velocityUp = distance / timeUp;
        velocityDown = distance / timeDown;
    }

    void ClipThreadAtTheCeiling()
    {
        if (ballTransform == null || spriteRenderer == null) return;
        var physics = PhysicsWorld.For(runtime);
        // from a little below the top: a spider hung right under the ceiling starts on the block's face, which a ray
        // starting there does not see
        var top = startPoint;
        var hit = physics.Raycast(new Vector2(top.X, top.Y - RayBack), new Vector2(0f, 1f), ThreadExtra + RayBack, runtime.Layers.GetMask("Ground"));
        threadAbove = hit.collider != null ? MathF.Max(0f, hit.distance - RayBack) : ThreadExtra;
        var t = spriteRenderer.transform;
        t.localPosition = new Vector3(t.localPosition.X, threadAbove, t.localPosition.Z);
        UpdateSpriteRenderer(startPoint.Y - ballTransform.position.Y);
    }

    public void SetId(int id)
    {
        if (spider != null) spider.id = id;
    }

    protected override void FixedUpdate()
    {
        if (ballTransform == null) return;
        if (stepsBeforeClip >= 0 && stepsBeforeClip-- == 0) ClipThreadAtTheCeiling();
        if (spider == null || spider.IsDead) gameObject.SetActive(false);
        if (!HangingTravel.Step(ballTransform, ref isDown, startPoint, finishPoint, velocityDown, velocityUp, runtime.clock.fixedDeltaTime)) return;
        // looked for again at each turn: the ceiling may belong to a room that loaded after this one
        ClipThreadAtTheCeiling();
        // the turn: the clip of the way it goes now
        spiderAnimator?.SetBool(isDown ? UpParameter : DownParameter, false);
        spiderAnimator?.SetBool(isDown ? DownParameter : UpParameter, true);
    }

    protected override void Update()
    {
        if (ballTransform != null) UpdateSpriteRenderer(startPoint.Y - ballTransform.position.Y);
    }

    /// <summary>The thread reaches <paramref name="dist"/> + its reach above the body down from its top, keeping its
    /// width.</summary>
    public void UpdateSpriteRenderer(float dist)
    {
        if (spriteRenderer == null) return;
        spriteRenderer.size = new Vector2(spriteRenderer.size.X, dist + threadAbove);
    }
}
