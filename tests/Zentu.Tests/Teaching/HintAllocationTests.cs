using System.Numerics;
using Zentu.Hero;
using Zentu.Platform.Input;
using Zentu.Teaching;
using Zentu.Tests.Game;

namespace Zentu.Tests.Teaching;

/// <summary>
/// A sign's text is made when its room starts, for the keyboard and the pad: the hero first reaching a sign, long
/// into play, or changing device while he reads it, allocates nothing.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public class HintAllocationTests
{
    [Fact]
    public void ReachingASignForTheFirstTimeAndChangingDeviceThereAllocateNothing()
    {
        var f = new LevelFixture().WithChain();
        f.InRoom(1, root =>
        {
            LevelFixture.Trigger<Hint>(root, "Hint", new Vector3(8, 2, 0), new Vector2(2, 3)).text = "knife";
            LevelFixture.Trigger<Hint>(root, "Hint", new Vector3(14, 2, 0), new Vector2(2, 3)).text = "jump";
        });
        f.StartLevel();
        var prompt = f.gc.playerMenu!.GetComponent<HintPrompt>()!;
        // every path taken once, at the first sign and on both devices
        f.hero.transform.position = new Vector3(8, 1, 0);
        f.host.Step(3);
        f.rt.GetSystem<ControlInput>()!.lastDevice = InputDevice.Gamepad;
        f.host.Step(3);
        f.rt.GetSystem<ControlInput>()!.lastDevice = InputDevice.Keyboard;
        f.hero.transform.position = new Vector3(2, 1, 0);
        f.host.Step(3);
        Assert.Null(prompt.Showing);

        f.hero.transform.position = new Vector3(14, 1, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.host.Step(3);
        long reaching = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("Jump: Space", prompt.label!.text);
        f.rt.GetSystem<ControlInput>()!.lastDevice = InputDevice.Gamepad;
        before = GC.GetAllocatedBytesForCurrentThread();
        f.host.Step(3);
        long switching = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("Jump: A", prompt.label!.text);
        Assert.Equal((0L, 0L), (reaching, switching));
    }
}
