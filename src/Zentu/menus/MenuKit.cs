using System.Numerics;
using Zentu.Localization;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;
using Zentu.Rooms;

namespace Zentu.Menus;

/// <summary>The pieces the menus are built from: the backdrop, the title band and sand-stone text buttons whose
/// press sounds the menu click before their own handler runs.</summary>
public static class MenuKit
{
    public static readonly Color Night = new(0.12f, 0.09f, 0.16f, 1f);
    public static readonly Color Sand = new(0.78f, 0.58f, 0.25f, 1f);
    public static readonly Color Ink = new(0.12f, 0.09f, 0.16f, 1f);
    public static readonly Color Cream = new(0.95f, 0.91f, 0.81f, 1f);

    /// <summary>A canvas with the menu backdrop: night sky and the dunes along the bottom.</summary>
    public static Canvas Backdrop(Runtime rt, string name = "Canvas")
    {
        var canvas = UiBuilder.CreateCanvas(rt, name);
        var background = UiBuilder.CreateStretched(canvas.transform, "Background");
        UiBuilder.AddImage(background.gameObject, Night);
        var dunes = UiBuilder.CreateRect(canvas.transform, "Dunes", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0),
            Vector2.Zero, new Vector2(0, 160));
        var image = UiBuilder.AddImage(dunes.gameObject, Color.white, "menu_dunes");
        image.raycastTarget = false;
        return canvas;
    }

    /// <summary>A label whose text is the menu text of <paramref name="key"/>, in the language's font.</summary>
    public static Label Text(Transform parent, string name, string key, float size, Color color, Vector2 anchoredPosition,
        Vector2 sizeDelta, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = UiBuilder.CreateRect(parent, name, anchoredPosition: anchoredPosition, sizeDelta: sizeDelta);
        var label = UiBuilder.AddLabel(rect.gameObject, key, size, alignment: alignment, color: color);
        rect.gameObject.AddComponent<MenuLabel>().key = key;
        return label;
    }

    /// <summary>A text button: a sand-stone plate with the menu text of <paramref name="key"/>.</summary>
    public static Button TextButton(Transform parent, string name, string key, Vector2 position, Vector2 size,
        Component target, string method, string control = "")
    {
        var rect = UiBuilder.CreateRect(parent, name, anchoredPosition: position, sizeDelta: size);
        UiBuilder.AddImage(rect.gameObject, Color.white, "menu_button");
        var label = UiBuilder.CreateStretched(rect.transform, "Label");
        UiBuilder.AddLabel(label.gameObject, key, 44f, color: Ink);
        label.gameObject.AddComponent<MenuLabel>().key = key;
        return Wire(rect.gameObject, target, method, control);
    }

    /// <summary>Makes <paramref name="go"/> a button: the click, then <paramref name="method"/> of
    /// <paramref name="target"/>.</summary>
    public static Button Wire(GameObject go, Component target, string method, string control = "")
    {
        var button = UiBuilder.AddButton(go, control);
        button.onClick.Add(go.GetComponent<ClickSound>() ?? go.AddComponent<ClickSound>(), nameof(ClickSound.OnClick));
        button.onClick.Add(target, method);
        return button;
    }
}
