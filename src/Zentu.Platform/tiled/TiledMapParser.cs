/*
 * Turns the root JSON element of a map into a TiledMap in a fixed order: header fields, map
 * properties, tilesets, layers with their objects, and last the links from properties to objects.
 * Parse drives this, and the Read methods under it check their element, report what is wrong
 * through the diagnostics and hand back null, an empty list or a partly filled result. Tilesets
 * must be set on the map before layers are read, because tile cells and tile objects are checked
 * against them. The layer pass recurses through groups and fills state shared by the whole map:
 * the index of objects by id, the queue of object references and the cell and object counts. None
 * of that state is reset, so an instance serves for a single Parse call.
 */
using System.Text.Json;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Tilemaps;
using Zentu.Platform.Ui;

namespace Zentu.Platform.Tiled;

/// <summary>
/// Builds one <see cref="TiledMap"/> from its JSON. The rule for bad content is to drop the smallest broken part:
/// a bad property loses that property, a bad object or tileset entry is skipped, a layer whose cells cannot be
/// decoded is dropped, and only a map without usable size or orientation gives no map at all.
/// </summary>
internal sealed class TiledMapParser
{
    readonly TiledReader reader;
    readonly TiledDiagnostics diagnostics;
    readonly string fileName;
    /// <summary>
    /// Base for relative paths written in the map: the source of external tilesets and the image of
    /// embedded ones.
    /// </summary>
    readonly string folder;
    readonly TiledMap map;
    /// <summary>
    /// Objects of every object layer, nested ones too, keyed by id. Ids must therefore be unique
    /// across the map, not just within a layer.
    /// </summary>
    readonly Dictionary<int, TiledObject> objects = [];
    /// <summary>
    /// Object properties seen so far whose target may not have been read yet. The queued property
    /// is the same instance its owner holds, so setting its value later is visible through the
    /// owner.
    /// </summary>
    readonly List<(TiledProperty Property, ITiledOwner Owner)> objectRefs = [];
    // what the room has taken so far of its budgets
    long cellsInLayers;
    /// <summary>
    /// Set once by the first tile layer that would pass MaxRoomCells and never cleared, so a later
    /// layer is dropped even if it is small enough to fit in what is left.
    /// </summary>
    bool overBudget;
    /// <summary>
    /// Counts array entries, including those that are then skipped as broken, so the limit bounds
    /// the work done and not just the objects kept.
    /// </summary>
    int objectsRead;

    public TiledMapParser(TiledReader reader, TiledDiagnostics diagnostics, string fileName, string fullPath)
    {
        this.reader = reader;
        this.diagnostics = diagnostics;
        this.fileName = fileName;
        // GetDirectoryName gives null for a root path, and the content root then stands in for the
        // folder.
        folder = Path.GetDirectoryName(fullPath) ?? reader.ContentRoot;
        map = new TiledMap(fileName, fullPath, diagnostics);
    }

    void Report(string message) => diagnostics.Report(message);

    /// <summary>
    /// Writes one report per gathered error. A map with width 0 and no tileheight thus yields two
    /// lines, and the author of the map can mend both in one go.
    /// </summary>
    void ReportAll(string where, in JsonFields f)
    {
        foreach (var e in f.Errors) Report($"{where}: {e}");
    }

    /// <summary>
    /// Header errors are gathered and reported together, and they alone lead to null. From the
    /// background colour on, a problem costs only its own part and the map is still returned.
    /// </summary>
    public TiledMap? Parse(JsonElement root)
    {
        string where = $"{fileName}: map";
        if (root.ValueKind != JsonValueKind.Object)
        {
            Report($"{where}: expected a JSON object, got {JsonFields.KindOf(root)}");
            return null;
        }
        var f = new JsonFields(root);
        string orientation = f.String("orientation", required: true);
        bool infinite = f.Bool("infinite");
        map.Width = f.Int("width", required: true, min: 1);
        map.Height = f.Int("height", required: true, min: 1);
        map.TileWidth = f.Int("tilewidth", required: true, min: 1);
        map.TileHeight = f.Int("tileheight", required: true, min: 1);
        string background = f.String("backgroundcolor");
        // A missing orientation was already recorded by the required read, so the length test
        // keeps it from being reported a second time as an unsupported one.
        if (orientation.Length > 0 && orientation != "orthogonal")
            f.Fail("orientation", $"{orientation} maps are not supported, only orthogonal ones");
        if (infinite) f.Fail("infinite", "infinite maps are not supported (turn off Infinite in the map properties)");
        // The cast comes before the multiplication because an int product can wrap: 65536 x 65536
        // would come out as 0 and pass the limit. f.Ok is tested first so that only valid sizes
        // are multiplied.
        if (f.Ok && (long)map.Width * map.Height > TiledReader.MaxCells)
            f.Fail("width", $"{map.Width} x {map.Height} cells is more than a room may have ({TiledReader.MaxCells} cells, such as 512 x 512)");
        if (!f.Ok)
        {
            ReportAll(where, f);
            return null;
        }
        if (background.Length > 0)
        {
            if (TiledColor.TryParse(background, out var c)) map.BackgroundColor = c;
            else Report($"{where}: field \"backgroundcolor\": expected #AARRGGBB or #RRGGBB, got \"{background}\"");
        }
        map.Properties = ReadProperties(f, map, resolveObjects: true);
        // Must come before ReadLayers: CheckCells and ReadObject resolve gids through the map, and
        // with no tilesets set they would find every tile to be outside.
        map.SetTilesets(ReadTilesets(root));
        var layers = ReadLayers(root, null, where);
        map.SetLayers(layers, objects);
        // Runs after the last layer because a property may name an object that stands later in the
        // file, or in another layer.
        ResolveObjectRefs();
        return map;
    }

