namespace Zentu;

/// <summary>
/// A table of displayed texts keyed by the English text. The plain base is the empty table: English, and any
/// language without a table, shows every key as written.
/// </summary>
public class LocaleBase
{
    public Dictionary<string, string> items;

    public LocaleBase()
    {
        items = new Dictionary<string, string>();
    }
}
