/*
 * Checks how the level catalogue, levels.json, is read: the shipped one against the shipped
 * sprites, and small ones written here against the messages they must give. Parse takes the text
 * and the name to use in messages, while Load takes a content folder and finds the file itself.
 * Both return a catalogue that holds levels and errors side by side, so a fault is reported
 * without an exception and good entries stay usable. Messages are compared word for word, so
 * rewording one in the loader means changing it here too.
 */
using Zentu.Campaign;
using Zentu.Platform.Assets;
using Zentu.Platform.Core;

namespace Zentu.Tests.Content;

public class LevelCatalogueTests
{
    /// <summary>
    /// Resolved from the test binaries' folder, not the working directory, so the tests run the
    /// same from anywhere.
    /// </summary>
    static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// An entry that loads without the optional fields. It stands first in the catalogues of the
    /// bad-entry cases, so the case under test starts at entry 2, and its id 1 and prefix Piramids
    /// are there to clash with.
    /// </summary>
    const string Good = """{ "id": 1, "name": "Pyramids", "scenePrefix": "Piramids", "picture": "back_wall_glyph" }""";

    [Fact]
    public void TheShippedCatalogueStartsWithThePyramidsAndShowsRealSprites()
    {
        var catalogue = LevelCatalogue.Load(ContentRoot);
        Assert.Empty(catalogue.errors);
        var first = catalogue.levels[0];
        Assert.Equal((1, "Piramids"), (first.id, first.scenePrefix));
        // the first level paints the room backgrounds grey and keeps every checkpoint armed
        Assert.Equal(new Zentu.Platform.Core.Color(0.2745098f, 0.2745098f, 0.2745098f, 1f), first.background);
        Assert.False(first.disarmsPassedCheckpoints);
        // Both lookups must hand back the very object in the list, and an unknown id gives null
        // instead of throwing.
        Assert.Same(first, catalogue.FindLevel(1));
        Assert.Same(first, catalogue.FindLevelByScenePrefix("Piramids"));
        Assert.Null(catalogue.FindLevel(99));

        // The names come from parsing the art files, since the parser gives a list of sprites per
        // file and file names alone would not tell them.
        var sprites = Directory.EnumerateFiles(Path.Combine(ContentRoot, AssetLibrary.ArtFolder), "*" + AssetLibrary.ArtExtension)
            .SelectMany(f => SpriteFileParser.Parse(f, File.ReadAllText(f)).Sprites.Select(s => s.Name))
            .ToHashSet();
        foreach (var level in catalogue.levels)
        {
            Assert.True(level.texture != null && sprites.Contains(level.texture), $"level {level.id}: no sprite \"{level.texture}\"");
            Assert.False(string.IsNullOrWhiteSpace(level.name));
        }
    }

    // Each case: the "levels" list's entries after a good first one, the messages, the ids that still load.
    public static TheoryData<string, string[], int[]> BadEntries => new()
    {
        {
            """{ "id": 2, "name": "Tombs", "scenePrefix": "Tombs", "picture": "star", "background": [1, 0.5, 2, 1], "disarmsPassedCheckpoints": "yes" }""",
            [
                "levels.json: entry 2 (level 2): field \"background\": expected four numbers from 0 to 1 (red, green, blue, alpha), got a list",
                "levels.json: entry 2 (level 2): field \"disarmsPassedCheckpoints\": expected true or false, got \"yes\"",
            ],
            [1]
        },
        {
            """{ "id": 2, "name": "Tombs", "scenePrefix": "Tombs", "picture": "star", "background": "blue" }""",
            ["levels.json: entry 2 (level 2): field \"background\": expected four numbers from 0 to 1 (red, green, blue, alpha), got \"blue\""],
            [1]
        },
        {
            """ "level two" """,
            ["levels.json: entry 2: expected an object, got \"level two\""],
            [1]
        },
        {
            """{ "name": "Tombs", "scenePrefix": "Tombs", "picture": "star" }""",
            ["levels.json: entry 2: field \"id\": expected a whole number above 0, got nothing"],
            [1]
        },
        {
            """{ "id": "2", "name": "Tombs", "scenePrefix": "Tombs", "picture": "star" }""",
            ["levels.json: entry 2: field \"id\": expected a whole number above 0, got \"2\""],
            [1]
        },
        {
            """{ "id": 0, "name": "Tombs", "scenePrefix": "Tombs", "picture": "star" }""",
            ["levels.json: entry 2: field \"id\": expected a whole number above 0, got 0"],
            [1]
        },
        {
            """{ "id": 1, "name": "Tombs", "scenePrefix": "Tombs", "picture": "star" }""",
            ["levels.json: entry 2 (level 1): field \"id\": 1 is already the id of entry 1"],
            [1]
        },
        {
            """{ "id": 2, "name": " ", "scenePrefix": "Tombs", "picture": "star" }""",
            ["levels.json: entry 2 (level 2): field \"name\": expected a text, got \" \""],
            [1]
        },
        {
            """{ "id": 2, "name": "Tombs", "scenePrefix": "Tomb2", "picture": "star" }""",
            ["levels.json: entry 2 (level 2): field \"scenePrefix\": \"Tomb2\" must be letters, digits or '_' and not end in a digit (room scenes are the prefix followed by the room number)"],
            [1]
        },
        {
            """{ "id": 2, "name": "Tombs", "scenePrefix": "Piramids", "picture": "star" }""",
            ["levels.json: entry 2 (level 2): field \"scenePrefix\": \"Piramids\" is already the prefix of entry 1"],
            [1]
        },
        {
            // every bad field of an entry is named, not only the first
            """{ "id": 2, "scenePrefix": "rooms/Tombs", "picture": 7 }""",
            [
                "levels.json: entry 2 (level 2): field \"name\": expected a text, got nothing",
                "levels.json: entry 2 (level 2): field \"scenePrefix\": \"rooms/Tombs\" must be letters, digits or '_' and not end in a digit (room scenes are the prefix followed by the room number)",
                "levels.json: entry 2 (level 2): field \"picture\": expected a text, got 7",
            ],
            [1]
        },
        {
            // a bad entry neither takes an id nor stops later entries
            """{ "id": 2, "name": "Tombs", "scenePrefix": "Tombs" }, { "id": 2, "name": "Tombs", "scenePrefix": "Tombs", "picture": "star" }""",
            ["levels.json: entry 2 (level 2): field \"picture\": expected a text, got nothing"],
            [1, 2]
        },
    };

