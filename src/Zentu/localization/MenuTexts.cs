namespace Zentu;

/// <summary>
/// Texts of the menus that the language tables do not carry (their keys are English, as there). A menu text is
/// the table's, when the table has one, else the one here for the language in force, else the key.
/// </summary>
public static partial class MenuTexts
{
    static readonly Dictionary<string, Dictionary<string, string>> ByLanguage = new(StringComparer.Ordinal)
    {
        ["uk"] = new() { ["Pyramids"] = "Піраміди", ["Quit"] = "Вийти", ["Language"] = "Мова", ["Back"] = "Назад", ["Levels"] = "Рівні", ["Default"] = "Як у системі" },
        ["sp"] = new() { ["Pyramids"] = "Pirámides", ["Quit"] = "Salir", ["Language"] = "Idioma", ["Back"] = "Atrás", ["Levels"] = "Niveles", ["Default"] = "Predeterminado" },
        ["it"] = new() { ["Pyramids"] = "Piramidi", ["Quit"] = "Esci", ["Language"] = "Lingua", ["Back"] = "Indietro", ["Levels"] = "Livelli", ["Default"] = "Predefinita" },
        ["de"] = new() { ["Pyramids"] = "Pyramiden", ["Quit"] = "Beenden", ["Language"] = "Sprache", ["Back"] = "Zurück", ["Levels"] = "Level", ["Default"] = "Standard" },
        ["po"] = new() { ["Pyramids"] = "Pirâmides", ["Quit"] = "Sair", ["Language"] = "Idioma", ["Back"] = "Voltar", ["Levels"] = "Níveis", ["Default"] = "Padrão" },
        ["pl"] = new() { ["Pyramids"] = "Piramidy", ["Quit"] = "Wyjdź", ["Language"] = "Język", ["Back"] = "Wstecz", ["Levels"] = "Poziomy", ["Default"] = "Domyślny" },
        ["tr"] = new() { ["Pyramids"] = "Piramitler", ["Quit"] = "Çıkış", ["Language"] = "Dil", ["Back"] = "Geri", ["Levels"] = "Bölümler", ["Default"] = "Varsayılan" },
    };

    /// <summary>Names shown for languages whose list entry has no name of its own.</summary>
    static readonly Dictionary<string, string> OwnNames = new(StringComparer.Ordinal)
    {
        ["it"] = "Italiano", ["de"] = "Deutsch", ["po"] = "Português", ["pl"] = "Polski", ["tr"] = "Türkçe",
    };

    public static string Get(string key)
    {
        var loc = LocalizationController.instance;
        if (loc == null) return key;
        string text = loc.GetLocalizedValue(key);
        if (text != key) return text;
        string lang = loc.GetLangKey();
        if (ByLanguage.TryGetValue(lang, out var table) && table.TryGetValue(key, out var own)) return own;
        return Results.TryGetValue(lang, out var results) && results.TryGetValue(key, out var result) ? result : key;
    }

    /// <summary>The language's own name for itself, for list entries left blank.</summary>
    public static string OwnName(string langKey) => OwnNames.GetValueOrDefault(langKey, langKey);
}
