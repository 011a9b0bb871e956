using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Collectibles;

/// <summary>One heart of the HUD's life row. The HUD anchors it to the top-left corner and spaces the row by
/// its width plus 10.</summary>
public static class HeartTemplate
{
    public const string Name = "Heart";
    public static readonly Vector2 Size = new(50f, 50f);

    public static Prefab Build(Runtime rt)
    {
        var prefab = rt.CreateTemplate(Name);
        var rect = prefab.root.AddComponent<RectTransform>();
        rect.sizeDelta = Size;
        var image = prefab.root.AddComponent<Image>();
        image.picture = "heart";
        return prefab;
    }
}
