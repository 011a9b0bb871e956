using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Teaching;

/// <summary>
/// The HUD's prompt line at the top of the screen: the text of the sign the hero stands at, in the language in
/// force, naming the key or pad button bound to each control on the device used last (<see cref="ControlPrompts"/>).
/// It follows a change of language, binding or device while shown, and goes when he leaves the sign, dies or is
/// replaced, or the sign goes.
/// </summary>
public sealed class HintPrompt : Component
{
    /// <summary>The prompt's panel (shown while a sign speaks) and its label.</summary>
    public GameObject? panel;
    public Label? label;

    [NotCopied] Hint? showing;
    [NotCopied] Player? reader;

    /// <summary>The sign whose text is up, or null.</summary>
    public Hint? Showing => showing != null && !showing.IsDestroyed ? showing : null;

    public void Show(Hint hint, Player hero)
    {
        showing = hint;
        reader = hero;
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
        // the sign keeps its text for each device, binding and language: showing it makes no new string
        string? text = hint?.PromptText();
        bool shown = text != null;
        if (panel != null && panel.activeSelf != shown) panel.SetActive(shown);
        if (shown && label != null && !ReferenceEquals(label.text, text)) label.text = text!;
    }
}
