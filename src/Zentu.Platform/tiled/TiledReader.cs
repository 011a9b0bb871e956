using System.Text.Json;
using Zentu.Platform.Storage;

namespace Zentu.Platform.Tiled;

/// <summary>
/// Reads Tiled JSON maps (.tmj) and the JSON tilesets (.tsj) they use. Every file it opens must lie inside the
/// content root once symbolic links are resolved, so a room can never make the game read outside its own content;
/// only regular files up to <see cref="ContentFile.MaxTextBytes"/> are read, and a map may have at most
/// <see cref="MaxCells"/> cells. Bad content never throws:
/// each problem becomes one message on the result and the rest of the map is kept.
/// </summary>
/// <example>
/// <code>
/// var result = new TiledReader(contentRoot).LoadMap("rooms/Hall3.tmj");
/// foreach (var message in result.Diagnostics) log.Error(message);
/// if (result.Map is { } map) { ... map.TileLayers[0].GetCell(x, y) ... map.FindObject(12) ... }
/// </code>
/// </example>
public sealed class TiledReader
{
    static readonly JsonDocumentOptions JsonOptions = new() { MaxDepth = 256 };

    /// <summary>
    /// The most cells a map or one of its tile layers may have: 512 x 512, far more than a room can use (the largest
    /// is 56 x 28), small enough that a few bytes of compressed cells cannot ask for gigabytes.
    /// </summary>
    public const int MaxCells = 512 * 512;

    /// <summary>The most cells all the tile layers of one map may have together: four full layers. (The largest
    /// room has 56 x 28 cells in each of a few layers.)</summary>
    public const long MaxRoomCells = 4L * MaxCells;

    /// <summary>The most objects a map may have in all its object layers (rooms have well under a hundred).</summary>
    public const int MaxObjects = 10_000;

    /// <summary>The most tiles a tileset may have (the game's have a dozen or two).</summary>
    public const int MaxTiles = 1 << 16;

    readonly string realRoot;

    public TiledReader(string contentRoot)
    {
        ContentRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
        realRoot = ContentFile.RealPath(ContentRoot);
    }

    /// <summary>The full path of the folder every map, tileset and image must lie in.</summary>
    public string ContentRoot { get; }

    /// <summary>Where external tilesets read without a problem are kept for the next map (none: every map reads
    /// its tilesets again).</summary>
    public TilesetCache? Tilesets { get; init; }

    /// <summary>Reads a map file; <paramref name="path"/> is relative to the content root, or absolute.</summary>
    public TiledLoadResult LoadMap(string path)
    {
        var diagnostics = new TiledDiagnostics();
        string full = Path.GetFullPath(Path.Combine(ContentRoot, path));
        if (!IsInsideRoot(full))
        {
            diagnostics.Report($"{path}: the map lies outside the content folder {ContentRoot}");
            return new TiledLoadResult(null, diagnostics);
        }
        string name = DisplayName(full);
        if (!TryReadFile(full, out var bytes, out string? problem))
        {
            diagnostics.Report($"{name}: {problem}");
            return new TiledLoadResult(null, diagnostics);
        }
        return Parse(bytes, full, name, diagnostics);
    }

    /// <summary>
    /// Reads a map from memory. <paramref name="path"/> says where it would lie (relative to the content root, or
    /// absolute): external tilesets are looked up from its folder and messages name it.
    /// </summary>
    public TiledLoadResult ParseMap(ReadOnlyMemory<byte> utf8Json, string path)
    {
        string full = Path.GetFullPath(Path.Combine(ContentRoot, path));
        return Parse(utf8Json, full, DisplayName(full), new TiledDiagnostics());
    }

    TiledLoadResult Parse(ReadOnlyMemory<byte> json, string fullPath, string name, TiledDiagnostics diagnostics)
    {
        try
        {
            using var doc = TryParseJson(json, name, diagnostics);
            if (doc is null) return new TiledLoadResult(null, diagnostics);
            var map = new TiledMapParser(this, diagnostics, name, fullPath).Parse(doc.RootElement);
            return new TiledLoadResult(map, diagnostics);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // a reader bug must not take the game down with it: report it like bad content
            diagnostics.Report($"{name}: could not be read ({ex.GetType().Name}: {ex.Message})");
            return new TiledLoadResult(null, diagnostics);
        }
    }

    internal static JsonDocument? TryParseJson(ReadOnlyMemory<byte> json, string name, TiledDiagnostics diagnostics)
    {
        try
        {
            return JsonDocument.Parse(json, JsonOptions);
        }
        catch (JsonException ex)
        {
            string reason = ex.Message;
            int cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0) reason = reason[..cut];
            diagnostics.Report($"{name}: malformed JSON at line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1}: {reason.TrimEnd('.', ' ')}");
            return null;
        }
    }

    internal static bool TryReadFile(string fullPath, out ReadOnlyMemory<byte> bytes, out string? problem)
    {
        bytes = default;
        if (!ContentFile.TryReadBytes(fullPath, ContentFile.MaxTextBytes, out var all, out problem)) return false;
        // Editors on some systems start UTF-8 files with a byte order mark; it carries nothing.
        bytes = all.AsSpan().StartsWith("\uFEFF"u8) ? all.AsMemory(3) : all;
        return true;
    }

    /// <summary>Whether a full path lies below the content root (the root itself does not count) once every
    /// symbolic link along it is resolved.</summary>
    internal bool IsInsideRoot(string fullPath) => ContentFile.IsInside(realRoot, ContentFile.RealPath(fullPath));

    /// <summary>A path as messages show it: relative to the content root, with "/".</summary>
    internal string DisplayName(string fullPath) =>
        ContentFile.IsInside(ContentRoot, fullPath)
            ? Path.GetRelativePath(ContentRoot, fullPath).Replace(Path.DirectorySeparatorChar, '/')
            : fullPath;
}
