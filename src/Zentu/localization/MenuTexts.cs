namespace Zentu.Localization;

/// <summary>
/// The texts menus and panels show, in the language in force: the string table's entry, else the game's own text
/// of the language's table (<see cref="LocalizationController.GetText"/>), else the key (English).
/// </summary>
public static class MenuTexts
{
    public static string Get(string key) => LocalizationController.instance?.GetText(key) ?? key;

    /// <summary>The language's own name for itself, for list entries left blank.</summary>
    public static string OwnName(string langKey) => LocalizationController.OwnName(langKey);
}
