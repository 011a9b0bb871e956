using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;

namespace Zentu.Hero;

/// <summary>
/// A chain or rope hanging down from the object's origin by <see cref="heightSize"/> blocks of 1.28. Its trigger
/// stops 0.3 blocks above the lower end, where <see cref="endOfChain"/> is placed. Chains and ropes differ only in
/// their climbing sound.
/// </summary>
public sealed class ChainLadder : Component
{
    public int heightSize;
    internal float blockSize = 1.28f;
    public GameObject? endOfChain;
    /// <summary>True for a metal chain, false for a rope.</summary>
    public bool noRope = true;

    protected override void Awake() => Init();

    public void Init()
    {
        if (heightSize < 1) return;
        var box = GetComponent<BoxCollider2D>();
        var sr = GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        float h = blockSize * heightSize;
        if (sr != null) sr.size = new Vector2(sr.size.X, h);
        if (box != null)
        {
            box.offset = new Vector2(0f, (0.3f * blockSize - h) * 0.5f);
            box.size = new Vector2(0.01f, h - 0.3f * blockSize);
        }
        if (endOfChain != null) endOfChain.transform.localPosition = new Vector3(0f, -h, 0f);
    }
}
