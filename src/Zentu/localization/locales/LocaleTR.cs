/*
 * Supplies the Turkish wording of the game as two dictionaries plus the language's own name, all
 * assigned to inherited members while the object is constructed. There is no lookup code here: the
 * class only provides data. The English text itself is the key, so rewording an English string
 * means changing its key here too.
 */
namespace Zentu.Localization.Locales;

/// <summary>Turkish texts, keyed by the English text.</summary>
public class LocaleTR : LocaleBase
{
    /// <summary>
    /// The base constructor runs before this body, so these assignments replace anything it put in
    /// the same members.
    /// </summary>
    public LocaleTR()
    {
        // The initializer calls Add for each pair, so a repeated key throws while the locale is
        // being constructed. Matching is exact, including case and punctuation: "Difficulty:" is
        // found only with its colon.
        items = new Dictionary<string, string>
        {
            { "Zentu", "Zentu" },
            { "Difficulty:", "Zorluk:" },
            { "Easy", "Kolay" },
            { "Medium", "Orta" },
            { "Hard", "Zor" },
            { "Menu", "Menü" },
            { "Pause", "Duraklat" },
            { "Continue", "Devam et" },
            { "Play", "Oyna" },
            { "Game Over", "Oyun bitti" },
            { "Loading", "Yükleniyor" },
        };
        // Names in braces are plain text here, not interpolation, and must stay untranslated and
        // spelled as in the key: "Run: {left} {right}" becomes "Koş: {left} {right}". "Jump" and
        // "Jump: {jump}" are separate entries, so a change of wording has to be made in both.
        gameTexts = new Dictionary<string, string>
        {
            // the levels
            { "Pyramids", "Piramitler" },
            { "Tomb", "Mezar" },
            { "Ice Cave", "Buz Mağarası" },
            { "Stronghold", "Kale" },
            { "Flooded Crypt", "Su Basmış Mahzen" },
            { "Forge", "Demirhane" },
            // the main menu, the language menu and the level list
            { "Quit", "Çıkış" },
            { "Language", "Dil" },
            { "Back", "Geri" },
            { "Levels", "Bölümler" },
            { "Default", "Varsayılan" },
            // the victory panel
            { "Time", "Süre" },
            { "Treasure", "Hazine" },
            { "Next level", "Sonraki bölüm" },
            // the game-over menu
            { "Respawn", "Yeniden doğ" },
            // controls, settings, the pause menu and best times
            { "Settings", "Ayarlar" },
            { "Controls", "Kontroller" },
            { "Reset to defaults", "Varsayılana dön" },
            { "Level timer", "Bölüm süresi" },
            { "Ghost", "Hayalet" },
            { "Game speed", "Oyun hızı" },
            { "Forgiving jumps", "Esnek zıplama" },
            { "On", "Açık" },
            { "Off", "Kapalı" },
            { "Last checkpoint", "Kontrol noktası" },
            { "Press a key or a pad button for", "Bir tuşa veya kol düğmesine bas:" },
            { "Esc or B: cancel", "Esc veya B: vazgeç" },
            { "cannot be bound", "atanamaz" },
            { "Left", "Sol" },
            { "Right", "Sağ" },
            { "Up", "Yukarı" },
            { "Down", "Aşağı" },
            { "Jump", "Zıpla" },
            { "Knife", "Bıçak" },
            { "Star", "Yıldız" },
            { "Door", "Kapı" },
            { "Victory", "Zafer" },
            { "Best", "Rekor" },
            { "New best!", "Yeni rekor!" },
            // the notice of a failed save
            { "Progress could not be saved. Trying again.", "İlerleme kaydedilemedi. Yeniden deneniyor." },
            // the signs that teach the controls
            { "Run: {left} {right}", "Koş: {left} {right}" },
            { "Jump: {jump}", "Zıpla: {jump}" },
            { "Climb: {up} {down}", "Tırman: {up} {down}" },
            { "Knife: {knife}", "Bıçak: {knife}" },
            { "Throw a star: {star}", "Yıldız fırlat: {star}" },
            { "Enter the door: {door}", "Kapıdan gir: {door}" },
            { "Pause: {pause}", "Duraklat: {pause}" },
            // the jungle temple and the sky citadel
            { "Jungle Temple", "Orman tapınağı" },
            { "Sky Citadel", "Gökyüzü kalesi" },
        };
        // Written in Turkish and kept outside both tables, so no English key leads to it.
        ownName = "Türkçe";
    }
}
