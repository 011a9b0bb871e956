using Zentu.Campaign;
using Zentu.Platform.Tiled;

namespace Zentu.Validation;

/// <summary>One level of the catalogue with the room maps its prefix names, read but not built: what the
/// level-wide content checks look at.</summary>
public sealed class LevelRooms
{
    public LevelRooms(LevelEntry level, IReadOnlyList<LevelRoom> rooms, string contentDir = "")
    {
        this.level = level;
        this.rooms = rooms;
        this.contentDir = contentDir;
    }

    public LevelEntry level { get; }

    /// <summary>The content folder the maps were read from.</summary>
    public string contentDir { get; }

    /// <summary>The level's rooms in id order.</summary>
    public IReadOnlyList<LevelRoom> rooms { get; }

    LevelLayout? layoutCache;

    /// <summary>The level's world picture, built at the first ask and shared by the checks (the maps do not change
    /// while they run).</summary>
    public LevelLayout layout => layoutCache ??= new LevelLayout(this);

    public LevelRoom? Find(int id)
    {
        foreach (var r in rooms)
            if (r.id == id) return r;
        return null;
    }
}

/// <summary>A room map of a level: its id (from the file name after the level's prefix), the file as messages
/// name it ("rooms/Piramids3.tmj") and the map.</summary>
public sealed record LevelRoom(int id, string file, TiledMap map);
