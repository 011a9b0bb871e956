/*
 * Builds the scene objects of one parsed map and returns their root. Run places the root, fills
 * the room component, builds a Grid with one Tilemap per tile layer, and then builds the map
 * objects. Objects take two passes: all of them are created and parented first, and their
 * properties are copied afterwards, so a reference can point to an object that comes later in the
 * map. The dictionaries and sets hold the progress of a single run, so each map needs a new
 * instance. Problems go to the loader as messages and the build carries on.
 */
using System.Numerics;
using System.Reflection;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Tiled;
using Zentu.Platform.Tilemaps;

namespace Zentu.Platform.Rooms;

/// <summary>One room file being turned into objects.</summary>
internal sealed class RoomBuild
{
    const float Ppu = RoomLoader.PixelsPerUnit;
    /// <summary>
    /// Run uses these two for the root's position, so they are not looked for on the room
    /// component, where they would be reported as missing fields.
    /// </summary>
    static readonly HashSet<string> ReservedMapProperties = new(StringComparer.Ordinal) { "x", "y" };

    readonly RoomLoader loader;
    readonly Runtime rt;
    readonly TiledMap map;
    readonly string sceneName;
    /// <summary>
    /// Tiled measures y downwards from the top edge; subtracting from this height turns it into y
    /// up from the bottom edge.
    /// </summary>
    readonly float mapHeightPx;
    readonly Dictionary<int, GameObject> built = new();
    /// <summary>
    /// Maps the id of a referenced object to the object that becomes its parent. The first referrer
    /// in map order keeps it.
    /// </summary>
    readonly Dictionary<int, TiledObject> ownerOf = new();
    /// <summary>
    /// Ids whose Build call has not finished. Meeting one again means the references lead back to
    /// it, and the recursion stops there.
    /// </summary>
    readonly HashSet<int> building = new();
    /// <summary>
    /// Holds the built objects, a parent before the children built under it; the property pass goes
    /// through them in this order.
    /// </summary>
    readonly List<(TiledObject Obj, GameObject Go)> order = new();
    GameObject root = null!;

    public RoomBuild(RoomLoader loader, TiledMap map, string sceneName)
    {
        this.loader = loader;
        rt = loader.runtime;
        this.map = map;
        this.sceneName = sceneName;
        mapHeightPx = map.Height * map.TileHeight;
    }

    public GameObject Run()
    {
        root = rt.CreateObject(sceneName);
        var props = map.Properties;
        // Has to come before the objects are built, because Build converts their map positions
        // through this transform.
        root.transform.position = new Vector3((float)props.GetDouble("x"), (float)props.GetDouble("y"), 0f);
        AddRoomComponent();
        BuildTileLayers();
        BuildObjects();
        return root;
    }

    // ---- the room's root ------------------------------------------------------------------------------------

    void AddRoomComponent()
    {
        var type = loader.Objects.RoomComponent;
        var conventions = loader.Objects.Conventions;
        if (type == null) return;
        var room = (Component)Activator.CreateInstance(type)!;
        root.AddComponent(room);
        foreach (var p in map.Properties)
        {
            if (ReservedMapProperties.Contains(p.Name)) continue;
            SetProperty(null, null, p, room, PropertyCopier.FieldOf(type, p.Name));
        }
        // The id steps run after the properties were copied, so they see an id the map has set.
        if (!conventions.roomIdFromFileName) return;
        var (prefix, fileId) = SplitSceneName(sceneName);
        var idField = PropertyCopier.FieldOf(type, conventions.roomIdField);
        if (idField == null || idField.FieldType != typeof(int)) return;
        // The number in the file name only fills a gap: Hall3 without an id property becomes room
        // 3. With an id of 5 the field keeps 5, and the difference is reported.
        if (!map.Properties.Contains(conventions.roomIdField) && fileId.HasValue) idField.SetValue(room, fileId.Value);
        int id = (int)idField.GetValue(room)!;
        if (fileId.HasValue && fileId.Value != id)
            Report($"{map.FileName}: map: property \"{conventions.roomIdField}\": room id {id} does not match the file name {sceneName}");
        // Claimed per prefix, so Hall3 and Cave3 can both be room 3. The same file claiming again,
        // as when its room is rebuilt, gets null.
        var other = loader.ClaimRoomId(prefix, id, map.FileName);
        if (other != null) Report($"{map.FileName}: map: property \"{conventions.roomIdField}\": room id {id} is already the id of {other}");
    }

