using System.Globalization;

namespace Zentu.Platform.Hosting;

/// <summary>
/// The system language as an English name ("Ukrainian", "Polish"), as <see cref="PlatformInfo.systemLanguage"/>
/// carries it. From the user interface culture, or from a key given on the command line: a culture name ("uk",
/// "pt-BR"), an English name ("turkish"), or an alias the game adds for its own language keys.
/// </summary>
public static class SystemLanguage
{
    static readonly Dictionary<string, string> aliases = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Makes <paramref name="key"/> stand for the language <paramref name="englishName"/>.</summary>
    public static void AddAlias(string key, string englishName)
    {
        lock (aliases) aliases[key] = englishName;
    }

    /// <summary>The English name of the culture's language, without region or script ("English" for the
    /// invariant culture).</summary>
    public static string FromCulture(CultureInfo culture)
    {
        var c = culture;
        while (!c.IsNeutralCulture && !Equals(c.Parent, CultureInfo.InvariantCulture) && !Equals(c, CultureInfo.InvariantCulture))
            c = c.Parent;
        if (Equals(c, CultureInfo.InvariantCulture) || string.IsNullOrEmpty(c.Name)) return "English";
        var name = c.EnglishName;
        int paren = name.IndexOf(" (", StringComparison.Ordinal);
        return paren > 0 ? name[..paren] : name;
    }

    public static string Current() => FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>The English language name for a command-line key, or null when the key names no language.</summary>
    public static string? Resolve(string key)
    {
        key = key.Trim();
        if (key.Length == 0) return null;
        lock (aliases)
            if (aliases.TryGetValue(key, out var alias)) return alias;
        foreach (var c in CultureInfo.GetCultures(CultureTypes.NeutralCultures))
        {
            if (string.IsNullOrEmpty(c.Name)) continue;
            if (string.Equals(c.Name, key, StringComparison.OrdinalIgnoreCase)
                || string.Equals(c.TwoLetterISOLanguageName, key, StringComparison.OrdinalIgnoreCase)
                || string.Equals(c.ThreeLetterISOLanguageName, key, StringComparison.OrdinalIgnoreCase)
                || string.Equals(FromCulture(c), key, StringComparison.OrdinalIgnoreCase))
                return FromCulture(c);
        }
        try
        {
            var culture = CultureInfo.GetCultureInfo(key, predefinedOnly: true);
            return FromCulture(culture);
        }
        catch (CultureNotFoundException) { return null; }
    }
}
