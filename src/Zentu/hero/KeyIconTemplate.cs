using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Hero;

/// <summary>One key of the HUD's key row: the hero shows one per key he carries, beside the star counter.</summary>
public static class KeyIconTemplate
{
    public const string Name = "KeyIcon";
    public static readonly Vector2 Size = new(40f, 40f);

    public static Prefab Build(Runtime rt)
    {
        var prefab = rt.CreateTemplate(Name);
        var rect = prefab.root.AddComponent<RectTransform>();
        rect.sizeDelta = Size;
        var image = prefab.root.AddComponent<Image>();
        image.picture = "key";
        image.preserveAspect = true;
        return prefab;
    }
}