    static (string Prefix, int? Id) SplitSceneName(string name)
    {
        int i = name.Length;
        while (i > 0 && char.IsAsciiDigit(name[i - 1])) i--;
        // At most nine digits count as an id, since 999999999 still fits an int and a longer run
        // could overflow the parse. "Hall3" gives ("Hall", 3), while "Hall" gives the whole name
        // and no id.
        if (i == name.Length || name.Length - i > 9) return (name, null);
        return (name[..i], int.Parse(name.AsSpan(i)));
    }

    // ---- tiles ----------------------------------------------------------------------------------------------

    void BuildTileLayers()
    {
        var gridGo = rt.CreateObject("Grid", root.transform);
        gridGo.AddComponent<Grid>().cellSize = new Vector3(map.TileWidth / Ppu, map.TileHeight / Ppu, 0f);
        // Keyed by the raw cell value, flip bits included, and shared by all layers: one tile
        // drawn both plain and mirrored makes two entries.
        var sprites = new Dictionary<uint, Tile>();
        var pictures = loader.Objects.Sprites;
        int order = 0;
        foreach (var layer in map.TileLayers)
        {
            // a table per layer: only a layer that holds animated tiles has to be drawn afresh every frame
            var table = pictures != null ? new TileSpriteTable() : null;
            var go = rt.CreateObject(layer.Name, gridGo.transform);
            // Layer offsets are pixels with y down, hence the minus: an offset of 50 px downwards
            // becomes -2 units.
            go.transform.localPosition = new Vector3((float)layer.TotalOffsetX / Ppu, -(float)layer.TotalOffsetY / Ppu, 0f);
            var tilemap = go.AddComponent<Tilemap>();
            var raw = layer.RawCells;
            // laid out bottom row first, as the tilemap keeps them, so the tilemap takes this array itself
            var tiles = new Tile[raw.Length];
            int w = layer.Width, h = layer.Height;
            for (int i = 0; i < raw.Length; i++)
            {
                uint r = raw[i];
                // Zero is Tiled's empty cell; the array entry keeps its default.
                if (r == 0) continue;
                if (!sprites.TryGetValue(r, out var tile)) sprites[r] = tile = TileOf(r);
                // Done once per tile number in this layer. A tile whose picture is missing stays
                // null and is tried again at its next cell, but missingPictures keeps the message
                // to one.
                if (table != null && table.GetTileSprite(tile.id) == null)
                {
                    table.Set(tile.id, Picture(tile, pictures!));
                    Animate(table, tile, pictures!);
                }
                // Tiled lists the top row first, so the row is mirrored and the column kept. With
                // w = 4 and h = 3, i = 1 (top row) goes to 2 * 4 + 1 = 9, and i = 9 (bottom row)
                // goes to 1.
                tiles[(h - 1 - i / w) * w + i % w] = tile;
            }
            tilemap.AdoptTiles(tiles, w, h);
            if (table != null)
            {
                var renderer = go.AddComponent<TilemapRenderer>();
                renderer.tileSprites = table;
                renderer.sortingOrder = order;
            }
            // Counted for each tile layer, so later layers get a higher sorting order and are
            // drawn over earlier ones.
            order++;
            if (layer.Properties.GetBool("solid")) MakeSolid(go, layer);
            // A hidden layer is still built in full and then switched off.
            if (!layer.IsVisibleInMap) go.SetActive(false);
        }
    }

