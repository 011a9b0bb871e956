using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Localization;

/// <summary>
/// Gives its object's label the text of <see cref="key"/> in the language in force, once, when first enabled; a
/// later language change reaches the label when its scene or template is created again.
/// </summary>
public class LocalizedText : Component
{
    public string key = "";

    protected override void Start()
    {
        Translate();
        enabled = false;
    }

    /// <summary>Sets the label's text from the key; a blank key leaves the authored text alone.</summary>
    public void Translate()
    {
        var label = GetComponent<Label>();
        if (label == null || string.IsNullOrEmpty(key?.Trim())) return;
        var localization = runtime.Instances.Get<LocalizationController>();
        if (localization == null) return;
        label.text = localization.GetLocalizedValue(key);
    }
}
