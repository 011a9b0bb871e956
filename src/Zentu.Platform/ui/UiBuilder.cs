using System.Numerics;
using Zentu.Platform.Core;

namespace Zentu.Platform.Ui;

/// <summary>Shortcuts for building UI trees in code (scene builders, templates, tests).</summary>
public static class UiBuilder
{
    /// <summary>A new canvas object with the reference resolution of the game.</summary>
    public static Canvas CreateCanvas(Runtime runtime, string name = "Canvas", int sortingOrder = 0)
    {
        var go = runtime.CreateObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child with a rectangle: anchors, pivot, position and size as given (centred 100 x 100 by default).</summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? pivot = null, Vector2? anchoredPosition = null, Vector2? sizeDelta = null)
    {
        var go = parent.gameObject.runtime.CreateObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        if (anchorMin.HasValue) rt.anchorMin = anchorMin.Value;
        if (anchorMax.HasValue) rt.anchorMax = anchorMax.Value;
        if (pivot.HasValue) rt.pivot = pivot.Value;
        if (anchoredPosition.HasValue) rt.anchoredPosition = anchoredPosition.Value;
        if (sizeDelta.HasValue) rt.sizeDelta = sizeDelta.Value;
        return rt;
    }

    /// <summary>A child stretched over the whole of its parent.</summary>
    public static RectTransform CreateStretched(Transform parent, string name)
    {
        var rt = CreateRect(parent, name);
        rt.Stretch();
        return rt;
    }

    public static Image AddImage(GameObject go, Color color, string? picture = null)
    {
        var image = go.AddComponent<Image>();
        image.color = color;
        image.picture = picture;
        return image;
    }

    public static Label AddLabel(GameObject go, string text, float fontSize = 32f, FontSlot font = FontSlot.Latin,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = go.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.font = font;
        label.alignment = alignment;
        label.color = color ?? Color.white;
        return label;
    }

    /// <summary>A button standing for <paramref name="control"/> (empty: its object's name).</summary>
    public static Button AddButton(GameObject go, string control = "")
    {
        var button = go.AddComponent<Button>();
        button.control = control;
        return button;
    }
}
