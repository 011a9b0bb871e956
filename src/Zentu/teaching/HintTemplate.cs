using System.Numerics;
using Zentu.Hero;
using Zentu.Kit;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Rooms;

namespace Zentu.Teaching;

/// <summary>
/// The sign of the room files: "Hint", a rectangle (the zone where its prompt shows) with the property
/// <c>text</c>, the prompt's name. A trigger on the checkpoint layer and a wooden sign standing on its lower edge.
/// </summary>
public static class HintTemplate
{
    public const string TiledType = nameof(Hint);

    public static Prefab Build(Runtime rt, TemplateKit kit)
    {
        var prefab = rt.CreateTemplate(TiledType);
        var root = prefab.root;
        root.layer = TemplateKit.Layer(rt, HeroTemplate.CheckpointLayer);
        TemplateKit.AddTrigger(root, new Vector2(2.56f, 2.56f));
        var sign = rt.CreateObject("sign", root.transform);
        var picture = sign.AddComponent<SpriteRenderer>();
        picture.sprite = kit.Sprite("hint_sign");
        picture.sortingOrder = 1;
        root.AddComponent<Hint>().sign = sign;
        return prefab;
    }

    public static void Register(RoomObjectRegistry registry, Runtime rt, TemplateKit kit) =>
        registry.Register(TiledType, Build(rt, kit));
}
