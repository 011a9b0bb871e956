/*
 * Checks how the localization controller turns a system language name or a stored choice into a
 * key, a text table and a font, and what the locale tables hold. Tests that need a running
 * controller call Boot, which starts a new headless host and returns the controller after its
 * first step. The arrays Texts and GameTexts hold the expected wording; Expected reads one
 * language's column from Texts, and TableOf builds the locale class to compare it with. Boots
 * within one test share a data folder, so a later boot sees the settings an earlier one stored.
 */
using Zentu.App;
using Zentu.Localization;
using Zentu.Localization.Locales;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Storage;
using Zentu.Platform.Ui;
using Zentu.Tests.App;
using Zentu.Tests.Game;
using Zentu.Tests.Storage;

namespace Zentu.Tests.Localization;

public class LocalizationControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case gets its own
    /// folder. Boot calls inside one case share it, which is what lets a test act out several
    /// launches.
    /// </summary>
    readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>A run on a machine with this system language: a boot scene with the localization controller.</summary>
    (HeadlessHost Host, LocalizationController Localization) Boot(string systemLanguage, bool withApp = false)
    {
        // A new host per call means nothing in memory survives from an earlier Boot; only files
        // under the data folder carry over.
        var host = new HeadlessHost();
        // The platform info must be registered before the scene loads, because the controller
        // takes its language from it while starting up.
        host.Runtime.AddSystem(new PlatformInfo { systemLanguage = systemLanguage, persistentDataPath = data.Path });
        host.Runtime.Scenes.Register("Boot", _ =>
        {
            host.Runtime.CreateObject("Localization").AddComponent<LocalizationController>();
            // Needed by tests that watch or rely on the choice being written: the write goes
            // through the ApplicationController's fileWriter. Without it the controller still
            // starts and still switches languages.
            if (withApp) host.Runtime.CreateObject("App").AddComponent<ApplicationController>();
        });
        host.Load("Boot");
        // One step runs before the controller is fetched, so callers see it with its start-up
        // finished and its language applied.
        host.Step();
        return (host, host.Runtime.Instances.Get<LocalizationController>()!);
    }

    /// <summary>
    /// The rows pin a case-insensitive substring match: "GERMAN" still gives "de", and
    /// "BrazilianPortuguese" gives "po" because it contains "Portuguese". When a name contains two
    /// languages the order of the tests decides, and a name that matches none gives "en". With no
    /// stored choice, GetLangKey must agree with GetSystemLangKey.
    /// </summary>
    [Theory]
    [InlineData("English", "en")]
    [InlineData("Ukrainian", "uk")]
    [InlineData("Spanish", "sp")]
    [InlineData("Italian", "it")]
    [InlineData("Polish", "pl")]
    [InlineData("Portuguese", "po")]
    [InlineData("German", "de")]
    [InlineData("Turkish", "tr")]
    [InlineData("GERMAN", "de")]
    [InlineData("BrazilianPortuguese", "po")]
    [InlineData("SpanishGerman", "sp")]        // the earlier test wins
    [InlineData("Russian", "en")]
    [InlineData("Japanese", "en")]
    [InlineData("ChineseSimplified", "en")]
    [InlineData("Unknown", "en")]
    [InlineData("", "en")]
    public void TheSystemLanguageNameGivesTheFirstMatchingKey(string systemLanguage, string key)
    {
        var (_, localization) = Boot(systemLanguage);

        Assert.Equal(key, localization.GetSystemLangKey());
        Assert.Equal(key, localization.GetLangKey());
    }

    /// <summary>
    /// Guards the matching against culture-sensitive lower-casing. Under tr-TR, "ITALIAN" would
    /// become "ıtalıan", which does not contain "italian", so the key would drop to "en" instead of
    /// "it".
    /// </summary>
    [Fact]
    public void MatchingDoesNotDependOnTheCulture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Turkish lower-casing turns "I" into a dotless i.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("tr-TR");
            Assert.Equal("it", Boot("ITALIAN").Localization.GetSystemLangKey());
        }
        finally
        {
            // Restored even when the assertion fails, so that code running later in the same
            // context does not inherit Turkish casing rules.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// GetLocalizedValue returns the key itself when the table in force has no entry. That is why
    /// Turkish "Victory" stays "Victory", although the game texts do have a Turkish word for it.
    /// Russian and Japanese have no table, so they show English in the Latin font.
    /// </summary>
    [Theory]
    [InlineData("German", "Pause", "Pause", FontSlot.Latin)]
    [InlineData("German", "Easy", "Einfach", FontSlot.Latin)]
    [InlineData("Ukrainian", "Menu", "Меню", FontSlot.Cyrillic)]
    [InlineData("Russian", "Menu", "Menu", FontSlot.Latin)]
    [InlineData("Japanese", "Menu", "Menu", FontSlot.Latin)]
    [InlineData("Turkish", "Victory", "Victory", FontSlot.Latin)]
    public void StartUpFollowsTheSystemLanguage(string systemLanguage, string key, string text, FontSlot font)
    {
        var (host, localization) = Boot(systemLanguage);

        Assert.True(localization.GetIsReady());
        Assert.Equal(text, localization.GetLocalizedValue(key));
        Assert.Equal(font, localization.currentFont);
        // Index 8 is the "Default" entry, one past the eight languages (0 to 7). It means that no
        // language was chosen, whatever the system language turned out to be.
        Assert.Equal(8, localization.GetSelectedLangIndex());
        // Neither falling back to English nor looking up a key without an entry may log anything.
        Assert.Empty(host.Log.Lines);
    }

    // ---- the tables ----

    // Key, then the German, Italian, Polish, Portuguese, Spanish, Turkish and Ukrainian texts; null: no entry.
    static readonly string?[,] Texts =
    {
        { "Zentu", "Zentu", "Zentu", "Zentu", "Zentu", "Zentu", "Zentu", "Zentu" },
        { "Difficulty:", "Schwierigkeit:", "Difficoltà:", "Trudność:", "Dificuldade:", "Dificultad:", "Zorluk:", "Складність:" },
        { "Easy", "Einfach", "Facile", "Łatwy", "Fácil", "Fácil", "Kolay", "Легко" },
        { "Medium", "Mittel", "Medio", "Średni", "Médio", "Medio", "Orta", "Середньо" },
        { "Hard", "Schwer", "Difficile", "Trudny", "Difícil", "Difícil", "Zor", "Важко" },
        { "Open Data Privacy Page", null, "Apri la pagina sulla privacy dei dati", null, null, "Abrir la página de privacidad de datos", null, "Відкрити сторінку конфіденційності даних" },
        { "Menu", "Menü", "Menu", "Menu", "Menu", "Menú", "Menü", "Меню" },
        { "Pause", "Pause", "Pausa", "Pauza", "Pausa", "Pausa", "Duraklat", "Пауза" },
        { "Continue", "Fortsetzen", "Continua", "Dalej", "Continuar", "Continuar", "Devam et", "Продовжити" },
        { "Play", "Spielen", "Gioca", "Graj", "Jogar", "Jugar", "Oyna", "Грати" },
        { "Game Over", "Spiel ist aus", "Gioco finito", "Koniec gry", "Fim de jogo", "Juego terminado", "Oyun bitti", "Кінець гри" },
        { "Collect", null, null, null, null, null, null, "Збери" },
        { "Loading", "Wird geladen", "Caricamento in corso", "Ładowanie", "Carregando", "Cargando", "Yükleniyor", "Завантаження" },
        { "No connection.", null, "Nessuna connessione.", null, null, "Sin conexión", null, "Немає з'єднання" },
    };

    // The game's own texts, in the same columns; every language has every one.
    static readonly string[,] GameTexts =
    {
        { "Pyramids", "Pyramiden", "Piramidi", "Piramidy", "Pirâmides", "Pirámides", "Piramitler", "Піраміди" },
        { "Tomb", "Grabkammer", "Tomba", "Grobowiec", "Túmulo", "Tumba", "Mezar", "Гробниця" },
        { "Ice Cave", "Eishöhle", "Grotta di ghiaccio", "Lodowa jaskinia", "Caverna de gelo", "Cueva de hielo", "Buz Mağarası", "Крижана печера" },
        { "Stronghold", "Festung", "Fortezza", "Twierdza", "Fortaleza", "Fortaleza", "Kale", "Фортеця" },
        { "Flooded Crypt", "Überflutete Gruft", "Cripta allagata", "Zalana krypta", "Cripta inundada", "Cripta inundada", "Su Basmış Mahzen", "Затоплений склеп" },
        { "Forge", "Schmiede", "Fucina", "Kuźnia", "Forja", "Forja", "Demirhane", "Кузня" },
        { "Quit", "Beenden", "Esci", "Wyjdź", "Sair", "Salir", "Çıkış", "Вийти" },
        { "Language", "Sprache", "Lingua", "Język", "Idioma", "Idioma", "Dil", "Мова" },
        { "Back", "Zurück", "Indietro", "Wstecz", "Voltar", "Atrás", "Geri", "Назад" },
        { "Levels", "Level", "Livelli", "Poziomy", "Níveis", "Niveles", "Bölümler", "Рівні" },
        { "Default", "Standard", "Predefinita", "Domyślny", "Padrão", "Predeterminado", "Varsayılan", "Як у системі" },
        { "Time", "Zeit", "Tempo", "Czas", "Tempo", "Tiempo", "Süre", "Час" },
        { "Treasure", "Schätze", "Tesori", "Skarby", "Tesouros", "Tesoros", "Hazine", "Скарби" },
        { "Next level", "Nächstes Level", "Prossimo livello", "Następny poziom", "Próximo nível", "Siguiente nivel", "Sonraki bölüm", "Наступний рівень" },
        { "Respawn", "Wiederbeleben", "Rinasci", "Odródź się", "Renascer", "Reaparecer", "Yeniden doğ", "Відродитися" },
        { "Settings", "Einstellungen", "Impostazioni", "Ustawienia", "Configurações", "Ajustes", "Ayarlar", "Налаштування" },
        { "Controls", "Steuerung", "Comandi", "Sterowanie", "Controles", "Controles", "Kontroller", "Керування" },
        { "Reset to defaults", "Zurücksetzen", "Ripristina predefiniti", "Przywróć domyślne", "Restaurar padrões", "Restablecer", "Varsayılana dön", "Скинути до типових" },
        { "Level timer", "Level-Zeit", "Timer del livello", "Czas poziomu", "Tempo da fase", "Cronómetro del nivel", "Bölüm süresi", "Час рівня" },
        { "Ghost", "Geist", "Fantasma", "Duch", "Fantasma", "Fantasma", "Hayalet", "Привид" },
        { "Game speed", "Spieltempo", "Velocità di gioco", "Szybkość gry", "Velocidade do jogo", "Velocidad del juego", "Oyun hızı", "Швидкість гри" },
        { "Forgiving jumps", "Nachsichtige Sprünge", "Salti tolleranti", "Wyrozumiałe skoki", "Pulos tolerantes", "Saltos indulgentes", "Esnek zıplama", "Поблажливі стрибки" },
        { "On", "An", "Sì", "Wł.", "Ligado", "Sí", "Açık", "Увімк." },
        { "Off", "Aus", "No", "Wył.", "Desligado", "No", "Kapalı", "Вимк." },
        { "Last checkpoint", "Kontrollpunkt", "Ultimo checkpoint", "Punkt kontrolny", "Último checkpoint", "Punto de control", "Kontrol noktası", "Контрольна точка" },
        { "Press a key or a pad button for", "Drücke eine Taste oder eine Pad-Taste für", "Premi un tasto o un pulsante del pad per", "Naciśnij klawisz lub przycisk pada dla", "Pressione uma tecla ou um botão do controle para", "Pulsa una tecla o un botón del mando para", "Bir tuşa veya kol düğmesine bas:", "Натисніть клавішу або кнопку геймпада для" },
        { "Esc or B: cancel", "Esc oder B: abbrechen", "Esc o B: annulla", "Esc lub B: anuluj", "Esc ou B: cancelar", "Esc o B: cancelar", "Esc veya B: vazgeç", "Esc або B: скасувати" },
        { "cannot be bound", "kann nicht belegt werden", "non può essere assegnato", "nie można przypisać", "não pode ser atribuído", "no se puede asignar", "atanamaz", "не можна призначити" },
        { "Left", "Links", "Sinistra", "W lewo", "Esquerda", "Izquierda", "Sol", "Ліворуч" },
        { "Right", "Rechts", "Destra", "W prawo", "Direita", "Derecha", "Sağ", "Праворуч" },
        { "Up", "Hoch", "Su", "W górę", "Cima", "Arriba", "Yukarı", "Вгору" },
        { "Down", "Runter", "Giù", "W dół", "Baixo", "Abajo", "Aşağı", "Вниз" },
        { "Jump", "Springen", "Salto", "Skok", "Pular", "Saltar", "Zıpla", "Стрибок" },
        { "Knife", "Messer", "Coltello", "Nóż", "Faca", "Cuchillo", "Bıçak", "Ніж" },
        { "Star", "Stern", "Stella", "Gwiazdka", "Estrela", "Estrella", "Yıldız", "Зірка" },
        { "Door", "Tür", "Porta", "Drzwi", "Porta", "Puerta", "Kapı", "Двері" },
        { "Victory", "Sieg", "Vittoria", "Zwycięstwo", "Vitória", "Victoria", "Zafer", "Перемога" },
        { "Best", "Bestzeit", "Record", "Rekord", "Recorde", "Récord", "Rekor", "Рекорд" },
        { "New best!", "Neue Bestzeit!", "Nuovo record!", "Nowy rekord!", "Novo recorde!", "¡Nuevo récord!", "Yeni rekor!", "Новий рекорд!" },
        { "Progress could not be saved. Trying again.", "Fortschritt konnte nicht gespeichert werden. Neuer Versuch folgt.",
            "Impossibile salvare i progressi. Nuovo tentativo in corso.", "Nie udało się zapisać postępu. Ponawiam próbę.",
            "Não foi possível salvar o progresso. Tentando novamente.", "No se pudo guardar el progreso. Reintentando.",
            "İlerleme kaydedilemedi. Yeniden deneniyor.", "Не вдалося зберегти прогрес. Повторна спроба." },
        { "Run: {left} {right}", "Laufen: {left} {right}", "Corri: {left} {right}", "Biegnij: {left} {right}", "Correr: {left} {right}", "Correr: {left} {right}", "Koş: {left} {right}", "Біжи: {left} {right}" },
        { "Jump: {jump}", "Springen: {jump}", "Salta: {jump}", "Skacz: {jump}", "Saltar: {jump}", "Saltar: {jump}", "Zıpla: {jump}", "Стрибай: {jump}" },
        { "Climb: {up} {down}", "Klettern: {up} {down}", "Arrampicati: {up} {down}", "Wspinaj się: {up} {down}", "Escalar: {up} {down}", "Trepar: {up} {down}", "Tırman: {up} {down}", "Лізь: {up} {down}" },
        { "Knife: {knife}", "Messer: {knife}", "Coltello: {knife}", "Nóż: {knife}", "Faca: {knife}", "Cuchillo: {knife}", "Bıçak: {knife}", "Ніж: {knife}" },
        { "Throw a star: {star}", "Stern werfen: {star}", "Lancia una stella: {star}", "Rzuć gwiazdkę: {star}", "Atirar uma estrela: {star}", "Lanzar una estrella: {star}", "Yıldız fırlat: {star}", "Кинь зірку: {star}" },
        { "Enter the door: {door}", "Durch die Tür: {door}", "Entra dalla porta: {door}", "Wejdź w drzwi: {door}", "Entrar pela porta: {door}", "Entrar por la puerta: {door}", "Kapıdan gir: {door}", "Увійди у двері: {door}" },
        { "Pause: {pause}", "Pause: {pause}", "Pausa: {pause}", "Pauza: {pause}", "Pausa: {pause}", "Pausa: {pause}", "Duraklat: {pause}", "Пауза: {pause}" },
        { "Jungle Temple", "Dschungeltempel", "Tempio della giungla", "Świątynia w dżungli", "Templo da selva", "Templo de la selva", "Orman tapınağı", "Храм у джунглях" },
        { "Sky Citadel", "Himmelszitadelle", "Cittadella del cielo", "Niebiańska cytadela", "Cidadela do céu", "Ciudadela del cielo", "Gökyüzü kalesi", "Небесна цитадель" },
    };

    /// <summary>
    /// The order must follow the language columns of Texts and GameTexts, since the column is the
    /// index here plus one: "de" is 0 and reads column 1, "uk" is 6 and reads column 7. It is not
    /// the order of the controller's languages list, so the two indexes must not be mixed.
    /// </summary>
    static readonly string[] TableKeys = { "de", "it", "pl", "po", "sp", "tr", "uk" };

    /// <summary>
    /// Yields the key and text pairs a locale table should hold, in row order and without the null
    /// cells. The tests use it both to compare whole tables and to look up single texts.
    /// </summary>
    static IEnumerable<KeyValuePair<string, string>> Expected(string langKey)
    {
        // IndexOf gives -1 for a key that is not listed, so the column becomes 0. That is the
        // column of the English keys, and without the check below each key would be yielded as its
        // own translation.
        int column = Array.IndexOf(TableKeys, langKey) + 1;
        if (column == 0) yield break;   // English and unknown keys: no table
        for (int row = 0; row < Texts.GetLength(0); row++)
            if (Texts[row, column] is { } text) yield return new(Texts[row, 0]!, text);
    }

    /// <summary>
    /// The counts are written out by hand instead of being derived from Texts, so an entry dropped
    /// from both a locale and the array still fails. Each is the 14 rows less the null cells of
    /// that column: German has three nulls, giving 11, Italian has one, giving 13, and Ukrainian
    /// has none.
    /// </summary>
    public static TheoryData<string, int> Tables => new()
    {
        { "de", 11 }, { "it", 13 }, { "pl", 11 }, { "po", 11 }, { "sp", 13 }, { "tr", 11 }, { "uk", 14 },
    };

    /// <summary>
    /// Builds the locale class directly, without a controller, so that its raw contents can be
    /// checked. A language added to Tables needs an arm here too, or it would be compared with the
    /// plain LocaleBase.
    /// </summary>
    static LocaleBase TableOf(string langKey) => langKey switch
    {
        "de" => new LocaleDE(),
        "it" => new LocaleIT(),
        "pl" => new LocalePL(),
        "po" => new LocalePO(),
        "sp" => new LocaleSP(),
        "tr" => new LocaleTR(),
        "uk" => new LocaleUK(),
        _ => new LocaleBase(),
    };

    /// <summary>
    /// Assert.Equal compares the two lists element by element, so an entry that is missing, extra,
    /// reworded or merely out of row order in the locale class fails the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void EachTableHoldsExactlyItsEntriesInRowOrder(string langKey, int count)
    {
        var items = TableOf(langKey).items.ToList();

        Assert.Equal(count, items.Count);
        Assert.Equal(Expected(langKey), items);
    }

    /// <summary>
    /// Game texts live beside the table in a second dictionary, and only GetText reaches them;
    /// GetLocalizedValue looks in the table alone. For German, GetText("Victory") gives "Sieg"
    /// while GetLocalizedValue("Victory") gives the key back. The second parameter is unused, but
    /// has to be there because each Tables row supplies two values.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void EachLanguageHasEveryGameTextBesideItsTable(string langKey, int _)
    {
        // The keys come from Tables, all of which are in TableKeys, so the column is 1 to 7 and
        // never the key column.
        int column = Array.IndexOf(TableKeys, langKey) + 1;
        var table = TableOf(langKey);
        var expected = Enumerable.Range(0, GameTexts.GetLength(0))
            .Select(row => new KeyValuePair<string, string>(GameTexts[row, 0], GameTexts[row, column]));

        Assert.Equal(expected, table.gameTexts.ToList());
        // a table entry of the same key would hide the game's text
        Assert.Empty(table.gameTexts.Keys.Intersect(table.items.Keys));

        // Starting in English and then loading by key shows that LoadLocalizedText alone brings in
        // both dictionaries, without help from the system language.
        var (host, localization) = Boot("English");
        localization.LoadLocalizedText(langKey);
        foreach (var (key, text) in expected) Assert.Equal(text, localization.GetText(key));
        // GetText has to serve the table's own entries as well, so callers can use it for either
        // kind of text.
        foreach (var (key, text) in Expected(langKey)) Assert.Equal(text, localization.GetText(key));
        // the table itself still lacks it, so the looked-up text is the key, as the tables were given
        Assert.Equal("Victory", localization.GetLocalizedValue("Victory"));
        Assert.Empty(host.Log.Lines);
    }

    /// <summary>
    /// The English wording is itself the key, so with no table for "en" or for an unknown key,
    /// GetText must hand back what it was given.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("xx")]
    public void EnglishAndUnknownLanguagesShowTheGameTextsAsWritten(string langKey)
    {
        var (_, localization) = Boot("English");
        localization.LoadLocalizedText(langKey);
        for (int row = 0; row < GameTexts.GetLength(0); row++)
            Assert.Equal(GameTexts[row, 0], localization.GetText(GameTexts[row, 0]));
    }

    /// <summary>
    /// Covers the whole grid of keys and languages, including the null cells: "Collect" in German
    /// has no entry, so the expected text falls back to "Collect". For "en" and "xx" the expected
    /// dictionary is empty and each key must come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("it")]
    [InlineData("pl")]
    [InlineData("po")]
    [InlineData("sp")]
    [InlineData("tr")]
    [InlineData("uk")]
    [InlineData("xx")]
    public void EveryKeyShowsItsLanguagesTextOrItself(string langKey)
    {
        var (host, localization) = Boot("English");

        localization.LoadLocalizedText(langKey);

        // ToDictionary throws on a repeated key, so the first column of Texts must stay free of
        // duplicates.
        var texts = Expected(langKey).ToDictionary(e => e.Key, e => e.Value);
        for (int row = 0; row < Texts.GetLength(0); row++)
        {
            string key = Texts[row, 0]!;
            Assert.Equal(texts.GetValueOrDefault(key, key), localization.GetLocalizedValue(key));
        }
        // "Default" has no row in Texts, only in GameTexts, so this lookup returns the key even
        // for German, where the game text is "Standard".
        Assert.Equal("Default", localization.GetLocalizedValue("Default"));
        Assert.Empty(host.Log.Lines);
    }

    /// <summary>
    /// The second "Menu" must be skipped, not overwrite the first and not stop the load: one error
    /// line is logged, "first" stays in force, and the controller still reports itself ready.
    /// </summary>
    [Fact]
    public void ADuplicateKeyIsLoggedAsAnErrorAndTheFirstTextKept()
    {
        var (host, localization) = Boot("English");

        localization.LoadEntries(new KeyValuePair<string, string>[] { new("Menu", "first"), new("Play", "p"), new("Menu", "second") });

        var line = Assert.Single(host.Log.Lines);
        Assert.Equal(new LogLine(LogLevel.Error, "Key exists : Menu"), line);
        Assert.Equal("first", localization.GetLocalizedValue("Menu"));
        Assert.True(localization.GetIsReady());
    }

    // ---- the language list and the choice ----

    [Fact]
    public void TheStringListIsTheNamesThenDefault()
    {
        // A position in this list is the index that SetLanguageByIndex takes and
        // GetSelectedLangIndex returns, with "Default" last at 8. Reordering the languages would
        // change the meaning of the indexes used throughout these tests.
        var (_, localization) = Boot("English");

        Assert.Equal(new[] { "English", "Українська", "Español", "", "", "", "", "", "Default" }, localization.GetLanguagesStringList());
        Assert.Equal(new[] { "en", "uk", "sp", "it", "de", "po", "pl", "tr" }, localization.languages.Select(l => l.key));
        Assert.Equal(Enumerable.Range(0, 8), localization.languages.Select(l => l.id));
        // Ukrainian, at index 1, is the only language with font id 1; GetFontByFontId turns that
        // id into the Cyrillic font.
        Assert.Equal(new[] { 0, 1, 0, 0, 0, 0, 0, 0 }, localization.languages.Select(l => l.fontId));
    }

    /// <summary>
    /// Picking an entry has to change the index, key, table and font together and write the choice
    /// once. Index 8 drops the choice, so the key comes from the system language again, here from
    /// "uk" back to "de".
    /// </summary>
    [Fact]
    public void ChoosingByIndexSwitchesAtOnceAndDefaultGoesBackToTheSystemLanguage()
    {
        var (host, localization) = Boot("German", withApp: true);
        var app = host.Runtime.Instances.Get<ApplicationController>()!;
        int writes = 0;
        // Swapped in after Boot, so the counter covers only what the two choices below cause and
        // not anything done during start-up.
        app.fileWriter = new Zentu.Platform.Storage.AtomicFileWriter(_ => writes++);

        localization.SetLanguageByIndex(1);
        Assert.Equal(1, localization.GetSelectedLangIndex());
        Assert.Equal("uk", localization.GetLangKey());
        Assert.Equal("Меню", localization.GetLocalizedValue("Menu"));
        Assert.Equal(FontSlot.Cyrillic, localization.currentFont);
        Assert.Equal(1, writes);

        // Returning to Default is itself a choice to be recorded, hence a second write; otherwise
        // the next launch would still find Ukrainian.
        localization.SetLanguageByIndex(8);
        Assert.Equal(8, localization.GetSelectedLangIndex());
        Assert.Equal("de", localization.GetLangKey());
        Assert.Equal("Einfach", localization.GetLocalizedValue("Easy"));
        Assert.Equal(FontSlot.Latin, localization.currentFont);
        Assert.Equal(2, writes);
    }

    /// <summary>
    /// Three launches over one data folder. The first stores Ukrainian, the second starts with it
    /// despite the German system and then stores Default, and the third follows the system language
    /// again.
    /// </summary>
    [Fact]
    public void TheChoiceLastsAcrossLaunchesAndDefaultFollowsTheSystemAgain()
    {
        var (_, first) = Boot("German", withApp: true);
        first.SetLanguageByIndex(1);

        var (_, next) = Boot("German", withApp: true);
        Assert.Equal(1, next.GetSelectedLangIndex());
        Assert.Equal("Легко", next.GetLocalizedValue("Easy"));
        Assert.Equal(FontSlot.Cyrillic, next.currentFont);
        next.SetLanguageByIndex(8);

        var (_, third) = Boot("German", withApp: true);
        Assert.Equal(8, third.GetSelectedLangIndex());
        Assert.Equal("Einfach", third.GetLocalizedValue("Easy"));
    }

    /// <summary>
    /// Whether the content is broken JSON, has the wrong shape, the wrong value type or an unknown
    /// language key, the controller must start as if no choice existed. In the truncated row,
    /// accepting the readable part would select Ukrainian at index 1, not 8.
    /// </summary>
    [Theory]
    [InlineData("{ \"lang\": \"uk\"")]              // cut short
    [InlineData("[1, 2]")]
    [InlineData("{ \"lang\": 7 }")]
    [InlineData("{ \"lang\": \"xx\" }")]          // no language of the list
    [InlineData("\u0000\u0001 not text")]
    public void ADamagedSettingsFileMeansDefault(string content)
    {
        // The file has to exist before Boot, because the stored choice matters at start-up.
        File.WriteAllText(PlayerSettings.PathIn(data.Path), content);

        var (host, localization) = Boot("German");

        Assert.Equal(8, localization.GetSelectedLangIndex());
        Assert.Equal("Einfach", localization.GetLocalizedValue("Easy"));
        // Only error lines are ruled out; a line of a lower level about the unreadable settings
        // would pass.
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The index must be checked before any state changes, so the German table and the Default
    /// selection survive the exception. This matters because GetSelectedLangIndex can itself return
    /// -1, as the next test shows, and that value cannot be passed back in.
    /// </summary>
    [Fact]
    public void ANegativeIndexIsRejectedAndChangesNothing()
    {
        var (_, localization) = Boot("German");

        Assert.Throws<ArgumentOutOfRangeException>(() => localization.SetLanguageByIndex(-1));
        Assert.Equal(8, localization.GetSelectedLangIndex());
        Assert.Equal("Einfach", localization.GetLocalizedValue("Easy"));
    }

    /// <summary>
    /// Separates storing a key from applying it. SaveNewLanguage accepts a key outside the list:
    /// the index becomes -1 because no entry matches, and GetLangKey reports "xx", while the loaded
    /// German table stays as it was.
    /// </summary>
    [Fact]
    public void KeysOutsideTheListFallBackToEnglish()
    {
        var (_, localization) = Boot("German");

        Assert.Equal("en", localization.GetLangItemByKey("xx").key);
        localization.SaveNewLanguage("xx");
        Assert.Equal(-1, localization.GetSelectedLangIndex());
        Assert.Equal("xx", localization.GetLangKey());
        Assert.Equal("Einfach", localization.GetLocalizedValue("Easy"));   // the table in force stays

        // InitLagn applies the stored key again. "xx" resolves to the English entry, so the German
        // table gives way and "Easy" is shown as its own key.
        localization.InitLagn();
        Assert.Equal("Easy", localization.GetLocalizedValue("Easy"));
        Assert.Equal(FontSlot.Latin, localization.currentFont);
    }

    /// <summary>
    /// SetLanguage applies a language's table and font only. The selected index stays at 8, in
    /// contrast to SetLanguageByIndex, which also records the choice.
    /// </summary>
    [Fact]
    public void SetLanguageSwitchesWithoutRecordingAChoice()
    {
        var (_, localization) = Boot("German");

        localization.SetLanguage(localization.languages[1]);

        Assert.Equal("Пауза", localization.GetLocalizedValue("Pause"));
        Assert.Equal(FontSlot.Cyrillic, localization.currentFont);
        Assert.Equal(8, localization.GetSelectedLangIndex());
    }

    /// <summary>
    /// The two fields are swapped so that a hard-coded font would be noticed. Id 1 must read
    /// cyrillicFont, while 0 and an id no language uses, such as 7, must both read latinFont.
    /// </summary>
    [Fact]
    public void TheFontsAreTheOnesSetOnTheController()
    {
        var (_, localization) = Boot("Ukrainian");
        localization.cyrillicFont = FontSlot.Latin;
        localization.latinFont = FontSlot.Cyrillic;

        Assert.Equal(FontSlot.Latin, localization.GetFontByFontId(1));
        Assert.Equal(FontSlot.Cyrillic, localization.GetFontByFontId(0));
        Assert.Equal(FontSlot.Cyrillic, localization.GetFontByFontId(7));
    }

    /// <summary>
    /// The first controller has to outlive the change of scene and stay the registered instance,
    /// while a later one removes the object it sits on.
    /// </summary>
    [Fact]
    public void ASecondControllerRemovesItsOwnObjectAndTheFirstKeepsItsLanguage()
    {
        var (host, localization) = Boot("German");
        host.Runtime.Scenes.Register("MainMenu", _ => host.Runtime.CreateObject("Localization2").AddComponent<LocalizationController>());
        // Changed before the second controller starts, so if that one applied its own language
        // "Easy" would turn into "Легко" and the font into Cyrillic.
        host.Runtime.GetSystem<PlatformInfo>()!.systemLanguage = "Ukrainian";

        host.Runtime.Scenes.LoadScene("MainMenu");
        host.Step(2);

        Assert.Null(host.Runtime.Find("Localization2"));
        Assert.Same(localization, host.Runtime.Instances.Get<LocalizationController>());
        // Relies on the component's conversion to bool, which checks more than the reference
        // comparison above it.
        Assert.True(localization);
        Assert.Equal("Einfach", localization.GetLocalizedValue("Easy"));
        Assert.Equal(FontSlot.Latin, localization.currentFont);
    }

    // ---- state dump ----

    [Fact]
    public void TheStateSectionNamesTheChoiceTheKeyInForceAndTheFont()
    {
        // With no choice made, "lang" is null while "langKey" already holds the key taken from the
        // system. Once a language is picked both show "uk", so the pair tells a chosen language
        // from an inherited one.
        var (_, localization) = Boot("German");

        var json = App.ApplicationControllerTests.Dump(localization.WriteState);
        Assert.Equal(System.Text.Json.JsonValueKind.Null, json.GetProperty("lang").ValueKind);
        Assert.Equal("de", json.GetProperty("langKey").GetString());
        Assert.Equal("latin", json.GetProperty("font").GetString());

        localization.SetLanguageByIndex(1);
        json = App.ApplicationControllerTests.Dump(localization.WriteState);
        Assert.Equal("uk", json.GetProperty("lang").GetString());
        Assert.Equal("uk", json.GetProperty("langKey").GetString());
        Assert.Equal("cyrillic", json.GetProperty("font").GetString());
    }
}
