/*
 * Runs the collectible checks over room files on disk and compares the messages they add to a
 * list. One fixture level holds a sample of each fault, while the other fixtures and the shipped
 * content must give none.
 */
using Zentu.Campaign;
using Zentu.Collectibles;
using Zentu.Validation;

namespace Zentu.Tests.Collectibles;

/// <summary>The level check of collectible points and locked doors, over room files.</summary>
public class CollectibleCheckTests
{
    /// <summary>
    /// The folder is taken below the fixtures, so "." is the fixtures folder itself, and the prefix
    /// picks the level's rooms: "Bad" stands for Bad1.tmj and Bad2.tmj.
    /// </summary>
    static List<string> Check(string folder, string prefix)
    {
        var level = LevelContentCheck.ReadLevel(Path.Combine(FixtureLevel.Fixtures, folder), new LevelEntry(1, "", prefix, ""));
        var problems = new List<string>();
        CollectibleChecks.Check(level, problems);
        return problems;
    }

    const string Kinds = "heart, star, key, diamond, coin, crown, greengem, smallorangegem, cup, animatedcoin, bronzecoin, bronzering, sunstatue";

    [Fact]
    public void EveryBadPointKeyAndDoorIsOneMessageNamingFileObjectAndProperty()
    {
        // Whole lists are compared, so order counts too: faults of single points come first
        // through both rooms, then keys and doors, which can be matched only once the whole level
        // is known.
        Assert.Equal(new[]
        {
            "rooms/Bad1.tmj: object 2 \"zero\" (CollectiblePoint): property \"id\": 0 is not positive (ids of points start at 1); point left out",
            "rooms/Bad1.tmj: object 3 \"ruby\" (CollectiblePoint): property \"type\": \"ruby\" is no kind (one of " + Kinds + "); point left out",
            "rooms/Bad1.tmj: object 4 \"fourteen\" (CollectiblePoint): property \"type\": 14 is no kind (1 to 13: " + Kinds + "); point left out",
            "rooms/Bad2.tmj: object 1 \"again\" (CollectiblePoint): property \"id\": id 1 is already the id of object 1 \"first\" (CollectiblePoint) in rooms/Bad1.tmj; point left out",
            "rooms/Bad1.tmj: object 5 \"key to nowhere\" (CollectiblePoint): property \"data\": the key opens door 99, and level 1 has no door with that id",
            "rooms/Bad2.tmj: object 2 \"lonely door\" (Door): property \"id\": no key of level 1 opens door 6 (a CollectiblePoint of type key with data 6)",
        }, Check("bad", "Bad"));
    }

    [Fact]
    public void TheFixtureLevelsAndTheShippedContentAreClean()
    {
        Assert.Empty(Check(".", "Vault"));
        Assert.Empty(Check("showcase", "Show"));
        // Here the check is passed to the general content run, which goes through the content
        // folder by itself instead of one named level.
        Assert.Empty(LevelContentCheck.Run(Path.Combine(AppContext.BaseDirectory, "content"), [CollectibleChecks.Check]));
    }
}