    Tile TileOf(uint raw)
    {
        var cell = TiledCell.FromRaw(raw);
        var flip = TileFlip.None;
        if ((cell.Flip & TiledFlip.Horizontal) != 0) flip |= TileFlip.Horizontal;
        if ((cell.Flip & TiledFlip.Vertical) != 0) flip |= TileFlip.Vertical;
        if ((cell.Flip & TiledFlip.Diagonal) != 0) flip |= TileFlip.Diagonal;
        string? sprite = null;
        bool passable = false;
        float solidTop = 0f;
        // When no tileset covers the number, the tile has no sprite name, and Picture returns null
        // for it without a message.
        if (map.TryResolveGid(cell.Gid, out var ts, out int local))
        {
            var data = ts.GetTile(local);
            // The tile's own "sprite" property wins; otherwise the name is made from the tileset
            // and the local number, such as "walls/12".
            sprite = data != null && data.Properties.TryGetString("sprite", out var named) ? named : $"{ts.Name}/{local}";
            // Only an explicit solid = false makes a tile passable; without the property it blocks
            // in a solid layer.
            passable = data != null && data.Properties.TryGetBool("solid", out bool solid) && !solid;
            if (data != null && data.Properties.TryGetDouble("solidTop", out double top)) solidTop = (float)Math.Clamp(top, 0.0, 1.0);
        }
        // The id leaves out the flip bits, so flipped forms share one entry in the sprite table,
        // and Animate can resolve the id again.
        return new Tile((int)cell.Gid, sprite, flip, passable, solidTop);
    }

    // A tile with a Tiled animation plays its frames' pictures (each frame tile's own "sprite").
    void Animate(TileSpriteTable table, Tile tile, ISpriteSource pictures)
    {
        if (!map.TryResolveGid((uint)tile.id, out var ts, out int local) || ts.GetTile(local) is not { Animation.Count: > 1 } data)
            return;
        var frames = new List<Sprite?>();
        var durations = new List<float>();
        foreach (var frame in data.Animation)
        {
            var frameData = ts.GetTile(frame.TileId);
            string name = frameData != null && frameData.Properties.TryGetString("sprite", out var named) ? named : $"{ts.Name}/{frame.TileId}";
            // Frame numbers are local to the tileset, so FirstGid is added to give a map-wide id.
            // This Tile only carries the name and id that Picture needs.
            frames.Add(Picture(new Tile(ts.FirstGid + frame.TileId, name), pictures));
            // Milliseconds to seconds: 250 becomes 0.25. A zero duration makes SetAnimation leave
            // the tile still.
            durations.Add(frame.DurationMs / 1000f);
        }
        table.SetAnimation(tile.id, frames, durations);
    }

    /// <summary>
    /// Names already reported as missing, so a picture used by many cells, layers or frames gives
    /// one message per room build.
    /// </summary>
    readonly HashSet<string> missingPictures = new(StringComparer.Ordinal);

    Sprite? Picture(Tile tile, ISpriteSource pictures)
    {
        if (tile.sprite == null) return null;
        var found = pictures.FindSprite(tile.sprite);
        if (found == null && missingPictures.Add(tile.sprite))
            Report($"{map.FileName}: tile {tile.id}: field \"sprite\": no picture is named \"{tile.sprite}\"");
        return found;
    }

    void MakeSolid(GameObject go, TiledTileLayer layer)
    {
        string layerName = layer.Properties.GetString("layer", loader.Objects.Conventions.solidLayer);
        int number = rt.Layers.NameToLayer(layerName);
        // An unknown layer name leaves the object on the layer it has. It is reported only when
        // the map gave the name, not when it came from the conventions.
        if (number >= 0) go.layer = number;
        else if (layer.Properties.Contains("layer"))
            Report($"{map.FileName}: layer \"{layer.NamePath}\": property \"layer\": no object layer is named \"{layerName}\"");
        // a static body: whatever stands on the level reads a ground velocity of zero from it
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        go.AddComponent<TilemapCollider2D>();
    }

    // ---- objects --------------------------------------------------------------------------------------------

