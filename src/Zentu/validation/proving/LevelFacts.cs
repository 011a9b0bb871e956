using System.Globalization;
using System.Numerics;
using Zentu.Collectibles;
using Zentu.Enemies;
using Zentu.Mechanics;
using Zentu.Menus;
using Zentu.Platform.Rooms;
using Zentu.Platform.Tiled;

namespace Zentu.Validation.Proving;

/// <summary>An object of a room file the prover reports on: the file, how messages name it and its box in the
/// world.</summary>
public sealed record FactObject(int roomId, string file, string name, WorldBox box)
{
    public Vector2 Centre => new((box.left + box.right) / 2, (box.bottom + box.top) / 2);
}

/// <summary>A pickup of the level with what it is.</summary>
public sealed record FactPickup(int id, CollectibleType type, int data, FactObject where);

/// <summary>A guard's walk: the marker and the far end of its patrol.</summary>
public sealed record FactPatrol(int id, FactObject where, Vector2 from, Vector2 to);

/// <summary>Something that shoots along a line: where its shots leave and which way they fly.</summary>
public sealed record FactShooter(string kind, int id, FactObject where, Vector2 muzzle, Vector2 direction);

/// <summary>
/// What the prover needs to know of a level on one difficulty, read from its room files the way the room build
/// reads them (objects left out below their <c>minDifficulty</c>): the world picture, the pickups, containers,
/// checkpoints, the victory point, door entrances, guards' walks and shooters' lines.
/// </summary>
public sealed class LevelFacts
{
    const float Ppu = RoomLoader.PixelsPerUnit;
    /// <summary>A pickup's trigger: 24 px square.</summary>
    public const float PickupSize = 24f / Ppu;

    public LevelRooms level { get; }
    public LevelLayout layout { get; }
    public DifficultyLevel difficulty { get; }
    public List<FactPickup> pickups { get; } = new();
    public List<FactObject> containers { get; } = new();
    public List<(int id, FactObject where)> checkpoints { get; } = new();
    public List<FactObject> victory { get; } = new();
    public List<FactPatrol> patrols { get; } = new();
    public List<FactShooter> shooters { get; } = new();
    /// <summary>Ids of every enemy of the level: the prover leaves them out of the movement search.</summary>
    public HashSet<int> enemyIds { get; } = new();

    public LevelFacts(LevelRooms level, DifficultyLevel difficulty)
    {
        this.level = level;
        this.difficulty = difficulty;
        layout = new LevelLayout(level);
        var ignored = new List<string>();
        foreach (var p in LevelCollectiblePoints.Read(level, ignored))
        {
            var room = level.Find(p.roomId);
            var o = room?.map.Objects.FirstOrDefault(x => x.Type == LevelCollectiblePoints.ObjectType && x.Properties.GetInt("id") == p.id);
            if (o != null && !Exists(o)) continue;
            float h = PickupSize / 2;
            pickups.Add(new FactPickup(p.id, p.type, p.data, new FactObject(p.roomId, p.file, $"pickup {p.id} ({p.type})",
                new WorldBox(p.position.X - h, p.position.Y - h, p.position.X + h, p.position.Y + h))));
        }
        foreach (var room in level.rooms) ReadRoom(room);
    }

    bool Exists(TiledObject o)
    {
        var p = o.Properties.Find("minDifficulty");
        if (p == null) return true;
        DifficultyLevel min = DifficultyLevel.easy;
        if (o.Properties.TryGetInt("minDifficulty", out int n)) min = (DifficultyLevel)n;
        else if (Enum.TryParse(o.Properties.GetString("minDifficulty"), true, out DifficultyLevel named)) min = named;
        return DifficultyCheck.Allows(min, difficulty);
    }

    static string Name(TiledObject o) => o.Name.Length > 0
        ? $"object {o.Id} \"{o.Name}\" ({o.Type})"
        : $"object {o.Id} ({o.Type})";

    static Vector2 At(TiledMap map, TiledObject o)
    {
        var p = LevelCollectiblePoints.WorldPosition(map, o);
        return new Vector2(p.X, p.Y);
    }

    static Vector2 Point(TiledMap map, double px, double py) =>
        new((float)map.Properties.GetDouble("x") + (float)px / Ppu,
            (float)map.Properties.GetDouble("y") + (map.Height * map.TileHeight - (float)py) / Ppu);

