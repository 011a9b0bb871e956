/*
 * Registers the mechanics section, loads both fixture rooms into one world, plays them for a while
 * and parses the state dump as JSON. The values are then compared with what each mechanism should
 * be doing at that moment, so the length of play and the expected flags belong together.
 */
using System.Text.Json;
using Zentu.Game;
using Zentu.Mechanics;
using Zentu.Platform.Hosting;

namespace Zentu.Tests.Mechanics;

/// <summary>The "mechanics" section of the state dump follows the mechanisms as they play.</summary>
public class MechanicsDumpTests
{
    [Fact]
    public void TheDumpShowsEachMechanismByKindWithItsChangingState()
    {
        var m = new MechanicsRig();
        // The section has to be registered before the dump is taken, or the lookup by its name
        // below would fail.
        GameDumpSections.Register(m.Rt, MechanicsStateDump.Section);
        m.Load("Mech1");
        m.Load("Mech2");
        // The vanishing block repeats every 3 s, so 3.5 s falls in the middle of its second hidden
        // phase, half a second from either change.
        m.Hero.Host.StepSeconds(3.5);
        using var doc = JsonDocument.Parse(StateDump.Of(m.Rt).ToJson());
        var s = doc.RootElement.GetProperty(MechanicsStateDump.Section);
        // Single makes a missing or repeated name fail the test instead of quietly picking an
        // entry.
        JsonElement One(string kind, string name) => s.GetProperty(kind).EnumerateArray().Single(e => e.GetProperty("name").GetString() == name);

        var platform = One("platforms", "platform");
        Assert.False(platform.GetProperty("isWorking").GetBoolean());
        Assert.True(platform.GetProperty("isForward").GetBoolean());
        Assert.False(One("switches", "switch").GetProperty("isOn").GetBoolean());
        Assert.Equal(4, s.GetProperty("fallingBlocks").GetArrayLength());
        Assert.True(One("fallingBlocks", "bridge0").GetProperty("present").GetBoolean());
        // vanish0: hidden 1 s, shown 2 s, hidden again at 3 s
        Assert.False(One("disappearingBlocks", "vanish0").GetProperty("present").GetBoolean());
        Assert.False(One("iceSpikes", "icicle").GetProperty("broken").GetBoolean());
        Assert.Equal(4, s.GetProperty("spikes").GetArrayLength());
        var statue = One("fireStatues", "flame");
        Assert.True(statue.GetProperty("burning").GetBoolean());
        Assert.Equal(6f, statue.GetProperty("patch").GetSingle());
        Assert.True(One("arrowStatues", "arrowsLeft").GetProperty("isLeft").GetBoolean());
        var ball = One("chainBalls", "ball");
        Assert.False(ball.GetProperty("isDown").GetBoolean());
        // The 1 taken off and the 1 added cancel out, so the chain must be as long as the drop
        // from the object's y to the ball's.
        Assert.Equal(ball.GetProperty("y").GetSingle() - 1f - ball.GetProperty("ballY").GetSingle() + 1f,
            ball.GetProperty("chainHeight").GetSingle(), 3);
    }
}
