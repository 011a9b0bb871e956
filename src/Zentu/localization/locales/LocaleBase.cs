namespace Zentu.Localization.Locales;

/// <summary>
/// Every displayed text of one language, keyed by the English text: <see cref="items"/>, the string table the
/// labels read, and <see cref="gameTexts"/>, the texts added since (level names, the menus' own words, the
/// victory panel), which no table entry shadows. The plain base is empty: English, and any language without a
/// table, shows every key as written.
/// </summary>
public class LocaleBase
{
    public Dictionary<string, string> items;
    public Dictionary<string, string> gameTexts = new();
    /// <summary>The language's name for itself, for its entry in the language menu when the list has none.</summary>
    public string ownName = "";

    public LocaleBase()
    {
        items = new Dictionary<string, string>();
    }
}
