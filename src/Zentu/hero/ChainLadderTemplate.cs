using System.Numerics;
using Zentu.Kit;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;
using Zentu.Platform.Rooms;

namespace Zentu.Hero;

/// <summary>
/// The hanging chain or rope of the room files: map objects of type "ChainLadder", a point at the anchor with the
/// properties <c>heightSize</c> (blocks of 1.28) and <c>noRope</c> (true, the default: a metal chain; false: a
/// rope). A thin trigger on layer "Ladder", a tiled picture hanging down from the anchor, the end piece at the
/// lower end and a beam stub at the anchor, so it never hangs from nothing; chain and rope differ in their
/// pictures and their climbing sound.
/// </summary>
public static class ChainLadderTemplate
{
    public const string TiledType = "ChainLadder";

    public static Prefab Build(Runtime rt, TemplateKit? kit = null)
    {
        kit ??= TemplateKit.Empty;
        var (prefab, _) = LadderTemplate.ClimbingZone(rt, TiledType);
        var root = prefab.root;

        var end = rt.CreateObject("End", root.transform);
        end.AddComponent<SpriteRenderer>().sortingOrder = 6;

        // over the top of the chain, one cell wide: a bracket in the back wall a block above the ledge beside it
        var anchor = rt.CreateObject("Anchor", root.transform);
        anchor.AddComponent<SpriteRenderer>().sortingOrder = 7;

        var chain = root.AddComponent<ChainLadder>();
        chain.heightSize = 1;
        chain.endOfChain = end;

        // pivoted at the top so the repeated picture hangs from the anchor
        var look = root.AddComponent<HangingLook>();
        var top = new Vector2(0.5f, 1f);
        look.chainSprite = kit.SpriteWithPivot("chain", top);
        look.chainEndSprite = kit.Sprite("chain_end");
        look.ropeSprite = kit.SpriteWithPivot("rope", top);
        look.ropeEndSprite = kit.Sprite("rope_end");
        look.anchor = anchor;
        look.chainAnchorSprite = kit.Sprite("anchor_bracket");
        look.ropeAnchorSprite = kit.Sprite("anchor_beam");
        return prefab;
    }

    public static void Register(RoomObjectRegistry registry, Runtime rt, TemplateKit? kit = null) =>
        registry.Register(TiledType, Build(rt, kit), sizeFromShape: false);
}
