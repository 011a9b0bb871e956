using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Tests.Physics;

/// <summary>
/// The contact reports allocate nothing even in the step that first has more pairs touching than any before it,
/// and more of them beginning at once: the hero walking into a room's first sign is such a step.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public class ReportAllocationTests
{
    sealed class Counts : Component, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
    {
        public int enters, stays, exits;
        public void OnTriggerEnter2D(Collider2D other) => enters++;
        public void OnTriggerStay2D(Collider2D other) => stays++;
        public void OnTriggerExit2D(Collider2D other) => exits++;
    }

    [Fact]
    public void MorePairsThanEverBeforeBeginningInOneStepAllocateNothingInTheReports()
    {
        var f = new PhysicsFixture();
        var times = new PhysicsStepTimes();
        f.World.stepTimes = times;
        // every path taken once: two pairs begin in one step, stay and end
        var first = f.Box("first", 0, 2, 1, 1, RigidbodyType2D.Dynamic).AddComponent<Counts>();
        f.Box("a", 0, 0, 2, 1, trigger: true);
        f.Box("b", 0, 0, 2, 1, trigger: true);
        f.Steps(150);
        Assert.Equal((2, 2), (first.enters, first.exits));

        // then far more triggers on one spot than touched anything before; all are entered in the same step
        const int stacked = 100;
        for (int i = 0; i < stacked; i++) f.Box("stack" + i, 20, 0, 2, 1, trigger: true);
        var faller = f.Box("faller", 20, 2, 1, 1, RigidbodyType2D.Dynamic).AddComponent<Counts>();
        f.Steps();
        times.Clear();
        f.Steps(150);
        Assert.Equal((stacked, stacked), (faller.enters, faller.exits));
        Assert.True(faller.stays > 0);
        Assert.Equal(0, times.reportBytes);
    }
}
