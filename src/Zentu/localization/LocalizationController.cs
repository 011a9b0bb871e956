using System.Text.Json;
using Zentu.App;
using Zentu.Localization.Locales;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Ui;

namespace Zentu.Localization;

/// <summary>
/// The languages the game offers, the language in force (the one chosen, in this run or an earlier one, else the
/// system language, else English), its string table and its font. The choice is kept in the settings file. Texts are asked for by their English text, which is also what a
/// missing entry shows. Lives for the whole run; a second one removes its own object.
/// </summary>
public class LocalizationController : Component
{
    public const string StateSection = "localization";

    public const int FONT_LATIN = 0;
    public const int FONT_CYRILLIC = 1;

    public static LocalizationController? instance
    {
        get => Runtime.CurrentOrNull?.Instances.Get<LocalizationController>();
        set => Runtime.Current.Instances.Set(value);
    }

    public FontSlot latinFont = FontSlot.Latin;
    public FontSlot cyrillicFont = FontSlot.Cyrillic;
    public FontSlot currentFont;
    public List<LanguageItem> languages = new();
    Dictionary<string, string> localizedText = new();
    Dictionary<string, string> gameTexts = new();
    bool isReady;
    string? lang;

    // Tested in this order; the first name contained in the system language wins.
    static readonly (string Name, string Key)[] SystemLanguageKeys =
    {
        ("english", "en"), ("ukrainian", "uk"), ("spanish", "sp"), ("italian", "it"),
        ("polish", "pl"), ("portuguese", "po"), ("german", "de"), ("turkish", "tr"),
    };

    protected override void Awake()
    {
        languages = new List<LanguageItem>
        {
            new(0, "en", "English", FONT_LATIN),
            new(1, "uk", "Українська", FONT_CYRILLIC),
            new(2, "sp", "Español", FONT_LATIN),
            new(3, "it", "", FONT_LATIN),
            new(4, "de", "", FONT_LATIN),
            new(5, "po", "", FONT_LATIN),
            new(6, "pl", "", FONT_LATIN),
            new(7, "tr", "", FONT_LATIN),
        };
        if (runtime.Instances.Get<LocalizationController>() == null)
        {
            runtime.Instances.Set(this);
            lang = StoredLanguage();
            // Before any label of the same scene asks: labels translate when first enabled.
            InitLagn();
        }
        else
        {
            Destroy(gameObject);
        }
        runtime.DontDestroyOnLoad(gameObject);
    }

    /// <summary>The string table's text of <paramref name="key"/> in the language in force, or the key itself.</summary>
    public string GetLocalizedValue(string key) => localizedText.TryGetValue(key, out var text) ? text : key;

    /// <summary>Any text of <paramref name="key"/> in the language in force: the string table's, else the game's
    /// own (<see cref="LocaleBase.gameTexts"/>), else the key itself.</summary>
    public string GetText(string key) =>
        localizedText.TryGetValue(key, out var text) || gameTexts.TryGetValue(key, out text) ? text : key;

    /// <summary>The name a language gives itself (its table's), else its key.</summary>
    public static string OwnName(string langKey) => TableFor(langKey).ownName is { Length: > 0 } name ? name : langKey;

    public bool GetIsReady() => isReady;

    /// <summary>Brings the language in force into effect at start-up.</summary>
    public void InitLagn()
    {
        var item = GetLangItemByKey(GetLangKey());
        currentFont = GetFontByFontId(item.fontId);
        LoadLocalizedText(item.key);
    }

    /// <summary>The language chosen during this run, else the system language's.</summary>
    public string GetLangKey() => string.IsNullOrEmpty(lang) ? GetSystemLangKey() : lang;

    /// <summary>The key of the system language, or "en" for a language without a table.</summary>
    public string GetSystemLangKey()
    {
        // Ordinal, ignoring case: never the culture's rules (in a Turkish culture "ITALIAN" lowered would not
        // contain "italian"), and no lowered copy made at each call (the hint prompt asks every frame).
        string name = PlatformInfo.Of(runtime).systemLanguage ?? "";
        foreach (var (part, key) in SystemLanguageKeys)
            if (name.Contains(part, StringComparison.OrdinalIgnoreCase)) return key;
        return "en";
    }

