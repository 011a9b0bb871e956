using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Localization;

/// <summary>Draws its label in the font of the language in force (Cyrillic for Ukrainian), set when first
/// enabled, like the label's text.</summary>
public sealed class FollowLanguageFont : Component
{
    protected override void Start()
    {
        var label = GetComponent<Label>();
        var localization = LocalizationController.instance;
        if (label != null && localization != null) label.font = localization.currentFont;
        enabled = false;
    }
}
