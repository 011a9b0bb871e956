using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Mechanics;

/// <summary>
/// The patch of lit bricks around a flame statue: it grows from 3 x 3 to 6 x 6 units when the flame starts and
/// shrinks back when it dies, one unit every 0.1 s, and always comes to rest at one of the two sizes. Its first
/// child is an overlay scaled with it.
/// </summary>
public sealed class DinamicBrickShadow : Component
{
    public const float StepDelay = 0.1f;

    SpriteRenderer? bricks;
    GameObject? shadow;
    float speed = 1f;
    [NotCopied] public float delta;
    float min = 3f;
    float max = 6f;
    [NotCopied] public bool isMin;


    protected override void Awake()
    {
        bricks = GetComponent<SpriteRenderer>();
        shadow = transform.childCount > 0 ? transform.GetChild(0).gameObject : null;
    }

    /// <summary>The patch's side length now (its drawn size).</summary>
    public float Side => bricks != null ? bricks.size.X : delta;

    public void StartMin() => Begin(true, max);

    public void StartMax() => Begin(false, min);

    /// <summary>Starts a shrinking (from the largest size) or growing run (from the smallest).</summary>
    void Begin(bool shrinking, float from)
    {
        isMin = shrinking;
        delta = from;
        enabled = true;
        Invoke(nameof(UpdateShadow), StepDelay);
    }

    public void UpdateShadow()
    {
        delta += speed * (isMin ? -1f : 1f);
        if (isMin && delta <= min)
        {
            Min();
            return;
        }
        if (delta >= max)
        {
            Max();
            return;
        }
        SetSide(delta);
        Invoke(nameof(UpdateShadow), StepDelay);
    }

    public void Min()
    {
        SetSide(min);
        enabled = false;
    }

    public void Max()
    {
        SetSide(max);
        enabled = false;
    }

    void SetSide(float side)
    {
        if (bricks != null) bricks.size = new Vector2(side, side);
        if (shadow != null) shadow.transform.localScale = new Vector3(side, side, 0f);
    }
}
