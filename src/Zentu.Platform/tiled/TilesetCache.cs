namespace Zentu.Platform.Tiled;

/// <summary>
/// External tileset files parsed once and shared by every map that uses them with the same first gid, for as long
/// as the file stays as it was read (same size, same time of writing). Only tilesets read without a problem are
/// kept, so a broken one is still reported by every map that uses it. A loaded tileset is never changed, so the
/// maps can share it.
/// </summary>
public sealed class TilesetCache
{
    readonly record struct Kept(TiledTileset tileset, long length, DateTime written);

    readonly Dictionary<(string path, int firstGid), Kept> kept = new();

    public int Count => kept.Count;

    internal TiledTileset? Find(string fullPath, int firstGid)
    {
        if (!kept.TryGetValue((fullPath, firstGid), out var k)) return null;
        var file = new FileInfo(fullPath);
        if (file.Exists && file.Length == k.length && file.LastWriteTimeUtc == k.written) return k.tileset;
        kept.Remove((fullPath, firstGid));
        return null;
    }

    /// <summary>Keeps a tileset read from <paramref name="bytes"/> of the file; the file's time is taken now, so
    /// a file rewritten meanwhile with the same size is only missed if written in the same tick.</summary>
    internal void Keep(string fullPath, TiledTileset tileset, int length)
    {
        var file = new FileInfo(fullPath);
        if (!file.Exists || file.Length != length) return;
        kept[(fullPath, tileset.FirstGid)] = new Kept(tileset, length, file.LastWriteTimeUtc);
    }
}
