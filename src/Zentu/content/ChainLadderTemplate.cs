using System.Numerics;
using Zentu.Platform;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Rooms;

namespace Zentu;

/// <summary>
/// The hanging chain of the room files (map type "ChainLadder") and its rope variant (map type "Rope"): a point at
/// the anchor with the property <c>heightSize</c> (blocks of 1.28) and, for chains, <c>noRope</c>. A thin trigger on
/// layer "Ladder", a tiled picture hanging down from the anchor and the end piece at the lower end. Chain and rope
/// differ in their pictures and their climbing sound.
/// </summary>
public static class ChainLadderTemplate
{
    public const string TiledType = "ChainLadder", RopeTiledType = "Rope";

    public static Prefab Build(Runtime rt, TemplateKit? kit = null, bool rope = false)
    {
        kit ??= TemplateKit.Empty;
        HeroTemplate.EnsureLayers(rt.Layers);
        string look = rope ? "rope" : "chain";
        var prefab = rt.CreateTemplate(rope ? RopeTiledType : TiledType);
        var root = prefab.root;
        root.layer = rt.Layers.NameToLayer(HeroTemplate.LadderLayer);
        root.AddComponent<BoxCollider2D>().isTrigger = true;
        var picture = root.AddComponent<SpriteRenderer>();
        // pivoted at the top so the repeated picture hangs from the anchor
        picture.sprite = kit.SpriteWithPivot(look, new Vector2(0.5f, 1f));
        picture.drawMode = SpriteDrawMode.Tiled;
        picture.size = new Vector2(LadderTemplate.BlockSize, LadderTemplate.BlockSize);
        picture.sortingOrder = 5;

        var end = rt.CreateObject("End", root.transform);
        var endPicture = end.AddComponent<SpriteRenderer>();
        endPicture.sprite = kit.Sprite(look + "_end");
        endPicture.sortingOrder = 6;

        var chain = root.AddComponent<ChainLadder>();
        chain.heightSize = 1;
        chain.noRope = !rope;
        chain.endOfChain = end;
        return prefab;
    }

    public static void Register(RoomObjectRegistry registry, Runtime rt, TemplateKit? kit = null)
    {
        registry.Register(TiledType, Build(rt, kit), sizeFromShape: false);
        registry.Register(RopeTiledType, Build(rt, kit, rope: true), sizeFromShape: false);
    }
}
