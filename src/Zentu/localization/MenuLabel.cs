using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Localization;

/// <summary>A menu label: the text of <see cref="key"/> (<see cref="MenuTexts"/>) in the font of the language in
/// force, set once when first enabled, like <see cref="LocalizedText"/>.</summary>
public sealed class MenuLabel : Component
{
    public string key = "";

    protected override void Start()
    {
        var label = GetComponent<Label>();
        var loc = LocalizationController.instance;
        if (label != null && loc != null)
        {
            if (key.Trim().Length > 0) label.text = MenuTexts.Get(key);
            label.font = loc.currentFont;
        }
        enabled = false;
    }
}
