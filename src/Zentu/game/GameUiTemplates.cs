using System.Numerics;
using Zentu.App;
using Zentu.Hero;
using Zentu.Localization;
using Zentu.Menus;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;
using Zentu.Teaching;

namespace Zentu.Game;

/// <summary>The game scene's overlay panels: the HUD with its pause button, the in-game menu and the loading
/// panel. Texts are localization keys, translated when the panels are first shown.</summary>
public static class GameUiTemplates
{
    static readonly Color Ink = new(0.12f, 0.09f, 0.16f, 1f);
    static readonly Color Sand = new(0.93f, 0.77f, 0.48f, 1f);
    static readonly Color Shade = new(0.05f, 0.04f, 0.07f, 0.72f);

    /// <summary>The HUD panel (hearts, stars and keys are added by the hero, over a dark backing) with the pause
    /// button top right.</summary>
    public static GameObject BuildHud(Transform canvas)
    {
        var hud = UiBuilder.CreateStretched(canvas, "playerMenu");
        // first, so it lies under the hearts, the counter and the keys; the hero fits it to them
        var back = UiBuilder.CreateRect(hud.transform, "Backing", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1),
            new Vector2(HudBacking.Left, 0), new Vector2(0, 0));
        UiBuilder.AddImage(back.gameObject, Color.white, "hud_back");
        back.gameObject.SetActive(false);
        hud.gameObject.AddComponent<HudBacking>().back = back;
        // the prompt of the sign the hero stands at, top middle under the timer, over its own glass
        var hint = UiBuilder.CreateRect(hud.transform, "Hint", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1),
            new Vector2(0, -84), new Vector2(620, 72));
        UiBuilder.AddImage(hint.gameObject, Color.white, "hud_back");
        var hintText = UiBuilder.CreateStretched(hint.transform, "Text");
        var prompt = hud.gameObject.AddComponent<HintPrompt>();
        prompt.label = UiBuilder.AddLabel(hintText.gameObject, "", 40f, color: Sand);
        hintText.gameObject.AddComponent<FollowLanguageFont>();
        prompt.panel = hint.gameObject;
        hint.gameObject.SetActive(false);
        var pause = UiBuilder.CreateRect(hud.transform, ControlNames.Pause, new Vector2(1, 1), new Vector2(1, 1),
            new Vector2(1, 1), new Vector2(-24, -24), new Vector2(96, 96));
        UiBuilder.AddImage(pause.gameObject, Color.white, "button_pause").preserveAspect = true;
        var button = UiBuilder.AddButton(pause.gameObject, ControlNames.Pause);
        button.onClick.Add(hud.gameObject.AddComponent<PauseButton>(), nameof(PauseButton.OnPauseClick));
        // hidden with the touch panel's buttons while the keys or a pad are used (Esc, P or Start pause then)
        pause.gameObject.AddComponent<TouchPanelPictures>();
        // the timer over the same glass as the corner, so it reads over the lightest backdrop
        var timeBack = UiBuilder.CreateRect(hud.transform, "TimerBack", new Vector2(0.5f, 1), new Vector2(0.5f, 1),
            new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(160, 64));
        var glass = UiBuilder.AddImage(timeBack.gameObject, Color.white, "hud_back");
        var time = UiBuilder.CreateRect(hud.transform, "Timer", new Vector2(0.5f, 1), new Vector2(0.5f, 1),
            new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(200, 56));
        var timer = time.gameObject.AddComponent<HudTimer>();
        timer.label = UiBuilder.AddLabel(time.gameObject, "0:00", 44f, color: Sand);
        timer.glass = glass;
        return hud.gameObject;
    }

    public static Prefab BuildPauseMenu(Runtime rt)
    {
        var prefab = rt.CreateTemplate("PauseMenu");
        var root = prefab.root;
        root.AddComponent<RectTransform>().Stretch();
        UiBuilder.AddImage(root, Shade).raycastTarget = true;
        var menu = root.AddComponent<PauseMenu>();
        var focus = root.AddComponent<MenuFocus>();

        var panel = UiBuilder.CreateRect(root.transform, "Panel", sizeDelta: new Vector2(560, 440));
        UiBuilder.AddImage(panel.gameObject, Color.white, "panel");
        var title = UiBuilder.CreateRect(panel.transform, "Title", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1),
            new Vector2(0, -30), new Vector2(-40, 90));
        menu.text = UiBuilder.AddLabel(title.gameObject, "Pause", 64f, color: Sand);
        title.gameObject.AddComponent<FollowLanguageFont>();

        menu.continueButton = MenuButton(panel.transform, null, "Continue", -150, menu, nameof(PauseMenu.OnPlayClick));
        menu.respawnButton = MenuButton(panel.transform, null, "Respawn", -150, menu, nameof(PauseMenu.OnRespawnClick), menuText: true);
        menu.menuButtonButton = MenuButton(panel.transform, ControlNames.Menu, "Menu", -280, menu, nameof(PauseMenu.OnMenuClick));
        menu.checkpointButton = MenuButton(panel.transform, null, "Last checkpoint", -150, menu, nameof(PauseMenu.OnCheckpointClick), menuText: true);
        menu.controlsButton = MenuButton(panel.transform, null, "Controls", -150, menu, nameof(PauseMenu.OnControlsClick), menuText: true);
        menu.hints = PauseHints.Build(panel.transform, PauseMenuLayout.PauseHints);
        VictoryPanelTemplate.AddTo(menu, panel,
            MenuButton(panel.transform, null, "Next level", -150, menu, nameof(PauseMenu.OnNextLevelClick), menuText: true));
        // back (Esc, pad B) continues a paused game; over a game over or a victory there is nothing to go back to
        focus.backButton = menu.continueButton.GetComponent<Button>();
        CollectiblesPanelTemplate.AddTo(rt, root.transform);
        menu.controlsMenu = ControlsMenuLayout.Build(root.transform);
        return prefab;
    }

    public static Prefab BuildLoadingMenu(Runtime rt)
    {
        var prefab = rt.CreateTemplate("LoadingMenu");
        var root = prefab.root;
        // the panel lies under the controller's own object, not a canvas: give it one of its own, drawn on top
        root.AddComponent<Canvas>().sortingOrder = 10;
        var back = UiBuilder.CreateStretched(root.transform, "Back");
        UiBuilder.AddImage(back.gameObject, new Color(0.08f, 0.06f, 0.1f, 0.94f));
        var menu = root.AddComponent<LoadingMenu>();
        var focus = root.AddComponent<MenuFocus>();
        var text = UiBuilder.CreateRect(root.transform, "Text", sizeDelta: new Vector2(1100, 120), anchoredPosition: new Vector2(0, 40));
        menu.txt = UiBuilder.AddLabel(text.gameObject, "Loading", 56f, color: Sand);
        text.gameObject.AddComponent<FollowLanguageFont>();
        var close = UiBuilder.CreateRect(root.transform, "close", sizeDelta: new Vector2(320, 96), anchoredPosition: new Vector2(0, -120));
        UiBuilder.AddImage(close.gameObject, Color.white, "menu_button");
        var closeLabel = UiBuilder.CreateStretched(close.transform, "Label");
        UiBuilder.AddLabel(closeLabel.gameObject, "OK", 40f, color: Ink);
        // while the panel is shown it takes every control, so the menu under it hears none of them
        var closeButton = UiBuilder.AddButton(close.gameObject);
        closeButton.onClick.Add(menu, nameof(LoadingMenu.Close));
        focus.backButton = closeButton;
        menu.closeButton = close.gameObject;
        close.gameObject.SetActive(false);
        return prefab;
    }

    // The menu's focus presses these with the keys and the pad; the main-menu button also answers its own control
    // (M), which no other button of the menu shares.
    // menuText: a text the language tables lack, taken from MenuTexts
    static GameObject MenuButton(Transform panel, string? control, string key, float y, Component target, string method,
        bool menuText = false)
    {
        var rect = UiBuilder.CreateRect(panel, key, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1),
            new Vector2(0, y), new Vector2(420, 76));
        UiBuilder.AddImage(rect.gameObject, Color.white, "menu_button");
        var label = UiBuilder.CreateStretched(rect.transform, "Label");
        UiBuilder.AddLabel(label.gameObject, key, 44f, color: Ink);
        if (menuText) label.gameObject.AddComponent<MenuLabel>().key = key;
        else label.gameObject.AddComponent<LocalizedText>().key = key;
        label.gameObject.AddComponent<FollowLanguageFont>();
        UiBuilder.AddButton(rect.gameObject, control ?? "").onClick.Add(target, method);
        return rect.gameObject;
    }
}
