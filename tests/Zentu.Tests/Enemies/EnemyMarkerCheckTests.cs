/*
 * Runs the enemy marker check on room files without starting the game. Check reads a fixture
 * folder as one level, lets EnemyMarkerCheck append its messages to a list and returns them in
 * order. One test compares the messages for deliberately bad rooms word for word; the other
 * expects none for the playable fixture level and the shipped content.
 */
using Zentu.Campaign;
using Zentu.Enemies;
using Zentu.Validation;

namespace Zentu.Tests.Enemies;

/// <summary>The level check of enemy markers over room files.</summary>
public class EnemyMarkerCheckTests
{
    /// <summary>
    /// Climbs three folders from the test binaries, so the fixtures are read from the project's
    /// folder and not from a copy beside the binaries.
    /// </summary>
    static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "Enemies", "fixtures");

    static List<string> Check(string folder, string prefix)
    {
        var level = LevelContentCheck.ReadLevel(Path.Combine(Fixtures, folder), new LevelEntry(1, "", prefix, ""));
        var problems = new List<string>();
        EnemyMarkerCheck.Check(level, problems);
        return problems;
    }

    [Fact]
    public void EveryBadMarkerIsOneMessageNamingFileObjectAndProperty()
    {
        // The whole sequence is compared, so an extra, missing or reordered message fails. A
        // shortage names the first absent point: none of 1 gives "point1", 1 of 2 gives "point2".
        // The last line needs both rooms read as one level, since the repeated id spans two files.
        Assert.Equal(new[]
        {
            "rooms/Bad1.tmj: object 1 \"no end\" (OrcPatrol): property \"point1\": an OrcPatrol needs 1 point, it has 0; no enemy is created",
            "rooms/Bad1.tmj: object 2 \"one point\" (BatPatrol): property \"point2\": a BatPatrol needs 2 points, it has 1; no enemy is created",
            "rooms/Bad1.tmj: object 3 \"skips\" (BatPatrol): property \"point3\": expected \"point2\" here (points are numbered from 1 in order)",
            "rooms/Bad1.tmj: object 4 \"to a guard\" (OrcPatrol): property \"point1\": object 1 \"no end\" is not a plain point (no class, point shape)",
            "rooms/Bad1.tmj: object 5 \"named end\" (OrcPatrol): property \"point1\": must refer to a point object",
            "rooms/Bad1.tmj: object 6 \"pointed spider\" (SpiderPatrol): property \"point1\": a SpiderPatrol has no points; the point is ignored",
            "rooms/Bad1.tmj: object 7 \"no time\" (SpiderPatrol): property \"timeUp\": 0 is not a positive number of seconds",
            "rooms/Bad1.tmj: object 7 \"no time\" (SpiderPatrol): property \"timeDown\": -1 is not a positive number of seconds",
            "rooms/Bad1.tmj: object 8 \"to a box\" (OrcPatrol): property \"point1\": object 12 \"\" is not a plain point (no class, point shape)",
            "rooms/Bad1.tmj: object 9 \"pointed cannon\" (CannonPatrol): property \"point1\": a CannonPatrol has no points; the point is ignored",
            "rooms/Bad2.tmj: object 1 \"again\" (OrcArcherPatrol): property \"id\": enemy id 1 is already the id of rooms/Bad1.tmj: object 1 \"no end\" (OrcPatrol)",
        }, Check("bad", "Bad"));
    }

    [Fact]
    public void TheFixtureLevelAndTheShippedContentAreClean()
    {
        // "." stays in the fixtures folder itself, whose rooms are the ones EnemyLevel plays.
        Assert.Empty(Check(".", "Piramids"));
        Assert.Empty(LevelContentCheck.Run(Path.Combine(AppContext.BaseDirectory, "content"), [EnemyMarkerCheck.Check]));
    }
}
