/*
 * Assembles the settings screen as one object tree and hands back its SettingsMenu, already
 * hidden. Build makes the root with its focus handling, adds a panel, and calls Row once per
 * setting; Row joins the label, the SettingStep and the button on one plate. The labels and the
 * controls menu are stored in the SettingsMenu, whose Refresh and click handlers use them later.
 */
using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Menus;

/// <summary>Builds the settings menu over the main menu: a column of rows, then the controls and back buttons;
/// the controls menu lies over it. It starts hidden.</summary>
public static class SettingsMenuLayout
{
    static readonly Vector2 RowSize = new(640f, 76f);

    public static SettingsMenu Build(Transform parent)
    {
        var root = UiBuilder.CreateStretched(parent, "SettingsMenu");
        UiBuilder.AddImage(root.gameObject, new Color(0.05f, 0.04f, 0.07f, 0.78f));
        var focus = root.gameObject.AddComponent<MenuFocus>();
        var menu = root.gameObject.AddComponent<SettingsMenu>();

        var panel = UiBuilder.CreateRect(root.transform, "Panel", sizeDelta: new Vector2(820f, 640f), anchoredPosition: new Vector2(0f, -10f));
        UiBuilder.AddImage(panel.gameObject, Color.white, "panel");
        MenuKit.Text(panel.transform, "Title", "Settings", 56f, new Color(0.93f, 0.77f, 0.48f, 1f), new Vector2(0f, 260f), new Vector2(700f, 80f));

        // Row centres are 86 units apart and rows 76 high, which leaves gaps of 10: 170, 84, -2,
        // -88.
        menu.timerLabel = Row(panel.transform, menu, SettingsMenu.Timer, nameof(SettingsMenu.OnTimerClick), 170f, out var timer);
        menu.ghostLabel = Row(panel.transform, menu, SettingsMenu.Ghost, nameof(SettingsMenu.OnGhostClick), 84f, out var ghost);
        menu.speedLabel = Row(panel.transform, menu, SettingsMenu.Speed, nameof(SettingsMenu.OnSpeedClick), -2f, out var speed);
        menu.jumpsLabel = Row(panel.transform, menu, SettingsMenu.Jumps, nameof(SettingsMenu.OnJumpsClick), -88f, out var jumps);
        var controls = MenuKit.TextButton(panel.transform, "controls", "Controls", new Vector2(-170f, -230f), new Vector2(300f, 80f),
            menu, nameof(SettingsMenu.OnControlsClick));
        var back = MenuKit.TextButton(panel.transform, "back", "Back", new Vector2(170f, -230f), new Vector2(300f, 80f),
            menu, nameof(SettingsMenu.OnBackClick));
        // Focus follows the layout: rows from top to bottom, then the two buttons from left to
        // right.
        focus.order.AddRange(new[] { timer, ghost, speed, jumps, controls, back });
        focus.backButton = back;

        menu.controlsMenu = ControlsMenuLayout.Build(root.transform);
        // Hidden last, once the whole tree stands; activating the root later runs
        // SettingsMenu.OnEnable, which fills in the labels.
        root.gameObject.SetActive(false);
        return menu;
    }

    static Label Row(Transform panel, SettingsMenu menu, string setting, string method, float y, out Button button)
    {
        var rect = UiBuilder.CreateRect(panel, "setting_" + setting, anchoredPosition: new Vector2(0f, y), sizeDelta: RowSize);
        UiBuilder.AddImage(rect.gameObject, Color.white, "menu_plate_dark");
        var text = UiBuilder.CreateStretched(rect.transform, "Label");
        // The text starts empty because SettingsMenu.Refresh writes both the caption and the
        // value.
        var label = UiBuilder.AddLabel(text.gameObject, "", 34f, color: MenuKit.Cream);
        text.gameObject.AddComponent<Localization.FollowLanguageFont>();
        var step = rect.gameObject.AddComponent<SettingStep>();
        step.menu = menu;
        // Must be one of the SettingsMenu constants, since SettingsMenu.Step ignores other names.
        step.setting = setting;
        button = MenuKit.Wire(rect.gameObject, menu, method);
        return label;
    }
}
