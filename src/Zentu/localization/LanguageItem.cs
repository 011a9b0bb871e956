namespace Zentu.Localization;

/// <summary>One language the game offers: its place in the list, its key, the name a menu shows, its script.</summary>
public class LanguageItem
{
    public int id;
    public string key;
    public string name;
    public int fontId;

    public LanguageItem(int id, string key, string name, int fontId)
    {
        this.id = id;
        this.key = key;
        this.name = name;
        this.fontId = fontId;
    }

    public override string ToString() => $"{id} {key}";
}
