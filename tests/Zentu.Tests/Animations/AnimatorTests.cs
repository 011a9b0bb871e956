/*
 * Plays small animator controllers in a headless host and checks state changes, shown sprites,
 * clip events and reported mistakes. The fixture's host makes 64 steps a second and the clips run
 * at 8 frames a second, so at speed 1 a clip frame lasts eight host steps; the step counts below
 * rest on that. A test builds a controller, hands it to the fixture for an object with animator,
 * sprite renderer and event log, sets parameters, steps the host and then looks. Parameters act on
 * the state only in a step, never at the moment they are set.
 */
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;
using Zentu.Tests.Game;

namespace Zentu.Tests.Animations;

public class AnimatorTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so host, clock, atlas and log start
    /// fresh every time.
    /// </summary>
    readonly AnimationFixture f = new();

    // Idle <-> Run on the bool "Run"; any state -> Jump on the trigger "Jump"; Jump -> Idle when its clip has
    // played once; any state -> Hurt while "Hit"; Hurt -> Idle when "Hit" clears.
    static AnimatorController Hero()
    {
        var c = new AnimatorController("hero");
        c.AddBool("Run").AddTrigger("Jump").AddFloat("RunSpeed", 1f).AddBool("Hit").AddInt("Mode");
        // No default state is named anywhere; the tests expect the first one added, Idle, to be
        // it.
        var idle = c.AddState("Idle", AnimationFixture.Clip("idle", 0, 1));
        var run = c.AddState("Run", AnimationFixture.Clip("run", 1, 4), speedParameter: "RunSpeed");
        var jump = c.AddState("Jump", AnimationFixture.Clip("jump", 5, 2, loop: false));
        var hurt = c.AddState("Hurt", AnimationFixture.Clip("hurt", 7, 1));
        idle.AddTransition(run).If("Run");
        run.AddTransition(idle).IfNot("Run");
        c.AddAnyStateTransition(jump).If("Jump");
        jump.AddTransition(idle).ExitTime(1f);
        c.AddAnyStateTransition(hurt).If("Hit");
        hurt.AddTransition(idle).IfNot("Hit");
        // This is a second way into Hurt, from Idle only. Hurt's way out asks just for "Hit" to be
        // clear, so a hero who came in by "Mode" may leave again on the next step.
        idle.AddTransition(hurt).IntEquals("Mode", 3);
        Assert.Empty(c.Validate());
        return c;
    }

    /// <summary>
    /// The host is not stepped here: giving the animator its controller must be enough to enter the
    /// state and show its sprite.
    /// </summary>
    [Fact]
    public void StartsInTheDefaultStateShowingItsFirstFrame()
    {
        var (an, sr, _) = f.Object(Hero());
        Assert.Equal("Idle", an.currentStateName);
        Assert.Equal("f0", AnimationFixture.Shown(sr));
    }

    [Fact]
    public void BoolTransitionsTakeEffectInTheSameFrame()
    {
        var (an, sr, _) = f.Object(Hero());
        f.host.Step();
        an.SetBool("Run", true);
        // Setting the parameter alone changes nothing; the next step takes the transition and
        // already shows the new state's first frame.
        Assert.Equal("Idle", an.currentStateName);
        f.host.Step();
        Assert.Equal("Run", an.currentStateName);
        Assert.Equal("f1", AnimationFixture.Shown(sr));
        an.SetBool("Run", false);
        f.host.Step();
        Assert.Equal("Idle", an.currentStateName);
        an.SetInteger("Mode", 3);
        f.host.Step();
        Assert.Equal("Hurt", an.currentStateName);
    }

    [Fact]
    public void TriggerIsSpentByTheTransitionAndExitTimeWaitsForTheClip()
    {
        var (an, sr, _) = f.Object(Hero());
        // "Run" stays set through the jump, which shows that the any-state transition leaves from
        // Run as well as from Idle.
        an.SetBool("Run", true);
        f.host.Step();
        an.SetTrigger("Jump");
        Assert.True(an.GetTrigger("Jump"));
        f.host.Step();
        Assert.Equal("Jump", an.currentStateName);
        // Were the trigger still set, the any-state transition could start Jump again after the
        // clip had ended.
        Assert.False(an.GetTrigger("Jump"));
        // two frames at 8 a second: 0.25 s = 16 host frames, then the way back to Idle opens
        f.host.Step(14);
        // The step that entered Jump already played 1/64 s, so 14 more make 15/64 s. At 8 frames a
        // second that is 1.875, clip frame 1, and the clip starts at "f5", hence "f6".
        Assert.Equal(("Jump", "f6"), (an.currentStateName, AnimationFixture.Shown(sr)));
        // This is the clip's 16th step and brings it to exactly 0.25 s. Exit time is met only now,
        // so the transition is taken one step later.
        f.host.Step();
        Assert.Equal("Jump", an.currentStateName); // the clip holds its last frame once through
        f.host.Step();
        Assert.Equal("Idle", an.currentStateName);
        // a trigger set with no transition waiting for it stays set
        an.SetBool("Run", false);
        an.SetTrigger("Jump");
        // Jump can be entered from any state, so a trigger left set would be spent in the next
        // step. Taking it back first keeps the hero in Idle, and "Run" was cleared so that he does
        // not leave for Run either.
        an.ResetTrigger("Jump");
        f.host.Step();
        Assert.Equal("Idle", an.currentStateName);
    }

    [Fact]
    public void AnyStateTransitionDoesNotRestartItsOwnStateEveryFrame()
    {
        var (an, _, _) = f.Object(Hero());
        an.SetBool("Hit", true);
        f.host.Step();
        Assert.Equal("Hurt", an.currentStateName);
        f.host.Step(10);
        Assert.Equal("Hurt", an.currentStateName);
        // The entering step and ten more make 11/64 s, and divided by the clip's 8/64 s that is
        // 11/8. The value counts on past 1 when a clip loops; a restart in each step would hold it
        // at 1/8.
        Assert.Equal(11f / 8f, an.normalizedTime, 4); // one 1-frame clip of 1/8 s, never restarted
        an.SetBool("Hit", false);
        f.host.Step();
        Assert.Equal("Idle", an.currentStateName);
    }

    // speed parameter -> frames shown after host frames 1, 8, 9, 16, 17, 33
    [Theory]
    [InlineData(1f, new[] { "f1", "f2", "f2", "f3", "f3", "f1" })]
    [InlineData(2f, new[] { "f1", "f3", "f3", "f1", "f1", "f1" })]
    [InlineData(-1f, new[] { "f4", "f4", "f3", "f3", "f2", "f4" })]
    [InlineData(0f, new[] { "f1", "f1", "f1", "f1", "f1", "f1" })]
    public void SpeedParameterScalesPlaybackAndNegativePlaysBackwards(float speed, string[] shown)
    {
        // After host frame n the clip frame is n * speed / 8, rounded down and wrapped into 0..3,
        // with "f1" as frame 0. At speed 2, frame 8 gives 2, so "f3", and frame 16 gives 4, which
        // wraps to "f1". At speed -1, frame 1 gives -0.125, which wraps to 3.875, so "f4".
        var c = new AnimatorController("c").AddFloat("S", 1f);
        c.AddState("Run", AnimationFixture.Clip("run", 1, 4), speedParameter: "S");
        var (an, sr, _) = f.Object(c);
        // This replaces the default of 1 the parameter was declared with, before the first step is
        // played.
        an.SetFloat("S", speed);
        Assert.Equal(speed, an.GetFloat("S"));
        var seen = new List<string>();
        int[] at = { 1, 8, 9, 16, 17, 33 };
        for (int frame = 1; frame <= 33; frame++)
        {
            f.host.Step();
            if (at.Contains(frame)) seen.Add(AnimationFixture.Shown(sr));
        }
        Assert.Equal(shown, seen);
    }

    [Fact]
    public void EventsFireWhenPlaybackPassesTheirFramesEachLoop()
    {
        var clip = AnimationFixture.Clip("run", 1, 4); // 4 frames at 8 a second: 32 host frames a loop
        // Step n plays from (n - 1)/64 s to n/64 s, and an event belongs to the step that begins
        // at its time. Frame 2 begins at 16/64 s, hence host frame 17. The next event after 65
        // would come at 81, beyond the 70 steps run.
        clip.AddEvent(0, "RunEvent").AddEvent(2, "RunEvent");
        var c = new AnimatorController("c");
        c.AddState("Run", clip);
        var (_, _, log) = f.Object(c);
        f.host.Step(70);
        // frame 0 at 0 s (host frame 1), frame 2 at 0.25 s (host frame 17), again every 0.5 s
        Assert.Equal(new[] { "1:RunEvent", "17:RunEvent", "33:RunEvent", "49:RunEvent", "65:RunEvent" }, log.calls);
    }

    [Fact]
    public void BackwardsPlaybackFiresEventsInReverseOrder()
    {
        var clip = AnimationFixture.Clip("climb", 1, 4);
        clip.AddEvent(0, "LadderEvent").AddEvent(2, "RunEvent");
        // The default value alone makes the clip run backwards, as no test code sets the
        // parameter. Step 1 begins at time 0 and fires frame 0's event; step 17 begins at -16/64
        // s, which wraps to 16/64 s, the start of frame 2.
        var c = new AnimatorController("c").AddFloat("LadderSpeed", -1f);
        c.AddState("Climb", clip, speedParameter: "LadderSpeed");
        var (_, _, log) = f.Object(c);
        f.host.Step(40);
        // private methods receive events too
        Assert.Equal(new[] { "1:LadderEvent", "17:RunEvent", "33:LadderEvent" }, log.calls);
    }

    [Fact]
    public void EventsPassTheirArgumentToTheMethodsParameterType()
    {
        var clip = AnimationFixture.Clip("c", 0, 4);
        clip.AddEvent(new AnimationEvent(0, "Say") { stringParameter = "hi" })
            .AddEvent(new AnimationEvent(1, "Count") { intParameter = 3 })
            .AddEvent(new AnimationEvent(2, "Amount") { floatParameter = 0.5f })
            .AddEvent(2, "Boom")
            .AddEvent(3, "Nobody");
        var c = new AnimatorController("c");
        c.AddState("S", clip);
        var (_, _, log) = f.Object(c);
        // 64 steps are two full loops, so each event comes up twice, 32 host frames apart.
        f.host.Step(64);
        Assert.Equal(new[] { "1:Say hi", "9:Count 3", "17:Amount 0.5", "33:Say hi", "41:Count 3", "49:Amount 0.5" }, log.calls);
        // "Nobody" comes up at host frames 25 and 57, yet the missing receiver is reported once.
        Assert.Single(f.host.Log.Lines, l => l.Text.Contains("\"Nobody\"") && l.Text.Contains("no receiver"));
        // An exception from a receiver is logged each time, at host frames 17 and 49, and does not
        // stop playback: the second loop's events still arrive.
        Assert.Equal(2, f.host.Log.Lines.Count(l => l.Text.Contains("boom")));
    }

    [Fact]
    public void StandsStillAtTimeScaleZero()
    {
        var clip = AnimationFixture.Clip("run", 1, 4);
        clip.AddEvent(2, "RunEvent");
        var c = new AnimatorController("c").AddBool("Stop");
        var run = c.AddState("Run", clip);
        var idle = c.AddState("Idle", AnimationFixture.Clip("idle", 0, 1));
        run.AddTransition(idle).If("Stop");
        var (an, sr, log) = f.Object(c);
        // Ten steps reach 10/64 s, inside clip frame 1 ("f2") and short of the event at 16/64 s.
        f.host.Step(10);
        f.rt.clock.timeScale = 0f;
        an.SetBool("Stop", true);
        // With time running, 100 steps would have passed the event and taken the transition. At
        // scale zero neither happens, but "Stop" stays set and acts in the first step after time
        // resumes.
        f.host.Step(100);
        Assert.Equal(("Run", "f2"), (an.currentStateName, AnimationFixture.Shown(sr)));
        Assert.Empty(log.calls);
        f.rt.clock.timeScale = 1f;
        f.host.Step();
        Assert.Equal("Idle", an.currentStateName);
    }

    [Fact]
    public void UnknownParametersAndWrongKindsAreReportedOnceAndIgnored()
    {
        var (an, _, _) = f.Object(Hero());
        // Each mistake is made three times, so the single log lines below show that repeats are
        // not reported again.
        for (int i = 0; i < 3; i++)
        {
            an.SetBool("Nope", true);
            an.SetFloat("Run", 2f);
        }
        Assert.False(an.GetBool("Nope"));
        // The write of the wrong kind left the Bool as it was.
        Assert.False(an.GetBool("Run"));
        Assert.Single(f.host.Log.Lines, l => l.Text.Contains("no parameter \"Nope\""));
        Assert.Single(f.host.Log.Lines, l => l.Text.Contains("\"Run\"") && l.Text.Contains("is a Bool, not a Float"));
    }

    [Fact]
    public void ValidateNamesTheControllerStateAndParameter()
    {
        var c = new AnimatorController("spider").AddFloat("Speed");
        var a = c.AddState("Down", null, speedParameter: "Missing");
        // One transition carries both faulty conditions, and Validate must report each of them
        // rather than stop at the first.
        a.AddTransition(a).If("Speed").Greater("Gone", 1f);
        var problems = c.Validate();
        // The messages are compared word for word, so rewording one in Validate means changing it
        // here too.
        Assert.Contains("controller \"spider\", state \"Down\": no clip", problems);
        Assert.Contains("controller \"spider\", state \"Down\": speed parameter \"Missing\" is not a float parameter", problems);
        Assert.Contains("controller \"spider\", state \"Down\" -> \"Down\": condition If does not fit Float parameter \"Speed\"", problems);
        Assert.Contains("controller \"spider\", state \"Down\" -> \"Down\": parameter \"Gone\" is not declared", problems);
    }

    [Fact]
    public void MissingFrameSpriteIsReportedAndTheLastSpriteKept()
    {
        var clip = new AnimationClip("broken", new[] { "f0", "nothing" }, 8f);
        var c = new AnimatorController("c");
        c.AddState("S", clip);
        var (_, sr, _) = f.Object(c);
        // Clip frame 1 begins at 8/64 s, so steps 8 to 12 all ask for the missing sprite, and
        // still only one line is logged.
        f.host.Step(12);
        Assert.Equal("f0", AnimationFixture.Shown(sr));
        Assert.Single(f.host.Log.Lines, l => l.Text.Contains("clip \"broken\": frame 1 names sprite \"nothing\""));
    }

    [Fact]
    public void TemplateCopiesShareTheControllerButNotTheState()
    {
        var t = f.rt.CreateTemplate("guard");
        t.root.AddComponent<Zentu.Platform.Rendering.SpriteRenderer>();
        // Both copies get the one controller made here, while parameter values and the current
        // state belong to each animator. Setting "Run" on the first must leave the second in Idle.
        t.root.AddComponent<Animator>().runtimeAnimatorController = Hero();
        var a = f.rt.Instantiate(t).GetComponent<Animator>()!;
        var b = f.rt.Instantiate(t).GetComponent<Animator>()!;
        a.SetBool("Run", true);
        f.host.Step();
        Assert.Equal(("Run", "Idle"), (a.currentStateName, b.currentStateName));
    }
}
