using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Hero;

/// <summary>An icon of the HUD's rows: a heart of the life row (the HUD anchors the row to the top-left corner and
/// spaces it by the icon's width plus 10) or a key of the key row beside the star counter, one per key he carries.</summary>
public sealed record HudIconTemplate(string Name, string picture, Vector2 Size, bool keepAspect)
{
    public static readonly HudIconTemplate Heart = new("Heart", "heart", new Vector2(50f, 50f), keepAspect: false);
    public static readonly HudIconTemplate Key = new("KeyIcon", "key", new Vector2(40f, 40f), keepAspect: true);

    public Prefab Build(Runtime rt)
    {
        var prefab = rt.CreateTemplate(Name);
        var rect = prefab.root.AddComponent<RectTransform>();
        rect.sizeDelta = Size;
        var image = prefab.root.AddComponent<Image>();
        image.picture = picture;
        image.preserveAspect = keepAspect;
        return prefab;
    }
}
