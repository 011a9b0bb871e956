using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Platform.Rooms;

/// <summary>
/// What the room loader makes of a room file: the component the game puts on every room's root object, and a
/// template per map object type. Markers and mechanics join the game by registering here; the loader itself
/// knows none of them.
/// </summary>
public sealed class RoomObjectRegistry
{
    readonly Dictionary<string, RoomObjectKind> kinds = new(StringComparer.Ordinal);
    readonly Dictionary<string, IReadOnlyList<RoomObjectField>> ignored = new(StringComparer.Ordinal);

    /// <summary>The component class on every room's root object; the map's custom properties are copied to its
    /// fields by name. None set: the root carries no room component.</summary>
    public Type? RoomComponent { get; private set; }

    /// <summary>When set, map objects of a type nobody registered become plain objects without a message (for
    /// checking room files without the game's templates).</summary>
    public bool AcceptUnknownTypes { get; set; }

    /// <summary>Where tile pictures are found by name (a tile's "sprite" property). None set: tile layers are
    /// built without a renderer (checks, tests, the headless game).</summary>
    public ISpriteSource? Sprites { get; set; }

    /// <summary>The game's naming rules for room files: marker types, the default solid layer, room ids.</summary>
    public RoomConventions Conventions { get; set; } = new();

    public void SetRoomComponent<T>() where T : Component, new() => RoomComponent = typeof(T);

    /// <summary>Map objects of <paramref name="type"/> become instances of <paramref name="template"/>, their
    /// custom properties copied to its per-instance fields. With <paramref name="sizeFromShape"/>, a rectangle's
    /// size also becomes the size of the box collider on the instance's root (trigger zones drawn in the map).
    /// Marker types (<see cref="RoomConventions.markerTypes"/>) are plain objects unless a template is registered
    /// for them.</summary>
    public void Register(string type, Prefab template, bool sizeFromShape = true)
    {
        if (string.IsNullOrEmpty(type)) throw new ArgumentException("a map object type needs a name", nameof(type));
        kinds[type] = new RoomObjectKind(type, template, sizeFromShape);
    }

    readonly Dictionary<string, Type> propertyComponents = new(StringComparer.Ordinal);

    /// <summary>A property any map object may carry: when the object built for it has no field of that name, a
    /// <typeparamref name="T"/> is put on it, ahead of its other components, and takes the property (a filter that
    /// removes the object when it wakes can so keep the rest from waking at all).</summary>
    public void AddOnProperty<T>(string property) where T : Component, new() => propertyComponents[property] = typeof(T);

    internal Type? ComponentForProperty(string property) => propertyComponents.GetValueOrDefault(property);

    public bool IsRegistered(string type) => kinds.ContainsKey(type);

    /// <summary>Map objects of <paramref name="type"/> are left out of the room build without a message: the game
    /// reads them from the room files itself (markers gathered for a whole level). <paramref name="fields"/> are
    /// the properties that reader takes, for the editor's list of types.</summary>
    public void Ignore(string type, params RoomObjectField[] fields)
    {
        if (string.IsNullOrEmpty(type)) throw new ArgumentException("a map object type needs a name", nameof(type));
        ignored[type] = fields;
    }

    internal bool IsIgnored(string type) => ignored.ContainsKey(type);

    /// <summary>The types left out of room builds, each with the fields its reader takes.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<RoomObjectField>> IgnoredTypes => ignored;

    public IEnumerable<string> Types => kinds.Keys;

    /// <summary>The template map objects of <paramref name="type"/> become, or none.</summary>
    public Prefab? TemplateOf(string type) => kinds.GetValueOrDefault(type)?.Template;

    internal RoomObjectKind? Find(string type) => kinds.GetValueOrDefault(type);

    /// <summary>Types that need no template: the object is a plain, named marker.</summary>
    internal bool IsPlainType(string type) => Conventions.markerTypes.Contains(type);
}

internal sealed record RoomObjectKind(string Type, Prefab Template, bool SizeFromShape);
