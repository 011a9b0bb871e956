using Zentu.Platform.Hosting;

namespace Zentu.Tests.Hosting;

/// <summary>The pacer against a fake clock: a fast loop is held to the display's rate with even frames, a loop
/// that vertical sync (or heavy work) already holds is never slowed, and a late frame brings no burst after it.</summary>
public class FramePacerTests
{
    const long Second = 1_000_000;              // clock ticks: microseconds
    static readonly long Period = FramePacer.PeriodFor(60, Second);

    sealed class Loop
    {
        public long clock;
        public readonly FramePacer pacer;
        public readonly List<long> starts = new();
        public long slept;

        // the fake sleep wakes a little late, as a real one does
        public Loop() => pacer = new FramePacer(Period, () => clock, t => clock += t + 50);

        public void Frame(long work)
        {
            slept += pacer.WaitForFrame();
            starts.Add(clock);
            clock += work;
        }

        public long[] Intervals(int from) => starts.Skip(from).Zip(starts.Skip(from + 1), (a, b) => b - a).ToArray();
    }

    [Fact]
    public void AFastLoopRunsAtTheDisplaysRateWithEvenFrames()
    {
        var loop = new Loop();
        for (int i = 0; i < 620; i++) loop.Frame(work: 1_000 + (i % 7) * 300);
        var intervals = loop.Intervals(20);
        Assert.True(loop.pacer.Pacing);
        // 600 frames take 10 s: the beat is kept to deadlines, so a late wake-up does not add up
        Assert.InRange(intervals.Sum(), 10 * Second - Period, 10 * Second + Period);
        Assert.All(intervals, d => Assert.InRange(d, Period - 100, Period + 100));
    }

    [Theory]
    [InlineData(16_667)] // vertical sync holds: each frame's present waits for the display
    [InlineData(25_000)] // heavy work: slower than the display anyway
    public void FramesThatAlreadyTakeAPeriodAreNeverSlowed(long work)
    {
        var loop = new Loop();
        for (int i = 0; i < 100; i++) loop.Frame(work);
        Assert.False(loop.pacer.Pacing);
        Assert.Equal(0, loop.slept);
    }

    [Fact]
    public void ALateFrameRestartsTheBeatInsteadOfHurryingTheNextOnes()
    {
        var loop = new Loop();
        for (int i = 0; i < 30; i++) loop.Frame(1_000);
        loop.Frame(80_000);
        for (int i = 0; i < 30; i++) loop.Frame(1_000);
        var after = loop.Intervals(31);
        Assert.All(after, d => Assert.True(d >= Period - 100, $"a frame of {d} us after the late one"));
    }

    [Theory]
    [InlineData(null, 16_667)]
    [InlineData(0.0, 16_667)]
    [InlineData(144.0, 6_944)]
    [InlineData(59.94, 16_683)]
    public void ThePeriodComesFromTheDisplayOrSixtyHertz(double? hz, long expected) =>
        Assert.Equal(expected, FramePacer.PeriodFor(hz, Second));
}
