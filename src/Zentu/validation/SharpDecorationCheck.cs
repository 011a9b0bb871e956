using System.Globalization;

namespace Zentu.Validation;

/// <summary>
/// Decoration never looks like a hazard where the hero goes: a tile its tileset marks <c>sharp</c> = true (a
/// crystal, an icicle drawn as scenery, which hurts nobody) may not lie where he stands or walks, or a player takes
/// it for spikes. One message per cell.
/// </summary>
public static class SharpDecorationCheck
{
    public static void Run(LevelRooms level, List<string> problems) => Run(level.layout, problems);

    public static void Run(LevelLayout layout, List<string> problems)
    {
        float cell = layout.cell;
        var reported = new HashSet<(int, int)>();
        foreach (var p in layout.places)
        {
            var h = p.hero;
            for (int c = (int)MathF.Floor(h.left / cell); c <= (int)MathF.Floor((h.right - 0.01f) / cell); c++)
                for (int r = (int)MathF.Floor(h.bottom / cell); r <= (int)MathF.Floor((h.top - 0.01f) / cell); r++)
                {
                    if (!layout.sharpCells.TryGetValue((c, r), out var drawn) || !reported.Add((c, r))) continue;
                    var origin = layout.rooms.FirstOrDefault(x => x.file == drawn.file);
                    int col = origin != null ? c - (int)MathF.Round(origin.bounds.left / cell) : c;
                    int row = origin != null ? r - (int)MathF.Round(origin.bounds.bottom / cell) : r;
                    problems.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{drawn.file}: cell ({col}, {row}): tile \"{drawn.sprite}\" looks like a hazard (\"sharp\" = true) but stands where the hero walks; ") +
                        "move it out of his way (a wall, a ceiling) or use a real hazard");
                }
        }
    }
}
