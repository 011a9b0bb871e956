using Zentu.App;
using Zentu.Localization;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Menus;

/// <summary>
/// One entry of the language menu: position <see cref="index"/> of the language list (the last is "Default").
/// It puts the list's text on its label when it wakes, so <see cref="LanguageFontController"/> after it picks the
/// script from it; it then fills in what the list leaves blank (the language's own name) and the translated
/// "Default".
/// Choosing it sets the language and reopens the main menu, whose labels then read in the new language.
/// </summary>
public sealed class LanguageMenuEntry : Component
{
    public int index;
    public Label? label;
    public Button? button;
    public Image? plate;
    /// <summary>The plate's colour on the entry of the language in force.</summary>
    public Color chosenColor = new(1f, 0.86f, 0.45f, 1f);

    protected override void Awake()
    {
        var names = LocalizationController.instance?.GetLanguagesStringList();
        if (names == null || index >= names.Count)
        {
            gameObject.transform.parent?.gameObject.SetActive(false);
            return;
        }
        if (label != null) label.text = names[index];
    }

    protected override void Start()
    {
        var loc = LocalizationController.instance;
        if (label == null || loc == null) return;
        if (index >= loc.languages.Count) label.text = MenuTexts.Get("Default");
        else if (label.text.Length == 0) label.text = MenuTexts.OwnName(loc.languages[index].key);
        if (plate != null && IsChosen) plate.color = chosenColor;
    }

    /// <summary>The language chosen now is this entry's.</summary>
    public bool IsChosen => LocalizationController.instance?.GetSelectedLangIndex() == index;

    public void OnLanguageClick()
    {
        var loc = LocalizationController.instance;
        if (loc == null) return;
        loc.SetLanguageByIndex(index);
        ApplicationController.instance?.LoadMainMenuScene();
    }
}