    // ---- tilesets

    List<TiledTileset> ReadTilesets(JsonElement root)
    {
        // Entries are read in file order, so of two with the same firstgid the earlier one stays.
        // The list is then sorted by FirstGid, and since duplicates are gone that order is
        // unambiguous.
        var list = new List<TiledTileset>();
        if (!root.TryGetProperty("tilesets", out var arr)) return list;
        if (arr.ValueKind != JsonValueKind.Array)
        {
            Report($"{fileName}: map: field \"tilesets\": expected array, got {JsonFields.KindOf(arr)}");
            return list;
        }
        int index = 0;
        foreach (var el in arr.EnumerateArray())
        {
            // The index goes up for broken entries too, so the number in a report is the entry's
            // position in the JSON array.
            var ts = ReadTilesetEntry(el, index++);
            if (ts is null) continue;
            if (list.Find(t => t.FirstGid == ts.FirstGid) is { } other)
            {
                Report($"{fileName}: {Entry(ts.Source, ts.Name, ts.FirstGid)}: field \"firstgid\": {ts.FirstGid} is already used by {Entry(other.Source, other.Name, other.FirstGid)}; skipped");
                continue;
            }
            list.Add(ts);
        }
        list.Sort((a, b) => a.FirstGid.CompareTo(b.FirstGid));
        return list;
    }

    static string Entry(string? source, string name, int firstGid) =>
        source is not null ? $"tileset \"{source}\" (firstgid {firstGid})" : $"tileset \"{name}\" (firstgid {firstGid})";

    /// <summary>
    /// Returns null only when the entry is no object or its firstgid or source is bad. Past that
    /// point it gives a tileset even if the body could not be read, so that its first gid stays
    /// taken.
    /// </summary>
    TiledTileset? ReadTilesetEntry(JsonElement el, int index)
    {
        if (el.ValueKind != JsonValueKind.Object)
        {
            Report($"{fileName}: tileset {index}: expected a JSON object, got {JsonFields.KindOf(el)}");
            return null;
        }
        var f = new JsonFields(el);
        int firstGid = f.Int("firstgid", required: true, min: 1);
        // The presence of the field decides between external and embedded. A source of the wrong
        // type is an error and does not fall back to reading the entry as embedded.
        string? source = f.Has("source") ? f.String("source", required: true) : null;
        if (!f.Ok)
        {
            // without a first gid its tiles cannot be placed; they are reported as outside every tileset
            ReportAll($"{fileName}: tileset {index}", f);
            return null;
        }
        if (source is null)
        {
            var embedded = new TiledTileset(firstGid, null, fileName);
            ReadTilesetBody(el, embedded, folder, $"{fileName}: tileset {index}");
            return embedded;
        }
        return ReadExternalTileset(firstGid, source);
    }

