using System.Globalization;
using System.Numerics;
using Zentu.Platform.Rooms;
using Zentu.Platform.Tiled;
using Zentu.Validation;

namespace Zentu.Collectibles;

/// <summary>
/// Reads the collectible points of a level from its room files: objects of type "CollectiblePoint" with the
/// properties <c>id</c> (int, positive, unique in the level), <c>type</c> (the kind's name, e.g. "coin", or its
/// number) and <c>data</c> (int, optional). A point's room is the room of its file; its position is its world
/// position. A point that cannot be read is one message naming the file, the object and the property, and is
/// left out; so is a second point with an id already read.
/// </summary>
public static class LevelCollectiblePoints
{
    public const string ObjectType = nameof(CollectiblePoint);

    /// <summary>The properties read here, as the editor offers them; none has a default that makes a point.</summary>
    public static readonly RoomObjectField[] Fields =
    [
        new("id", TiledPropertyType.Int, 0),
        new("type", TiledPropertyType.String, ""),
        new("data", TiledPropertyType.Int, 0),
    ];

    public static List<AuthoredCollectiblePoint> Read(LevelRooms level, List<string> problems)
    {
        var points = new List<AuthoredCollectiblePoint>();
        var byId = new Dictionary<int, AuthoredCollectiblePoint>();
        foreach (var room in level.rooms)
        {
            foreach (var o in room.map.Objects)
            {
                if (o.Type != ObjectType) continue;
                var point = ReadPoint(room, o, problems);
                if (point == null) continue;
                if (byId.TryGetValue(point.id, out var first))
                {
                    problems.Add($"{point.file}: {point.where}: property \"id\": id {point.id} is already the id of " +
                        $"{first.where} in {first.file}; point left out");
                    continue;
                }
                byId.Add(point.id, point);
                points.Add(point);
            }
        }
        return points;
    }

    static AuthoredCollectiblePoint? ReadPoint(LevelRoom room, TiledObject o, List<string> problems)
    {
        string where = $"object {o.Id} \"{o.Name}\" ({o.Type})";
        string at = $"{room.file}: {where}";
        if (!o.Properties.TryGetInt("id", out int id))
        {
            problems.Add($"{at}: property \"id\": missing or not an int; point left out");
            return null;
        }
        if (id <= 0)
        {
            problems.Add($"{at}: property \"id\": {id} is not positive (ids of points start at 1); point left out");
            return null;
        }
        if (!TryKind(o.Properties.Find("type"), out var type, out var problem))
        {
            problems.Add($"{at}: property \"type\": {problem}; point left out");
            return null;
        }
        int data = 0;
        if (o.Properties.Find("data") is { } d && !o.Properties.TryGetInt("data", out data))
        {
            problems.Add($"{at}: property \"data\": is {TiledProperty.TypeName(d.Type)}, not int; point left out");
            return null;
        }
        return new AuthoredCollectiblePoint(id, type, data, room.id, WorldPosition(room.map, o), room.file, where);
    }

    static bool TryKind(TiledProperty? p, out CollectibleType type, out string problem)
    {
        type = CollectibleType.nothing;
        problem = "";
        int number;
        if (p == null)
        {
            problem = "missing (a kind such as \"coin\" or its number)";
            return false;
        }
        if (p.Type == TiledPropertyType.Int) number = p.IntValue;
        else if (p.Type == TiledPropertyType.String)
        {
            string s = p.StringValue.Trim();
            if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out number)) { }
            else if (Enum.TryParse(s, ignoreCase: false, out CollectibleType named) && !s.Contains(','))
                number = (int)named;
            else
            {
                problem = $"\"{s}\" is no kind (one of {Kinds()})";
                return false;
            }
        }
        else
        {
            problem = $"is {TiledProperty.TypeName(p.Type)}; write the kind's name or number";
            return false;
        }
        if (number == (int)CollectibleType.nothing || !Enum.IsDefined((CollectibleType)number))
        {
            problem = $"{number} is no kind (1 to 13: {Kinds()})";
            return false;
        }
        type = (CollectibleType)number;
        return true;
    }

    static string Kinds() => string.Join(", ", Enum.GetNames<CollectibleType>().Skip(1));

    /// <summary>Where an object of the map stands in the world, as the room build places it.</summary>
    public static Vector3 WorldPosition(TiledMap map, TiledObject o)
    {
        float ppu = RoomLoader.PixelsPerUnit;
        var c = o.Center;
        float x = (float)map.Properties.GetDouble("x") + (float)c.X / ppu;
        float y = (float)map.Properties.GetDouble("y") + (map.Height * map.TileHeight - (float)c.Y) / ppu;
        return new Vector3(x, y, 0f);
    }
}
