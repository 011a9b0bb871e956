/*
 * Builds the controls menu as a hidden object tree and ties its parts together. Build makes one
 * ControlRow per control name and hands each the menu, so a click on a row reaches
 * ControlsMenu.Listen. The caps are only created here; ControlRow.Refresh gives them their final
 * places whenever the menu is enabled.
 */
using System.Numerics;
using Zentu.App;
using Zentu.Hero;
using Zentu.Localization;
using Zentu.Platform.Core;
using Zentu.Platform.Input;
using Zentu.Platform.Ui;

namespace Zentu.Menus;

/// <summary>Builds the controls menu over its parent (the main menu's canvas, the pause menu): a panel with a row
/// per control in two columns, a status line, "Reset to defaults" and "Back". It starts hidden.</summary>
public static class ControlsMenuLayout
{
    /// <summary>
    /// Must stay below the 560 by 82 grid step in Build; the gaps left are 40 across and 14 down.
    /// </summary>
    static readonly Vector2 RowSize = new(520f, 68f);
    const float CapHeight = 44f;

    /// <summary>The text that names a control on screen (a menu text of every language).</summary>
    public static string Title(string control) => control switch
    {
        ControlNames.Left => "Left",
        ControlNames.Right => "Right",
        ControlNames.Up => "Up",
        ControlNames.Down => "Down",
        ControlNames.Jump => "Jump",
        ControlNames.Knife => "Knife",
        ControlNames.Star => "Star",
        ControlNames.Door => "Door",
        ControlNames.Pause => "Pause",
        _ => "Menu",
    };

    public static ControlsMenu Build(Transform parent)
    {
        var root = UiBuilder.CreateStretched(parent, "ControlsMenu");
        UiBuilder.AddImage(root.gameObject, new Color(0.05f, 0.04f, 0.07f, 0.82f));
        var focus = root.gameObject.AddComponent<MenuFocus>();
        var menu = root.gameObject.AddComponent<ControlsMenu>();

        var panel = UiBuilder.CreateRect(root.transform, "Panel", sizeDelta: new Vector2(1160f, 660f));
        UiBuilder.AddImage(panel.gameObject, Color.white, "panel");
        MenuKit.Text(panel.transform, "Title", "Controls", 52f, new Color(0.93f, 0.77f, 0.48f, 1f), new Vector2(0f, 280f), new Vector2(800f, 70f));

        var all = ControlNames.All;
        for (int i = 0; i < all.Count; i++)
        {
            // Fills the left column top down, five rows, then the right: index 7 gives column 1,
            // row 2, at (280, 26). An eleventh control would land at x 840, beyond the panel's
            // half width of 580.
            int col = i / 5, row = i % 5;
            var position = new Vector2(-280f + 560f * col, 190f - 82f * row);
            menu.rows.Add(Row(panel.transform, all[i], position, menu));
        }

        var status = UiBuilder.CreateRect(panel.transform, "Status", anchoredPosition: new Vector2(0f, -218f), sizeDelta: new Vector2(1100f, 44f));
        menu.status = UiBuilder.AddLabel(status.gameObject, "", 28f, color: MenuKit.Cream);
        status.gameObject.AddComponent<FollowLanguageFont>();

        MenuKit.TextButton(panel.transform, "reset", "Reset to defaults", new Vector2(-220f, -282f), new Vector2(460f, 76f),
            menu, nameof(ControlsMenu.OnResetClick));
        // While a row waits for a key, this button's handler only cancels the wait; a second press
        // closes the menu.
        focus.backButton = MenuKit.TextButton(panel.transform, "back", "Back", new Vector2(260f, -282f), new Vector2(300f, 76f),
            menu, nameof(ControlsMenu.OnBackClick));
        // ControlsMenu.Open activates the root again, and its OnEnable then refreshes the rows and
        // clears the status.
        root.gameObject.SetActive(false);
        return menu;
    }

    static ControlRow Row(Transform panel, string control, Vector2 position, ControlsMenu menu)
    {
        var rect = UiBuilder.CreateRect(panel, "control_" + control, anchoredPosition: position, sizeDelta: RowSize);
        UiBuilder.AddImage(rect.gameObject, Color.white, "menu_plate_dark");
        var row = rect.gameObject.AddComponent<ControlRow>();
        // This name is the key passed to Bind and Title, so it has to be the control's name, not
        // its shown text.
        row.control = control;
        row.menu = menu;
        // Title gives "Menu" for a name without a case of its own, so a new control needs one
        // there.
        MenuKit.Text(rect.transform, "Name", Title(control), 32f, MenuKit.Cream, new Vector2(-170f, 0f), new Vector2(160f, 60f),
            TextAnchor.MiddleLeft);
        // List order is screen order: Refresh lays the caps out left to right in it and hides
        // those without a binding.
        for (int i = 0; i < 2; i++) row.keyCaps.Add(Cap(rect.transform, control, InputDevice.Keyboard, i));
        for (int i = 0; i < 2; i++) row.padCaps.Add(Cap(rect.transform, control, InputDevice.Gamepad, i));
        MenuKit.Wire(rect.gameObject, row, nameof(ControlRow.OnRowClick));
        return row;
    }

    static PromptCap Cap(Transform row, string control, InputDevice device, int slot)
    {
        var left = new Vector2(0f, 0.5f);
        // Key and pad caps share this starting point; Refresh later moves pad caps to 380 or
        // further right, clear of the keys.
        return PromptCap.Build(row, (device == InputDevice.Gamepad ? "pad" : "key") + slot, control,
            new Vector2(ControlRow.CapsStart, 0f), CapHeight, device, left, slot);
    }
}