    /// <summary>
    /// Messages must match in number and order, so an entry with two bad fields gives both. The
    /// last case shows that a refused entry leaves its id free: entry 2 has id 2 but no picture and
    /// is dropped, entry 3 uses id 2 again and loads, so ids 1 and 2 remain.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEntries))]
    public void ABadEntryIsNamedWithItsFieldAndLeftOut(string entries, string[] messages, int[] kept)
    {
        // With two dollar signs only doubled braces are filled in, so single ones stay literal
        // JSON. A case may hold several entries separated by commas; they are counted on from 2.
        var catalogue = LevelCatalogue.Parse($$"""{ "levels": [ {{Good}}, {{entries}} ] }""", "levels.json");
        Assert.Equal(messages, catalogue.errors);
        Assert.Equal(kept, catalogue.levels.Select(l => l.id));
    }

    /// <summary>
    /// Here the whole file is unusable, unlike with a bad entry: one message and no levels. A star
    /// at the end of an expected message stands for any tail, used where the JSON reader's byte
    /// position follows.
    /// </summary>
    [Theory]
    [InlineData("""{ "levels": [ """, "levels.json: malformed JSON at line 1, byte *")]
    [InlineData("""[ {"id": 1} ]""", "levels.json: expected an object with a \"levels\" list, got a list")]
    [InlineData("""{ "level": [] }""", "levels.json: field \"levels\": expected a list of levels, got nothing")]
    [InlineData("""{ "levels": { "id": 1 } }""", "levels.json: field \"levels\": expected a list of levels, got an object")]
    public void AFileThatIsNoCatalogueGivesOneMessageAndNoLevels(string json, string message)
    {
        var catalogue = LevelCatalogue.Parse(json, "levels.json");
        Assert.Empty(catalogue.levels);
        var only = Assert.Single(catalogue.errors);
        if (message.EndsWith('*')) Assert.StartsWith(message[..^1], only);
        else Assert.Equal(message, only);
    }

    [Fact]
    public void AMissingFileIsReportedWithItsFolder()
    {
        string dir = Directory.CreateTempSubdirectory("zentu-levels-").FullName;
        try
        {
            var catalogue = LevelCatalogue.Load(dir);
            Assert.Empty(catalogue.levels);
            // Only the folder's own name is in the message, not its full path.
            Assert.Equal([$"{Path.GetFileName(dir)}/levels.json: file not found"], catalogue.errors);

            // comments and trailing commas are fine in a hand-edited file
            File.WriteAllText(Path.Combine(dir, "levels.json"), "{ \"levels\": [ " + Good + ", ], // level 1 only for now\n}");
            // The same folder is loaded again, now with a file: one entry, a comma after it, and a
            // line comment that the newline ends before the last brace.
            Assert.Empty(LevelCatalogue.Load(dir).errors);
        }
        finally
        {
            // Runs after a failed assertion too, so no folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }
}
