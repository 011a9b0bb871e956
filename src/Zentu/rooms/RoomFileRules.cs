using Zentu.Hero;
using Zentu.Platform.Rooms;

namespace Zentu.Rooms;

/// <summary>How this game's room files are named: spawn points are plain markers, solid tiles are ground, and
/// the digits ending a room file's name are its room id (Piramids3.tmj is room 3 of the scenes "Piramids").</summary>
public static class RoomFileRules
{
    public const string SpawnPointType = "SpawnPoint";

    public static RoomConventions Conventions() => new()
    {
        markerTypes = { SpawnPointType },
        solidLayer = HeroTemplate.GroundLayer,
        roomIdFromFileName = true,
        roomIdField = nameof(Room.id),
    };
}
