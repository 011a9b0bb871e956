using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Tiled;

namespace Zentu.Platform.Rooms;

/// <summary>
/// Turns the room files of the content folder (rooms/*.tmj) into scene builders named after the files
/// (rooms/Hall3.tmj is the scene "Hall3"). A room scene is laid out as:
/// <code>
/// Hall3                    the room's root, at the map's lower-left corner, with the game's room component
///   Grid                   cell size = the map's tile size in world units (32 px tiles: 1.28)
///     Ground               one Tilemap per tile layer, in map order (drawn in that order when the registry
///     Background           has sprites); solid layers also carry a static body and a merged TilemapCollider2D
///   Start                  one object per map object (not referenced by another): untyped objects and
///   Guard                  markers stay plain, typed ones are instances of the registered template; an object referenced
///     end                  by another becomes that object's child (after the template's own children)
/// </code>
/// Map units: 25 pixels per world unit, y up (the map's bottom row is cell row 0). Reserved properties: on the
/// map <c>x</c>, <c>y</c> (world units: where the room's root, the map's bottom-left corner, stands); on a tile
/// layer <c>solid</c> (bool) and <c>layer</c> (the object layer's name; when not given, the game's
/// <see cref="RoomConventions.solidLayer"/>); on a tile
/// <c>sprite</c> (the picture's name) and <c>solid</c> (false: bodies pass through it even in a solid layer).
/// Everything else is copied to fields by name. Rectangles stand at their centre and size the box collider of
/// their template; points stand where they are. Bad content never throws: each problem is one error line in the log naming the file,
/// the object and the field, and the rest of the room is built.
/// </summary>
public sealed class RoomLoader : RuntimeSystem
{
    public const float PixelsPerUnit = 25f;
    public const string RoomsFolder = "rooms";

    readonly TiledReader reader;
    readonly List<string> problems = new();
    // room ids already built, by scene-name prefix: a second file claiming one is reported
    readonly Dictionary<(string Prefix, int Id), string> roomIds = new();

    public RoomLoader(string contentDir)
    {
        ContentDir = Path.GetFullPath(contentDir);
        reader = new TiledReader(ContentDir) { Tilesets = new TilesetCache() };
    }

    /// <summary>The runtime's room loader, added on first use with <paramref name="contentDir"/>.</summary>
    public static RoomLoader For(Runtime rt, string contentDir) => rt.GetSystem<RoomLoader>() ?? rt.AddSystem(new RoomLoader(contentDir));

    public string ContentDir { get; }
    public RoomObjectRegistry Objects { get; } = new();

    /// <summary>Every problem reported since the loader was made (they also go to the log as errors).</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>Raised with each problem as it is found.</summary>
    public event Action<string>? ProblemFound;

    /// <summary>Registers a scene builder for every room file; returns the scene names, in file-name order. The
    /// files are read when their scene is built, not now.</summary>
    public IReadOnlyList<string> RegisterRooms()
    {
        var names = new List<string>();
        var dir = Path.Combine(ContentDir, RoomsFolder);
        if (!Directory.Exists(dir)) return names;
        var files = Directory.GetFiles(dir, "*.tmj");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            string name = Path.GetFileNameWithoutExtension(file);
            string relative = RoomsFolder + "/" + Path.GetFileName(file);
            runtime.Scenes.Register(name, _ => BuildRoom(relative));
            names.Add(name);
        }
        return names;
    }

    readonly Dictionary<string, byte[]> pinned = new(StringComparer.Ordinal);

    /// <summary>Builds the map at <paramref name="relativePath"/> ("rooms/Hall3.tmj") from these bytes instead of
    /// the file from now on: whoever follows the folder while the game runs keeps here the last version that
    /// passed its check, so a room loaded while the file on disk is half written or broken is the good one.</summary>
    public void Pin(string relativePath, byte[] utf8Json) => pinned[relativePath] = utf8Json;

    /// <summary>Builds the room of a map file (relative to the content folder) into the scene being built (or
    /// the active one); returns its root, or null when the file could not be read at all.</summary>
    public GameObject? BuildRoom(string relativePath)
    {
        var result = pinned.TryGetValue(relativePath, out var bytes) ? reader.ParseMap(bytes, relativePath) : reader.LoadMap(relativePath);
        foreach (var m in result.Diagnostics) Report(m);
        result.Diagnostics.Sink = Report;
        if (result.Map is not { } map) return null;
        try
        {
            return new RoomBuild(this, map, Path.GetFileNameWithoutExtension(relativePath)).Run();
        }
        finally
        {
            result.Diagnostics.Sink = null;
        }
    }

    internal void Report(string message)
    {
        problems.Add(message);
        runtime.Log.Error(message);
        ProblemFound?.Invoke(message);
    }

    /// <summary>Notes a room id; returns the file that claimed it before, if another did.</summary>
    internal string? ClaimRoomId(string prefix, int id, string file)
    {
        if (roomIds.TryGetValue((prefix, id), out var other) && other != file) return other;
        roomIds[(prefix, id)] = file;
        return null;
    }
}
