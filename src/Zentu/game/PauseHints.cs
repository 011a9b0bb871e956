using System.Numerics;
using Zentu.App;
using Zentu.Hero;
using Zentu.Localization;
using Zentu.Menus;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Game;

/// <summary>The pause menu's hints: the hero's four action controls, two to a row, each as the key cap or pad button
/// bound to it now, with its name.</summary>
public static class PauseHints
{
    static readonly string[] Controls = { ControlNames.Jump, ControlNames.Knife, ControlNames.Star, ControlNames.Door };
    const float CapHeight = 30f, EntryWidth = 240f, RowStep = 36f;

    public static GameObject Build(Transform panel, float y)
    {
        var top = new Vector2(0.5f, 1f);
        var root = UiBuilder.CreateRect(panel, "Hints", top, top, top, new Vector2(0f, y), new Vector2(2 * EntryWidth, 2 * RowStep));
        var left = new Vector2(0f, 1f);
        for (int i = 0; i < Controls.Length; i++)
        {
            var entry = UiBuilder.CreateRect(root.transform, "hint_" + Controls[i], left, left, left,
                new Vector2(EntryWidth * (i % 2) + 30f, -RowStep * (i / 2)), new Vector2(EntryWidth - 30f, CapHeight));
            var middle = new Vector2(0f, 0.5f);
            var cap = PromptCap.Build(entry.transform, "Cap", Controls[i], Vector2.Zero, CapHeight, anchor: middle);
            var name = MenuKit.Text(entry.transform, "Name", ControlsMenuLayout.Title(Controls[i]), 22f, new Color(0.98f, 0.92f, 0.78f, 1f),
                Vector2.Zero, new Vector2(140f, CapHeight), TextAnchor.MiddleLeft);
            // the name follows its cap, however wide the key's text makes it
            cap.follower = name.GetComponent<RectTransform>();
        }
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
