using Zentu.Platform.Core;

namespace Zentu.Campaign;

/// <summary>One level of the catalogue: what the level list shows of it, and how its game scene plays.</summary>
public class LevelEntry : LevelItem
{
    /// <summary>The camera's background colour while the level plays; none: the last level's stays (the content
    /// check wants every level to name one).</summary>
    public Color? background;
    /// <summary>Checkpoints up to the stored one start disarmed when the level's rooms load, so walking back
    /// through them does not store an earlier one again.</summary>
    public bool disarmsPassedCheckpoints;

    public LevelEntry(int id, string name, string scenePrefix, string picture)
        : base(id, name, scenePrefix, picture)
    {
    }
}
