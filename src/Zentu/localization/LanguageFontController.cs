using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Localization;

/// <summary>
/// For the entries of a language menu: a label showing a language's name gets that language's script, whatever
/// the language in force ("Українська" is always drawn in Cyrillic); the "Default" entry is translated and drawn
/// in the font of the language in force.
/// </summary>
public class LanguageFontController : Component
{
    protected override void Start()
    {
        var label = GetComponent<Label>();
        if (label == null) return;
        var localization = runtime.Instances.Get<LocalizationController>();
        if (localization == null) return;
        if (label.text == "Default")
        {
            label.font = localization.currentFont;
            label.text = localization.GetLocalizedValue("Default");
            return;
        }
        foreach (var language in localization.languages)
        {
            if (language.name != label.text) continue;
            label.font = language.fontId == LocalizationController.FONT_CYRILLIC ? localization.cyrillicFont : localization.latinFont;
            return;
        }
    }
}
