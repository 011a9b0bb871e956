namespace Zentu.Platform.Rooms;

/// <summary>
/// How a game names things in its room files, handed to the room loader at start-up
/// (<see cref="RoomObjectRegistry.Conventions"/>). The defaults assume nothing.
/// </summary>
public sealed class RoomConventions
{
    /// <summary>Map object types that need no template: such objects stay plain, named markers.</summary>
    public HashSet<string> markerTypes = new(StringComparer.Ordinal);

    /// <summary>The object layer that solid tile layers are put on when they name none.</summary>
    public string solidLayer = "Default";

    /// <summary>When set, a file name ending in digits gives its room's id ("Hall3" is room 3 of "Hall"): the id
    /// field of the room component gets it unless the map sets one, a map id that differs is reported, and two
    /// files of one prefix claiming the same id are reported.</summary>
    public bool roomIdFromFileName;

    /// <summary>The room component's field that holds the room's id.</summary>
    public string roomIdField = "id";
}
