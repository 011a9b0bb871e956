using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Hero;

/// <summary>Dresses a hanging climbable as a chain or as a rope after its <see cref="ChainLadder.noRope"/>,
/// which room files set per object (the hanging picture, its end piece and the anchor at its top); the rest of
/// the two is the same.</summary>
public sealed class HangingLook : Component
{
    public Sprite? chainSprite;
    public Sprite? chainEndSprite;
    public Sprite? ropeSprite;
    public Sprite? ropeEndSprite;
    public GameObject? anchor;
    public Sprite? chainAnchorSprite;
    public Sprite? ropeAnchorSprite;

    protected override void Awake()
    {
        var chain = GetComponent<ChainLadder>();
        bool rope = chain != null && !chain.noRope;
        var picture = GetComponent<SpriteRenderer>();
        if (picture != null) picture.sprite = rope ? ropeSprite : chainSprite;
        var end = chain != null && chain.endOfChain != null ? chain.endOfChain.GetComponent<SpriteRenderer>() : null;
        if (end != null) end.sprite = rope ? ropeEndSprite : chainEndSprite;
        var top = anchor != null ? anchor.GetComponent<SpriteRenderer>() : null;
        if (top != null) top.sprite = rope ? ropeAnchorSprite : chainAnchorSprite;
    }
}
