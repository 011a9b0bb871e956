/*
 * Checks sounds whose samples arrive from a task after the clip already exists. The first test
 * compares sounds loaded through the library with the same sources synthesized directly. The
 * second completes the task by hand, so it decides when the tune is there, and uses Holding as the
 * device to see when the tune could start.
 */
using Zentu.Platform.Assets;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Tests.Game;

namespace Zentu.Tests.Assets;

/// <summary>Sounds are synthesized while the game starts: loading does not wait for them, they come out as if
/// made at once, and a source told to play one holds at its start until it is there.</summary>
public class SoundsMadeLaterTests
{
    [Fact]
    public void SoundsMadeAfterLoadingReturnsHaveTheSameSamples()
    {
        string tune = "wave = square\nfreq = 220\nduration = 6\n";
        string blip = "wave = sine\nfreq = 880\nduration = 0.1\n";
        var lib = AssetLibrary.FromSources([], [new AssetSource("sounds/tune.sfx", tune), new AssetSource("sounds/blip.sfx", blip)]);
        Assert.Empty(lib.Messages);
        Assert.Equal(SoundSynthesizer.Synthesize(SoundFileParser.Parse("sounds/blip.sfx", blip).Sound!).Samples, lib.FindSound("blip")!.Samples);
        var late = lib.FindSound("tune")!;
        var direct = SoundSynthesizer.Synthesize(SoundFileParser.Parse("sounds/tune.sfx", tune).Sound!);
        // Samples is read before IsReady is checked; asked the other way round, readiness would
        // depend on how far the task had got.
        Assert.Equal(direct.Samples, late.Samples);
        Assert.True(late.IsReady);
        Assert.Equal(6.0, late.Duration, 2);
    }

    sealed class Holding : IAudioBackend
    {
        public readonly List<string> started = new();
        public int asked;

        public void Play(AudioSource source)
        {
            if (source.clip!.isReady) started.Add(source.clip.name);
        }

        public void Stop(AudioSource source) { }
        public void Pause(AudioSource source) { }
        public void Resume(AudioSource source) { }
        public void Update(AudioSource source, float globalVolume) { }

        /// <summary>
        /// Also starts a clip that was not ready at Play, once only per name. It returns true while
        /// waiting too, so the source is not taken for finished.
        /// </summary>
        public bool IsPlaying(AudioSource source)
        {
            asked++;
            if (source.clip!.isReady && !started.Contains(source.clip.name)) started.Add(source.clip.name);
            return true;
        }

        public bool Holds(AudioClip clip) => !clip.isReady;
    }

    [Fact]
    public void ASourceOfATuneStillBeingMadeHoldsAtItsStartThenPlays()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var backend = new Holding();
        rt.AddSystem(new AudioSystem(backend));
        var making = new TaskCompletionSource<short[]>();
        // At 1000 samples a second, the 2000 samples set below last two seconds.
        var clip = new AudioClip("tune", making.Task, 1000);
        var source = rt.CreateObject("music").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = false;
        source.Play();
        host.Step(30);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Empty(backend.started);
        Assert.True(backend.asked >= 30, "the backend is asked every frame, so it can start the tune");

        making.SetResult(new short[2000]); // two seconds
        host.Step(1);
        Assert.Equal(["tune"], backend.started);
        host.Step(30);
        // About 30 frames of play come to half a second. Had time run since Play, it would be near
        // a full second, so this shows that the wait was not counted.
        Assert.InRange(source.time, 0.4f, 0.6f);
        Assert.True(source.isPlaying);
    }
}
