/*
 * Compares a saved object types file with the types the game itself has, both as JSON text. Small
 * inline lists cover one outcome each, and the last test holds the shipped file to the list
 * generated for the game.
 */
using Zentu.Authoring;

namespace Zentu.Tests.Authoring;

public class ObjectTypesCheckTests
{
    /// <summary>
    /// The game's side of the comparison: two types with one int property each, which the saved
    /// lists below match or miss.
    /// </summary>
    const string Game = """
        [ { "name": "Ladder", "properties": [ { "name": "heightSize", "type": "int", "value": 1 } ] },
          { "name": "Door", "properties": [ { "name": "id", "type": "int", "value": 0 } ] } ]
        """;

    /// <summary>
    /// A null problem means the file passes: the first row changes only a default value, 1 to 4,
    /// and that is no fault.
    /// </summary>
    [Theory]
    [InlineData("""[ { "name": "Ladder", "properties": [ { "name": "heightSize", "type": "int", "value": 4 } ] } ]""", null)]
    [InlineData("""[ { "name": "Rope", "properties": [] } ]""", "objecttypes.json: type \"Rope\": the game has no room object of that type; objects of it are skipped")]
    [InlineData("""[ { "name": "Ladder", "properties": [ { "name": "height", "type": "int" } ] } ]""", "objecttypes.json: type \"Ladder\": member \"height\": Ladder has no field of that name; the loader reports it in every map")]
    [InlineData("""[ { "name": "Door", "properties": [ { "name": "id", "type": "string" } ] } ]""", "objecttypes.json: type \"Door\": member \"id\": is string here but int in the game")]
    [InlineData("""[ { "name": "Door", "propert""", "objecttypes.json: not a list of object types Tiled writes: ")]
    public void A_saved_types_file_is_held_to_the_games_objects(string saved, string? problem)
    {
        var found = ObjectTypesCheck.Run(saved, Game);
        // One fault must give exactly one message; only its start is compared, because the
        // unreadable file's message goes on after the colon.
        if (problem == null) Assert.Empty(found);
        else Assert.StartsWith(problem, Assert.Single(found));
    }

    [Fact]
    public void The_shipped_file_passes() =>
        Assert.Empty(ObjectTypesCheck.Run(File.ReadAllText(Path.Combine(Zentu.Tests.Game.GameStart.ShippedContent, TiledObjectTypesFile.TypesFile)), TiledObjectTypesFile.ForGame()));
}
