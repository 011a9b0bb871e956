/*
 * Holds the victory panel's three texts per language, keyed first by language key and then by
 * English text, so Results["de"]["Time"] is "Zeit".
 */
namespace Zentu;

// The victory panel's texts.
public static partial class MenuTexts
{
    /// <summary>
    /// English has no entry, so indexing with "en" would throw. A key repeated in these index
    /// initialisers would silently replace the earlier text.
    /// </summary>
    static readonly Dictionary<string, Dictionary<string, string>> Results = new(StringComparer.Ordinal)
    {
        ["uk"] = new() { ["Time"] = "Час", ["Treasure"] = "Скарби", ["Next level"] = "Наступний рівень" },
        ["sp"] = new() { ["Time"] = "Tiempo", ["Treasure"] = "Tesoros", ["Next level"] = "Siguiente nivel" },
        ["it"] = new() { ["Time"] = "Tempo", ["Treasure"] = "Tesori", ["Next level"] = "Prossimo livello" },
        ["de"] = new() { ["Time"] = "Zeit", ["Treasure"] = "Schätze", ["Next level"] = "Nächstes Level" },
        ["po"] = new() { ["Time"] = "Tempo", ["Treasure"] = "Tesouros", ["Next level"] = "Próximo nível" },
        ["pl"] = new() { ["Time"] = "Czas", ["Treasure"] = "Skarby", ["Next level"] = "Następny poziom" },
        ["tr"] = new() { ["Time"] = "Süre", ["Treasure"] = "Hazine", ["Next level"] = "Sonraki bölüm" },
    };
}
