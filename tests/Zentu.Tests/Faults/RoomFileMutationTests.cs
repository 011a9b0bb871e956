/*
 * Damages the text of one room file and runs the content check on a temporary copy of the content
 * folder holding that room and the tilesets. Mutate makes one edit to the unchanged original, so
 * damage does not pile up from one mutant to the next. The messages that come back are then tested
 * for their prefix and for wording that betrays an exception, and mutants without messages are
 * counted.
 */
using System.Text;
using System.Text.RegularExpressions;
using Zentu.Platform.Rooms;
using Zentu.Tests.Storage;

namespace Zentu.Tests.Faults;

/// <summary>
/// Seeded damage to a shipped room, each loaded and built as the game does (with the game's room objects): every
/// result is a loaded room or messages naming the file, never an exception escaping the reader or the build.
/// </summary>
public partial class RoomFileMutationTests
{
    const int Mutants = 400;

    /// <summary>
    /// Raw JSON text, so the quotes are part of the entry and a swap can change a value's type.
    /// 2147483648 is one above the largest int, and 1e39 overflows a float but not a double.
    /// </summary>
    static readonly string[] Values =
        ["-1", "0", "1e39", "-1e39", "4096", "2147483648", "-2147483649", "1e308", "\"x\"", "null", "true", "[]", "{}", "\"\"", "0.5", "-30"];

    /// <summary>
    /// Property names are quoted strings too, so a swap can hit a key as well as a value. Digits
    /// inside a matched string are not separate tokens, because the match consumes the whole
    /// string.
    /// </summary>
    [GeneratedRegex(@"-?\d+(\.\d+)?(e[+-]?\d+)?|""[^""\\]*""|true|false|null")]
    private static partial Regex Token();

    static string Mutate(string json, Random random)
    {
        var tokens = Token().Matches(json);
        var text = new StringBuilder(json);
        switch (random.Next(5))
        {
            case 0:
            case 1:
                // a value swapped for a hostile one (types, ranges, references)
                var token = tokens[random.Next(tokens.Count)];
                // Token positions come from json and fit only while text still equals it, so the
                // swap has to be the first edit.
                text.Remove(token.Index, token.Length).Insert(token.Index, Values[random.Next(Values.Length)]);
                break;
            case 2:
                int at = random.Next(json.Length);
                text.Remove(at, Math.Min(random.Next(1, 40), json.Length - at));
                break;
            case 3:
                int from = random.Next(json.Length), length = Math.Min(random.Next(1, 200), json.Length - from);
                text.Insert(random.Next(json.Length), json.Substring(from, length));
                break;
            default:
                // The new length is at most one less than the old, so at least one character is
                // lost, and possibly the whole text.
                text.Length = random.Next(json.Length);
                break;
        }
        return text.ToString();
    }

    [Fact]
    public void EveryDamagedRoomLoadsOrIsReported()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        string original = File.ReadAllText(Path.Combine(shipped, "rooms", "Piramids3.tmj"));
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "rooms"));
        Directory.CreateDirectory(Path.Combine(folder.Path, "tilesets"));
        foreach (var tileset in Directory.GetFiles(Path.Combine(shipped, "tilesets")))
            File.Copy(tileset, Path.Combine(folder.Path, "tilesets", Path.GetFileName(tileset)));
        string room = Path.Combine(folder.Path, "rooms", "Piramids3.tmj");
        var random = new Random(31337);
        int clean = 0;

        for (int n = 0; n < Mutants; n++)
        {
            string mutant = Mutate(original, random);
            File.WriteAllText(room, mutant);

            var messages = ContentCheck.Run(folder.Path, GameSetup.RoomObjects);

            foreach (var m in messages)
            {
                Assert.True(m.StartsWith("rooms/Piramids3.tmj: ", StringComparison.Ordinal) || m.StartsWith("tilesets/", StringComparison.Ordinal),
                    $"mutant {n}: a message that does not name the file: {m}");
                Assert.False(m.Contains("loading failed", StringComparison.Ordinal) || m.Contains("could not be read (", StringComparison.Ordinal)
                    || m.Contains("Exception", StringComparison.Ordinal), $"mutant {n}: an exception got out: {m}\n{mutant}");
            }
            if (messages.Count == 0) clean++;
        }
        // Some edits leave a valid room, for example a value swapped for itself, so clean results
        // are allowed, but fewer than 200 of 400.
        Assert.True(clean < Mutants / 2, $"{clean} of {Mutants} mutants were clean: the mutations do too little");
    }
}