    void BuildObjects()
    {
        // an object referenced by others becomes a child of the first object that refers to it
        foreach (var o in map.Objects)
            foreach (var p in o.Properties)
                if (p.Type == TiledPropertyType.Object && p.ObjectValue is { } target && target != o)
                    ownerOf.TryAdd(target.Id, o);
        // Starts from the objects nobody refers to; Build descends from each to the objects it
        // owns.
        foreach (var o in map.Objects)
            if (!ownerOf.ContainsKey(o.Id)) Build(o, root.transform);
        // every object whose owner could not be built (unknown type, a cycle) still gets built, at the room's root
        foreach (var o in map.Objects)
            if (!built.ContainsKey(o.Id) && !building.Contains(o.Id) && ownerOf.ContainsKey(o.Id))
            {
                // An owner that was skipped is not a cycle, so no message is added. Real cycle: 1
                // and 2 refer to each other, so both have an owner and the loop above passes them
                // by. Here 1 is built at the root and builds 2 below it; 2 leads back to 1, which
                // is still in building, and stops.
                if (!Skipped(ownerOf[o.Id]))
                    Report($"{map.FileName}: {Where(o)}: it is part of a reference cycle; built at the room's root");
                Build(o, root.transform);
            }
        // Runs once everything is built, since CopyReference looks its targets up in built.
        foreach (var (o, go) in order) CopyProperties(o, go);
    }

    /// <summary>
    /// Ids left out because their type is ignored or unknown. Objects they own are not reached
    /// through them and are picked up by the later loop in BuildObjects.
    /// </summary>
    readonly HashSet<int> skipped = new();

    bool Skipped(TiledObject o) => skipped.Contains(o.Id);

    void Build(TiledObject o, Transform parent)
    {
        if (built.ContainsKey(o.Id) || !building.Add(o.Id)) return;
        GameObject go;
        RoomObjectKind? kind = null;
        if (o.Type.Length > 0)
        {
            if (loader.Objects.IsIgnored(o.Type))
            {
                skipped.Add(o.Id);
                building.Remove(o.Id);
                return;
            }
            kind = loader.Objects.Find(o.Type);
            // A type without a template is accepted when the registry lists it as plain or accepts
            // unknown types; the object is then created empty, like an untyped one.
            if (kind == null && !loader.Objects.AcceptUnknownTypes && !loader.Objects.IsPlainType(o.Type))
            {
                Report($"{map.FileName}: {Where(o)}: field \"type\": unknown object type \"{o.Type}\"; object skipped");
                skipped.Add(o.Id);
                building.Remove(o.Id);
                return;
            }
        }
        go = kind != null ? rt.Instantiate(kind.Template, parent) : rt.CreateObject(NameOf(o), parent);
        go.name = o.Name.Length > 0 ? o.Name : NameOf(o);
        var c = o.Center;
        // Set in world space through the root, so the parent's own place does not shift it. In a
        // map 640 px high, a centre at (50, 590) lands at (2, 2) from the root: 50 / 25 and (640 -
        // 590) / 25.
        go.transform.position = root.transform.TransformPoint(new Vector3((float)c.X / Ppu, (mapHeightPx - (float)c.Y) / Ppu, 0f));
        // Tiled turns clockwise and the world counterclockwise, so the angle is subtracted.
        if (o.Rotation != 0) go.transform.rotation = root.transform.rotation - (float)o.Rotation;
        if (kind is { SizeFromShape: true } && o.Shape == TiledObjectShape.Rectangle && o.Width > 0 && o.Height > 0)
            SizeCollider(go, o);
        built[o.Id] = go;
        order.Add((o, go));
        // Only targets owned by this object become its children; one that an earlier object
        // referred to first stays with that object.
        foreach (var p in o.Properties)
            if (p.Type == TiledPropertyType.Object && p.ObjectValue is { } target && ownerOf.GetValueOrDefault(target.Id) == o)
                Build(target, go.transform);
        // A hidden object is in built like any other, so references to it still resolve.
        if (!o.Visible) go.SetActive(false);
        building.Remove(o.Id);
    }

    static string NameOf(TiledObject o) => o.Name.Length > 0 ? o.Name : o.Type.Length > 0 ? o.Type : $"object {o.Id}";

    void SizeCollider(GameObject go, TiledObject o)
    {
        var box = go.GetComponent<BoxCollider2D>();
        if (box == null) return;
        // The collider's size is multiplied by the object's scale, so it is divided out here: 100
        // px is 4 units, and at scale 2 the size becomes 2. Abs handles mirrored objects, and the
        // 1e-6 floor prevents division by zero. The parent must already be set, as lossyScale
        // includes it.
        var s = go.transform.lossyScale;
        box.size = new Vector2((float)o.Width / Ppu / MathF.Max(MathF.Abs(s.X), 1e-6f), (float)o.Height / Ppu / MathF.Max(MathF.Abs(s.Y), 1e-6f));
    }

