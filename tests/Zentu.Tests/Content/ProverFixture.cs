using System.Text.Json.Nodes;
using Zentu.Tests.Game;

namespace Zentu.Tests.Content;

/// <summary>
/// A one-room level drawn for the prover's tests: the ground as text ('#' solid block, '.' back wall only; top row
/// first) and the objects placed on cells (column, row from the bottom; a point's x at the cell's middle unless
/// told, its y on the cell's lower edge). <see cref="Write"/> makes a content folder of the shipped content with
/// this level as its only one.
/// </summary>
public sealed class ProverFixture
{
    public const string Prefix = "Proof";
    readonly string[] rows;
    readonly JsonArray objects = new();
    int nextId = 1;

    public ProverFixture(params string[] rows) => this.rows = rows;

    int Height => rows.Length;

    static JsonObject Prop(string name, string type, JsonNode value) => new() { ["name"] = name, ["type"] = type, ["value"] = value };

    JsonObject Point(string type, string name, float col, float row, params JsonObject[] props)
    {
        var o = new JsonObject
        {
            ["id"] = nextId++, ["name"] = name, ["type"] = type, ["point"] = true, ["x"] = col * 32, ["y"] = (Height - row) * 32,
            ["width"] = 0, ["height"] = 0, ["rotation"] = 0, ["visible"] = true, ["properties"] = new JsonArray(props),
        };
        objects.Add(o);
        return o;
    }

    /// <summary>A rectangle whose lower-left corner is the cell's.</summary>
    ProverFixture Rect(string type, string name, int col, int row, int cols, int cellRows, params JsonObject[] props)
    {
        objects.Add(new JsonObject
        {
            ["id"] = nextId++, ["name"] = name, ["type"] = type, ["x"] = col * 32, ["y"] = (Height - row - cellRows) * 32,
            ["width"] = cols * 32, ["height"] = cellRows * 32, ["rotation"] = 0, ["visible"] = true, ["properties"] = new JsonArray(props),
        });
        return this;
    }

    public ProverFixture Spawn(int col, int row)
    {
        Point("SpawnPoint", "SpawnPoint", col + 0.5f, row);
        return this;
    }

    public ProverFixture Victory(int col, int row) => Rect("VictoryCheckPoint", "Victory", col, row, 2, 3);

    public ProverFixture Ladder(int col, int row, int blocks)
    {
        Point("Ladder", "Ladder", col + 0.5f, row, Prop("heightSize", "int", blocks));
        return this;
    }

    public ProverFixture Pickup(int id, string type, float col, float row, int? data = null)
    {
        var props = new List<JsonObject> { Prop("id", "int", id), Prop("type", "string", type) };
        if (data is { } d) props.Add(Prop("data", "int", d));
        Point("CollectiblePoint", type, col, row, props.ToArray());
        return this;
    }

    public ProverFixture Door(int id, int col, int row)
    {
        Point("Door", "Door", col + 0.5f, row, Prop("id", "int", id));
        return this;
    }

    /// <summary>A platform three cells long shuttling from its middle at (col, row) to (col, toRow), its top level
    /// with the floor's at each end (a lift; the end point a plain point, linked by "end").</summary>
    public ProverFixture Lift(float col, int row, int toRow, float seconds)
    {
        var end = Point("", "lift_end", col, toRow - 5f / 32);
        end.Remove("properties");
        Point("MovingPlatform", "Lift", col, row - 5f / 32, Prop("end", "object", (int)end["id"]!), Prop("time", "float", seconds));
        return this;
    }

    /// <summary>A platform three cells long shuttling level from its middle at (col, row) to (toCol, row), its top
    /// level with the floor's (a ferry).</summary>
    public ProverFixture Ferry(float col, int row, float toCol, float seconds)
    {
        var end = Point("", "ferry_end", toCol, row - 5f / 32);
        end.Remove("properties");
        Point("MovingPlatform", "Ferry", col, row - 5f / 32, Prop("end", "object", (int)end["id"]!), Prop("time", "float", seconds));
        return this;
    }

    public ProverFixture Archer(int id, int col, int row, bool right)
    {
        Point("OrcArcherPatrol", "Archer", col + 0.5f, row, Prop("id", "int", id), Prop("isRight", "bool", right));
        return this;
    }

    public string RoomJson()
    {
        int w = rows[0].Length, h = rows.Length;
        var back = new JsonArray();
        var ground = new JsonArray();
        foreach (var row in rows)
            foreach (char c in row)
            {
                back.Add(7);
                ground.Add(c == '#' ? 3 : 0);
            }
        JsonObject Layer(int lid, string name, JsonArray data, bool solid) => new()
        {
            ["id"] = lid, ["name"] = name, ["type"] = "tilelayer", ["width"] = w, ["height"] = h, ["x"] = 0, ["y"] = 0,
            ["opacity"] = 1, ["visible"] = true, ["data"] = data,
            ["properties"] = solid ? new JsonArray(Prop("solid", "bool", true)) : new JsonArray(),
        };
        var map = new JsonObject
        {
            ["type"] = "map", ["version"] = "1.8", ["tiledversion"] = "1.8.2", ["orientation"] = "orthogonal",
            ["renderorder"] = "right-down", ["infinite"] = false, ["width"] = w, ["height"] = h, ["tilewidth"] = 32,
            ["tileheight"] = 32, ["nextlayerid"] = 4, ["nextobjectid"] = nextId,
            ["properties"] = new JsonArray(Prop("connectedRoomIds", "string", ""), Prop("id", "int", 1),
                Prop("x", "float", 0), Prop("y", "float", 0)),
            ["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["source"] = "../tilesets/pyramid.tsj" }),
            ["layers"] = new JsonArray(
                Layer(1, "Back", back, false),
                Layer(2, "Ground", ground, true),
                new JsonObject { ["id"] = 3, ["name"] = "Objects", ["type"] = "objectgroup", ["visible"] = true, ["opacity"] = 1, ["x"] = 0, ["y"] = 0, ["objects"] = objects.DeepClone() }),
        };
        return map.ToJsonString();
    }

    /// <summary>The shipped content with this level as the catalogue's only level (id 1).</summary>
    public string Write(string name)
    {
        string rooms = Path.Combine(Path.GetTempPath(), "zentu-tests", "prover-rooms-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(rooms);
        File.WriteAllText(Path.Combine(rooms, Prefix + "1.tmj"), RoomJson());
        string content = GameStart.ContentWithRooms(rooms, name,
            $$"""{ "levels": [ { "id": 1, "name": "Proof", "scenePrefix": "{{Prefix}}", "picture": "level_pyramids" } ] }""");
        Directory.Delete(rooms, true);
        return content;
    }
}