    /// <summary>
    /// Every failure returns the placeholder with its first gid and IsLoaded unset. On success the
    /// same instance has been filled in by ReadTilesetBody, unless the reader already holds a
    /// loaded tileset for this path and first gid, in which case that one is returned.
    /// </summary>
    TiledTileset ReadExternalTileset(int firstGid, string source)
    {
        string where = $"{fileName}: {Entry(source, "", firstGid)}: field \"source\"";
        // GetFullPath folds any ".." parts before the root test below, and Path.Combine lets an
        // absolute source replace the folder. The test must therefore look at this result and not
        // at the source as written.
        string full = Path.GetFullPath(Path.Combine(folder, source));
        // a tileset that cannot be read still holds its gid range, so its cells are kept and not reported again
        var placeholder = new TiledTileset(firstGid, source, reader.DisplayName(full));
        if (!reader.IsInsideRoot(full))
        {
            Report($"{where}: \"{source}\" lies outside the content folder");
            return placeholder;
        }
        string ext = Path.GetExtension(full).ToLowerInvariant();
        if (ext is ".tsx" or ".xml")
        {
            Report($"{where}: \"{source}\" is an XML tileset; only JSON tilesets (.tsj) can be read, export it as JSON");
            return placeholder;
        }
        if (reader.Tilesets?.Find(full, firstGid) is { } kept) return kept;
        if (!TiledReader.TryReadFile(full, out var bytes, out string? problem))
        {
            Report($"{where}: \"{source}\": {problem}");
            return placeholder;
        }
        // Remembered so that the tileset is kept for reuse only if reading it added no report. A
        // tileset with problems is read again by the next map that uses it, and its problems are
        // then reported for that map as well.
        int problemsBefore = diagnostics.Count;
        var tsName = placeholder.FileName;
        // The document is disposed when this method returns, so the tileset may hold only strings
        // and numbers taken out of it, never a JsonElement.
        using var doc = TiledReader.TryParseJson(bytes, tsName, diagnostics);
        if (doc is null) return placeholder;
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            Report($"{tsName}: expected a JSON object, got {JsonFields.KindOf(doc.RootElement)}");
            return placeholder;
        }
        // Image paths in an external tileset are relative to the tileset's own file, not to the
        // map, hence its folder and not the map's.
        ReadTilesetBody(doc.RootElement, placeholder, Path.GetDirectoryName(full)!, $"{tsName}: tileset");
        if (placeholder.IsLoaded && diagnostics.Count == problemsBefore) reader.Tilesets?.Keep(full, placeholder, bytes.Length);
        return placeholder;
    }

    /// <summary>
    /// Fills ts in place for embedded and external tilesets alike. IsLoaded is set on the last line
    /// only, so an early return leaves it false and callers can tell a half-filled tileset from a
    /// usable one. Bad tiles, properties or image paths are reported but do not stop the load.
    /// </summary>
    void ReadTilesetBody(JsonElement el, TiledTileset ts, string imageFolder, string whereBeforeName)
    {
        var f = new JsonFields(el);
        ts.Name = f.String("name");
        // The name is read first so that reports can use it; whereBeforeName serves for a tileset
        // without one.
        string where = ts.Name.Length > 0 ? $"{ts.FileName}: {ts.Where}" : whereBeforeName;
        ts.Image = f.String("image");
        ts.ImageWidth = f.Int("imagewidth", min: 0);
        ts.ImageHeight = f.Int("imageheight", min: 0);
        ts.TileWidth = f.Int("tilewidth", required: true, min: 1);
        ts.TileHeight = f.Int("tileheight", required: true, min: 1);
        ts.Spacing = f.Int("spacing", min: 0);
        ts.Margin = f.Int("margin", min: 0);
        ts.Columns = f.Int("columns", min: 0);
        ts.TileCount = f.Int("tilecount", required: true, min: 0);
        if (!f.Ok)
        {
            ReportAll(where, f);
            return;
        }
        if (ts.TileCount > TiledReader.MaxTiles)
        {
            Report($"{where}: field \"tilecount\": {ts.TileCount} tiles is more than a tileset may have ({TiledReader.MaxTiles})");
            return;
        }
        if (ts.Image.Length > 0)
        {
            string full = Path.GetFullPath(Path.Combine(imageFolder, ts.Image));
            // An image outside the content folder leaves ImagePath unset, yet the tileset still
            // loads and its gids still resolve.
            if (reader.IsInsideRoot(full)) ts.ImagePath = full;
            else Report($"{where}: field \"image\": \"{ts.Image}\" lies outside the content folder");
        }
        // Object ids belong to one map, while a kept tileset is handed to other maps. Its object
        // properties, and those of its tiles below, keep the bare id and are not queued for
        // linking.
        ts.Properties = ReadProperties(f, ts, resolveObjects: false);
        ts.SetTiles(ReadTiles(el, ts, where));
        ts.IsLoaded = true;
    }

    /// <summary>
    /// Reads the entries for single tiles; having none is normal and gives an empty list. A bad
    /// entry is skipped whole, whereas a bad animation frame or property costs only itself.
    /// </summary>
    List<TiledTile> ReadTiles(JsonElement el, TiledTileset ts, string where)
    {
        var list = new List<TiledTile>();
        if (!el.TryGetProperty("tiles", out var arr)) return list;
        if (arr.ValueKind != JsonValueKind.Array)
        {
            Report($"{where}: field \"tiles\": expected array, got {JsonFields.KindOf(arr)}");
            return list;
        }
        int index = 0;
        foreach (var t in arr.EnumerateArray())
        {
            int i = index++;
            if (t.ValueKind != JsonValueKind.Object)
            {
                Report($"{where}: tiles {i}: expected a JSON object, got {JsonFields.KindOf(t)}");
                continue;
            }
            var f = new JsonFields(t);
            int id = f.Int("id", required: true, min: 0);
            string type = TypeOrClass(ref f);
            string image = f.String("image");
            int w = f.Int("imagewidth", min: 0), h = f.Int("imageheight", min: 0);
            if (!f.Ok)
            {
                // Names the tile by its id if that much could be read, else by its place in the
                // array.
                ReportAll(f.Has("id") && id >= 0 ? $"{where} tile {id}" : $"{where}: tiles {i}", f);
                continue;
            }
            var animation = ReadAnimation(t, $"{where} tile {id}");
            var tile = new TiledTile(ts, id) { Type = type, Image = image, ImageWidth = w, ImageHeight = h, Animation = animation };
            // Set after construction because the tile is the owner that property reports name.
            tile.Properties = ReadProperties(f, tile, resolveObjects: false);
            list.Add(tile);
        }
        return list;
    }

    // A frame that names no tile or lasts no time is reported and left out; the others still play.
    List<TiledFrame> ReadAnimation(JsonElement tile, string where)
    {
        var frames = new List<TiledFrame>();
        if (!tile.TryGetProperty("animation", out var arr)) return frames;
        if (arr.ValueKind != JsonValueKind.Array)
        {
            Report($"{where}: field \"animation\": expected array, got {JsonFields.KindOf(arr)}");
            return frames;
        }
        int index = 0;
        foreach (var el in arr.EnumerateArray())
        {
            int i = index++;
            if (el.ValueKind != JsonValueKind.Object)
            {
                Report($"{where}: animation frame {i}: expected a JSON object, got {JsonFields.KindOf(el)}");
                continue;
            }
            var f = new JsonFields(el);
            int tileId = f.Int("tileid", required: true, min: 0);
            int duration = f.Int("duration", required: true, min: 1);
            if (!f.Ok)
            {
                ReportAll($"{where}: animation frame {i}", f);
                continue;
            }
            frames.Add(new TiledFrame(tileId, duration));
        }
        return frames;
    }

    // Tiled up to 1.8 writes "type", later versions "class"; a non-empty one wins.
    static string TypeOrClass(ref JsonFields f)
    {
        // By ref, so that an error in either field is recorded in the caller's JsonFields and
        // fails its next f.Ok test.
        string type = f.String("type");
        return type.Length > 0 ? type : f.String("class");
    }

    // ---- layers

    List<TiledLayer> ReadLayers(JsonElement container, TiledGroupLayer? parent, string where)
    {
        // Used for the map itself with a null parent and, through ReadGroupLayer, for each group.
        // Dropped layers leave no gap, and the others keep their file order.
        var list = new List<TiledLayer>();
        if (!container.TryGetProperty("layers", out var arr)) return list;
        if (arr.ValueKind != JsonValueKind.Array)
        {
            Report($"{where}: field \"layers\": expected array, got {JsonFields.KindOf(arr)}");
            return list;
        }
        int index = 0;
        foreach (var el in arr.EnumerateArray())
        {
            var layer = ReadLayer(el, parent, index++, where);
            if (layer is not null) list.Add(layer);
        }
        return list;
    }

    /// <summary>
    /// Reads the fields common to all layer types, then leaves the rest to the method for the type.
    /// A bad common field drops the layer before its content is looked at, so a group dropped here
    /// takes its children with it.
    /// </summary>
    TiledLayer? ReadLayer(JsonElement el, TiledGroupLayer? parent, int index, string parentWhere)
    {
        if (el.ValueKind != JsonValueKind.Object)
        {
            Report($"{parentWhere}: layers {index}: expected a JSON object, got {JsonFields.KindOf(el)}");
            return null;
        }
        var f = new JsonFields(el);
        string type = f.String("type", required: true);
        int id = f.Int("id");
        string name = f.String("name");
        var info = new TiledLayerInfo(map, parent, id, name,
            f.Number("offsetx"), f.Number("offsety"), f.Bool("visible", true), f.Number("opacity", 1));
        // Nested layers are named by their path: a layer "walls" in a group "house" is described
        // as "house/walls".
        string where = $"{fileName}: {TiledLayer.DescribeLayer(parent is null ? name : parent.NamePath + "/" + name, id)}";
        if (!f.Ok)
        {
            ReportAll(where, f);
            return null;
        }
        TiledLayer? layer = type switch
        {
            "tilelayer" => ReadTileLayer(el, info, where),
            "objectgroup" => ReadObjectLayer(el, info, where),
            "group" => ReadGroupLayer(el, info, where),
            "imagelayer" => ReadImageLayer(el, info, where),
            _ => Unsupported(where, type),
        };
        // Read last because the layer is the owner. A dropped layer never gets here, so it queues
        // no object references.
        if (layer is not null) layer.Properties = ReadProperties(f, layer, resolveObjects: true);
        return layer;
    }

    TiledLayer? Unsupported(string where, string type)
    {
        Report($"{where}: field \"type\": layer type \"{type}\" is not supported; layer dropped");
        return null;
    }

    /// <summary>
    /// Checks run from cheap to costly: fields, the cap for one layer, the budget of the room, and
    /// only then the cell array and the decoding. Null means the layer is dropped.
    /// </summary>
    TiledLayer? ReadTileLayer(JsonElement el, in TiledLayerInfo info, string where)
    {
        var f = new JsonFields(el);
        int width = f.Int("width", required: true, min: 1);
        int height = f.Int("height", required: true, min: 1);
        string encoding = f.String("encoding");
        string compression = f.String("compression");
        if (f.Has("chunks")) f.Fail("chunks", "chunked (infinite) layers are not supported");
        else if (!f.Has("data")) f.Fail("data", "missing");
        if (f.Ok && (long)width * height > TiledReader.MaxCells)
            f.Fail("width", $"{width} x {height} cells is more than a room may have ({TiledReader.MaxCells} cells, such as 512 x 512)");
        // the cap per layer does not bound a room of many layers: their cells count together, and once they are
        // spent every later tile layer goes (said once, not once per layer of thousands)
        if (overBudget) return null;
        // The test is on the sum including this layer, so a room may use exactly MaxRoomCells.
        // Layers with field errors are left out of it, since their sizes may not be valid.
        if (f.Ok && cellsInLayers + (long)width * height > TiledReader.MaxRoomCells)
        {
            overBudget = true;
            Report($"{where}: field \"width\": {width} x {height} more cells make more than the {TiledReader.MaxRoomCells} all the tile layers of a room may have; this layer and every tile layer after it are dropped");
            return null;
        }
        if (!f.Ok)
        {
            foreach (var e in f.Errors) Report($"{where}: {e}; layer dropped");
            return null;
        }
        // Charged before decoding, so a layer whose data turns out to be broken still uses up its
        // share.
        cellsInLayers += (long)width * height;
        var cells = new uint[width * height];
        // Decode fills cells and returns null on success, or a text saying what is wrong.
        if (TiledTileData.Decode(el.GetProperty("data"), encoding, compression, cells) is { } problem)
        {
            Report($"{where}: {problem}; layer dropped");
            return null;
        }
        CheckCells(cells, width, where);
        return new TiledTileLayer(info, width, height, cells);
    }

    // Cells whose tile lies in no tileset cannot be drawn: clear them and say so once per layer.
    void CheckCells(uint[] cells, int width, string where)
    {
        // Changes cells in place. bad counts the cells outside every tileset, while first and
        // firstGid keep the earliest of them for the single report.
        int bad = 0, first = -1;
        uint firstGid = 0;
        for (int i = 0; i < cells.Length; i++)
        {
            uint raw = cells[i];
            if (raw == 0) continue;
            // The flip bits share the number with the gid and must be masked off before the
            // lookup. The stored cell keeps them when its tile resolves.
            uint gid = raw & ~TiledCell.FlipMask;
            if (gid != 0 && map.TryResolveGid(gid, out _, out _)) continue;
            cells[i] = 0;
            // A cell with flip bits but no tile is cleared like the others, but is not counted or
            // reported since it names no tile.
            if (gid == 0) continue;
            if (bad++ == 0)
            {
                first = i;
                firstGid = gid;
            }
        }
        if (bad == 0) return;
        string more = bad > 1 ? $" (and {bad - 1} more such cells)" : "";
        // Cells are stored row by row. With a width of 10, index 23 gives column 23 % 10 = 3 and
        // row 23 / 10 = 2, reported as cell (3, 2).
        Report($"{where}: field \"data\": cell ({first % width}, {first / width}) has tile {firstGid}, which is outside every tileset{more}; cleared");
    }

    TiledLayer ReadGroupLayer(JsonElement el, in TiledLayerInfo info, string where)
    {
        // The group must exist before its children are read, because each child takes it as parent
        // and builds its path from it. Problems in children are reported there and do not drop the
        // group.
        var group = new TiledGroupLayer(info);
        group.Layers = ReadLayers(el, group, where);
        return group;
    }

    TiledLayer? ReadImageLayer(JsonElement el, in TiledLayerInfo info, string where)
    {
        var f = new JsonFields(el);
        string image = f.String("image");
        if (!f.Ok)
        {
            foreach (var e in f.Errors) Report($"{where}: {e}; layer dropped");
            return null;
        }
        return new TiledImageLayer(info, image);
    }

    TiledLayer? ReadObjectLayer(JsonElement el, in TiledLayerInfo info, string where)
    {
        var layer = new TiledObjectLayer(info);
        // No objects field gives an empty layer, while a field of the wrong type drops the layer.
        // That happens before any object is read, so the id index holds no object of a dropped
        // layer.
        if (!el.TryGetProperty("objects", out var arr)) return layer;
        if (arr.ValueKind != JsonValueKind.Array)
        {
            Report($"{where}: field \"objects\": expected array, got {JsonFields.KindOf(arr)}; layer dropped");
            return null;
        }
        // The capacity is capped because the array may be far longer than the number of objects
        // that will be read from it.
        var list = new List<TiledObject>(Math.Min(arr.GetArrayLength(), TiledReader.MaxObjects));
        int index = 0;
        foreach (var o in arr.EnumerateArray())
        {
            // Counted across all object layers. The entry after the last allowed one ends the
            // loop, and the layer keeps the objects it has.
            if (++objectsRead > TiledReader.MaxObjects)
            {
                Report($"{where}: field \"objects\": the room has more than {TiledReader.MaxObjects} objects; the rest are dropped");
                break;
            }
            var obj = ReadObject(o, layer, index++, where);
            if (obj is not null) list.Add(obj);
        }
        layer.Objects = list;
        return layer;
    }

    // ---- objects

    TiledObject? ReadObject(JsonElement el, TiledObjectLayer layer, int index, string layerWhere)
    {
        if (el.ValueKind != JsonValueKind.Object)
        {
            Report($"{layerWhere}: objects {index}: expected a JSON object, got {JsonFields.KindOf(el)}; skipped");
            return null;
        }
        var f = new JsonFields(el);
        int id = f.Int("id", required: true, min: 1);
        string name = f.String("name");
        // Taken right after id and name, before other fields can fail, so that Where names the
        // object by id only if both were read well. Otherwise it falls back to the position in the
        // layer.
        bool idOk = f.Ok;
        string Where() => idOk ? $"{fileName}: {TiledObject.Describe(id, name)}" : $"{layerWhere}: objects {index} \"{name}\"";
        if (f.Has("template"))
            f.Fail("template", "template instances are not supported (detach the template in the editor)");
        string type = TypeOrClass(ref f);
        double x = f.Number("x", required: true), y = f.Number("y", required: true);
        double width = f.Number("width"), height = f.Number("height"), rotation = f.Number("rotation");
        bool visible = f.Bool("visible", true);
        bool point = f.Bool("point"), ellipse = f.Bool("ellipse");
        uint rawGid = f.Gid("gid");
        var cell = TiledCell.FromRaw(rawGid);
        // The order settles which shape wins when several markers are present: an object with both
        // a gid and a polygon is a tile, and its polygon is not read. An object with no marker is
        // a rectangle.
        TiledObjectShape shape = cell.Gid != 0 ? TiledObjectShape.Tile
            : point ? TiledObjectShape.Point
            : ellipse ? TiledObjectShape.Ellipse
            : f.Has("polygon") ? TiledObjectShape.Polygon
            : f.Has("polyline") ? TiledObjectShape.Polyline
            : f.Has("text") ? TiledObjectShape.Text
            : TiledObjectShape.Rectangle;
        IReadOnlyList<TiledPoint> points = shape switch
        {
            TiledObjectShape.Polygon => ReadPoints(el.GetProperty("polygon"u8), "polygon", ref f),
            TiledObjectShape.Polyline => ReadPoints(el.GetProperty("polyline"u8), "polyline", ref f),
            _ => [],
        };
        if (width < 0) f.Fail("width", $"must not be negative, got {width}");
        if (height < 0) f.Fail("height", $"must not be negative, got {height}");
        // Checked only if all else is well, so the id is known to be valid. It also ensures that
        // objects.Add below cannot throw on a duplicate; the object read first keeps the id.
        if (f.Ok && objects.TryGetValue(id, out var other))
            f.Fail("id", $"id {id} is already used by {other.Where}");
        if (!f.Ok)
        {
            foreach (var e in f.Errors) Report($"{Where()}: {e}; skipped");
            return null;
        }
        var obj = new TiledObject(layer, id)
        {
            Name = name, Type = type, X = x, Y = y, Width = width, Height = height, Rotation = rotation,
            Visible = visible, Shape = shape, Points = points, Gid = cell.Gid, Flip = cell.Flip,
        };
        // Only the gid is cleared. Shape stays Tile, so the object's position is still worked out
        // from its bottom-left corner: with a height of 32 and no rotation, TopLeft lies 32 above
        // Y.
        if (cell.Gid != 0 && !map.TryResolveGid(cell.Gid, out _, out _))
        {
            Report($"{Where()}: field \"gid\": tile {cell.Gid} is outside every tileset; drawn as nothing");
            obj.Gid = 0;
        }
        objects.Add(id, obj);
        obj.Properties = ReadProperties(f, obj, resolveObjects: true);
        return obj;
    }

    /// <summary>
    /// One bad point fails the field and with it the whole object, since a shape missing a corner
    /// would be a different shape. Errors go into the caller's JsonFields and are reported there.
    /// </summary>
    static IReadOnlyList<TiledPoint> ReadPoints(JsonElement arr, string field, ref JsonFields f)
    {
        if (arr.ValueKind != JsonValueKind.Array)
        {
            f.Fail(field, $"expected array, got {JsonFields.KindOf(arr)}");
            return [];
        }
        var list = new List<TiledPoint>(arr.GetArrayLength());
        foreach (var p in arr.EnumerateArray())
        {
            if (p.ValueKind != JsonValueKind.Object
                || !p.TryGetProperty("x", out var px) || px.ValueKind != JsonValueKind.Number
                || !p.TryGetProperty("y", out var py) || py.ValueKind != JsonValueKind.Number)
            {
                // The number of points added so far is also the index of the bad one, as the loop
                // stops at the first failure.
                f.Fail(field, $"point {list.Count}: expected {{\"x\": number, \"y\": number}}, got {JsonFields.Short(p)}");
                return [];
            }
            list.Add(new TiledPoint(px.GetDouble(), py.GetDouble()));
        }
        return list;
    }

    // ---- properties

    TiledProperties ReadProperties(in JsonFields fields, ITiledOwner owner, bool resolveObjects)
    {
        // Builds the properties of any owner, from the map down to a single tile. The owner must
        // already be able to describe itself, because reports use that description.
        if (!fields.TryGet("properties", out var arr)) return TiledProperties.Empty;
        if (arr.ValueKind != JsonValueKind.Array)
        {
            Report($"{owner.Describe()}: field \"properties\": expected array, got {JsonFields.KindOf(arr)} (maps from Tiled before 1.2 must be saved again)");
            return TiledProperties.Empty;
        }
        var list = new List<TiledProperty>(arr.GetArrayLength());
        int index = 0;
        foreach (var p in arr.EnumerateArray())
        {
            var prop = ReadProperty(p, index++, owner);
            if (prop is null) continue;
            // Compared only with properties that were accepted, so a broken first entry does not
            // block a good later one of the same name.
            if (HasName(list, prop.Name))
            {
                Report($"{owner.Describe()}: property \"{prop.Name}\": given twice; the first is kept");
                continue;
            }
            list.Add(prop);
            // An ObjectId of 0 means that no object was chosen. It is a valid value, not a broken
            // reference, so it is not queued.
            if (resolveObjects && prop.Type == TiledPropertyType.Object && prop.ObjectId != 0)
                objectRefs.Add((prop, owner));
        }
        return new TiledProperties([.. list], owner, diagnostics);
    }

    static bool HasName(List<TiledProperty> list, string name)
    {
        foreach (var q in list)
            if (q.Name == name) return true;
        return false;
    }

    /// <summary>
    /// Gives null after exactly the reports needed, and the caller just leaves the property out.
    /// Types are matched as UTF-8 bytes against the JSON, which avoids creating a string for each.
    /// </summary>
    TiledProperty? ReadProperty(JsonElement p, int index, ITiledOwner owner)
    {
        if (p.ValueKind != JsonValueKind.Object)
        {
            Report($"{owner.Describe()}: properties {index}: expected a JSON object, got {JsonFields.KindOf(p)}");
            return null;
        }
        // the hot path of a room: a few hundred of these, so no helper and no string for the type name
        bool plain = p.TryGetProperty("name"u8, out var n) && n.ValueKind == JsonValueKind.String;
        // Type may be absent, which counts as string further down, but if present it must itself
        // be a JSON string.
        bool typed = p.TryGetProperty("type"u8, out var t);
        if (!plain || (typed && t.ValueKind != JsonValueKind.String))
        {
            // JsonFields is used here only to word the errors; what it reads is thrown away.
            var f = new JsonFields(p);
            f.String("name", required: true);
            f.String("type");
            ReportAll($"{owner.Describe()}: properties {index}", f);
            return null;
        }
        string name = n.GetString()!;
        // built only when something is wrong: most properties are fine
        string Where() => $"{owner.Describe()}: property \"{name}\"";
        if (!p.TryGetProperty("value"u8, out var v))
        {
            Report($"{Where()}: field \"value\": missing");
            return null;
        }
        TiledPropertyType type;
        if (!typed || t.ValueEquals("string"u8)) type = TiledPropertyType.String;
        else if (t.ValueEquals("int"u8)) type = TiledPropertyType.Int;
        else if (t.ValueEquals("float"u8)) type = TiledPropertyType.Float;
        else if (t.ValueEquals("bool"u8)) type = TiledPropertyType.Bool;
        else if (t.ValueEquals("color"u8)) type = TiledPropertyType.Color;
        else if (t.ValueEquals("file"u8)) type = TiledPropertyType.File;
        else if (t.ValueEquals("object"u8)) type = TiledPropertyType.Object;
        else if (t.ValueEquals("class"u8))
        {
            Report($"{Where()}: class properties are not supported");
            return null;
        }
        else
        {
            Report($"{Where()}: unknown property type \"{t.GetString()}\"");
            return null;
        }
        // The kind is tested first because TryGetInt32 throws on anything but a number. It is
        // false for 1.5 and for 3000000000, so these do not pass as int or object values.
        bool isInt = v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out _);
        // Each case matches only if the JSON value suits the type. What fits no case, such as a
        // bool given as text or a negative object id, falls out to the report at the end.
        switch (type)
        {
            case TiledPropertyType.String or TiledPropertyType.File when v.ValueKind == JsonValueKind.String:
                return new TiledProperty(name, type) { StringValue = v.GetString()! };
            case TiledPropertyType.Int when isInt:
                int i = v.GetInt32();
                // The value is stored as a double too, so an int property can also be read as a
                // number.
                return new TiledProperty(name, type) { IntValue = i, DoubleValue = i };
            // Must stand before the general float case, which would otherwise accept the value:
            // 1e300 is a finite double but does not fit a 32-bit float.
            case TiledPropertyType.Float when v.ValueKind == JsonValueKind.Number && !JsonFields.FitsSingle(v.GetDouble()):
                Report($"{Where()}: {v.GetRawText()} is too large for a 32-bit float (it would be infinite)");
                return null;
            case TiledPropertyType.Float when v.ValueKind == JsonValueKind.Number:
                return new TiledProperty(name, type) { DoubleValue = v.GetDouble() };
            case TiledPropertyType.Bool when v.ValueKind is JsonValueKind.True or JsonValueKind.False:
                return new TiledProperty(name, type) { BoolValue = v.GetBoolean() };
            case TiledPropertyType.Color when v.ValueKind == JsonValueKind.String:
                string text = v.GetString()!;
                // Tiled writes "" for a colour that was never picked
                if (text.Length == 0) return new TiledProperty(name, type);
                if (TiledColor.TryParse(text, out var c)) return new TiledProperty(name, type) { ColorValue = c };
                Report($"{Where()}: expected color (#AARRGGBB or #RRGGBB), got \"{text}\"");
                return null;
            case TiledPropertyType.Object when isInt && v.GetInt32() >= 0:
                return new TiledProperty(name, type) { ObjectId = v.GetInt32() };
        }
        Report($"{Where()}: expected {TiledProperty.TypeName(type)}, got {JsonFields.KindOf(v)}");
        return null;
    }

    void ResolveObjectRefs()
    {
        // Links each queued property to its object. If the id is unknown, because it never existed
        // or its object was skipped, the property stays with its ObjectId and ObjectValue is not
        // set.
        foreach (var (prop, owner) in objectRefs)
        {
            if (objects.TryGetValue(prop.ObjectId, out var target)) prop.ObjectValue = target;
            else Report($"{owner.Describe()}: property \"{prop.Name}\": object {prop.ObjectId} not found");
        }
    }
}
