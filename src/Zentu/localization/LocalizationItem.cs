namespace Zentu.Localization;

/// <summary>A key and its text, for string tables kept as data.</summary>
public class LocalizationItem
{
    public string key = "";
    public string value = "";
}
