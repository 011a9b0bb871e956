using Zentu.Hero;
using Zentu.Localization;
using Zentu.Platform.Core;
using Zentu.Platform.Input;
using Zentu.Platform.Ui;

namespace Zentu.Teaching;

/// <summary>
/// The HUD's prompt line at the top of the screen: the text of the sign the hero stands at, in the language in
/// force, naming the keys of the device used last (the keyboard or the pad). It follows a change of either while
/// shown, and goes when he leaves the sign, dies or is replaced, or the sign goes.
/// </summary>
public sealed class HintPrompt : Component
{
    /// <summary>The prompt's panel (shown while a sign speaks) and its label.</summary>
    public GameObject? panel;
    public Label? label;

    [NotCopied] Hint? showing;
    [NotCopied] Player? reader;
    [NotCopied] string? shownKey;
    [NotCopied] ControlDevice shownDevice;
    [NotCopied] string? shownLanguage;

    /// <summary>The sign whose text is up, or null.</summary>
    public Hint? Showing => showing != null && !showing.IsDestroyed ? showing : null;

    public void Show(Hint hint, Player hero)
    {
        showing = hint;
        reader = hero;
        shownKey = null;
        Refresh();
    }

    public void Hide(Hint hint)
    {
        if (showing != hint) return;
        showing = null;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    void Refresh()
    {
        var hint = Showing;
        // the sign gone with its room, or the hero gone (a respawn) or dead: no leave is reported then
        if (hint != null && (!hint.gameObject.activeInHierarchy || reader == null || reader.IsDestroyed || reader.IsDead)) hint = showing = null;
        bool shown = hint != null && HintTexts.ByName.ContainsKey(hint.text);
        if (panel != null && panel.activeSelf != shown) panel.SetActive(shown);
        if (!shown || label == null) return;
        var controls = runtime.GetSystem<ControlInput>();
        var device = controls?.lastDevice ?? ControlDevice.Keyboard;
        string key = HintTexts.ByName[hint!.text];
        string? language = LocalizationController.instance?.GetLangKey();
        if (key == shownKey && device == shownDevice && language == shownLanguage) return;
        (shownKey, shownDevice, shownLanguage) = (key, device, language);
        label.text = Text(key, device, controls?.bindings ?? new InputBindings());
    }

    // apart from Refresh, which runs every frame: the lambda's captures would be made at each call
    static string Text(string key, ControlDevice device, InputBindings bindings) =>
        HintTexts.Fill(MenuTexts.Get(key), c => ControlLabels.For(c, device, bindings));
}
