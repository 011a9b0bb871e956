using Zentu.Collectibles;

namespace Zentu.Campaign;

/// <summary>One level as the level list shows it; the catalogue's <see cref="LevelEntry"/> adds what the game
/// scene needs.</summary>
public class LevelItem
{
    /// <summary>The level's game scene is "Game" + id; also the id kept in the progress file.</summary>
    public int id;
    /// <summary>Localization key of the level's name.</summary>
    public string name = "";
    /// <summary>Room scenes are this prefix followed by the room id.</summary>
    public string scenePrefix = "";
    /// <summary>Picture name of the level's picture.</summary>
    public string? texture;
    /// <summary>What the level holds; nothing reads it yet.</summary>
    public CollectibleType[] colletibles = Array.Empty<CollectibleType>();

    public LevelItem()
    {
    }

    public LevelItem(int id, string name, string scenePrefix, string? texture)
    {
        this.id = id;
        this.name = name;
        this.scenePrefix = scenePrefix;
        this.texture = texture;
    }

    public override string ToString() => $"{id} {scenePrefix}";
}
