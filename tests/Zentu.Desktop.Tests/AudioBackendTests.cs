using Zentu.Desktop.Audio;
using Zentu.Platform.Animation;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;

namespace Zentu.Desktop.Tests;

public class AudioBackendTests
{
    [AudioCaptureFact]
    public void PlayedClipReachesTheDeviceOutput()
    {
        var (samples, channels, rate) = WavFile.Read(AudioCapture.WavPath);
        Assert.True(channels >= 1);
        float peak = samples.Max(MathF.Abs);
        // 16000 / 32768 scaled by the global volume 0.8 is about 0.39; mixing may spread it over channels
        Assert.InRange(peak, 0.2f, 0.6f);
        int loud = samples.Count(s => MathF.Abs(s) > 0.05f);
        double seconds = loud / (double)channels / rate;
        // a sine is above 0.05 of its 0.39 peak for 92 % of its period: about 0.28 s of the 0.3 s tone
        Assert.InRange(seconds, 0.2, 0.4);
        // and it is the tone: count rising zero crossings of the first channel over the loud part
        int first = Array.FindIndex(samples, s => MathF.Abs(s) > 0.05f) / channels;
        int crossings = 0;
        for (int i = first + 1; i < first + rate / 5; i++)
            if (samples[(i - 1) * channels] < 0f && samples[i * channels] >= 0f) crossings++;
        Assert.InRange(crossings, 80, 96); // 440 Hz over 0.2 s is 88
    }

    [Fact]
    public void TryCreateNeverThrowsAndFallsBackToSilence()
    {
        var log = new Log();
        bool real = MonoGameAudioBackend.TryCreate(out var backend, log);
        Assert.NotNull(backend);
        if (!real)
        {
            Assert.Same(SilentAudioBackend.Instance, backend);
            Assert.Contains(log.Lines, l => l.Text.StartsWith("Sound is off: "));
            return;
        }
        // a real device (CI's null driver, or a sound card): the model drives it without errors
        var rt = new Runtime();
        rt.Log.Sink = null;
        var sys = rt.AddSystem(new AudioSystem(backend));
        var source = rt.CreateObject("s").AddComponent<AudioSource>();
        source.clip = new AudioClip("click", new short[4410]);
        source.loop = true;
        source.Play();
        var mg = (MonoGameAudioBackend)backend;
        Assert.Equal(1, mg.voiceCount);
        Assert.True(backend.IsPlaying(source));
        source.Pause();
        source.UnPause();
        sys.globalVolume = 0.5f;
        source.Stop();
        Assert.Equal(0, mg.voiceCount);
        Assert.False(backend.IsPlaying(source));
        Assert.DoesNotContain(rt.Log.Lines, l => l.Level == LogLevel.Error);
        mg.Dispose();
    }
}
