/*
 * Proves that the content check notices broken files by damaging a private copy of the shipped
 * content. For each row of Gaps the test copies the content, applies the damage its label names,
 * runs ContentProblems.All and looks for the expected fragment among the messages. A last test
 * checks an undamaged copy, where no error may appear. xUnit builds a new instance per case, so
 * every case has its own temporary folder, and Dispose removes it afterwards.
 */
using Zentu.Tests.Storage;
using Zentu.Validation;

namespace Zentu.Tests.Faults;

/// <summary>
/// A copy of the shipped content with one file gone, damaged or swapped for something that is no file: the
/// content check must report it, naming the file and the field, where it used to say "no problems".
/// </summary>
public class ContentCheckGapsTests : IDisposable
{
    static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // named "content" as the shipped folder is, so messages read the same
    string Content => Path.Combine(folder.Path, "content");

    void CopyContent()
    {
        // Folders come first because File.Copy does not create them. Relative paths keep the
        // layout: art/items.txt under the shipped folder lands at art/items.txt under the copy.
        foreach (var dir in Directory.GetDirectories(Shipped, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(Content, Path.GetRelativePath(Shipped, dir)));
        foreach (var file in Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(Content, Path.GetRelativePath(Shipped, file)));
    }

    static readonly string[] Fonts = ["DejaVuSans.ttf"];

    /// <summary>
    /// The first string is the label the switch below matches exactly, the second a fragment of the
    /// message. Some fragments stop early, such as at "table '", so that the rest of the message
    /// may vary.
    /// </summary>
    public static TheoryData<string, string> Gaps => new()
    {
        { "art/items.txt deleted", "content/art: no art file has the picture \"" },
        { "sounds/jump.sfx deleted", "content/sounds/jump.sfx: the sound \"jump\"" },
        { "the font linked to /dev/zero", "content/fonts/DejaVuSans.ttf: " },
        { "the font cut short", "content/fonts/DejaVuSans.ttf: the font is damaged: table '" },
        { "a tileset of 1e9 tiles in no columns", "field \"tilecount\": 1000000000 tiles is more than a tileset may have" },
        { "a tileset with no columns", "content/tilesets/fort.tsj: field \"columns\": 0 columns cannot hold 12 tiles" },
        { "a tileset's image missing", "content/tilesets/fort.tsj: field \"image\": \"fort.png\" does not exist" },
        { "levels.json not UTF-8", "content/levels.json: is not UTF-8 text" },
        { "objecttypes.json garbage", "content/objecttypes.json: malformed JSON" },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void EveryFileTheGameReadsIsCheckedAndAProblemNamesTheFileAndField(string damage, string said)
    {
        // Off Linux this row returns early and counts as passed.
        if (damage.Contains("/dev/zero") && !OperatingSystem.IsLinux()) return;
        CopyContent();
        string fort = Path.Combine(Content, "tilesets", "fort.tsj");
        switch (damage)
        {
            case "art/items.txt deleted": File.Delete(Path.Combine(Content, "art", "items.txt")); break;
            case "sounds/jump.sfx deleted": File.Delete(Path.Combine(Content, "sounds", "jump.sfx")); break;
            case "the font linked to /dev/zero":
                File.Delete(Path.Combine(Content, "fonts", "DejaVuSans.ttf"));
                // /dev/zero has no end, so a check that read the file to its end would not finish.
                File.CreateSymbolicLink(Path.Combine(Content, "fonts", "DejaVuSans.ttf"), "/dev/zero");
                break;
            case "the font cut short":
                string font = Path.Combine(Content, "fonts", "DejaVuSans.ttf");
                // Keeps the first 300,000 bytes: the table directory at the font's start survives,
                // but it points to data beyond the cut.
                File.WriteAllBytes(font, File.ReadAllBytes(font)[..300_000]);
                break;
            case "a tileset of 1e9 tiles in no columns":
                // Replace works on the exact text of the file; if its spacing or numbers change,
                // the damage silently does not happen and the assertion fails. The expected
                // message is about the tile count although the columns are 0 too.
                File.WriteAllText(fort, File.ReadAllText(fort).Replace("\"tilecount\": 12", "\"tilecount\": 1000000000").Replace("\"columns\": 8", "\"columns\": 0"));
                break;
            case "a tileset with no columns": File.WriteAllText(fort, File.ReadAllText(fort).Replace("\"columns\": 8", "\"columns\": 0")); break;
            case "a tileset's image missing": File.Delete(Path.Combine(Content, "tilesets", "fort.png")); break;
            case "levels.json not UTF-8":
                string levels = Path.Combine(Content, "levels.json");
                var bytes = File.ReadAllBytes(levels);
                // Overwrites the P of "Pyramids". In UTF-8 0xC3 opens a two-byte character and
                // needs a continuation byte next, but the letter y follows. If the word is gone
                // from the file, IndexOf gives -1 and the write throws.
                bytes[bytes.AsSpan().IndexOf("Pyramids"u8)] = 0xC3;
                File.WriteAllBytes(levels, bytes);
                break;
            // Reached by the "objecttypes.json garbage" label: the text breaks off inside an
            // object, leaving it and the array open.
            default: File.WriteAllText(Path.Combine(Content, "objecttypes.json"), "[{\"name\": \"Door\", "); break;
        }

        var problems = ContentProblems.All(Content, Fonts);

        // Other problems may be reported alongside, since one damaged file can upset several
        // checks.
        Assert.Contains(problems, p => p.Contains(said));
    }

    [Fact]
    public void TheShippedContentHasNoProblems()
    {
        CopyContent();
        var report = new ContentReport(ContentProblems.All(Content, Fonts));
        Assert.Empty(report.errors);
        // the fairness rules the levels do not meet yet warn; nothing else may
        var pending = LevelContentCheck.Run(Content, LevelContentCheck.PendingChecks.Select(LevelContentCheck.AsWarnings)).ToHashSet();
        // Goes one way: each reported warning must come from a pending check, but a pending
        // warning missing from the report does not fail.
        Assert.All(report.warnings, w => Assert.Contains(w, pending));
    }
}
