/*
 * Compares two loaded maps and returns one readable line for each difference, so an empty list
 * means that nothing compared here has changed. Tile layers are matched by name path and objects
 * by id, each by taking matches out of a dictionary of the copy, so that whatever is left over was
 * added.
 */
using Zentu.Platform.Tiled;

namespace Zentu.Tests.Tiled;

/// <summary>Lists what a copy of a map lost or changed: cells per layer, objects and their properties.</summary>
static class TiledMapComparer
{
    /// <summary>
    /// The first map is the original and the second the copy; swapping them turns "lost" into
    /// "appeared". ToDictionary throws if the copy has two tile layers with the same path.
    /// </summary>
    public static List<string> Differences(TiledMap a, TiledMap b)
    {
        var diffs = new List<string>();
        var bLayers = b.TileLayers.ToDictionary(l => l.NamePath);
        foreach (var la in a.TileLayers)
        {
            if (!bLayers.Remove(la.NamePath, out var lb))
            {
                diffs.Add($"tile layer \"{la.NamePath}\" lost with {la.CountUsedCells()} cells");
                continue;
            }
            // Sizes must agree before cells are compared, because one index means another position
            // in a layer of another width.
            if ((la.Width, la.Height) != (lb.Width, lb.Height))
            {
                diffs.Add($"tile layer \"{la.NamePath}\": {la.Width} x {la.Height} became {lb.Width} x {lb.Height}");
                continue;
            }
            // Both numbers are needed: a tile swapped for another leaves the used count equal but
            // still counts as changed.
            int used = la.CountUsedCells(), changed = 0;
            for (int i = 0; i < la.RawCells.Length; i++)
                if (la.RawCells[i] != lb.RawCells[i]) changed++;
            if (used != lb.CountUsedCells() || changed > 0)
                diffs.Add($"tile layer \"{la.NamePath}\": {used} cells became {lb.CountUsedCells()}, {changed} cells differ");
        }
        foreach (var extra in bLayers.Keys) diffs.Add($"tile layer \"{extra}\" appeared");

        var bObjects = b.Objects.ToDictionary(o => o.Id);
        foreach (var oa in a.Objects)
        {
            if (!bObjects.Remove(oa.Id, out var ob))
            {
                diffs.Add($"object {oa.Id} \"{oa.Name}\" lost");
                continue;
            }
            // Puts all compared fields into one text, with invariant number formatting, so that a
            // single string comparison finds a change and the message shows both sides.
            static string Fields(TiledObject o, TiledMap m) =>
                FormattableString.Invariant($"name \"{o.Name}\" type \"{o.Type}\" layer \"{o.Layer.NamePath}\" {o.Shape} at ({o.X}, {o.Y}) size ({o.Width}, {o.Height}) rotation {o.Rotation} gid {o.Gid} {o.Flip} visible {o.Visible} | ")
                + string.Join(", ", o.Properties.OrderBy(p => p.Name, StringComparer.Ordinal).Select(p => $"{p.Name} ({TiledProperty.TypeName(p.Type)}) = {PropertyValue(p, m)}"));
            string fa = Fields(oa, a), fb = Fields(ob, b);
            if (fa != fb) diffs.Add($"object {oa.Id}: {fa}\n  became: {fb}");
        }
        foreach (var extra in bObjects.Values) diffs.Add($"object {extra.Id} \"{extra.Name}\" appeared");
        return diffs;
    }

    // Tiled saves properties sorted by name, so their order carries no meaning.
    // A file path may be spelled differently ("../a/x" for "x"); compare where it points.
    static string PropertyValue(TiledProperty p, TiledMap map) =>
        p.Type == TiledPropertyType.File && p.StringValue.Length > 0 && map.FilePath is { } file
            ? Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, p.StringValue))
            : p.ValueText;
}
