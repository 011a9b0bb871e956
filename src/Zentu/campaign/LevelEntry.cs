using Zentu.Platform.Core;

namespace Zentu.Campaign;

/// <summary>One level of the catalogue, as the level list shows it.</summary>
public class LevelEntry
{
    /// <summary>The level's game scene is "Game" + id; also the id kept in the progress file.</summary>
    public int id;
    /// <summary>Localization key of the level's name.</summary>
    public string name;
    /// <summary>Room scenes are this prefix followed by the room id: Piramids3.</summary>
    public string scenePrefix;
    /// <summary>Sprite name of the level's picture.</summary>
    public string picture;
    /// <summary>The camera's background colour while the level plays; none: the last level's stays.</summary>
    public Color? background;
    /// <summary>Checkpoints up to the stored one start disarmed when the level's rooms load, so walking back
    /// through them does not store an earlier one again.</summary>
    public bool disarmsPassedCheckpoints;

    public LevelEntry(int id, string name, string scenePrefix, string picture)
    {
        this.id = id;
        this.name = name;
        this.scenePrefix = scenePrefix;
        this.picture = picture;
    }

    public override string ToString() => $"{id} {scenePrefix}";
}
