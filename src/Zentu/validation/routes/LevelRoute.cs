using System.Globalization;

namespace Zentu.Validation.Routes;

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
/// arrow X                  wait until the arrow statue nearest x = X has shot (none there, on easy: go on)
/// block X                  wait until the vanishing block nearest x = X has just come back
/// step right X | step left X   as right/left, but never hops (up to a box, a switch, a platform's edge)
/// settle                   wait until he stands still
/// knife | star             one strike of the knife, one star thrown, standing still
/// fight guard N            stand facing guard N and strike whenever it comes within reach, until it is down
/// shoot guard|archer|bat N stand and throw stars whenever enemy N is in line ahead, until it is down (nothing
///                          to do when it is absent, as bats are on easy)
/// volley N                 wait for archer N to end a volley and its last arrow to fly by
/// spider N                 wait for spider N to climb back towards its top
/// flame                    wait for the nearest flame statue to burn and go out
/// platform right|left X    wait until the nearest moving platform's middle is past X
/// ride right|left X        touch nothing until he is carried past X
/// rise Y                   touch nothing until his feet are above Y (a spring's throw)
/// mark NAME                nothing to do: a place tests can play up to (RouteRunner.PlayTo)
/// </code>
/// </summary>
public sealed record LevelRoute(string file, IReadOnlyList<LevelRoute.Step> steps)
{
    public sealed record Step(int line, string verb, string direction, double value, double? from = null)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"line {line}: {verb}{(direction.Length > 0 ? " " + direction : "")}{(verb is "door" or "victory" or "mark" or "settle" or "knife" or "star" or "flame" && direction != "for" ? "" : " " + value)}{(from is { } t ? " from " + t : "")}");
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
                ["arrow" or "block" or "ball" or "turn", var x] => new Step(i + 1, words[0], "", Number(x)),
                ["knife", var s] => new Step(i + 1, "knife", "for", Number(s)),
                ["door"] => new Step(i + 1, "door", "", 0),
                ["victory"] => new Step(i + 1, "victory", "", 0),
                ["step", "right" or "left", var x] => new Step(i + 1, "step", words[1], Number(x)),
                ["mark", var name] => new Step(i + 1, "mark", name, 0),
                ["settle" or "knife" or "star" or "flame"] => new Step(i + 1, words[0], "", 0),
                ["fight", "guard", var n] => new Step(i + 1, "fight", words[1], Number(n)),
                ["shoot", "guard" or "archer" or "bat", var n] => new Step(i + 1, "shoot", words[1], Number(n)),
                ["volley" or "spider" or "rise", var n] => new Step(i + 1, words[0], "", Number(n)),
                ["platform", "right" or "left" or "up" or "down", var x] => new Step(i + 1, words[0], words[1], Number(x)),
                ["ride", "right" or "left", var x] => new Step(i + 1, words[0], words[1], Number(x)),
                _ => throw new FormatException($"{where}: cannot read \"{text.Trim()}\""),
            });
        }
        return new LevelRoute(Path.GetFileName(path), steps);
    }
}
