using System.Globalization;

namespace Zentu.Tests.Game;

/// <summary>
/// A way through a level, played with the hero's controls only: <c>content/routes/&lt;prefix&gt;.route</c>, one step a
/// line, <c>#</c> to the end of a line is a comment. Coordinates are world units of the hero's feet.
/// <code>
/// right X | left X         hold the direction until the hero is past x = X; blocked on the ground, he hops
/// jump right X [from T]   a jump while holding the direction, on until past X; with "from", he runs first and
/// jump left X [from T]     jumps when past T (a running jump)
/// up Y | down Y            hold up or down (climbing) until y has reached Y
/// door                     press the door button and wait for the arrival in the next room
/// wait S                   let S seconds pass with no control held
/// room N                   the hero must be in room N (within a second)
/// victory                  the victory point must have been reached; wait for the victory menu
/// knife S                  hold the knife out for S seconds
/// flame X                  wait, as a player watching it, until the flame statue nearest x = X goes out
/// arrow X                  wait until the arrow statue nearest x = X has shot (none there, on easy: go on)
/// block X                  wait until the vanishing block nearest x = X has just come back
/// platform X               wait until the moving platform nearest x = X has its middle at x = X
/// </code>
/// </summary>
public sealed record LevelRoute(string file, IReadOnlyList<LevelRoute.Step> steps)
{
    public sealed record Step(int line, string verb, string direction, double value, double? from = null)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"line {line}: {verb}{(direction.Length > 0 ? " " + direction : "")}{(verb is "door" or "victory" ? "" : " " + value)}{(from is { } t ? " from " + t : "")}");
    }

    public static LevelRoute Load(string path)
    {
        var steps = new List<Step>();
        var lines = File.ReadAllLines(path);
        for (int i = 0; i < lines.Length; i++)
        {
            string text = lines[i];
            int hash = text.IndexOf('#');
            if (hash >= 0) text = text[..hash];
            var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            string where = $"{Path.GetFileName(path)}:{i + 1}";
            double Number(string w) => double.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out double v)
                ? v : throw new FormatException($"{where}: \"{w}\" is not a number");
            steps.Add(words switch
            {
                ["right" or "left", var x] => new Step(i + 1, "walk", words[0], Number(x)),
                ["jump", "right" or "left", var x] => new Step(i + 1, "jump", words[1], Number(x)),
                ["jump", "right" or "left", var x, "from", var t] => new Step(i + 1, "jump", words[1], Number(x), Number(t)),
                ["up" or "down", var y] => new Step(i + 1, "climb", words[0], Number(y)),
                ["wait", var s] => new Step(i + 1, "wait", "", Number(s)),
                ["room", var n] => new Step(i + 1, "room", "", Number(n)),
                ["flame" or "arrow" or "block" or "platform", var x] => new Step(i + 1, words[0], "", Number(x)),
                ["knife", var n] => new Step(i + 1, "knife", "", Number(n)),
                ["door"] => new Step(i + 1, "door", "", 0),
                ["victory"] => new Step(i + 1, "victory", "", 0),
                _ => throw new FormatException($"{where}: cannot read \"{text.Trim()}\""),
            });
        }
        return new LevelRoute(Path.GetFileName(path), steps);
    }
}