    void CopyProperties(TiledObject o, GameObject go)
    {
        foreach (var p in o.Properties)
        {
            var (owner, field) = PropertyCopier.Find(go, p.Name);
            // No component has the field, but the registry may name a component type for this
            // property. It is added and the search repeated; later properties of the object then
            // find it through Find.
            if (field == null && loader.Objects.ComponentForProperty(p.Name) is { } extra)
            {
                go.AddComponent((Component)Activator.CreateInstance(extra)!, first: true);
                (owner, field) = PropertyCopier.Find(go, p.Name);
            }
            if (p.Type == TiledPropertyType.Object)
            {
                CopyReference(o, go, p, owner, field);
                continue;
            }
            SetProperty(o, go, p, owner, field);
        }
    }

    // One property onto its field, of a map object (o and go) or of the map's room component (owner); a missing
    // field or a value of the wrong kind is one line naming the place, and the field keeps its value. The place
    // is spelt out only when a line is written.
    void SetProperty(TiledObject? o, GameObject? go, TiledProperty p, object? owner, FieldInfo? field)
    {
        if (field == null)
        {
            // Without go this is the room component, and owner is always given; for a map object
            // owner is null here, so all its live components are listed.
            string searched = go != null ? Describe(go) : owner!.GetType().Name;
            Report($"{map.FileName}: {Place(o)}: property \"{p.Name}\": {searched} has no field of that name");
            return;
        }
        if (!PropertyCopier.TryConvert(p, field.FieldType, out var value, out var problem))
        {
            Report($"{map.FileName}: {Place(o)}: property \"{p.Name}\": {problem}; {owner!.GetType().Name}.{field.Name} left as it was");
            return;
        }
        field.SetValue(owner, value);
    }

    static string Place(TiledObject? o) => o != null ? Where(o) : "map";

    void CopyReference(TiledObject o, GameObject go, TiledProperty p, Component? owner, FieldInfo? field)
    {
        // a reference to nothing (0) is no reference; a missing object was reported by the reader
        if (p.ObjectValue is not { } target) return;
        // True when this reference decided the target's parent.
        bool isChild = ownerOf.GetValueOrDefault(target.Id) == o;
        if (field == null)
        {
            // the reference put the object below this one: that is what it was for
            if (!isChild) Report($"{map.FileName}: {Where(o)}: property \"{p.Name}\": {Describe(go)} has no field of that name");
            return;
        }
        var t = field.FieldType;
        if (!PropertyCopier.IsReference(t))
        {
            Report($"{map.FileName}: {Where(o)}: property \"{p.Name}\": field is {PropertyCopier.TypeName(t)}, the property is object; {owner!.GetType().Name}.{field.Name} left as it was");
            return;
        }
        // The target exists in the map but was skipped, for example for its unknown type.
        if (!built.TryGetValue(target.Id, out var targetGo))
        {
            Report($"{map.FileName}: {Where(o)}: property \"{p.Name}\": {Where(target)} was not built; {owner!.GetType().Name}.{field.Name} left as it was");
            return;
        }
        // For a component field, the first live component of the target that fits the field's type
        // is taken, derived types included.
        object? value = t == typeof(Transform) ? targetGo.transform
            : t == typeof(GameObject) ? targetGo
            : targetGo.Components.FirstOrDefault(c => t.IsInstanceOfType(c) && !c.IsDestroyed);
        if (value == null)
        {
            Report($"{map.FileName}: {Where(o)}: property \"{p.Name}\": {Where(target)} has no {t.Name}; {owner!.GetType().Name}.{field.Name} left as it was");
            return;
        }
        field.SetValue(owner, value);
    }

    static string Where(TiledObject o) =>
        o.Type.Length > 0 ? $"object {o.Id} \"{o.Name}\" ({o.Type})" : $"object {o.Id} \"{o.Name}\"";

    static string Describe(GameObject go)
    {
        var names = go.Components.Where(c => !c.IsDestroyed).Select(c => c.GetType().Name).ToArray();
        return names.Length == 0 ? "the plain object" : string.Join(", ", names);
    }

    void Report(string message) => loader.Report(message);
}
