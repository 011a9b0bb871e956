using System.Numerics;
using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Menus;

/// <summary>One control's row of the controls menu: its name, then a cap for each of its keys and pad buttons, laid
/// out left to right as wide as their texts make them. Pressing the row asks the menu to take the next key or
/// button for it.</summary>
public sealed class ControlRow : Component
{
    /// <summary>Where the caps start from the row's left edge, and the gaps between them.</summary>
    public const float CapsStart = 190f, PadStart = 380f, CapGap = 8f, GroupGap = 24f;

    public string control = "";
    public ControlsMenu? menu;
    public List<PromptCap> keyCaps = new();
    public List<PromptCap> padCaps = new();

    public void OnRowClick() => menu?.Listen(this);

    /// <summary>Shows the bindings in force.</summary>
    public void Refresh()
    {
        float x = Lay(keyCaps, CapsStart);
        Lay(padCaps, MathF.Max(x + GroupGap, PadStart));
    }

    static float Lay(List<PromptCap> caps, float x)
    {
        foreach (var cap in caps)
        {
            cap.Refresh();
            cap.gameObject.SetActive(cap.HasBinding);
            if (!cap.HasBinding || cap.GetComponent<RectTransform>() is not { } rect) continue;
            rect.anchoredPosition = new Vector2(x, 0f);
            x += rect.sizeDelta.X + CapGap;
        }
        return x;
    }

    /// <summary>The names shown, keys then pad buttons (for tests and the state dump).</summary>
    public IEnumerable<string> ShownNames() =>
        keyCaps.Concat(padCaps).Where(c => c.gameObject.activeSelf).Select(c => c.shown.name);
}
