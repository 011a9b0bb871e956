using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Mechanics;

/// <summary>
/// A spiked ball on a chain: it drops <see cref="distance"/> units in <see cref="timeDown"/> seconds, winds back
/// up in <see cref="timeUp"/>, and again, without a pause. The ball (the first child) is placed directly, so
/// nothing stops it; the chain (this object's tiled sprite, hanging from the top) stretches to reach it with a
/// unit to spare.
/// </summary>
public sealed class LongChainBall : Component
{
    public float distance = 10f;
    public float timeUp = 5f;
    public float timeDown = 1f;
    Vector3 startPoint;
    Vector3 finishPoint;
    SpriteRenderer? spriteRenderer;
    bool isWorking = true;
    [NotCopied] public bool isDown = true;
    float velocityUp;
    float velocityDown;
    Transform? ballTransform;

    public Transform? Ball => ballTransform;
    public Vector3 StartPoint => startPoint;

    // the room's own distance and times arrive after creation
    protected override void Start()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        ballTransform = transform.childCount > 0 ? transform.GetChild(0) : null;
        if (ballTransform == null)
        {
            isWorking = false;
            return;
        }
        startPoint = ballTransform.position;
        finishPoint = startPoint + new Vector3(0f, -1f, 0f) * distance;
        // non-positive times are reported by the content check; such a ball stays at the top
        velocityUp = timeUp > 0f ? distance / timeUp : 0f;
        velocityDown = timeDown > 0f ? distance / timeDown : 0f;
        isWorking = velocityUp > 0f && velocityDown > 0f;
    }

    protected override void FixedUpdate()
    {
        if (!isWorking || ballTransform == null) return;
        HangingTravel.Step(ballTransform, ref isDown, startPoint, finishPoint, velocityDown, velocityUp, runtime.clock.fixedDeltaTime);
    }

    protected override void Update()
    {
        if (spriteRenderer == null || ballTransform == null) return;
        spriteRenderer.size = new Vector2(spriteRenderer.size.X, startPoint.Y - ballTransform.position.Y + 1f);
    }

    public void UpdateSpriteRenderer(float d)
    {
        if (spriteRenderer != null) spriteRenderer.size = new Vector2(spriteRenderer.size.X, d + 1f);
    }
}
