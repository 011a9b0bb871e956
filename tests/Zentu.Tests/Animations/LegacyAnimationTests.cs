/*
 * Drives the legacy animation player on a small door object and checks which sprite frame is
 * shown. Door builds the object with a non-looping three-frame clip "open" as the default and a
 * two-frame clip "shake"; each test then starts or stops a clip, steps the fixture's host and
 * reads the frame back from the sprite renderer.
 */
using Zentu.Mechanics;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;
using Zentu.Tests.Game;
using LegacyAnimation = Zentu.Platform.Animation.Animation;

namespace Zentu.Tests.Animations;

public class LegacyAnimationTests
{
    readonly AnimationFixture f = new();

    (LegacyAnimation anim, SpriteRenderer sr) Door(bool playAutomatically)
    {
        // The object stays inactive while it is put together, so the player is first enabled at
        // SetActive(true), when its clips and playAutomatically are already set.
        var go = f.rt.CreateObject("door part");
        go.SetActive(false);
        var sr = go.AddComponent<SpriteRenderer>();
        var anim = go.AddComponent<LegacyAnimation>();
        anim.clip = AnimationFixture.Clip("open", 0, 3, loop: false);
        anim.clips.Add(AnimationFixture.Clip("shake", 4, 2));
        anim.playAutomatically = playAutomatically;
        go.SetActive(true);
        return (anim, sr);
    }

    [Fact]
    public void PlaysOnceAndStopsOnTheLastFrame()
    {
        var (anim, sr) = Door(playAutomatically: false);
        Assert.False(anim.isPlaying);
        Assert.True(anim.Play("open"));
        Assert.True(anim.isPlaying);
        Assert.True(anim.IsPlaying("open"));
        // 64 host frames make a second, so 8 of them last 0.125 s, exactly one clip frame: f0
        // gives way to f1.
        f.host.Step(8);
        Assert.Equal("f1", AnimationFixture.Shown(sr));
        f.host.Step(16); // 3 frames at 8 a second: 0.375 s = 24 host frames
        Assert.False(anim.isPlaying);
        Assert.Equal("f2", AnimationFixture.Shown(sr));
    }

    [Fact]
    public void PlaysItsDefaultClipOnEnableAndLoopsUntilStopped()
    {
        var (anim, sr) = Door(playAutomatically: true);
        Assert.True(anim.IsPlaying("open"));
        anim.Play("shake");
        f.host.Step(40);
        Assert.True(anim.IsPlaying("shake"));
        anim.Stop();
        var shown = AnimationFixture.Shown(sr);
        f.host.Step(20);
        Assert.False(anim.isPlaying);
        Assert.Equal(shown, AnimationFixture.Shown(sr));
    }

    [Fact]
    public void DisabledPlayerHoldsItsFrameAndTimeScaleZeroStopsIt()
    {
        var (anim, sr) = Door(playAutomatically: true);
        f.host.Step(8);
        anim.enabled = false;
        // Had the clip run on while disabled, 8 + 30 frames would have passed its end at 24 and
        // shown f2.
        f.host.Step(30);
        Assert.Equal("f1", AnimationFixture.Shown(sr));
        anim.enabled = true;
        f.rt.clock.timeScale = 0f;
        f.host.Step(30);
        Assert.Equal("f1", AnimationFixture.Shown(sr));
        Assert.True(anim.isPlaying);
    }

    [Fact]
    public void UnknownClipIsReported()
    {
        var (anim, _) = Door(playAutomatically: false);
        Assert.False(anim.Play("close"));
        Assert.Contains(f.host.Log.Lines, l => l.Text == "Animation on 'door part': no clip named \"close\"");
    }
}
