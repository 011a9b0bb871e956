using System.Numerics;
using Zentu.Kit;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Rooms;

namespace Zentu.Hero;

/// <summary>
/// The ladder of the room files: map objects of type "Ladder", a point at the ladder's foot with the property
/// <c>heightSize</c> (blocks of 1.28). A thin trigger on layer "Ladder" and a tiled picture that grows upwards from
/// the foot.
/// </summary>
public static class LadderTemplate
{
    public const string TiledType = "Ladder";
    public const float BlockSize = 1.28f;

    public static Prefab Build(Runtime rt, TemplateKit? kit = null)
    {
        kit ??= TemplateKit.Empty;
        var (prefab, picture) = ClimbingZone(rt, TiledType);
        // pivoted at the bottom so the repeated picture starts at the foot
        picture.sprite = kit.SpriteWithPivot("ladder", new Vector2(0.5f, 0f));
        prefab.root.AddComponent<Ladder>().heightSize = 1;
        return prefab;
    }

    /// <summary>What the ladder and the hanging chain share: a template on layer "Ladder" with a trigger and a
    /// tiled picture (sorting order 5) whose sprite the caller sets.</summary>
    internal static (Prefab prefab, SpriteRenderer picture) ClimbingZone(Runtime rt, string tiledType)
    {
        HeroTemplate.EnsureLayers(rt.Layers);
        var prefab = rt.CreateTemplate(tiledType);
        var root = prefab.root;
        root.layer = rt.Layers.NameToLayer(HeroTemplate.LadderLayer);
        root.AddComponent<BoxCollider2D>().isTrigger = true;
        var picture = root.AddComponent<SpriteRenderer>();
        picture.drawMode = SpriteDrawMode.Tiled;
        // the block is the picture's width: one tile, also when there is no picture
        picture.size = new Vector2(BlockSize, BlockSize);
        picture.sortingOrder = 5;
        return (prefab, picture);
    }

    public static void Register(RoomObjectRegistry registry, Runtime rt, TemplateKit? kit = null) =>
        registry.Register(TiledType, Build(rt, kit), sizeFromShape: false);
}
