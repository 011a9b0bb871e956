using System.Runtime.CompilerServices;
using Zentu.Platform.Core;

namespace Zentu.Platform.Assets;

/// <summary>
/// Turns a sound definition into 16-bit mono PCM at 44,100 Hz. Segments are mixed at their start times; noise comes
/// from a seeded generator, so the same definition always gives the same samples. A mix louder than
/// <see cref="Ceiling"/> is turned down to it as a whole, so no clip ever clips.
/// </summary>
public static class SoundSynthesizer
{
    public const int SampleRate = 44100;
    public const double Ceiling = 0.89; // about -1 dB of full scale

    /// <summary>How long the sound lasts, in seconds, without making it.</summary>
    public static double Duration(SoundDefinition sound) => Layout(sound, new int[sound.Segments.Count]) / (double)SampleRate;

    // where each segment starts (in samples) and the sound's whole length
    static int Layout(SoundDefinition sound, int[] starts)
    {
        int total = 0, cursor = 0;
        for (int i = 0; i < sound.Segments.Count; i++)
        {
            var seg = sound.Segments[i];
            int start = seg.Start is double s ? (int)Math.Round(s * SampleRate) : cursor;
            int end = start + Samples(seg.Duration);
            starts[i] = start;
            cursor = end;
            total = Math.Max(total, end);
        }
        return total;
    }

    public static SoundClip Synthesize(SoundDefinition sound)
    {
        var starts = new int[sound.Segments.Count];
        int total = Layout(sound, starts);

        var mix = new float[total];
        // A tune plays the same tone many times (a drum every bar): each distinct tone is made once and mixed in
        // wherever it sounds. The samples are the same as making every one afresh.
        var made = new Dictionary<ToneSegment, float[]>();
        for (int i = 0; i < sound.Segments.Count; i++)
        {
            var seg = sound.Segments[i];
            if (seg.Volume <= 0) continue;
            var key = seg with { Start = null };
            if (!made.TryGetValue(key, out var tone))
            {
                tone = new float[Audible(seg)];
                Render(seg, tone, 0);
                made[key] = tone;
            }
            var into = mix.AsSpan(starts[i], tone.Length);
            for (int k = 0; k < tone.Length; k++) into[k] += tone[k];
        }

        float peak = 0;
        foreach (float v in mix) peak = Math.Max(peak, Math.Abs(v));
        float gain = peak > Ceiling ? (float)(Ceiling / peak) : 1f;

        var pcm = new short[total];
        for (int i = 0; i < total; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(mix[i] * gain * 32767), -32767, 32767);
        return new SoundClip { Name = sound.Name, SampleRate = SampleRate, Samples = pcm };
    }

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    // A tone that decays to a sustain of nothing is silent from the first control point after its decay: the
    // envelope is exactly 0 there and stays so, so nothing after it needs making.
    static int Audible(ToneSegment seg)
    {
        int n = Samples(seg.Duration);
        if (seg.Sustain > 0) return n;
        int silentFrom = ((int)Math.Floor((seg.Attack + seg.Decay) * SampleRate) / ControlRate + 1) * ControlRate;
        return Math.Min(n, silentFrom);
    }

    // Pitch, duty and filter move at this many samples per update: fine enough to be inaudible, and it keeps the
    // costly Pow/Exp/Sin calls out of the per-sample loop.
    const int ControlRate = 16;

    // Not marked for aggressive optimisation: that keeps a method out of the ReadyToRun image, and the game
    // compiles methods with loops optimised at once anyway.
    static void Render(ToneSegment seg, float[] mix, int offset)
    {
        // the shape over the whole duration; the samples only as far as the buffer reaches
        int n = Samples(seg.Duration), end = Math.Min(n, mix.Length - offset);
        var rng = new XorShift(seg.Seed);
        double phase = 0, held = rng.NextSigned(), filtered = 0;
        const double dt = 1.0 / SampleRate;
        bool slideExp = seg.Slide == SlideCurve.Exponential;
        double logRatio = Math.Log(seg.FreqEnd / seg.FreqStart);
        double step = 0, duty = seg.DutyStart, alpha = 1, env = 0, envStep = 0;

        for (int i = 0; i < end; i++)
        {
            if (i % ControlRate == 0)
            {
                double t = i * dt, u = n > 1 ? (double)i / (n - 1) : 0;
                double f = slideExp ? seg.FreqStart * Math.Exp(logRatio * u) : seg.FreqStart + (seg.FreqEnd - seg.FreqStart) * u;
                double semis = 0;
                if (seg.Arpeggio.Count > 0) semis += seg.Arpeggio[(int)(t / seg.ArpeggioStep) % seg.Arpeggio.Count];
                if (seg.VibratoDepth > 0) semis += seg.VibratoDepth * Math.Sin(2 * Math.PI * seg.VibratoRate * t);
                if (semis != 0) f *= Math.Pow(2, semis / 12);
                step = Math.Min(f * dt, 0.5);
                duty = seg.DutyStart + (seg.DutyEnd - seg.DutyStart) * u;
                if (seg.LowpassStart > 0)
                    alpha = 1 - Math.Exp(-2 * Math.PI * (seg.LowpassStart + (seg.LowpassEnd - seg.LowpassStart) * u) * dt);
                // The envelope is interpolated in between: a stepped one would click.
                env = Envelope(seg, t);
                envStep = (Envelope(seg, Math.Min(i + ControlRate, n) * dt) - env) / ControlRate;
            }
            else env += envStep;

            phase += step;
            bool wrapped = phase >= 1;
            if (wrapped) phase -= 1;

            double v = seg.Wave switch
            {
                Waveform.Square => Square(phase, step, duty),
                Waveform.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
                Waveform.Sine => Math.Sin(2 * Math.PI * phase),
                Waveform.Saw => 2 * phase - 1 - Blep(phase, step),
                _ => wrapped ? held = rng.NextSigned() : held,
            };
            if (seg.Noise > 0) v = v * (1 - seg.Noise) + rng.NextSigned() * seg.Noise;
            if (seg.LowpassStart > 0) v = filtered += alpha * (v - filtered);

            mix[offset + i] += (float)(v * env * seg.Volume);
        }
    }

    /// <summary>Attack to full level, decay to the sustain level, then a fade over the last <c>Release</c> seconds.</summary>
    static double Envelope(ToneSegment seg, double t)
    {
        double level;
        if (t < seg.Attack) level = t / seg.Attack;
        else if (t < seg.Attack + seg.Decay) level = 1 - (1 - seg.Sustain) * (t - seg.Attack) / seg.Decay;
        else level = seg.Sustain;
        double left = seg.Duration - t;
        if (seg.Release > 0 && left < seg.Release) level *= Math.Max(0, left / seg.Release);
        return level;
    }

    /// <summary>A pulse wave with its two edges smoothed (poly-BLEP), which keeps high notes from sounding harsh.</summary>
    static double Square(double phase, double step, double duty)
    {
        double v = phase < duty ? 1 : -1;
        v += Blep(phase, step);
        double p2 = phase - duty;
        if (p2 < 0) p2 += 1;
        v -= Blep(p2, step);
        return v;
    }

    static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    /// <summary>A small fixed generator so noise never depends on the runtime's random implementation.</summary>
    struct XorShift(int seed)
    {
        uint state = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1;

        public double NextSigned()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (double)uint.MaxValue * 2 - 1;
        }
    }
}
