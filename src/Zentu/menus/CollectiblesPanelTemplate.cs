using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Menus;

/// <summary>The collectibles panel of the in-game menu: a strip above the menu's panel, where the hidden HUD
/// leaves the screen free (two lines hold every kind), and its row (a picture with the "collected/total" count
/// beside it).</summary>
public static class CollectiblesPanelTemplate
{
    public const string Name = "CollectiblesPanel";
    public static readonly Vector2 RowSize = new(150f, 62f);
    static readonly Color Sand = new(0.93f, 0.77f, 0.48f, 1f);

    /// <summary>Adds the panel below <paramref name="menuRoot"/>, at the top of the screen; rows hang from its
    /// first line.</summary>
    public static CollectiblesPanel AddTo(Runtime rt, Transform menuRoot)
    {
        var strip = UiBuilder.CreateRect(menuRoot, Name, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
            new Vector2(0f, -8f), new Vector2(RowSize.X * CollectiblesPanel.RowsPerLine, RowSize.Y));
        var panel = strip.gameObject.AddComponent<CollectiblesPanel>();
        panel.itemPrefab = BuildRow(rt);
        return panel;
    }

    public static Prefab BuildRow(Runtime rt)
    {
        var prefab = rt.CreateTemplate("CollectibleRow");
        var rect = prefab.root.AddComponent<RectTransform>();
        rect.sizeDelta = RowSize;
        var picture = UiBuilder.CreateRect(prefab.root.transform, "Picture", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f),
            new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(48f, 48f));
        UiBuilder.AddImage(picture.gameObject, Color.white).preserveAspect = true;
        var count = UiBuilder.CreateRect(prefab.root.transform, "Count", new Vector2(0f, 0f), new Vector2(1f, 1f),
            new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(-60f, 0f));
        var label = UiBuilder.AddLabel(count.gameObject, "0/0", 34f, color: Sand);
        label.alignment = TextAnchor.MiddleLeft;
        return prefab;
    }
}
