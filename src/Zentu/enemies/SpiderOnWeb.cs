using System.Numerics;
using Zentu.Mechanics;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Enemies;

/// <summary>
/// The rig of a web spider: child 0 is the body (with <see cref="Spider"/> and its animation), child 1 the
/// thread. The body drops <see cref="distance"/> in <see cref="timeDown"/> seconds and climbs back in
/// <see cref="timeUp"/>, forever, moved directly; the thread is always 3 units longer than the drop so far.
/// </summary>
public sealed class SpiderOnWeb : Component
{
    public const string DownParameter = "Down", UpParameter = "Up";
    const float ThreadExtra = 3f;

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

    public void SetId(int id)
    {
        if (spider != null) spider.id = id;
    }

    protected override void FixedUpdate()
    {
        if (ballTransform == null) return;
        if (spider == null || spider.IsDead) gameObject.SetActive(false);
        if (!HangingTravel.Step(ballTransform, ref isDown, startPoint, finishPoint, velocityDown, velocityUp, runtime.clock.fixedDeltaTime)) return;
        // the turn: the clip of the way it goes now
        spiderAnimator?.SetBool(isDown ? UpParameter : DownParameter, false);
        spiderAnimator?.SetBool(isDown ? DownParameter : UpParameter, true);
    }

    protected override void Update()
    {
        if (ballTransform != null) UpdateSpriteRenderer(startPoint.Y - ballTransform.position.Y);
    }

    /// <summary>The thread reaches <paramref name="dist"/> + 3 down from the top, keeping its width.</summary>
    public void UpdateSpriteRenderer(float dist)
    {
        if (spriteRenderer == null) return;
        spriteRenderer.size = new Vector2(spriteRenderer.size.X, dist + ThreadExtra);
    }
}
