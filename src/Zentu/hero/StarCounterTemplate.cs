using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Hero;

/// <summary>The HUD's star counter: a star picture with the number beside it, under the row of hearts. The label
/// sits on the root, so showing and hiding the label's object shows and hides the whole counter.</summary>
public static class StarCounterTemplate
{
    public const string Name = "StarCounter";

    public static Prefab Build(Runtime rt)
    {
        var prefab = rt.CreateTemplate(Name);
        var root = prefab.root;
        var rect = root.AddComponent<RectTransform>();
        var topLeft = new Vector2(0f, 1f);
        rect.anchorMin = topLeft;
        rect.anchorMax = topLeft;
        rect.pivot = topLeft;
        rect.anchoredPosition = new Vector2(125f, -65f);
        rect.sizeDelta = new Vector2(100f, 50f);
        var label = root.AddComponent<Label>();
        label.fontSize = 40f;
        label.alignment = TextAnchor.MiddleLeft;
        label.color = new Color(1f, 0.86f, 0.3f);

        var icon = rt.CreateObject("Icon", root.transform);
        var iconRect = icon.AddComponent<RectTransform>();
        iconRect.anchorMin = new Vector2(0f, 0.5f);
        iconRect.anchorMax = new Vector2(0f, 0.5f);
        iconRect.pivot = new Vector2(1f, 0.5f);
        iconRect.anchoredPosition = new Vector2(-8f, 0f);
        iconRect.sizeDelta = new Vector2(40f, 40f);
        var image = icon.AddComponent<Image>();
        image.picture = "star_icon";
        return prefab;
    }
}
