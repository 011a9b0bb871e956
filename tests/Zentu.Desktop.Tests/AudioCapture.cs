using System.Diagnostics;
using Zentu.Desktop.Audio;
using Zentu.Desktop.Tests.Shell;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;

namespace Zentu.Desktop.Tests;

/// <summary>
/// Hears what the sound backend plays: this assembly is started again as a child process with an OpenAL Soft
/// configuration that writes the mixed output to a WAV file, plays a tone through <see cref="MonoGameAudioBackend"/>
/// and exits. The child runs once per test run; its file is read by the tests.
/// </summary>
public static class AudioCapture
{
    public const int ToneHz = 440;
    public const float ToneSeconds = 0.3f;
    const int NoDevice = 3;

    static readonly Lazy<(string? wav, string? failure)> run = new(RunChild);

    /// <summary>Null when the capture ran; otherwise why it could not.</summary>
    public static string? Unavailable => run.Value.failure;

    public static string WavPath => run.Value.wav ?? throw new InvalidOperationException(Unavailable);

    static (string?, string?) RunChild()
    {
        try
        {
            var dir = Path.Combine(Path.GetTempPath(), "zentu-audio-" + Environment.ProcessId);
            Directory.CreateDirectory(dir);
            var wav = Path.Combine(dir, "out.wav");
            var conf = Path.Combine(dir, "alsoft.conf");
            File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
            var self = typeof(AudioCapture).Assembly.Location;
            var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
            var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("exec");
            psi.ArgumentList.Add(self);
            psi.ArgumentList.Add("audio-capture");
            psi.Environment["ALSOFT_CONF"] = conf;
            psi.Environment.Remove("ALSOFT_DRIVERS");
            using var p = Process.Start(psi)!;
            var errTask = p.StandardError.ReadToEndAsync();
            var outTask = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(30_000))
            {
                p.Kill();
                return (null, "the capture process did not finish in 30 s");
            }
            string log = outTask.Result + errTask.Result;
            if (p.ExitCode == NoDevice) return (null, "OpenAL could not open its wave writer: " + log.Trim());
            if (p.ExitCode != 0) return (null, $"the capture process failed ({p.ExitCode}): {log.Trim()}");
            return File.Exists(wav) ? (wav, null) : (null, "OpenAL wrote no file");
        }
        catch (Exception e)
        {
            return (null, $"cannot start the capture process: {e.Message}");
        }
    }

    /// <summary>The child's work: a short tone through a source, then exit once the source has finished.</summary>
    public static int PlayTone()
    {
        var rt = new Runtime();
        if (!MonoGameAudioBackend.TryCreate(out var backend, rt.Log))
        {
            Console.Error.WriteLine(string.Join("\n", rt.Log.Lines.Select(l => l.Text)));
            return NoDevice;
        }
        var audio = rt.AddSystem(new AudioSystem(backend));
        var samples = new short[(int)(44100 * ToneSeconds)];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(MathF.Sin(i * 2f * MathF.PI * ToneHz / 44100f) * 16000f);
        var source = rt.CreateObject("speaker").AddComponent<AudioSource>();
        source.clip = new AudioClip("tone", samples);
        audio.globalVolume = 0.8f;
        source.Play();
        var clock = Stopwatch.StartNew();
        // The device plays in real time; wait for it, bounded.
        while (source.isPlaying && clock.Elapsed.TotalSeconds < 5)
        {
            Thread.Sleep(10);
            rt.Frame(0.01);
        }
        Thread.Sleep(100); // let the mixer write out its last block
        ((IDisposable)backend).Dispose();
        return 0;
    }
}