    void ReadRoom(LevelRoom room)
    {
        var map = room.map;
        foreach (var o in map.Objects)
        {
            if (!Exists(o)) continue;
            var at = At(map, o);
            float w = (float)o.Width / Ppu, h = (float)o.Height / Ppu;
            var rect = new WorldBox(at.X - w / 2, at.Y - h / 2, at.X + w / 2, at.Y + h / 2);
            FactObject Fact(WorldBox box) => new(room.id, room.file, Name(o), box);
            switch (o.Type)
            {
                case "Box":
                    containers.Add(Fact(new WorldBox(at.X - 0.64f, at.Y - 0.64f, at.X + 0.64f, at.Y + 0.64f)));
                    break;
                case "Vasa":
                    containers.Add(Fact(new WorldBox(at.X - 0.4f, at.Y - 0.32f, at.X + 0.4f, at.Y + 0.6f)));
                    break;
                case "CheckPoint":
                    checkpoints.Add((o.Properties.GetInt("id"), Fact(rect)));
                    break;
                case "VictoryCheckPoint":
                    victory.Add(Fact(rect));
                    break;
                case "OrcPatrol":
                    {
                        int id = o.Properties.GetInt("id");
                        enemyIds.Add(id);
                        if (o.Properties.GetObject("point1") is { } end)
                            patrols.Add(new FactPatrol(id, Fact(Dot(at)), at, Point(map, end.X, end.Y)));
                        break;
                    }
                case "OrcArcherPatrol":
                    {
                        int id = o.Properties.GetInt("id");
                        enemyIds.Add(id);
                        bool right = o.Properties.GetBool("isRight", true);
                        var mouth = OrcArcherTemplate.ArrowPosition;
                        shooters.Add(new FactShooter("archer", id, Fact(Dot(at)),
                            new Vector2(at.X + (right ? mouth.X : -mouth.X), at.Y + mouth.Y), new Vector2(right ? 1 : -1, 0)));
                        break;
                    }
                case "CannonPatrol":
                    {
                        if (difficulty == DifficultyLevel.easy) break;
                        bool right = o.Properties.GetBool("isRight", true);
                        var mouth = CannonTemplate.FirePosition;
                        shooters.Add(new FactShooter("cannon", 0, Fact(Dot(at)),
                            new Vector2(at.X + (right ? mouth.X : -mouth.X), at.Y + mouth.Y), new Vector2(right ? 1 : -1, 0)));
                        break;
                    }
                case "FireStatue2":
                    {
                        if (difficulty == DifficultyLevel.easy) break;
                        bool left = o.Properties.GetBool("isLeft");
                        // Tiled turns clockwise, the game counter-clockwise; the muzzle points along the statue's facing
                        float turn = -(float)o.Rotation * MathF.PI / 180f;
                        var dir = new Vector2(MathF.Cos(turn), MathF.Sin(turn));
                        if (left) dir = new Vector2(-dir.X, dir.Y);
                        var mouth = StatueTemplates.MouthPosition;
                        shooters.Add(new FactShooter("arrow statue", 0, Fact(Dot(at)),
                            new Vector2(at.X + (left ? -mouth.X : mouth.X), at.Y + mouth.Y), dir));
                        break;
                    }
                case "BatPatrol" or "SpiderPatrol":
                    enemyIds.Add(o.Properties.GetInt("id"));
                    break;
            }
        }
    }

    static WorldBox Dot(Vector2 at) => new(at.X - 0.2f, at.Y, at.X + 0.2f, at.Y + 0.4f);

    /// <summary>The room (by the streamer's bounds) whose file names a place, for messages.</summary>
    public LayoutRoom? RoomOf(int id) => layout.Find(id);

    /// <summary>The cell of a room's map holding a world point, as messages name it.</summary>
    public string CellName(int roomId, Vector2 at)
    {
        var room = level.Find(roomId);
        if (room == null) return $"room {roomId}";
        var p = room.map.Properties;
        int col = (int)MathF.Floor((at.X - (float)p.GetDouble("x")) / layout.cell);
        int row = (int)MathF.Floor((at.Y - (float)p.GetDouble("y")) / layout.cell);
        return string.Create(CultureInfo.InvariantCulture, $"cell ({col}, {row})");
    }

    public static string Place(float x, float y) => string.Create(CultureInfo.InvariantCulture, $"({x:0.##}, {y:0.##})");
}
