/*
 * Tests how the runtime's clock drives physics steps and named timers, using a HeadlessHost that
 * advances frame by frame without real waiting. Ticker is the component under test: its methods
 * are started by name through Invoke and write to its fired list, which the tests then count.
 * Unless told otherwise the host runs at 60 frames per second, so 6 frames are 0.1 s and 12 frames
 * are 0.2 s.
 */
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Tests.Game;

namespace Zentu.Tests.Core;

public class ClockAndTimerTests
{
    public class Ticker : Component
    {
        public List<float> fired = new();
        public float period = 0.2f;

        void Tick()
        {
            // The time is noted before the timer is set again, so neighbouring entries in fired
            // lie about one period apart.
            fired.Add(runtime.clock.time);
            Invoke(nameof(Tick), period);
        }

        /// <summary>
        /// Writes -1, which no clock time can be, so that a call of Once is told apart from a Tick.
        /// </summary>
        void Once() => fired.Add(-1);
    }

    [Theory]
    [InlineData(60, 60, 50)]   // one second at 60 Hz gives 50 physics steps
    [InlineData(144, 144, 50)]
    [InlineData(30, 30, 50)]
    [InlineData(50, 50, 50)]
    [InlineData(2, 2, 25)]     // half-second stalls are cut to 0.25 s each: 0.5 s of game time in all
    public void FixedStepsFollowGameTime(int fps, int frames, int expectedSteps)
    {
        var host = new HeadlessHost(framesPerSecond: fps);
        int steps = 0;
        // The property covers the latest frame only, so the steps have to be added up after each
        // one.
        for (int i = 0; i < frames; i++) { host.Step(); steps += host.Runtime.FixedStepsLastFrame; }
        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void TimeScaleZeroStopsStepsTimersAndGameTimeButNotFrames()
    {
        var host = new HeadlessHost();
        var t = host.Runtime.CreateObject("t").AddComponent<Ticker>();
        var frames = host.Runtime.CreateObject("f").AddComponent<Recorder>();
        Recorder.Journal = new();
        t.Invoke("Tick", 0.2f);
        // 6 frames use up 0.1 s of the timer's 0.2 s. The 120 frozen frames add nothing, and the 6
        // frames after them supply the missing 0.1 s.
        host.Step(6);
        host.Runtime.clock.timeScale = 0;
        float frozen = host.Runtime.clock.time;
        Recorder.Journal.Clear();
        host.Step(120);
        Assert.Empty(t.fired);
        Assert.Equal(frozen, host.Runtime.clock.time);
        Assert.Equal(0, host.Runtime.FixedStepsLastFrame);
        Assert.Equal(120, Recorder.Journal.Count(e => e == "f.Update"));
        Assert.True(host.Runtime.clock.realtimeSinceStartup > 2f);
        host.Runtime.clock.timeScale = 1;
        host.Step(6);
        Assert.Single(t.fired);
    }

    [Fact]
    public void SelfReschedulingTimerRepeatsOnGameTime()
    {
        var host = new HeadlessHost();
        var t = host.Runtime.CreateObject("t").AddComponent<Ticker>();
        t.Invoke("Tick", 0.2f);
        host.StepSeconds(1.0);
        Assert.Equal(5, t.fired.Count);
        // Pairs each firing with the next one. The upper bound leaves room for one late frame: 0.2
        // + 1/60 is about 0.217 s.
        Assert.All(t.fired.Zip(t.fired.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.19f, 0.22f));
        Assert.True(t.IsInvoking("Tick"));
        t.CancelInvoke("Tick");
        Assert.False(t.IsInvoking("Tick"));
        host.StepSeconds(1.0);
        Assert.Equal(5, t.fired.Count);
    }

    [Fact]
    public void ZeroDelayTimerThatReschedulesItselfRunsOncePerFrame()
    {
        var host = new HeadlessHost();
        var t = host.Runtime.CreateObject("t").AddComponent<Ticker>();
        t.period = 0;
        t.Invoke("Tick", 0);
        // A timer set again with no delay has to wait for the next frame; if it ran in the same
        // one, this call would never return.
        host.Step(3);
        Assert.Equal(3, t.fired.Count);
    }

    [Fact]
    public void TimersKeepRunningWhileInactiveAndEndWithTheComponent()
    {
        var host = new HeadlessHost();
        var t = host.Runtime.CreateObject("t").AddComponent<Ticker>();
        t.Invoke("Once", 0.1f);
        t.gameObject.SetActive(false);
        host.StepSeconds(0.2);
        Assert.Equal(new[] { -1f }, t.fired);

        t.Invoke("Once", 0.1f);
        host.Runtime.Destroy(t.gameObject);
        host.StepSeconds(0.2);
        // The single entry is the one from the first half; the second timer ended with its object.
        Assert.Single(t.fired);
    }

    [Fact]
    public void AnUnknownTimerNameIsLoggedAndNotScheduled()
    {
        var host = new HeadlessHost();
        var t = host.Runtime.CreateObject("t").AddComponent<Ticker>();
        t.Invoke("Nope", 0.1f);
        Assert.False(t.IsInvoking("Nope"));
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Nope"));
    }
}