    /// <summary>The first language with exactly this key, else English.</summary>
    public LanguageItem GetLangItemByKey(string key)
    {
        foreach (var item in languages)
            if (item.key == key) return item;
        return languages[0];
    }

    /// <summary>Switches font and table to <paramref name="item"/> without recording it as the choice.</summary>
    public void SetLanguage(LanguageItem item)
    {
        currentFont = GetFontByFontId(item.fontId);
        LoadLocalizedText(item.key);
    }

    public FontSlot GetFontByFontId(int fontId) => fontId == FONT_CYRILLIC ? cyrillicFont : latinFont;

    /// <summary>Every language's name in list order, then "Default" (follow the system language).</summary>
    public List<string> GetLanguagesStringList()
    {
        var names = new List<string>(languages.Count + 1);
        foreach (var item in languages) names.Add(item.name);
        names.Add("Default");
        return names;
    }

    /// <summary>
    /// Chooses the language at <paramref name="ind"/> of <see cref="GetLanguagesStringList"/>; the position past
    /// the languages is "Default" and clears the choice.
    /// </summary>
    public void SetLanguageByIndex(int ind)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(ind);
        LanguageItem item;
        if (ind < languages.Count)
        {
            lang = languages[ind].key;
            SaveProgress();
            item = languages[ind];
        }
        else
        {
            lang = "";
            SaveProgress();
            item = GetLangItemByKey(GetSystemLangKey());
        }
        currentFont = GetFontByFontId(item.fontId);
        LoadLocalizedText(item.key);
    }

    /// <summary>The chosen language's position in the string list: "Default" when none is chosen, -1 for a key
    /// outside the list.</summary>
    public int GetSelectedLangIndex()
    {
        if (string.IsNullOrEmpty(lang)) return languages.Count;
        return languages.FindIndex(item => item.key == lang);
    }

    /// <summary>Replaces the lookup maps by the tables of <paramref name="langKey"/> (empty for English and unknown keys).</summary>
    public void LoadLocalizedText(string langKey)
    {
        var table = TableFor(langKey);
        LoadEntries(table.items);
        gameTexts = table.gameTexts;
    }

    static LocaleBase TableFor(string langKey) => langKey switch
    {
        "uk" => new LocaleUK(),
        "sp" => new LocaleSP(),
        "it" => new LocaleIT(),
        "pl" => new LocalePL(),
        "po" => new LocalePO(),
        "de" => new LocaleDE(),
        "tr" => new LocaleTR(),
        _ => new LocaleBase(),
    };

    /// <summary>Copies a table into a new lookup map; the first of two equal keys wins and the second is logged.</summary>
    internal void LoadEntries(IEnumerable<KeyValuePair<string, string>> entries)
    {
        isReady = false;
        localizedText = new Dictionary<string, string>();
        foreach (var (key, text) in entries)
        {
            if (localizedText.ContainsKey(key)) runtime.Log.Error("Key exists : " + key);
            else localizedText.Add(key, text);
        }
        isReady = true;
    }

    /// <summary>Records <paramref name="langKey"/> as the choice; the table in force stays until the next load.</summary>
    public void SaveNewLanguage(string langKey)
    {
        lang = langKey;
        SaveProgress();
    }

    // The progress file's layout holds no language, so the choice goes into the settings file beside it; the
    // progress write is still asked for.
    void SaveProgress()
    {
        runtime.Instances.Get<ApplicationController>()?.Save();
        PlayerSettings.Update(SettingsPath, s => s.lang = lang ?? "", runtime.Log.Info);
    }

    string SettingsPath => PlayerSettings.PathIn(PlatformInfo.Of(runtime).persistentDataPath);

    /// <summary>The language chosen in an earlier run, if it is one of the list; else none (the system decides).</summary>
    string? StoredLanguage()
    {
        var stored = PlayerSettings.Load(SettingsPath, out var problem);
        SettingsMessages.Of(runtime).Report(problem);
        return languages.Exists(l => l.key == stored.lang) ? stored.lang : null;
    }

    // ---- state dump -----------------------------------------------------------------------------------------

    /// <summary>Writes this controller's section of the state dump as one JSON object.</summary>
    public void WriteState(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteString("lang", lang);
        writer.WriteString("langKey", GetLangKey());
        writer.WriteString("font", currentFont == FontSlot.Cyrillic ? "cyrillic" : "latin");
        writer.WriteEndObject();
    }
}
