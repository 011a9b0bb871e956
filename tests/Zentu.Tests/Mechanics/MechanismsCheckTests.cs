using Zentu.Campaign;
using Zentu.Mechanics;
using Zentu.Validation;

namespace Zentu.Tests.Mechanics;

/// <summary>The content check of the mechanisms, over a room with one fault of each kind and over the fixture
/// rooms the other tests play.</summary>
public class MechanismsCheckTests
{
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
        m.Hero.Steps(200);
        // the loader names the trap pointing at a marker; nothing else complains
        Assert.All(m.Hero.Errors, e => Assert.StartsWith("bad/rooms/Bad1.tmj: object 5 \"wrong\" (IceSpikeTrap)", e));
        var platform = m.Rt.FindObjectOfType<MovingPlatform>()!;
        Assert.Equal(0f, platform.velocity);
        var ball = m.Rt.FindObjectOfType<LongChainBall>()!;
        Assert.Equal(ball.StartPoint, ball.Ball!.position);
    }

    [Theory]
    [InlineData("Mech")]
    public void TheFixtureRoomsAreClean(string prefix)
    {
        Assert.Empty(Check(MechanicsRig.Fixtures, prefix));
        var m = new MechanicsRig();
        m.Load("Mech1");
        m.Load("Mech2");
        Assert.Empty(m.Loader.Problems);
    }
}
