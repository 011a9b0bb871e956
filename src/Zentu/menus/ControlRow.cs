using Zentu.App;
using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Platform.Input;
using Zentu.Platform.Ui;

namespace Zentu.Menus;

/// <summary>One control's row of the controls menu: its name, then a cap for each of its keys and pad buttons.
/// Pressing the row asks the menu to take the next key or button for it.</summary>
public sealed class ControlRow : Component
{
    public string control = "";
    public ControlsMenu? menu;
    public List<PromptCapSlot> keyCaps = new();
    public List<PromptCapSlot> padCaps = new();

    public void OnRowClick() => menu?.Listen(this);

    /// <summary>Shows the bindings in force.</summary>
    public void Refresh(ControlBindings bindings)
    {
        float x = Show(keyCaps, bindings.KeysOf(control), InputDevice.Keyboard, CapsStart);
        Show(padCaps, bindings.PadOf(control), InputDevice.Gamepad, MathF.Max(x + GroupGap, PadStart));
    }

    /// <summary>Where the caps start from the row's left edge, and the gaps between them.</summary>
    public const float CapsStart = 190f, PadStart = 380f, CapGap = 8f, GroupGap = 24f;

    float Show(List<PromptCapSlot> caps, IReadOnlyList<string> names, InputDevice device, float x)
    {
        for (int i = 0; i < caps.Count; i++)
        {
            bool shown = i < names.Count;
            caps[i].gameObject.SetActive(shown);
            if (!shown) continue;
            caps[i].Show(ControlPrompts.Of(control, device, names[i]));
            if (caps[i].GetComponent<RectTransform>() is { } rect)
            {
                rect.anchoredPosition = new System.Numerics.Vector2(x, 0f);
                x += rect.sizeDelta.X + CapGap;
            }
        }
        return x;
    }

    /// <summary>The names shown, keys then pad buttons (for tests and the state dump).</summary>
    public IEnumerable<string> ShownNames() =>
        keyCaps.Concat(padCaps).Where(c => c.gameObject.activeSelf).Select(c => c.shown.name);
}

/// <summary>A cap that shows a prompt it is given (the controls menu lists every binding, not only the first).</summary>
public sealed class PromptCapSlot : Component
{
    public Image? plate;
    public Label? label;
    public float height = 40f;
    [NotCopied] public ControlPrompt shown;

    public void Show(ControlPrompt prompt)
    {
        shown = prompt;
        if (plate != null)
        {
            plate.picture = prompt.picture;
            plate.color = prompt.tint;
        }
        if (label != null) label.text = prompt.text;
        if (GetComponent<RectTransform>() is { } rect)
            rect.sizeDelta = new System.Numerics.Vector2(
                prompt.picture == ControlPrompts.PadPicture ? height : MathF.Max(height, 0.34f * height * prompt.text.Length + 0.6f * height), height);
    }
}
