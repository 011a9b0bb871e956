/*
 * Compares what the content check reports about mechanisms with how the same rooms behave when
 * loaded. Faulty rooms must give exact problem lines and yet load and stay still, while the
 * fixture rooms must pass both the check and the loader. The last test goes through the whole
 * ContentCheck with a shipped room altered in memory.
 */
using System.Text;
using Zentu.Campaign;
using Zentu.Mechanics;
using Zentu.Platform.Rooms;
using Zentu.Validation;

namespace Zentu.Tests.Mechanics;

/// <summary>The content check of the mechanisms, over a room with one fault of each kind and over the fixture
/// rooms the other tests play.</summary>
public class MechanismsCheckTests
{
    /// <summary>
    /// Reads the level whose rooms carry the given prefix and runs only the mechanisms check on it.
    /// Run adds its findings to the list, so an empty result means no complaint.
    /// </summary>
    static List<string> Check(string folder, string prefix)
    {
        var level = LevelContentCheck.ReadLevel(folder, new LevelEntry(1, "test", prefix, ""));
        var problems = new List<string>();
        MechanismsCheck.Run(level, problems);
        return problems;
    }

    [Fact]
    public void APlatformWithoutAnEndATrapWithoutAnIcicleAndNonPositiveTimesAreEachOneLine()
    {
        var problems = Check(Path.Combine(MechanicsRig.Fixtures, "bad"), "Bad");
        // The comparison covers full text and order, so rewording a message or visiting objects in
        // another order breaks this test.
        Assert.Equal(
        [
            "rooms/Bad1.tmj: object 2 \"stuck\" (MovingPlatform): property \"end\": no end marker (an object property naming the point it travels to); the platform stays where it is",
            "rooms/Bad1.tmj: object 3 \"empty\" (IceSpikeTrap): property \"iceSpike\": no icicle named; the trap sets off nothing",
            "rooms/Bad1.tmj: object 5 \"wrong\" (IceSpikeTrap): property \"iceSpike\": object 4 \"notAnIcicle\" is a plain object, not an IceSpike",
            "rooms/Bad1.tmj: object 6 \"never\" (DisappearingBlock): property \"hidetime\": 0 must be positive",
            "rooms/Bad1.tmj: object 7 \"backwards\" (LongChainBall): property \"timeDown\": -1 must be positive",
        ], problems);
    }

    [Fact]
    public void TheFaultyRoomStillLoadsAndItsMechanismsStayHarmless()
    {
        var m = new MechanicsRig();
        Assert.NotNull(m.Loader.BuildRoom("bad/rooms/Bad1.tmj"));
        // Four seconds of play, to give the bad times and missing references a chance to do harm.
        m.Hero.Steps(200);
        // the loader names the trap pointing at a marker; nothing else complains
        Assert.All(m.Hero.Errors, e => Assert.StartsWith("bad/rooms/Bad1.tmj: object 5 \"wrong\" (IceSpikeTrap)", e));
        // With no end marker there is no distance to cover, so the velocity stays 0.
        var platform = m.Rt.FindObjectOfType<MovingPlatform>()!;
        Assert.Equal(0f, platform.velocity);
        var ball = m.Rt.FindObjectOfType<LongChainBall>()!;
        // A timeDown of -1 must leave the ball hanging at its starting point.
        Assert.Equal(ball.StartPoint, ball.Ball!.position);
    }

    [Theory]
    [InlineData("Mech")]
    public void TheFixtureRoomsAreClean(string prefix)
    {
        Assert.Empty(Check(MechanicsRig.Fixtures, prefix));
        // The same rooms also go through the real loader, which keeps its own list of problems.
        var m = new MechanicsRig();
        m.Load("Mech1");
        m.Load("Mech2");
        Assert.Empty(m.Loader.Problems);
    }

    // The shipped tower room's lever given a star flag spelt as something other than a bool: the check names the
    // file, the object and the field, and the lever keeps its default (it takes no stars).
    [Theory]
    [InlineData("\"string\"", "\"yes\"", "string")]
    [InlineData("\"int\"", "1", "int")]
    public void AStarFlagThatIsNoBoolIsOneLineNamingTheLever(string type, string value, string kind)
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        string room = File.ReadAllText(Path.Combine(content, "rooms", "Sky4.tmj"));
        string lever = "\"name\": \"Lever\",\n     \"type\": \"MovingPlatformSwitcher\",";
        string properties = "\"properties\": [";
        // Finds the lever first, then the next property list after it, and points just behind the
        // opening bracket. If no list follows, IndexOf gives -1 and the sum is 14, less than the
        // 15 characters searched for, so the assertion below fails.
        int at = room.IndexOf(properties, room.IndexOf(lever, StringComparison.Ordinal), StringComparison.Ordinal) + properties.Length;
        Assert.True(at > properties.Length, "the tower room has no lever with properties");
        // The new property goes in front of the existing ones, hence the comma at its end.
        string bad = room.Insert(at, $"{{ \"name\": \"byStar\", \"type\": {type}, \"value\": {value} }},");
        // The filter limits the run to this one room, and the altered text is passed as bytes
        // under the room's path, so nothing is written to disk here.
        var problems = ContentCheck.Run(content, GameSetup.RoomObjectsOf(content), name => name == "Sky4",
            new Dictionary<string, byte[]> { ["rooms/Sky4.tmj"] = Encoding.UTF8.GetBytes(bad) });
        Assert.Equal(
            [$"rooms/Sky4.tmj: object 3 \"Lever\" (MovingPlatformSwitcher): property \"byStar\": field is bool, the property is {kind}; MovingPlatformSwitcher.byStar left as it was"],
            problems);
    }
}
